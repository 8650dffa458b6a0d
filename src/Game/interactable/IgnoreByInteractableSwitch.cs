namespace Orvex.InteractableSwitchUtility;

/// <summary>Marks an element that its panel's <see cref="InteractableSwitch"/> leaves alone (its children are still collected).</summary>
public sealed class IgnoreByInteractableSwitch : Behaviour
{
}
