namespace Orvex.EasingUtils;

/// <summary>
/// Eases a number from <see cref="StartValue"/> to <see cref="EndValue"/> (a reverse run goes back) and
/// raises it every frame to the editor-bound list and then to code subscribers. Overshooting curves
/// overshoot the ends; the run always ends on the exact end value.
/// </summary>
public class EaseFloat : EasingExecutable
{
    public float startValue;
    public float endValue;

    /// <summary>Editor-bound receivers of the current value.</summary>
    public EventList<float> onValueChanged = new();

    /// <summary>Raised after <see cref="onValueChanged"/> with the current value.</summary>
    public event Action<float>? OnValueChanged;

    public float StartValue => startValue;

    public float EndValue => endValue;

    /// <summary>The value last raised; it persists between runs.</summary>
    public float CurrentValue { get; private set; }

    /// <summary>Moves the start; the current value is pulled up to it when below. Raises the value at once.</summary>
    public void SetStartValue(float value)
    {
        startValue = value;
        if (CurrentValue < value)
        {
            CurrentValue = value;
        }
        else if (CurrentValue > endValue)
        {
            CurrentValue = endValue;
        }

        Raise();
    }

    /// <summary>Moves the end; the current value is pulled down to it when above. Raises the value at once.</summary>
    public void SetEndValue(float value)
    {
        endValue = value;
        if (CurrentValue < startValue)
        {
            CurrentValue = startValue;
        }
        else if (CurrentValue > value)
        {
            CurrentValue = value;
        }

        Raise();
    }

    protected override void EasingUpdate(float alpha)
    {
        CurrentValue = Mathf.LerpUnclamped(startValue, endValue, alpha);
        Raise();
    }

    private void Raise()
    {
        onValueChanged.Invoke(CurrentValue);
        OnValueChanged?.Invoke(CurrentValue);
    }
}
