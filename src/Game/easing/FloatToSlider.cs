/*
 * Awake finds the source on the same object and subscribes FloatChanged, which then moves the
 * slider on each raised value until OnDestroy unsubscribes. The slider itself is not looked up and
 * must be assigned.
 */
using Tolmark.Engine.UI;

namespace Orvex.EasingUtils;

/// <summary>Drives a slider from the <see cref="EaseFloat"/> on its own object, mapping min..max onto 0..1.</summary>
public sealed class FloatToSlider : Behaviour
{
    public Slider? slider;
    public float minSliderValue;
    public float maxSliderValue = 1f;

    private EaseFloat? easeFloat;

    public Slider? Slider
    {
        get => slider;
        set => slider = value;
    }

    public float MinValue
    {
        get => minSliderValue;
        set => minSliderValue = value;
    }

    public float MaxValue
    {
        get => maxSliderValue;
        set => maxSliderValue = value;
    }

    public EaseFloat? EaseFloat => easeFloat;

    public void FloatChanged(float value)
    {
        if (!slider.IsAlive())
        {
            return;
        }

        var span = maxSliderValue - minSliderValue;
        // Clamping first keeps the result within the ends: with 2..6, 5 gives 3 / 4 = 0.75 and 9
        // gives 1. An empty range gives 0 instead of dividing by zero.
        value = Mathf.Clamp(value, minSliderValue, maxSliderValue);
        slider.Value = span == 0f ? 0f : (value - minSliderValue) / span;
    }

    protected override void Awake()
    {
        easeFloat = GetComponent<EaseFloat>();
        if (easeFloat == null)
        {
            Debug.LogError("FloatToSlider on [" + Name + "] needs an EaseFloat on its object");
            return;
        }

        easeFloat.OnValueChanged += FloatChanged;
    }

    protected override void OnDestroy()
    {
        // Still null when Awake found no source, so nothing was subscribed.
        if (easeFloat != null)
        {
            easeFloat.OnValueChanged -= FloatChanged;
        }
    }
}
