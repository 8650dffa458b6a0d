using Tolmark.Engine.UI;

namespace Orvex.EasingUtils;

/// <summary>
/// Fills an image from a float: inputs from <see cref="zeroValue"/> to <see cref="oneValue"/> fill it from
/// empty to full (the input is first clamped to 0..1).
/// </summary>
public sealed class FloatToImageFill : Behaviour
{
    public float zeroValue;
    public float oneValue = 1f;

    /// <summary>While clear, <see cref="FloatChanged"/> is ignored.</summary>
    public bool active = true;

    public Image? image;

    public float ZeroValue
    {
        get => zeroValue;
        set => zeroValue = value;
    }

    public float OneValue
    {
        get => oneValue;
        set => oneValue = value;
    }

    public bool Active
    {
        get => active;
        set => active = value;
    }

    /// <summary>The fill before the image clamps it (above 1 past <see cref="oneValue"/>).</summary>
    public float FillUnclamped { get; private set; }

    public void FloatChanged(float value)
    {
        if (active)
        {
            UpdateIgnoringActive(value);
        }
    }

    public void UpdateIgnoringActive(float value)
    {
        if (!image.IsAlive())
        {
            return;
        }

        value = Mathf.Clamp01(value);
        var span = oneValue - zeroValue;

        // An empty range is a step at zeroValue rather than a division by zero.
        FillUnclamped = span == 0f ? (value >= zeroValue ? 1f : 0f) : (value - zeroValue) / span;
        image.FillAmount = FillUnclamped;
    }

    protected override void Awake()
    {
        if (image == null)
        {
            image = GetComponent<Image>();
        }
    }
}
