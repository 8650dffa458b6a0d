using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>Shows the score the bar has reached, as the share of the level's target it stands at, while the bar fills.</summary>
public sealed class UpdateLevelResult : Behaviour
{
    public Text? text;
    public LevelConfig? levelConfig;
    public string moneyIcon = "<sprite name=\"moneyIcon\"> ";

    private float shown = float.NaN;

    protected override void LateUpdate()
    {
        if (levelConfig?.scoreCounter is not { } counter || text == null)
        {
            return;
        }

        var v = counter.BarValue;
        if (v.Equals(shown))
        {
            return;
        }

        shown = v;
        text.Content = moneyIcon + NumberFormatter.ToFormatString(counter.TargetScore * v, 1) + " / " + NumberFormatter.ToFormatString(counter.TargetScore, 1);
    }
}
