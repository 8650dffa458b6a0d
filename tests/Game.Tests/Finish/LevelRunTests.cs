using CarVantrel;
using CarVantrel.Pending;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Finish;

public class LevelRunTests : GameTest
{
    private sealed class Probe : LevelAdditional
    {
        public readonly List<string> calls = new();

        public override void Initialize() => calls.Add("init");

        public override void Execute() => calls.Add("exec");
    }

    private sealed class TestCollider : Collider
    {
    }

    private (InterimLevel level, InterimLevelConfig config, InterimGameController controller, FinishLevelByPartConditions finish, LevelBounds bounds) Level()
    {
        var config = new GameObject("config").AddComponent<InterimLevelConfig>();
        var controller = config.gameController = new GameObject("controller").AddComponent<InterimGameController>();
        config.scoreCounter = new GameObject("score").AddComponent<ScoreCounter>();
        var root = GameObject.CreateTemplate("level");
        root.AddComponent<InterimLevel>();
        var finishGo = new GameObject("finish");
        finishGo.Transform.SetParent(root.Transform);
        finishGo.AddComponent<FinishLevelByPartConditions>();
        var boundsGo = new GameObject("bounds");
        boundsGo.Transform.SetParent(root.Transform);
        boundsGo.AddComponent<LevelBounds>();
        var live = EngineObject.Instantiate(root);
        var level = live.GetComponent<InterimLevel>()!;
        level.Initialize(config);
        config.Level = level;
        Host.Step(1);
        return (level, config, controller, live.GetComponentInChildren<FinishLevelByPartConditions>()!, live.GetComponentInChildren<LevelBounds>()!);
    }

    private static Collider CarCollider(string tag = "PlayerCar") => new GameObject("body") { Tag = tag }.AddComponent<TestCollider>();

    [Fact]
    public void Leaving_The_Bounds_Finishes_Only_In_Game_And_Only_Once()
    {
        var (level, _, controller, finish, bounds) = Level();
        var inGame = false;
        InterimLevel.IsInGameState = () => inGame;
        try
        {
            bounds.Report(CarCollider(), false);
            Assert.Equal(0, controller.FinishedCalls);

            inGame = true;
            bounds.Report(CarCollider(), true);
            bounds.Report(CarCollider("Untagged"), false);
            Assert.Equal(0, controller.FinishedCalls);

            bounds.Report(CarCollider(), false);
            bounds.Report(CarCollider(), false);
            Assert.Equal(1, controller.FinishedCalls);

            // The finish condition met afterwards does nothing.
            level.StartLevel();
            Host.Step(3);
            Assert.Equal(1, controller.FinishedCalls);
        }
        finally
        {
            InterimLevel.IsInGameState = () => true;
        }
    }

    [Fact]
    public void Finish_Stops_Counting_And_Applies_The_Level_Multiplier()
    {
        var (level, config, controller, _, _) = Level();
        config.scoreCounter!.AddScoreByType(ScoreType.CarDamage, 1f);
        level.StartLevel();
        Host.Step(2);
        Assert.Equal(1, controller.FinishedCalls);
        Assert.False(config.scoreCounter.ScoreCountEnabled);
        config.scoreCounter.AddScoreByType(ScoreType.CarDamage, 1f);
        Assert.Equal(100f, config.scoreCounter.CurrentRunScore);
    }

    [Fact]
    public void Additionals_Initialise_At_Load_And_Execute_At_Start_In_Order()
    {
        var config = new GameObject("config").AddComponent<InterimLevelConfig>();
        var root = GameObject.CreateTemplate("level");
        root.AddComponent<InterimLevel>();
        for (var i = 0; i < 2; i++)
        {
            var child = new GameObject("additional " + i);
            child.Transform.SetParent(root.Transform);
            child.AddComponent<Probe>();
        }

        var level = EngineObject.Instantiate(root).GetComponent<InterimLevel>()!;
        level.Initialize(config);
        var probes = level.GetComponentsInChildren<Probe>();
        Assert.All(probes, p => Assert.Equal(new[] { "init" }, p.calls));
        Assert.All(probes, p => Assert.Same(config, p.LevelConfig));
        level.StartLevel();
        Assert.All(probes, p => Assert.Equal(new[] { "init", "exec" }, p.calls));
    }
}
