using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// The finish screen's score bar: follows the score counter's bar (0 to 1, full once the target is reached) and
/// places the best-score marker at the level's best score over its target.
/// </summary>
public sealed class FinishBarView : Behaviour
{
    public Image? fill;
    public LevelConfig? levelConfig;
    public ProgressBarCursor? cursor;
    public Color reachedColor = Color.FromHex("#56D364");
    public ResultFloatToSound? tickSound;

    private Color? baseColor;
    private float lastValue = float.NaN;

    protected override void OnEnable()
    {
        var counter = levelConfig?.scoreCounter;
        if (cursor != null)
        {
            var best = TolmarkGameSaver.Save.CurrentLevelHighScore;
            var target = counter?.TargetScore ?? 0f;
            cursor.GameObject.SetActive(best > 0f && target > 0f);
            cursor.UpdatePosition(target > 0f ? best / target : 0f);
        }
    }

    protected override void LateUpdate()
    {
        if (fill == null || levelConfig?.scoreCounter is not { } counter)
        {
            return;
        }

        baseColor ??= fill.Color;
        fill.FillAmount = Mathf.Clamp01(counter.BarValue);
        if (!counter.BarValue.Equals(lastValue))
        {
            if (!float.IsNaN(lastValue))
            {
                tickSound?.FloatChanged(counter.BarValue);
            }

            lastValue = counter.BarValue;
        }

        fill.Color = counter.BarValue >= 1f ? reachedColor : baseColor.Value;
    }
}
