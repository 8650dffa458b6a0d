/*
 * Checks when coroutines start, resume and stop. Each test starts iterator methods on an Owner
 * component, steps the host a known number of frames, and compares the order of entries in a
 * shared log, a flag or the handle's IsDone. The host runs on a fake clock, so waits in seconds
 * turn into exact frame counts, give or take rounding.
 */
using System.Collections;
using Tolmark.Engine.Core;
using Tolmark.Engine.Routines;
using Tolmark.Engine.Tests.Support;
using EngineTime = Tolmark.Engine.Hosting.Time;

namespace Tolmark.Engine.Tests.Routines;

public class RoutineTests : EngineTest
{
    /// <summary>
    /// Filled by the iterators in the order they run; xUnit makes a new instance for each test, so
    /// it starts empty.
    /// </summary>
    private readonly List<string> _log = new();

    private Owner MakeHost(string name = "host") => new GameObject(name).AddComponent<Owner>();

    [Fact]
    public void First_Step_Runs_Inside_The_Call_And_Null_Waits_One_Frame()
    {
        var host = MakeHost();
        // The body runs up to its first yield before this call returns, so step0 is logged without
        // a frame.
        host.StartCoroutine(Steps());
        Assert.Equal(new[] { "step0" }, _log);

        Host.Step(1);
        Assert.Equal(new[] { "step0", "step1" }, _log);
        Host.Step(1);
        Assert.Equal(new[] { "step0", "step1", "step2" }, _log);

        IEnumerator Steps()
        {
            _log.Add("step0");
            yield return null;
            _log.Add("step1");
            yield return null;
            _log.Add("step2");
        }
    }

    /// <summary>
    /// The expected count is seconds / timeScale * 60: 0.5 s at half speed takes 60 frames, and 1 s
    /// at double speed takes 30.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 30)]
    [InlineData(0.5f, 0.5f, 60)]
    [InlineData(2f, 1f, 30)]
    public void Seconds_Are_Game_Time_Under_The_Time_Scale(float timeScale, float seconds, int expectedFrames)
    {
        Host.FakeDeltaTime = 1f / 60f;
        EngineTime.TimeScale = timeScale;
        var host = MakeHost();
        var done = false;
        host.StartCoroutine(Wait());
        var frames = 0;
        // The cap keeps a wait that never ends from hanging the run; the range check then fails
        // instead.
        while (!done && frames < 1000)
        {
            Host.Step(1);
            frames++;
        }

        // One frame of slack for float rounding of the accumulated time.
        Assert.InRange(frames, expectedFrames, expectedFrames + 1);

        IEnumerator Wait()
        {
            yield return new WaitForSeconds(seconds);
            done = true;
        }
    }

    [Fact]
    public void Realtime_Wait_Goes_On_While_Paused_And_Game_Time_Wait_Does_Not()
    {
        EngineTime.TimeScale = 0f;
        var host = MakeHost();
        var real = false;
        var game = false;
        host.StartCoroutine(Wait(new WaitForSecondsRealtime(0.1f), () => real = true));
        host.StartCoroutine(Wait(new WaitForSeconds(0.1f), () => game = true));
        // Thirty frames are about 0.5 s of clock time, well past the 0.1 s wait, while game time
        // stands still at scale 0.
        Host.Step(30);
        Assert.True(real);
        Assert.False(game);

        static IEnumerator Wait(object wait, Action then)
        {
            yield return wait;
            then();
        }
    }

