/*
 * Follows points from ScoreCounter to the labels of the built interface. Hud builds it and steps
 * once; each test then reports points or a multiplier and reads the score text, the damage and air
 * time counters or the multiplier label.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.UI;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Score;

/// <summary>What the run's score interface shows as points come in and when the finish multiplier applies.</summary>
public class ScoreHudFeedbackTests : GameTest
{
    private ScoreCounter Hud()
    {
        var config = new GameObject("config").AddComponent<LevelConfig>();
        var counter = ScoreHudBuilder.Build(config, null);
        Host.Step(1);
        return counter;
    }

    /// <summary>
    /// Reads the Text component beside the label, so the check covers what is drawn and not just
    /// the value the label was given.
    /// </summary>
    private static string Shown(SetTextWithPrefix label) => label.GetComponent<Text>()!.Content;

    [Fact]
    public void The_Score_On_Screen_Includes_The_Finish_Multiplier()
    {
        var counter = Hud();
        counter.AddScoreByType(ScoreType.CarDamage, 3f);
        Assert.Equal("300", Shown(counter.scoreTexts[0]));
        counter.MultiplyScore(2.5f);
        // The points already earned are scaled as well, 300 × 2.5 = 750, and the text is refreshed
        // without a new report.
        Assert.Equal("750", Shown(counter.scoreTexts[0]));
    }

    // Damage and air time show their recent points beside the score; hits with a place show a popup instead.
    [Theory]
    [InlineData(ScoreType.CarDamage, 0.2f, false, "+20", "")]
    [InlineData(ScoreType.PartBroken, 1f, false, "+150", "")]
    [InlineData(ScoreType.AirTime, 2f, false, "", "air")]
    [InlineData(ScoreType.BoxHit, 1f, true, "", "")]
    public void Recent_Damage_And_Air_Time_Points_Show_In_Their_Own_Counters(ScoreType type, float amount, bool withPlace, string damage, string air)
    {
        var counter = Hud();
        // Attribute arguments must be constants, so the row holds only a marker; the expected text
        // is worked out here from the counter's own air time rate.
        if (air == "air")
        {
            air = "+" + NumberFormatter.ToFormatString(counter.AirTimeMultiplier * amount, 1);
        }

        counter.AddScoreByType(type, amount, withPlace ? Vector3.Zero : null);
        // A hidden counter is read as empty, which lets each row also state which counter must
        // stay hidden.
        Assert.Equal(damage, counter.damageSummer!.Showing ? counter.damageSummer.Shown : string.Empty);
        Assert.Equal(air, counter.airTimeSummer!.Showing ? counter.airTimeSummer.Shown : string.Empty);
    }

    [Fact]
    public void A_New_Finish_Multiplier_Shows_In_The_Gates_Colour()
    {
        var counter = Hud();
        var label = counter.levelMultiplier!;
        var gate = new GameObject("gate").AddComponent<ScoreMultiplier>();
        gate.multiplier = 1.5f;
        // The gate gets its colour directly here, without a finish object to choose it from a
        // palette.
        gate.Initialize(Color.FromHex("#FF6B4A"));
        counter.MultiplierChanged(gate);

        Assert.True(label.GameObject.ActiveInHierarchy);
        Assert.Equal("X1.5", Shown(label));
        Assert.Equal(Color.FromHex("#FF6B4A"), label.GetComponent<Text>()!.Color);
    }
}
