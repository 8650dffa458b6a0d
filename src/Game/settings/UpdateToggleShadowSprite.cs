using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>Gives <see cref="targetGraphic"/> (a toggle's shadow) the same on or off sprite as its <see cref="FlippingToggle"/>.</summary>
public sealed class UpdateToggleShadowSprite : Behaviour
{
    public FlippingToggle? toggle;
    public Image? targetGraphic;

    protected override void Awake()
    {
        if (toggle != null)
        {
            toggle.OnValueChanged += ValueChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (toggle != null)
        {
            toggle.OnValueChanged -= ValueChanged;
        }
    }

    private void ValueChanged(bool on)
    {
        if (targetGraphic != null && toggle != null)
        {
            targetGraphic.Sprite = on ? toggle.OnSprite : toggle.OffSprite;
        }
    }
}
