/*
 * Runs a level from Initialize to its end and checks what may end it: leaving the bounds, the
 * finish condition or the time limit. Level() assembles a template hierarchy, instantiates it,
 * initialises it with a LevelConfig and steps one frame; the returned Rig holds the live
 * components the tests poke directly. Some tests call Report or Touched by hand, while the
 * flying-car test lets physics do the reporting. Game state is also readable through the static
 * GameStateController.CurrentGameState, so a test sets the state it needs before it reports
 * anything.
 */
using CarVantrel;
using Orvex.EnumedStateController;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Finish;

public class LevelRunTests : GameTest
{
    private sealed class Probe : LevelAdditional
    {
        /// <summary>
        /// Each probe has its own list, so it records the order of calls on that one instance.
        /// </summary>
        public readonly List<string> calls = new();

        public override void Initialize() => calls.Add("init");

        public override void Execute() => calls.Add("exec");
    }

    /// <summary>
    /// Adds nothing to Collider; the tests pass it to Report by hand, so it needs no shape or
    /// simulation.
    /// </summary>
    private sealed class TestCollider : Collider
    {
    }

    private sealed class Rig
    {
        public required TolmarkLevel Level;
        public required LevelConfig Config;
        public required GameStateController States;
        public required LevelBounds Bounds;
        public required FinishLevelByPartConditions Finish;
    }

    /// <summary>
    /// Builds a live level with a finish condition and bounds. With withGates it also gets a
    /// FinishScoreMultiplier holding a single x2 gate; without it the score has no gate to be
    /// multiplied by.
    /// </summary>
    private Rig Level(bool withGates = false)
    {
        var config = new GameObject("config").AddComponent<LevelConfig>();
        var states = new GameObject("states").AddComponent<GameStateController>();
        // One entry per GameState value, because the controller refuses a state that has no entry:
        // it logs an error and stays where it was.
        states.stateInfo = Enum.GetValues<GameState>().Select(s => new StateObjectInfo((int)s)).ToArray();
        var controllerTemplate = GameObject.CreateTemplate("controller");
        // The reference is set on the template before Instantiate, so the live controller is
        // created with its state controller already assigned.
        controllerTemplate.AddComponent<GameController>().stateController = states;
        config.gameController = EngineObject.Instantiate(controllerTemplate).GetComponent<GameController>();
        config.scoreCounter = new GameObject("score").AddComponent<ScoreCounter>();
        var root = GameObject.CreateTemplate("level");
        root.AddComponent<TolmarkLevel>();
        // The parts must hang under the root before Instantiate, since the lookups below search
        // the live copy and not the template.
        Child(root, "finish").AddComponent<FinishLevelByPartConditions>();
        Child(root, "bounds").AddComponent<LevelBounds>();
        if (withGates)
        {
            var gates = Child(root, "gates");
            gates.AddComponent<FinishScoreMultiplier>();
            Child(gates, "x2").AddComponent<ScoreMultiplier>().multiplier = 2f;
        }

        var live = EngineObject.Instantiate(root);
        var level = live.GetComponent<TolmarkLevel>()!;
        level.Initialize(config);
        // One frame passes after Initialize before a test touches the level.
        Host.Step(1);
        return new Rig
        {
            Level = level,
            Config = config,
            States = states,
            Bounds = live.GetComponentInChildren<LevelBounds>()!,
            Finish = live.GetComponentInChildren<FinishLevelByPartConditions>()!,
        };
    }

