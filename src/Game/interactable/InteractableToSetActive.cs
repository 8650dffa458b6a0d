namespace Orvex.InteractableSwitchUtility;

/// <summary>Shows its object while its panel is unlocked and hides it while locked.</summary>
public sealed class InteractableToSetActive : Behaviour, IInteractableTogglable
{
    public InteractableSwitch.ToggleOrder Order => InteractableSwitch.ToggleOrder.AfterSwitch;

    public void SetInteractable(SwitchableGraphic graphic, bool isInteractable) => GameObject.SetActive(isInteractable);
}
