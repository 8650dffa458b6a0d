using CarVantrel;
using Orvex.EnumedStateController;
using Tolmark.Engine.Core;
using Tolmark.Engine.UI;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Score;

public class ScoreHudTests : GameTest
{
    [Theory]
    [InlineData(12f, true, "Target reached!")]
    [InlineData(9f, false, "Target missed")]
    public void Results_Panel_Shows_At_The_Finish_And_Continue_Reports_Once(float damage, bool reached, string verdict)
    {
        var config = new GameObject("config").AddComponent<LevelConfig>();
        var states = new GameObject("states").AddComponent<GameStateController>();
        states.stateInfo = Enum.GetValues<GameState>().Select(s => new StateObjectInfo((int)s)).ToArray();
        var controllerTemplate = GameObject.CreateTemplate("controller");
        controllerTemplate.AddComponent<GameController>().stateController = states;
        var controller = EngineObject.Instantiate(controllerTemplate).GetComponent<GameController>()!;
        config.gameController = controller;
        var finishedLevels = 0;
        controller.OnLevelFinished += _ => finishedLevels++;

        var counter = ScoreHudBuilder.Build(config, states);
        Host.Step(1);
        Assert.Same(counter, config.scoreCounter);
        counter.SetNewTargetScore(1000f);
        counter.AddScoreByType(ScoreType.CarDamage, damage);

        var panel = GameObject.FindObjectOfType<RunResultsPanel>()!;
        Assert.False(panel.Showing);
        states.SetNewState(GameState.Finished);
        Assert.True(panel.Showing);
        Assert.Equal(verdict, panel.verdictText!.Content);
        Assert.Equal(counter.scoreTexts[0].Shown, panel.scoreText!.Content);
        Assert.Equal(reached, panel.TargetReached);

        panel.continueButton!.Press();
        panel.Continue();
        Assert.Equal(reached ? 1 : 0, finishedLevels);
        Assert.False(panel.Showing);
    }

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
