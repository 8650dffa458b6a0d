using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// The marker of the level's best score above the score bar: placed at a share of the bar's width (0 to 1),
/// never before <see cref="SetMinValue"/>'s value, with a short label.
/// </summary>
public sealed class ProgressBarCursor : Behaviour
{
    public Text? cursorLabel;
    public string oneRunFlowLabel = StringsCustom.Get("finish.best");

    private float currentValue;
    private float minValue;

    public float CurrentValue => currentValue;

    public string OneRunFlowLabel
    {
        get => oneRunFlowLabel;
        set
        {
            oneRunFlowLabel = value;
            ShowLabel();
        }
    }

    public void SetMinValue(float v)
    {
        minValue = Mathf.Clamp01(v);
        UpdatePosition(currentValue);
    }

    /// <summary>Moves the marker to <paramref name="value"/> of the bar, clamped to the minimum value .. 1.</summary>
    public void UpdatePosition(float value)
    {
        currentValue = Math.Clamp(value, minValue, 1f);
        if (Transform is RectTransform rect && rect.Parent is RectTransform parent)
        {
            rect.AnchorMin = new Vector2(0f, rect.AnchorMin.Y);
            rect.AnchorMax = new Vector2(0f, rect.AnchorMax.Y);
            rect.AnchoredPosition = new Vector2(parent.Rect.Width * currentValue, rect.AnchoredPosition.Y);
        }
    }

    protected override void Start() => ShowLabel();

    private void ShowLabel()
    {
        if (cursorLabel != null)
        {
            cursorLabel.Content = oneRunFlowLabel;
        }
    }
}
