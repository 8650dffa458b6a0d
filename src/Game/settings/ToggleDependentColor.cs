/*
 * Turns a toggle's state into a color event: Start subscribes and copies the state into isOn, then
 * toggle changes and the color setters raise the event through UpdateColor.
 */
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>Raises <see cref="onColorChanged"/> with <see cref="OnColor"/> while its toggle is on and <see cref="OffColor"/> while off.</summary>
public sealed class ToggleDependentColor : Behaviour
{
    public Color onColor = Color.White;
    public Color offColor = Color.White;
    public EventList<Color> onColorChanged = new();
    public Toggle? toggle;
    public bool isOn;

    public Color OnColor => onColor;

    public Color OffColor => offColor;

    public EventList<Color> OnColorChanged => onColorChanged;

    public void SetOnColor(Color color)
    {
        onColor = color;
        UpdateColor();
    }

    public void SetOffColor(Color color)
    {
        offColor = color;
        UpdateColor();
    }

    /// <summary>
    /// Raises even if the chosen color is the same: SetOffColor while on sends onColor again.
    /// </summary>
    public void UpdateColor() => onColorChanged.Invoke(isOn ? onColor : offColor);

    protected override void Start()
    {
        if (toggle != null)
        {
            toggle.OnValueChanged.AddListener(Changed);
            // Takes the starting state before the first raise; without a toggle, isOn keeps its
            // preset value.
            isOn = toggle.IsOn;
        }

        UpdateColor();
    }

    /// <summary>
    /// Stops a toggle that outlives this component from calling it.
    /// </summary>
    protected override void OnDestroy() => toggle?.OnValueChanged.RemoveListener(Changed);

    private void Changed(bool on)
    {
        isOn = on;
        UpdateColor();
    }
}
