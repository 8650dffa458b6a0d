/*
 * Checks scene loading: single and additive, at once and async, inside and outside a frame. The
 * constructor registers three scenes whose builders each create one object with a recorder, and
 * the tests read the hooks it logs in a shared list. A load called between frames takes effect
 * before it returns, while one called from a hook waits for the end of the frame; async loads need
 * at least one step to activate.
 */
using Tolmark.Engine.Core;
using Tolmark.Engine.Scenes;
using Tolmark.Engine.Tests.Support;

namespace Tolmark.Engine.Tests.Scenes;

public class SceneTests : EngineTest
{
    private readonly List<string> _events = new();

    /// <summary>
    /// The order sets the build index: Boot is 0, Game 1 and Level1 2, and tests below load and
    /// compare by these numbers.
    /// </summary>
    public SceneTests()
    {
        SceneManager.SetBuildList(
            new SceneDefinition("Boot", s => Make("boot")),
            new SceneDefinition("Game", s => Make("game")),
            new SceneDefinition("Level1", s => Make("level")));
    }

    private void Make(string name)
    {
        var r = new GameObject(name).AddComponent<Recorder>();
        // Set after AddComponent and still in time for Awake, because hooks run only once the
        // scene's builder has returned.
        r.Events = _events;
    }

    [Fact]
    public void An_Async_Load_Is_Ready_At_Once_And_Activates_At_The_End_Of_The_Next_Frame()
    {
        SceneManager.LoadScene("Game");
        var op = SceneManager.LoadSceneAsync("Level1", LoadSceneMode.Additive)!;

        // Progress stops at 0.9 when the scene is ready; the last tenth stands for the activation,
        // which needs a frame.
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.DoesNotContain("level.Awake", _events);
        Host.Step(1);
        Assert.True(op.IsDone);
        Assert.Contains("level.Awake", _events);
    }

    [Fact]
    public void Additive_Async_Load_Holds_At_Point_Nine_Until_Activation_Is_Allowed()
    {
        SceneManager.LoadScene("Game");
        var op = SceneManager.LoadSceneAsync("Level1", LoadSceneMode.Additive)!;
        op.AllowSceneActivation = false;
        var completed = 0;
        op.Completed += _ => completed++;

        // However many frames pass, a held scene stays out of the scene list and its objects get
        // no Awake.
        Host.Step(10);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Null(SceneManager.GetSceneByName("Level1"));
        Assert.DoesNotContain("level.Awake", _events);

        op.AllowSceneActivation = true;
        Host.Step(1);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, completed);
        Assert.Contains("level.Awake", _events);
        // An additive load adds to the count but leaves the active scene as it was.
        Assert.Equal("Game", SceneManager.GetActiveScene().Name);
        Assert.Equal(2, SceneManager.SceneCount);
        Assert.Equal(2, op.Scene!.BuildIndex);
    }

    [Fact]
    public void Single_Load_Destroys_Loaded_Scenes_But_Keeps_Objects_Marked_To_Stay()
    {
        SceneManager.LoadScene(1);
        var kept = new GameObject("kept");
        EngineObject.DontDestroyOnLoad(kept);
        // Found without a step, since a load outside a frame is complete on return.
        var game = GameObject.Find("game")!;

        SceneManager.LoadScene("Level1");

        Assert.False(game.IsAlive());
        Assert.True(kept.IsAlive() && kept.ActiveInHierarchy);
        Assert.Contains("game.OnDestroy", _events);
        Assert.Equal("Level1", SceneManager.GetActiveScene().Name);
        Assert.Same(kept, GameObject.Find("kept"));
    }

    [Fact]
    public void Loading_Inside_A_Frame_Happens_At_Its_End_And_Reloading_The_Active_Scene_Rebuilds_It()
    {
        SceneManager.LoadScene("Game");
        var first = GameObject.Find("game")!;
        // The reloader sits only on this first object. The rebuilt "game" comes from the builder
        // without one, so the reload does not repeat.
        var reloader = first.AddComponent<Reloader>();
        Host.Step(1);

        Assert.False(first.IsAlive());
        var second = GameObject.Find("game");
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.True(reloader.UpdatedBeforeReload);
    }

    [Fact]
    public void Unknown_Scenes_Log_An_Error_And_Load_Nothing()
    {
        SceneManager.LoadScene("Game");
        SceneManager.LoadScene("Nowhere");
        // The list ends at index 2, so there is no operation to hand back and the result is null.
        var op = SceneManager.LoadSceneAsync(9);

        Assert.Null(op);
        Assert.Equal("Game", SceneManager.GetActiveScene().Name);
        Assert.Contains(Log.Errors, e => e.Contains("'Nowhere'", StringComparison.Ordinal));
        Assert.Contains(Log.Errors, e => e.Contains("build index 9", StringComparison.Ordinal));
    }

    [Fact]
    public void Scene_Builder_Runs_Before_Any_Hook_So_Fields_Set_After_AddComponent_Are_Seen_In_Awake()
    {
        // Stays -1 if Awake runs inside AddComponent, because Seen is still null at that point and
        // nothing is called.
        var seen = -1;
        SceneManager.SetBuildList(new SceneDefinition("S", _ =>
        {
            var probe = new GameObject("probe").AddComponent<AwakeProbe>();
            probe.Value = 12;
            probe.Seen = v => seen = v;
        }));
        SceneManager.LoadScene(0);
        Assert.Equal(12, seen);
    }

    private sealed class Reloader : Behaviour
    {
        public bool UpdatedBeforeReload { get; private set; }

        protected internal override void Update()
        {
            // Readable after the reload: destroying the object ends its life in the engine, but
            // the test still holds the managed instance.
            UpdatedBeforeReload = true;
            SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex);
        }
    }

    private sealed class AwakeProbe : Behaviour
    {
        public int Value;
        public Action<int>? Seen;

        protected internal override void Awake() => Seen?.Invoke(Value);
    }
}
