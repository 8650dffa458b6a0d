namespace CarVantrel;

/// <summary>Lets scene objects under an ability react to its activation (flames, glow, sound).</summary>
public class AbilityEffect : Behaviour
{
    public EventList<bool> onActiveChanged = new();

    public EventList<bool> OnActiveChanged => onActiveChanged;

    public void SetActive(bool isActive) => onActiveChanged.Invoke(isActive);
}