    [Fact]
    public void Deactivating_Or_Destroying_The_Owner_Stops_Silently_But_Disabling_Does_Not()
    {
        var a = MakeHost("a");
        var b = MakeHost("b");
        var c = MakeHost("c");
        var ra = a.StartCoroutine(Forever("a"));
        var rb = b.StartCoroutine(Forever("b"));
        c.StartCoroutine(Forever("c"));
        Host.Step(1);
        _log.Clear();

        a.GameObject.SetActive(false);
        EngineObject.Destroy(b.GameObject);
        c.Enabled = false;
        Host.Step(1); // the deferred destroy of b happens at the end of this frame
        // Entries written during the frame that carries out the destroy do not count; only what
        // runs afterwards matters.
        _log.Clear();
        Host.Step(3);
        // Switching the owner on again shows that its routine was ended and not just paused: "a"
        // must not come back to the log.
        a.GameObject.SetActive(true);
        Host.Step(1);

        Assert.All(_log, e => Assert.Equal("c", e));
        Assert.True(ra.IsDone);
        Assert.True(rb.IsDone);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void Switching_The_Owner_Off_And_On_Between_Frames_Stops_Its_Routines_Even_After_Earlier_Ones_Ended()
    {
        var a = MakeHost("a");
        a.StartCoroutine(Once());
        Host.Step(2); // the ended routine is swept out of the scheduler
        var forever = a.StartCoroutine(Forever("a"));
        var b = MakeHost("b");
        var other = b.StartCoroutine(Forever("b"));
        Host.Step(1);
        _log.Clear();

        // No frame passes between off and on, so a look at the active state once per frame would
        // miss it; the stop has to come from the switch itself.
        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true);
        Host.Step(2);

        Assert.True(forever.IsDone);
        Assert.False(other.IsDone);
        Assert.Equal(new[] { "b", "b" }, _log);

        static IEnumerator Once()
        {
            yield return null;
        }
    }

    [Fact]
    public void Waits_On_Another_Routine_Nested_Bodies_And_Physics_Steps()
    {
        Host.FakeDeltaTime = 0.04f; // two physics steps of 0.02 per frame
        var host = MakeHost();
        var child = host.StartCoroutine(Child());
        host.StartCoroutine(Parent(child));
        host.StartCoroutine(Fixed());
        Host.Step(4);

        // child0 and nested are logged before the first physics step. Both physics steps of a
        // frame run before null waits resume, so fixed1 and fixed2 precede child1, and parent
        // comes last because it waits for the child to end.
        Assert.Equal(new[] { "child0", "nested", "fixed1", "fixed2", "child1", "parent" }, _log.Take(6));

        IEnumerator Child()
        {
            _log.Add("child0");
            yield return null;
            _log.Add("child1");
        }

        IEnumerator Parent(Coroutine waitFor)
        {
            yield return Nested();
            yield return waitFor;
            _log.Add("parent");
        }

        IEnumerator Nested()
        {
            _log.Add("nested");
            yield break;
        }

        IEnumerator Fixed()
        {
            yield return WaitForFixedUpdate.Instance;
            _log.Add("fixed1");
            yield return WaitForFixedUpdate.Instance;
            _log.Add("fixed2");
        }
    }

    [Fact]
    public void Condition_Waits_Are_Tested_From_The_Next_Frame_And_Stop_Through_The_Handle()
    {
        var host = MakeHost();
        var flag = false;
        var resumed = 0;
        host.StartCoroutine(Until());
        var stopped = host.StartCoroutine(Until());
        // Both routines wait on the same flag, so a count of 1 and not 2 after it turns true
        // proves the handle stopped this one.
        stopped.Stop();

        Host.Step(2);
        Assert.Equal(0, resumed);
        flag = true;
        Host.Step(1);
        Assert.Equal(1, resumed);

        IEnumerator Until()
        {
            yield return new WaitUntil(() => flag);
            resumed++;
        }
    }

    [Fact]
    public void A_Throwing_Routine_Is_Logged_And_Ends()
    {
        var host = MakeHost("thrower");
        var r = host.StartCoroutine(Throws());
        Host.Step(2);
        Assert.True(r.IsDone);
        // The logged error has to carry the owner's object name, so that a failing routine can be
        // traced to its object.
        Assert.Contains(Log.Errors, e => e.Contains("thrower", StringComparison.Ordinal));

        static IEnumerator Throws()
        {
            // This yield moves the throw out of the StartCoroutine call and into a frame, where
            // the scheduler has to catch it.
            yield return null;
            throw new InvalidOperationException("bad step");
        }
    }

    /// <summary>
    /// Logs its tag once on start and once per frame, and never ends by itself, so IsDone can only
    /// turn true through a stop from outside.
    /// </summary>
    private IEnumerator Forever(string tag)
    {
        while (true)
        {
            _log.Add(tag);
            yield return null;
        }
    }

    private sealed class Owner : Behaviour
    {
    }
}
