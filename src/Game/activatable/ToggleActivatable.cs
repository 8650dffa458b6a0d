namespace Orvex.Activatable;

/// <summary>Flips an activatable on each <see cref="Toggle"/>; the first toggle of a fresh instance activates.</summary>
public class ToggleActivatable : Behaviour
{
    public Activatable? activatable;
    public bool isActive;

    public void Toggle()
    {
        isActive = !isActive;
        activatable?.SetActive(isActive);
    }
}
