namespace Orvex.Activatable;

/// <summary>Feeds the opposite state on: an activatable's event list into handlers that need the negation.</summary>
public class InverseActivation : Behaviour
{
    public EventList<bool> onInversedActivation = new();

    public void SetActive(bool isActive) => onInversedActivation.Invoke(!isActive);
}
