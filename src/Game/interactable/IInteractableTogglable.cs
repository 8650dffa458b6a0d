namespace Orvex.InteractableSwitchUtility;

/// <summary>An element's own reaction to its panel being locked or unlocked, before or after the switch's change.</summary>
public interface IInteractableTogglable
{
    InteractableSwitch.ToggleOrder Order { get; }

    void SetInteractable(SwitchableGraphic graphic, bool isInteractable);
}
