/*
 * Awake subscribes ValueChanged to the toggle, looked up on this object when none is assigned, and
 * OnDestroy removes it.
 */
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>A toggle whose target image shows <see cref="OnSprite"/> while on and <see cref="OffSprite"/> while off.</summary>
public sealed class FlippingToggle : Behaviour
{
    public Sprite? onSprite;
    public Sprite? offSprite;
    public Toggle? toggle;

    public event Action<bool>? OnValueChanged;

    public Sprite? OnSprite => onSprite;

    public Sprite? OffSprite => offSprite;

    public void ValueChanged(bool on)
    {
        if (toggle?.TargetGraphic is Image image)
        {
            image.Sprite = on ? onSprite : offSprite;
        }

        OnValueChanged?.Invoke(on);
    }

    protected override void Awake()
    {
        toggle ??= GetComponent<Toggle>();
        toggle?.OnValueChanged.AddListener(ValueChanged);
    }

    /// <summary>
    /// The toggle notifies on changes, so its starting state is pushed through here; OnValueChanged
    /// subscribers attached by now hear it too, as false without a toggle.
    /// </summary>
    protected override void Start() => ValueChanged(toggle?.IsOn ?? false);

    protected override void OnDestroy() => toggle?.OnValueChanged.RemoveListener(ValueChanged);
}
