namespace Orvex.Activatable;

/// <summary>An activatable whose accepted requests are passed on to further activatables, before its own event list.</summary>
public class PropogateToActivatables : Activatable
{
    public Activatable[] objects = Array.Empty<Activatable>();

    protected override void ActivationChanged(bool isActive)
    {
        foreach (var item in objects)
        {
            item.SetActive(isActive);
        }
    }
}
