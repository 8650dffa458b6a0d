/*
 * Presents the result of a run and then plays the progress that follows from it. Appear opens the
 * panel, picks the title and starts the breakdown rows from the score counter's values. FillBars
 * is a separate coroutine that the caller has to start; it runs the score bar and the wrench gauge
 * together, then hands over a part if the gauge reached one. Both read the shared save, but only
 * FillBars changes it here.
 */
using System.Collections;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// The finish screen: the score breakdown, the score bar toward the level's target with the best-score marker,
/// the wrench gauge toward the next part (and its reward screen when the part is reached), and the X2 / collect
/// choice.
/// </summary>
public sealed class FinishScreen : Behaviour
{
    public GameObject? finishPanel;
    public LevelConfig? levelConfig;
    public PartsUnlockProgress? partsRewardScreen;
    public WrenchProgressBar? wrenchProgressBar;
    public FinishScreenStats? stats;
    public FinishScreenButtons? buttons;
    public Text? titleText;
    public string passedTitle = StringsCustom.Get("finish.passed");
    public string missedTitle = StringsCustom.Get("finish.missed");

    public bool NextLevelAchieved { get; private set; }

    /// <summary>
    /// True from the first step of FillBars until its last, so it also covers the time the part
    /// reward screen is open.
    /// </summary>
    public bool BarFillInProgress { get; private set; }

    public FinishScreenStats? Stats => stats;

    public FinishScreenButtons? Buttons => buttons;

    /// <summary>The routine of the breakdown rows; null once it has ended (or when there are no rows).</summary>
    public Coroutine? StatsRoutine { get; private set; }

    public void Appear()
    {
        var counter = levelConfig?.scoreCounter;
        var score = counter?.CurrentRunScore ?? 0f;
        buttons?.SetupRewardedButton(score);
        buttons?.HideButtons();
        finishPanel?.SetActive(true);
        NextLevelAchieved = counter != null && counter.IsNewLevelAchieved();
        if (titleText != null)
        {
            titleText.Content = NextLevelAchieved ? passedTitle : missedTitle;
        }
        // A missing, zero or negative multiplier becomes 1, which keeps the division below valid.
        // With a score of 1500, a multiplier of 1.25 and damage of 900, the total is 1200 and the
        // rest is 300.
        var multiplier = counter?.ScoreMultiplier is > 0f and var m ? m : 1f;
        var damage = counter?.Damage ?? 0f;
        var total = score / multiplier;
        // Compares with the stored best, so this has to run before this score is saved as the new
        // best. Equalling the best does not count.
        var isHighScore = TolmarkGameSaver.Save.CurrentLevelHighScore < score;
        StatsRoutine = stats?.ShowStats(damage, total - damage, total, multiplier, isHighScore);
    }

    public void Disappear()
    {
        buttons?.HideButtons();
        finishPanel?.SetActive(false);
    }

    public IEnumerator FillBars()
    {
        BarFillInProgress = true;
        var save = TolmarkGameSaver.Save;
        var config = levelConfig?.unlockConfig;
        var willUnlock = false;
        var gaugeUsed = false;
        // The gauge is skipped once the achieved count reaches the number of settings: with 5
        // settings, counts 0 to 4 still use it.
        if (wrenchProgressBar != null && config != null && save.RunNumber >= config.UnlockEnableLevel && save.PartsAchievedCount < config.Settings.Length)
        {
            willUnlock = wrenchProgressBar.Setup();
            wrenchProgressBar.Fill();
            gaugeUsed = true;
        }

        var barTime = levelConfig?.scoreCounter?.FillBar() ?? 0f;
        yield return new WaitForSeconds(barTime);
        while (gaugeUsed && wrenchProgressBar != null && wrenchProgressBar.EasingRunning)
        {
            yield return null;
        }

        if (willUnlock && wrenchProgressBar != null)
        {
            wrenchProgressBar.ActivatePartAchivement();
            // Counted and saved before the reward screen opens, so the advert check below sees the
            // new count: 1 for the first part, not 0.
            save.PartsAchievedCount++;
            TolmarkGameSaver.SaveChanged();
            yield return new WaitForSeconds(0.5f);
            var shopName = wrenchProgressBar.UnlockedPartShopName;
            if (partsRewardScreen != null)
            {
                var cycle = RemoteConfigReciever.CurrentConfig.RVGetButtonCycleLength;
                if (PartsUnlockProgress.NeedsAdvert(save.PartsAchievedCount, cycle))
                {
                    partsRewardScreen.ShowScreenWithRVButton(shopName, AdPlacements.CarPartUnlockOnFinishScreen);
                }
                else
                {
                    partsRewardScreen.ShowScreenWithCollectButton(shopName);
                }

                while (partsRewardScreen.IsAlive() && partsRewardScreen.IsShowing)
                {
                    yield return null;
                }
            }
        }

        BarFillInProgress = false;
    }
}
