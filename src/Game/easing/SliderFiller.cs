using Tolmark.Engine.UI;

namespace Orvex.EasingUtils;

/// <summary>
/// Eases the slider on its own object from wherever it stands to <see cref="targetValue"/>, and raises the
/// run's progress (not the value) with <see cref="OnUpdate"/> each frame.
/// </summary>
public class SliderFiller : EasingExecutable
{
    public float startValue;
    public float targetValue;

    private Slider? slider;

    /// <summary>Raised each frame of a run with the shaped progress.</summary>
    public event Action<float>? OnUpdate;

    public Slider? Slider => slider;

    public override void Execute(bool straight)
    {
        if (slider != null)
        {
            startValue = slider.Value;
        }

        base.Execute(straight);
    }

    /// <summary>Where the next run goes, clamped to the slider's range.</summary>
    public void SetTargetValue(float value)
    {
        if (slider != null)
        {
            targetValue = Mathf.Clamp(value, slider.MinValue, slider.MaxValue);
        }
    }

    /// <summary>Sets the slider at once to a value clamped to its range.</summary>
    public void SetStartValue(float value)
    {
        if (slider != null)
        {
            startValue = Mathf.Clamp(value, slider.MinValue, slider.MaxValue);
            slider.Value = startValue;
        }
    }

    // Replaces the base creation hook: no migration here.
    protected override void Awake()
    {
        slider = GetComponent<Slider>();
        if (slider == null)
        {
            Debug.LogWarning("SliderFiller on [" + Name + "] has no slider on its object; it fills nothing");
        }
    }

    protected override void EasingUpdate(float alpha)
    {
        if (slider == null)
        {
            return;
        }

        slider.Value = Mathf.Lerp(startValue, targetValue, alpha);
        OnUpdate?.Invoke(alpha);
    }
}
