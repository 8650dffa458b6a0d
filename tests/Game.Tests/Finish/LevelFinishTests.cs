/*
 * Builds a small level with bounds, a finish condition and one x2 gate, then ends its run in two
 * ways: by the car leaving the bounds and by the condition being met. Level() does the wiring and
 * returns the live objects; the tests then switch to the Game state, trigger the finish and look
 * at the counter, camera and timer. The finish condition has no parts, so it is met as soon as
 * checking starts.
 */
using CarVantrel;
using Orvex.CameraController;
using Orvex.EnumedStateController;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Finish;

/// <summary>What closing a run does besides changing the state: the score multiplied once, the camera and timer reset.</summary>
public class LevelFinishTests : GameTest
{
    private sealed class TestCollider : Collider
    {
    }

    /// <summary>
    /// Creates the config with its states, controller and counter first, since level.Initialize
    /// receives it complete. Timer and camera parts are not set here; a test that needs them adds
    /// them to the config afterwards.
    /// </summary>
    private (TolmarkLevel Level, LevelConfig Config, GameStateController States, LevelBounds Bounds) Level()
    {
        var config = new GameObject("config").AddComponent<LevelConfig>();
        var states = new GameObject("states").AddComponent<GameStateController>();
        // One entry for each GameState value, so that no state a test switches to lacks its info.
        states.stateInfo = Enum.GetValues<GameState>().Select(s => new StateObjectInfo((int)s)).ToArray();
        var controllerTemplate = GameObject.CreateTemplate("controller");
        // The state controller is assigned on the template, so the live copy already has it when
        // it is created.
        controllerTemplate.AddComponent<GameController>().stateController = states;
        config.gameController = EngineObject.Instantiate(controllerTemplate).GetComponent<GameController>();
        config.scoreCounter = new GameObject("score").AddComponent<ScoreCounter>();

        var root = GameObject.CreateTemplate("level");
        root.AddComponent<TolmarkLevel>();
        Child(root, "finish").AddComponent<FinishLevelByPartConditions>();
        Child(root, "bounds").AddComponent<LevelBounds>();
        var gates = Child(root, "gates");
        gates.AddComponent<FinishScoreMultiplier>();
        Child(gates, "x2").AddComponent<ScoreMultiplier>().multiplier = 2f;

        var live = EngineObject.Instantiate(root);
        var level = live.GetComponent<TolmarkLevel>()!;
        level.Initialize(config);
        Host.Step(1);
        return (level, config, states, live.GetComponentInChildren<LevelBounds>()!);
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = GameObject.CreateTemplate(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    /// <summary>
    /// A collider tagged as the player's car and placed at X = 500, to be reported to the bounds as
    /// having left them.
    /// </summary>
    private static Collider CarOutside()
    {
        var go = new GameObject("body") { Tag = "PlayerCar" };
        go.Transform.Position = new System.Numerics.Vector3(500f, 0f, 0f);
        return go.AddComponent<TestCollider>();
    }

    [Fact]
    public void A_Run_Ended_By_Leaving_The_Bounds_Is_Multiplied_Once_Even_When_Its_Condition_Is_Met_Later()
    {
        var (level, config, states, bounds) = Level();
        var counter = config.scoreCounter!;
        // Touching the x2 gate sets the multiplier before the run ends.
        level.ScoreMultiplier!.Zones[0].Touched(new GameObject("car") { Tag = "PlayerCar" });
        states.SetNewState(GameState.Game);

        // Counting is on from the throw; this run leaves the bounds before its level is started.
        counter.ScoreCountEnabled = true;
        counter.AddScoreByType(ScoreType.CarDamage, 1f);

        bounds.Report(CarOutside(), false);
        Assert.True(level.IsFinished);
        // One unit of car damage is worth 100 points, doubled by the gate to 200. If a later
        // finish multiplied again, the score would be 400.
        Assert.Equal(200f, counter.CurrentRunScore);

        // The condition (no parts: met on the first frame of checking) comes in after the finish.
        level.StartLevel();
        Host.Step(3);
        // Reports the car a second time, so both ways of finishing are tried again on a level that
        // is already finished.
        bounds.Report(CarOutside(), false);
        Assert.Equal(200f, counter.CurrentRunScore);
        Assert.Equal(2f, counter.ScoreMultiplier);
    }

    [Fact]
    public void The_Finish_Lets_The_Camera_Pitch_Again_And_Ends_The_Countdown()
    {
        var (level, config, states, _) = Level();
        var aligner = new GameObject("car camera rig").AddComponent<AlignRotationToObjectVelocity>();
        // Switched on beforehand, so that the check for false below proves that the finish cleared
        // it.
        aligner.IgnorePitch = true;
        var pitch = aligner.GameObject.AddComponent<SetCameraIgnorePitch>();
        pitch.VelocityAligner = aligner;
        config.setCameraIgnorePitch = pitch;
        var timer = new GameObject("timer").AddComponent<CarVantrel.Timer>();
        config.timer = timer;
        var timedOut = 0;
        timer.StartTimer(30f, () => timedOut++);
        states.SetNewState(GameState.Game);

        // Starting is enough to finish the level here, as the condition without parts is met on
        // the first frame of checking.
        level.StartLevel();
        Host.Step(2);
        Assert.True(level.IsFinished);
        Assert.False(aligner.IgnorePitch);
        Host.Step(1);
        // The timer was started with 30 s and ends because of the finish, one frame later; its
        // callback still runs, and only once.
        Assert.True(timer.Finished);
        Assert.Equal(1, timedOut);
    }
}
