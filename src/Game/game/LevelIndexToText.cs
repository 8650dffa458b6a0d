using System.Collections;
using System.Globalization;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>Shows the level's number ("Level 2-3", "Bonus 4") once the level has loaded, each time it is enabled.</summary>
public class LevelIndexToText : Behaviour
{
    public string levelPrefix = "Level";
    public string bonusPrefix = "Bonus";
    public Text? text;
    public LevelConfig? levelConfig;

    /// <summary>The label for the progression read at the last level load.</summary>
    public string Label => LevelSequencer.IsBonusLevel
        ? string.Create(CultureInfo.InvariantCulture, $"{bonusPrefix} {LevelSequencer.BonusLevelInfo.Level + 1}")
        : string.Create(CultureInfo.InvariantCulture, $"{levelPrefix} {LevelSequencer.LevelInfo.Sequence + 1}-{LevelSequencer.LevelInfo.Level + 1}");

    protected override void OnEnable() => StartCoroutine(ShowWhenLoaded());

    private IEnumerator ShowWhenLoaded()
    {
        while (levelConfig == null || levelConfig.CurrentLevel == null)
        {
            yield return null;
        }

        if (text != null)
        {
            text.Content = Label;
        }
    }
}
