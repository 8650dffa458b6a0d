/*
 * Checks that points and a new target travel from ScoreCounter through the labels to their Text
 * components, in short format: 0.5 damage shows as 50 and 2500 as 2.5K with its prefix.
 */
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.UI;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Score;

public class ScoreHudTests : GameTest
{
    [Fact]
    public void Score_Texts_Reach_The_Widgets()
    {
        var config = new GameObject("config").AddComponent<LevelConfig>();
        var counter = ScoreHudBuilder.Build(config, null);
        Host.Step(1);
        counter.AddScoreByType(ScoreType.CarDamage, 0.5f);
        Assert.Equal("50", counter.scoreTexts[0].GetComponent<Text>()!.Content);
        counter.SetNewTargetScore(2500f);
        Assert.Equal("Target 2.5K", counter.targetScoreText!.GetComponent<Text>()!.Content);
    }
}
