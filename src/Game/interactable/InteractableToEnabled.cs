namespace Orvex.InteractableSwitchUtility;

/// <summary>Switches a list of behaviours on when its panel is unlocked and off when it is locked.</summary>
public sealed class InteractableToEnabled : Behaviour, IInteractableTogglable
{
    public Behaviour[] components = Array.Empty<Behaviour>();

    public InteractableSwitch.ToggleOrder Order => InteractableSwitch.ToggleOrder.AfterSwitch;

    public void SetInteractable(SwitchableGraphic graphic, bool isInteractable)
    {
        foreach (var component in components)
        {
            if (component.IsAlive())
            {
                component.Enabled = isInteractable;
            }
        }
    }
}
