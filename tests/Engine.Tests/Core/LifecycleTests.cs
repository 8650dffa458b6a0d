/*
 * Checks which lifecycle hooks run, and in what order, as objects are created, switched, destroyed
 * or throw. Recorder components append "name.Hook" strings to one shared list; a test steps the
 * host and compares the list, often clearing it after a first frame so that start-up hooks stay
 * out. Setting a recorder's OnUpdate lets a test act in the middle of a frame. Small private
 * behaviours stand in where a hook must throw, be counted without allocating, or be absent.
 */
using Tolmark.Engine.Core;
using Tolmark.Engine.Tests.Support;

namespace Tolmark.Engine.Tests.Core;

public class LifecycleTests : EngineTest
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the list starts empty.
    /// </summary>
    private readonly List<string> _events = new();

    /// <summary>
    /// Events is assigned only after AddComponent, so on an active object Awake and OnEnable go
    /// unrecorded and Start is the first entry.
    /// </summary>
    private Recorder Make(string name, GameObject? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null)
        {
            go.Transform.SetParent(parent.Transform, false);
        }

        var r = go.AddComponent<Recorder>();
        r.Events = _events;
        return r;
    }

    [Fact]
    public void Created_Object_Runs_Hooks_In_Order_Over_Two_Frames()
    {
        // Awake and OnEnable run at AddComponent, before Events is set; record from the frame on.
        var go = new GameObject("a");
        // While the object is inactive Awake is held back, which leaves time to set Events;
        // SetActive(true) then runs Awake and OnEnable.
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        r.Events = _events;
        go.SetActive(true);
        // A frame of 0.02 s gives the one FixedUpdate per frame listed below; another length could
        // give none or several.
        Host.FakeDeltaTime = 0.02f;
        Host.Step(2);

        Assert.Equal(
            new[]
            {
                "a.Awake", "a.OnEnable", "a.Start",
                "a.FixedUpdate", "a.Update", "a.LateUpdate",
                "a.FixedUpdate", "a.Update", "a.LateUpdate",
            },
            _events);
    }

    /// <summary>
    /// Disabling, deactivating and DestroyImmediate act at once, so b misses the rest of the frame.
    /// Destroy waits: b still gets Update and LateUpdate, and its OnDisable and OnDestroy come
    /// after them.
    /// </summary>
    [Theory]
    [InlineData("disable", new[] { "b.OnDisable" })]
    [InlineData("deactivate", new[] { "b.OnDisable" })]
    [InlineData("destroy", new[] { "b.Update", "b.LateUpdate", "b.OnDisable", "b.OnDestroy" })]
    [InlineData("destroyImmediate", new[] { "b.OnDisable", "b.OnDestroy" })]
    public void Hooks_Seen_When_Changed_Mid_Frame(string action, string[] expected)
    {
        // Creation order matters: a must be updated before b for the change to land ahead of b's
        // Update.
        var a = Make("a");
        var b = Make("b");
        Host.Step(1);
        _events.Clear();

        // a runs before b in the update pass and changes b in the middle of the frame.
        a.OnUpdate = _ =>
        {
            switch (action)
            {
                case "disable": b.Enabled = false; break;
                case "deactivate": b.GameObject.SetActive(false); break;
                case "destroy": EngineObject.Destroy(b.GameObject); break;
                case "destroyImmediate": EngineObject.DestroyImmediate(b.GameObject); break;
            }

            // Clears itself so that the action happens only once.
            a.OnUpdate = null;
        };
        Host.Step(1);

        // FixedUpdate is filtered out because it runs before the update pass, and so before a
        // makes its change.
        Assert.Equal(expected, _events.Where(e => e.StartsWith("b.", StringComparison.Ordinal) && !e.EndsWith("FixedUpdate", StringComparison.Ordinal)));
        var alive = action is "disable" or "deactivate";
        Assert.Equal(alive, b.IsAlive());
    }

    [Fact]
    public void Object_Created_Mid_Frame_Starts_Before_Its_First_Update()
    {
        var spawner = Make("spawner");
        Host.Step(1);
        _events.Clear();
        Recorder? spawned = null;
        spawner.OnUpdate = _ =>
        {
            spawned = Make("late");
            spawner.OnUpdate = null;
        };

        // Two frames leave room for the first Update to come either in the frame of creation or in
        // the next.
        Host.Step(2);

        var late = _events.Where(e => e.StartsWith("late.", StringComparison.Ordinal)).ToList();
        Assert.Equal("late.Start", late[0]);
        Assert.True(late.IndexOf("late.Start") < late.IndexOf("late.Update"));
        Assert.NotNull(spawned);
    }

    [Fact]
    public void Deactivating_Parent_Disables_Children_And_Reactivating_Does_Not_Awake_Again()
    {
        var parent = Make("p");
        Make("c", parent.GameObject);
        Host.Step(1);
        _events.Clear();

        parent.GameObject.SetActive(false);
        parent.GameObject.SetActive(true);

        // The parent comes before the child both ways, and neither Awake nor Start is recorded a
        // second time.
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable", "p.OnEnable", "c.OnEnable" }, _events);
    }

    [Fact]
    public void A_Throwing_Hook_Is_Logged_With_The_Object_Name_And_Others_Still_Run()
    {
        // Added before the good recorder, so the throw comes while that one is still waiting for
        // its Update.
        var bad = new GameObject("bad").AddComponent<Thrower>();
        var good = Make("good");
        Host.Step(3);

        Assert.Contains(Log.Errors, e => e.Contains("Thrower.Update on 'bad'", StringComparison.Ordinal));
        // One Update in each of the 3 frames shows that the pass carries on after every throw.
        Assert.Equal(3, _events.Count(e => e == "good.Update"));
        Assert.True(bad.IsAlive());
        Assert.True(good.IsAlive());
    }

    [Fact]
    public void Only_Overriding_Types_Are_Dispatched()
    {
        new GameObject("plain").AddComponent<NoHooks>();
        Make("rec");
        // NoHooks overrides nothing, so only the recorder counts.
        Assert.Equal(1, Host.UpdateBehaviourCount);
    }

    [Fact]
    public void Template_Outside_A_Scene_Never_Wakes()
    {
        var template = GameObject.CreateTemplate("template");
        var r = template.AddComponent<Recorder>();
        r.Events = _events;
        Host.Step(2);
        // A live recorder would have logged Start and updates over these two frames.
        Assert.Empty(_events);
        Assert.False(template.ActiveInHierarchy);
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Switching_A_Tree_Off_And_On_In_Play_Makes_No_Garbage_And_Still_Reaches_Every_Behaviour()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform, false);
        var grandchild = new GameObject("grandchild");
        grandchild.Transform.SetParent(child.Transform, false);
        var counters = new[] { root.AddComponent<Switches>(), child.AddComponent<Switches>(), grandchild.AddComponent<Switches>() };
        Host.Step(1);
        // One round before measuring keeps first-time costs, such as compiling methods or growing
        // lists, out of the byte count.
        root.SetActive(false);
        root.SetActive(true);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            root.SetActive(false);
            root.SetActive(true);
        }

        // Read before the assertions, which allocate memory themselves.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Disables are 1 from the warm-up + 50 = 51; enables have one more, from AddComponent, so
        // 52.
        Assert.All(counters, c => Assert.Equal((51, 52), (c.Disables, c.Enables)));
        Assert.Equal(0L, bytes);
    }

    private sealed class Switches : Behaviour
    {
        public int Enables;
        public int Disables;

        protected internal override void OnEnable() => Enables++;

        protected internal override void OnDisable() => Disables++;
    }

    private sealed class NoHooks : Behaviour
    {
    }
}
