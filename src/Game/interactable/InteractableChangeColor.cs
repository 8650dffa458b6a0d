namespace Orvex.InteractableSwitchUtility;

/// <summary>
/// Recolours its element: the recorded default colour when unlocked, <see cref="disabledColor"/> when locked.
/// With <see cref="useGlobalAlpha"/> it acts before the switch, so the switch's alpha replaces its own.
/// </summary>
public sealed class InteractableChangeColor : Behaviour, IInteractableTogglable
{
    public Color disabledColor = new(0.5f, 0.5f, 0.5f, 1f);
    public bool useGlobalAlpha;

    public Color DisabledColor => disabledColor;

    /// <summary>Kept for screens that read it; the switch uses the element's recorded colour.</summary>
    public Color DefaultColor { get; set; } = Color.White;

    public InteractableSwitch.ToggleOrder Order =>
        useGlobalAlpha ? InteractableSwitch.ToggleOrder.BeforeSwitch : InteractableSwitch.ToggleOrder.AfterSwitch;

    public void SetInteractable(SwitchableGraphic graphic, bool isInteractable)
    {
        var target = graphic.ColorTarget;
        if (target.IsAlive())
        {
            target.Color = isInteractable ? graphic.DefaultColor : disabledColor;
        }
    }

    /// <summary>Editor reset.</summary>
    public void Reset() => disabledColor = new Color(0.5f, 0.5f, 0.5f, 1f);
}