    private static GameObject Child(GameObject parent, string name)
    {
        // Children are templates as well, so nothing in the hierarchy is live until the root is
        // instantiated. SetParent gets false, which keeps the child's local placement.
        var go = GameObject.CreateTemplate(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    /// <summary>A car collider that has left the level (far outside its box).</summary>
    private static Collider CarCollider(string tag = "PlayerCar")
    {
        // The default tag is the one the bounds react to; passing another tag gives a body they
        // ignore.
        var go = new GameObject("body") { Tag = tag };
        go.Transform.Position = new System.Numerics.Vector3(500f, 0f, 0f);
        return go.AddComponent<TestCollider>();
    }

    [Fact]
    public void Leaving_The_Bounds_Finishes_Only_In_Game_And_Only_Once()
    {
        var rig = Level();
        var finished = 0;
        // Counts entries into Finished and not just the final state, so a second finish would show
        // up as 2.
        rig.States.OnStateChanged += s => finished += s == GameState.Finished ? 1 : 0;

        rig.States.SetNewState(GameState.Slingshot);
        // The car is far outside, but the state is Slingshot, so the report must not end anything.
        rig.Bounds.Report(CarCollider(), false);
        Assert.Equal(0, finished);

        rig.States.SetNewState(GameState.Game);
        // In the Game state two reports still must not finish: one whose flag is true, and one for
        // a body without the car tag.
        rig.Bounds.Report(CarCollider(), true);
        rig.Bounds.Report(CarCollider("Untagged"), false);
        Assert.Equal(0, finished);

        // A report with false is not enough by itself. This car stands at the origin, within the
        // level, so the bounds must check the position too.
        var inside = CarCollider();
        inside.Transform.Position = System.Numerics.Vector3.Zero;
        rig.Bounds.Report(inside, false);
        Assert.False(rig.Level.IsFinished);

        // The first report ends the run and the second finds it already finished, which keeps the
        // count at 1.
        rig.Bounds.Report(CarCollider(), false);
        rig.Bounds.Report(CarCollider(), false);
        Assert.True(rig.Level.IsFinished);
        Assert.Equal(1, finished);

        // The finish condition met afterwards does nothing.
        rig.Level.StartLevel();
        // Enough frames for the finish condition to act: in the gate test it ends a started level
        // within two.
        Host.Step(3);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Only_The_Run_Counts_And_The_Finish_Applies_The_Highest_Gate()
    {
        var rig = Level(withGates: true);
        var counter = rig.Config.scoreCounter!;

        // Before the throw (start screen, craft, slingshot) a report is dropped.
        counter.AddScoreByType(ScoreType.CarDamage, 1f);
        Assert.False(counter.ScoreCountEnabled);
        Assert.Equal(0f, counter.CurrentRunScore);

        // StartLevel is what opens the counter; the same report made just before it left the score
        // at 0.
        rig.Level.StartLevel();
        Assert.True(counter.ScoreCountEnabled);
        counter.AddScoreByType(ScoreType.CarDamage, 1f);
        // Zones[0] is the x2 gate added by Level(). It is touched before the frames in which the
        // level finishes, so the finish can apply it.
        rig.Level.ScoreMultiplier!.Zones[0].Touched(new GameObject("car") { Tag = "PlayerCar" });
        Host.Step(2);

        Assert.Equal(GameState.Finished, GameStateController.CurrentGameState);
        Assert.False(counter.ScoreCountEnabled);
        // A CarDamage report of 1 is worth 100 points (0.25 gives 25 in the time limit test), and
        // the x2 gate doubles it to 200. The earlier dropped report would have made it 400.
        Assert.Equal(200f, counter.CurrentRunScore);
        // Finishing closes the counter again, so a late report leaves the 200 untouched.
        counter.AddScoreByType(ScoreType.CarDamage, 1f);
        Assert.Equal(200f, counter.CurrentRunScore);
    }

    [Fact]
    public void Additionals_Initialise_At_Load_And_Execute_At_Start_In_Order()
    {
        var config = new GameObject("config").AddComponent<LevelConfig>();
        var root = GameObject.CreateTemplate("level");
        root.AddComponent<TolmarkLevel>();
        for (var i = 0; i < 2; i++)
        {
            Child(root, "additional " + i).AddComponent<Probe>();
        }

        var level = EngineObject.Instantiate(root).GetComponent<TolmarkLevel>()!;
        level.Initialize(config);
        var probes = level.GetComponentsInChildren<Probe>();
        // After Initialize but before StartLevel, Execute must not have run yet.
        Assert.All(probes, p => Assert.Equal(new[] { "init" }, p.calls));
        Assert.All(probes, p => Assert.Same(config, p.LevelConfig));
        level.StartLevel();
        Assert.All(probes, p => Assert.Equal(new[] { "init", "exec" }, p.calls));
    }

    [Fact]
    public void A_Level_Without_Condition_Or_Bounds_Starts_And_Never_Finishes_By_Itself()
    {
        var config = new GameObject("config").AddComponent<LevelConfig>();
        // A level with no children and a config with no controller or counter: starting it must
        // cope with all of them being absent.
        var level = EngineObject.Instantiate(GameObject.CreateTemplate("bare").With(g => g.AddComponent<TolmarkLevel>())).GetComponent<TolmarkLevel>()!;
        level.Initialize(config);
        level.StartLevel();
        Host.Step(5);
        Assert.True(level.IsStarted);
        Assert.False(level.IsFinished);
    }

    [Fact]
    public void A_Car_Body_Flying_Out_Of_The_Level_Box_Ends_The_Run()
    {
        var config = new GameObject("config").AddComponent<LevelConfig>();
        var states = new GameObject("states").AddComponent<GameStateController>();
        states.stateInfo = Enum.GetValues<GameState>().Select(s => new StateObjectInfo((int)s)).ToArray();
        var root = GameObject.CreateTemplate("level");
        root.AddComponent<TolmarkLevel>();
        var ground = Child(root, "ground");
        // The ground is the only rendered geometry in this level; the exit range checked at the
        // end fits its width of 20.
        ground.AddComponent<Tolmark.Engine.Rendering.MeshFilter>().SharedMesh = LevelShapes.Box(new System.Numerics.Vector3(20f, 1f, 20f)).ToMesh("ground");
        ground.AddComponent<Tolmark.Engine.Rendering.MeshRenderer>();
        Child(root, "bounds").AddComponent<LevelBounds>();
        var level = EngineObject.Instantiate(root).GetComponent<TolmarkLevel>()!;
        level.Initialize(config);

        var car = new GameObject("car") { Tag = "PlayerCar" };
        car.AddComponent<SphereCollider>().Radius = 0.5f;
        var body = car.AddComponent<Rigidbody>();
        // Without gravity the car leaves sideways along X instead of dropping.
        body.UseGravity = false;
        Host.Step(2);
        // The state must be Game before the car gets its speed, since an exit in another state is
        // ignored. StartLevel is not called: the state is enough for the bounds to end the run.
        states.SetNewState(GameState.Game);
        body.Velocity = new System.Numerics.Vector3(30f, 0f, 0f);

        Assert.True(Host.RunUntil(() => level.IsFinished, 120), "leaving the box did not end the run");
        Assert.Equal(LevelFinishCause.OutOfBounds, level.FinishedBy);
        // The upper limit shows that the run ended soon after the car crossed the edge, not long
        // after it had flown on.
        Assert.InRange(body.Position.X, 11f, 20f);
    }

    [Fact]
    public void The_Time_Limit_Ends_A_Run_Nothing_Else_Ends_And_Every_End_Writes_One_Log_Line()
    {
        var config = new GameObject("config").AddComponent<LevelConfig>();
        var states = new GameObject("states").AddComponent<GameStateController>();
        states.stateInfo = Enum.GetValues<GameState>().Select(s => new StateObjectInfo((int)s)).ToArray();
        config.gameController = new GameObject("controller").AddComponent<GameController>();
        config.gameController.stateController = states;
        config.scoreCounter = new GameObject("score").AddComponent<ScoreCounter>();
        config.scoreCounter.SetNewTargetScore(300f);
        var level = EngineObject.Instantiate(GameObject.CreateTemplate("bare").With(g => g.AddComponent<TolmarkLevel>())).GetComponent<TolmarkLevel>()!;
        // Set before Initialize and kept short, so the test needs at most 50 frames after the
        // start.
        level.runTimeLimit = 0.5f;
        level.Initialize(config);
        RunEndReport? reported = null;
        // A named local function, so that the same handler can be removed in the finally block.
        // RunEnded is static and would otherwise keep calling into this test from later ones.
        void OnEnded(RunEndReport r) => reported = r;
        GameController.RunEnded += OnEnded;
        try
        {
            // A report before the launch is dropped, so the run reports no points before it; one during the run counts.
            config.scoreCounter.AddScoreByType(ScoreType.CarDamage, 0.25f);
            Host.Step(1);
            // CarThrown comes before StartLevel, as in a real launch; the report above precedes
            // both and must leave ScoreBeforeLaunch at 0.
            config.gameController.CarThrown();
            level.StartLevel();
            config.scoreCounter.AddScoreByType(ScoreType.CarDamage, 0.25f);
            Host.Step(20);
            // Guards against the limit firing early, which the wait below would not notice.
            Assert.False(level.IsFinished);

            Assert.True(Host.RunUntil(() => level.IsFinished, 30), "the time limit did not end the run");
            Assert.Equal(LevelFinishCause.TimeLimit, level.FinishedBy);
            Assert.Equal(GameState.Finished, GameStateController.CurrentGameState);
            Assert.NotNull(reported);
            Assert.Equal(0f, reported!.Value.ScoreBeforeLaunch);
            // Comparing the filtered list with a one-element array checks the text and also that
            // exactly one such line was written. Score 25 is the single counted report of 0.25.
            var lines = Log.Messages.Select(m => m.Text).Where(t => t.StartsWith("Run ended:", StringComparison.Ordinal)).ToList();
            // The level's name comes from the process-wide progression, which earlier tests may have moved on.
            Assert.Equal(new[] { $"Run ended: level {reported.Value.Level}, score 25, target 300 missed, cause time limit, parts broken 0" }, lines);
        }
        finally
        {
            GameController.RunEnded -= OnEnded;
        }
    }
}
