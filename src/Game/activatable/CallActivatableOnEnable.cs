namespace Orvex.Activatable;

/// <summary>Activates an activatable when this behaviour is enabled and deactivates it when disabled (also by its object going inactive).</summary>
public class CallActivatableOnEnable : Behaviour
{
    public Activatable? activatable;

    protected override void OnEnable() => activatable?.SetActive(true);

    protected override void OnDisable() => activatable?.SetActive(false);
}
