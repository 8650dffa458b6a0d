/*
 * Drives the score interface made by ScoreHudBuilder through a ScoreCounter and reads back the
 * slider value and the popups. Hud builds the interface and steps once before handing out the
 * counter and bar. The bar only moves when FillBar is called, and FillAndWait covers that
 * animation; popups come from the static AddScore, which reaches the counter that Hud made.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.UI;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Score;

/// <summary>The progress bar and the hit popups of the run's score interface, read from what the player sees.</summary>
public class ScoreBarAndPopupTests : GameTest
{
    private (ScoreCounter Counter, Slider Bar) Hud()
    {
        var config = new GameObject("config").AddComponent<LevelConfig>();
        var counter = ScoreHudBuilder.Build(config, null);
        Host.Step(1);
        var bar = EngineObject.FindObjectOfType<ScoreBarView>()!.slider!;
        return (counter, bar);
    }

    /// <summary>
    /// FillBar returns the length of the animation in seconds. The value is sampled after two steps
    /// to catch the bar on its way, then the rest is stepped at 60 per second with 10 spare steps
    /// so that callers can check the end value.
    /// </summary>
    private float FillAndWait(ScoreCounter counter, Slider bar)
    {
        var seconds = counter.FillBar();
        Assert.True(seconds > 0f);
        Host.Step(2);
        var midway = bar.Value;
        Host.Step((int)(seconds * 60f) + 10);
        return midway;
    }

    [Fact]
    public void The_Bar_Starts_At_The_Level_Score_So_Far_And_Fills_To_The_Level_Score_At_The_Finish()
    {
        var (counter, bar) = Hud();

        // Earlier runs of this level brought it to 250 of 1000: the bar starts a quarter full.
        counter.LevelScore = 250f;
        counter.LevelScoreOnStart = 250f;
        counter.SetNewTargetScore(1000f);
        Host.Step(1);
        Assert.Equal(0.25f, bar.Value, 3);

        // During the run the bar holds; at the finish it runs on to (250 + 400) / 1000.
        counter.AddScoreByType(ScoreType.CarDamage, 4f);
        Host.Step(5);
        Assert.Equal(0.25f, bar.Value, 3);
        var midway = FillAndWait(counter, bar);
        // The bounds lie just inside 0.25 and 0.65, so a bar that jumps to its end or has not
        // started fails.
        Assert.InRange(midway, 0.2501f, 0.6499f);
        Assert.Equal(0.65f, bar.Value, 3);
    }

    [Fact]
    public void The_Finish_Multiplier_Reaches_The_Bar_And_A_Bar_Past_The_Target_Shows_Full()
    {
        var (counter, bar) = Hud();
        counter.LevelScore = 100f;
        counter.LevelScoreOnStart = 100f;
        counter.SetNewTargetScore(500f);
        counter.AddScoreByType(ScoreType.CarDamage, 1f);
        counter.MultiplyScore(2f);
        // The 100 points of this run double and the 100 from before do not: 100 + 100 × 2 = 300,
        // which is 0.6 of the 500 target.
        Assert.Equal(300f, counter.LevelScore, 3);
        FillAndWait(counter, bar);
        Assert.Equal(0.6f, bar.Value, 3);

        counter.MultiplyScore(5f);
        FillAndWait(counter, bar);
        Assert.Equal(1f, bar.Value, 3);
    }

    [Fact]
    public void A_Hit_Shows_A_Plus_Popup_For_One_Second_And_Other_Reports_Show_None()
    {
        var (counter, _) = Hud();
        var popups = counter.popupsParent!;
        var table = ScoreHudBuilder.DefaultTable();
        // The points per hit are read from the default table, so changing that table does not
        // break the expected texts.
        table.TryGetScore(ScoreType.CarHit, out var perHit);

        ScoreCounter.AddScore(ScoreType.CarHit, 1f, new Vector3(2f, 0f, 10f));
        ScoreCounter.AddScore(ScoreType.CarHit, 2f, new Vector3(-2f, 0f, 10f));
        ScoreCounter.AddScore(ScoreType.PartBroken, 1f);
        ScoreCounter.AddScore(ScoreType.CarDamage, 0.5f);
        Host.Step(1);

        var shown = popups.GetComponentsInChildren<ScoreCounterPopup>().ToList();
        Assert.Equal(new[] { "+" + NumberFormatter.ToFormatString(perHit, 1), "+" + NumberFormatter.ToFormatString(perHit * 2f, 1) }, shown.Select(p => p.Shown));
        Assert.Equal(new[] { new Vector3(2f, 0f, 10f), new Vector3(-2f, 0f, 10f) }, shown.Select(p => p.WorldPosition));

        // The popups are 51 steps old after this and 71 after the next wait, which brackets one
        // second at 60 steps.
        Host.Step(50);
        Assert.Equal(2, popups.GetComponentsInChildren<ScoreCounterPopup>().Length);
        Host.Step(20);
        Assert.Empty(popups.GetComponentsInChildren<ScoreCounterPopup>());
    }
}
