/*
 * Covers the helper components around executables: those that pass a command on to siblings,
 * children or a list, those that issue commands when enabled or in a loop, and those that react to
 * an easing or a delay. Probe components record what reaches them, as a string of T and F for
 * commands or a list of alphas for easings. Frames last a quarter of a second, so a one-second
 * wait or run ends on the fifth frame. Some tests configure a template and command its instance,
 * so that settings are in place before the live copy wakes.
 */
using Orvex.EasingUtils;
using Tolmark.Engine.Core;

namespace Tolmark.Game.Tests.Easing;

public class CompanionTests : EasingTest
{
    /// <summary>
    /// The siblings' own filters are bypassed: a accepts false although its mode is Straight, and b
    /// runs twice although it asks for state changes only. The filter of ExecuteAll itself still
    /// applies, so its Reverse mode drops the final true and both probes end at FF. It must also
    /// leave itself out of its list, or it would command itself.
    /// </summary>
    [Fact]
    public void ExecuteAll_Runs_Every_Sibling_Without_Their_Filters()
    {
        var go = new GameObject("all");
        var a = go.AddComponent<ProbeExecutable>();
        a.mode = Executable.Mode.Straight;
        var b = go.AddComponent<ProbeExecutable>();
        b.onlyOnStateChanged = true;
        var all = go.AddComponent<ExecuteAll>();
        all.mode = Executable.Mode.Reverse;

        all.TryExecute(false);
        all.TryExecute(false);
        all.TryExecute(true);

        Assert.Equal("FF", a.Runs);
        Assert.Equal("FF", b.Runs);
        Assert.DoesNotContain(all, all.executables);
        Assert.False(b.IsStraightNow);
    }

    /// <summary>
    /// Here the targets' filters do count. The first child's Straight probe takes true and drops
    /// false, its second probe is never commanded, the child without an executable is passed over,
    /// and the third child takes both, giving T, an empty string and TF.
    /// </summary>
    [Fact]
    public void ExecuteChildren_Commands_The_First_Executable_Of_Each_Child_Through_Its_Filter()
    {
        var template = GameObject.CreateTemplate("parent");
        var first = GameObject.CreateTemplate("first");
        first.Transform.SetParent(template.Transform, false);
        first.AddComponent<ProbeExecutable>().mode = Executable.Mode.Straight;
        first.AddComponent<ProbeExecutable>();
        GameObject.CreateTemplate("empty").Transform.SetParent(template.Transform, false);
        var third = GameObject.CreateTemplate("third");
        third.Transform.SetParent(template.Transform, false);
        third.AddComponent<ProbeExecutable>();
        template.AddComponent<ExecuteChildren>();

        var live = EngineObject.Instantiate(template);
        var children = live.GetComponent<ExecuteChildren>()!;
        children.TryExecute(true);
        children.TryExecute(false);

        var probes = live.GetComponentsInChildren<ProbeExecutable>();
        Assert.Equal(new[] { "T", string.Empty, "TF" }, probes.Select(p => p.Runs));
    }

    /// <summary>
    /// The list order decides, not the order in which components were added. Probe b starts on
    /// false despite its Straight mode, so list entries are run without their filters, and the null
    /// slot costs one warning instead of stopping the run.
    /// </summary>
    [Fact]
    public void ExecuteScripts_Runs_Its_List_In_Order_And_Skips_Empty_Slots()
    {
        var go = new GameObject("scripts");
        var order = new List<string>();
        var a = go.AddComponent<ProbeEasing>();
        var b = go.AddComponent<ProbeEasing>();
        a.OnStarting += (_, _) => order.Add("a");
        b.OnStarting += (_, _) => order.Add("b");
        b.mode = Executable.Mode.Straight;
        var scripts = go.AddComponent<ExecuteScripts>();
        scripts.executables = new Executable[] { b, null!, a };
        scripts.Execute(false);
        Assert.Equal(new[] { "b", "a" }, order);
        Assert.Single(Log.Warnings);
    }

    // executeBeforeStart, runOnce; each case toggles the behaviour off and on twice after the first frame.
    [Theory]
    [InlineData(true, false, "TFTFT")]
    [InlineData(false, false, "FTFT")]
    [InlineData(true, true, "TF")]
    public void ExecuteOnEnable_Follows_The_Behaviour_Switch(bool beforeStart, bool runOnce, string expected)
    {
        // The flags are set on the template because the live copy may already act on them while it
        // is being instantiated.
        var template = GameObject.CreateTemplate("panel");
        template.AddComponent<ProbeExecutable>();
        var trigger = template.AddComponent<ExecuteOnEnable>();
        trigger.executeBeforeStart = beforeStart;
        trigger.runOnce = runOnce;
        var live = EngineObject.Instantiate(template);
        var probe = live.GetComponent<ProbeExecutable>()!;
        var onEnable = live.GetComponent<ExecuteOnEnable>()!;
        Host.Step(1);
        // Each turn adds F then T. With executeBeforeStart there is a leading T, giving TFTFT, and
        // with runOnce each direction is used up after its first run, leaving TF.
        for (var i = 0; i < 2; i++)
        {
            onEnable.Enabled = false;
            onEnable.Enabled = true;
        }

        Assert.Equal(expected, probe.Runs);
    }

    /// <summary>
    /// Switching the whole object off differs from switching off the behaviour: no F is recorded,
    /// yet switching it on again still records T.
    /// </summary>
    [Fact]
    public void Deactivating_The_Object_Runs_No_Action_Reactivating_Runs_The_Enable_Action()
    {
        var go = new GameObject("panel");
        var probe = go.AddComponent<ProbeExecutable>();
        go.AddComponent<ExecuteOnEnable>();
        Host.Step(1);
        go.SetActive(false);
        Assert.Equal("T", probe.Runs);
        go.SetActive(true);
        Assert.Equal("TT", probe.Runs);
    }

    [Fact]
    public void ExecuteLooped_Plays_At_Once_Then_About_Once_Per_Second()
    {
        var template = GameObject.CreateTemplate("loop");
        var loop = template.AddComponent<ExecuteLooped>();
        loop.executable = template.AddComponent<ProbeExecutable>();
        loop.loopTime = 1f;
        loop.executeInLoopStart = true;
        var live = EngineObject.Instantiate(template);
        var probe = live.GetComponent<ProbeExecutable>()!;
        loop = live.GetComponent<ExecuteLooped>()!;
        // The T arrives during Instantiate, before any frame. It lands on the live probe, so the
        // executable reference set on the template has been redirected to the copy.
        Assert.Equal("T", probe.Runs);
        // Twenty frames hold four periods of five frames, which with the immediate run makes five.
        Host.Step(20);

        // A loop waits while its progress is at most 1, so each period takes five quarter-second frames.
        Assert.Equal(new string('T', 5), probe.Runs);
        loop.Enabled = false;
        Host.Step(20);
        Assert.Equal(new string('T', 5), probe.Runs);
    }

    [Fact]
    public void DisableDelayed_Switches_Its_Behaviours_Off_After_The_Delay()
    {
        var go = new GameObject("delayed");
        var target = go.AddComponent<ProbeExecutable>();
        var gone = go.AddComponent<ProbeExecutable>();
        var disabler = go.AddComponent<DisableDelayed>();
        disabler.delay = 1f;
        disabler.behaviours = new Behaviour[] { target, gone };
        disabler.TryExecute(false);
        // A listed behaviour that is destroyed during the delay must not keep the remaining ones
        // from being switched off.
        EngineObject.Destroy(gone);
        // Three frames make 0.75 s, still short of the delay of 1 s; two more reach 1.25 s.
        Host.Step(3);
        Assert.True(target.Enabled);
        Host.Step(2);
        Assert.False(target.Enabled);
    }

    /// <summary>
    /// A straight command has to wake the inactive object first, since an inactive easing cannot
    /// play. The object may be hidden only when a reverse run completes, otherwise the run would be
    /// cut off.
    /// </summary>
    [Fact]
    public void EnableObjectByEasing_Shows_On_Straight_And_Hides_After_A_Full_Reverse()
    {
        var go = new GameObject("panel");
        var easing = go.AddComponent<ProbeEasing>();
        easing.Settings.WithFunction(EasingFunction.Ease.Linear);
        go.AddComponent<EnableObjectByEasing>();
        go.SetActive(false);

        easing.TryExecute(true);
        Assert.True(go.ActiveSelf);
        Assert.Equal(new[] { 0f }, easing.Alphas);
        Host.Step(6);

        easing.TryExecute(false);
        Host.Step(2);
        // The second reverse command restarts the run after two frames, so the object must stay
        // visible until five more have passed.
        easing.TryExecute(false);
        Assert.True(go.ActiveSelf);
        Host.Step(5);
        Assert.False(go.ActiveSelf);
    }

    /// <summary>
    /// Only an easing on the same object is picked up automatically; one on a child leaves the
    /// field null.
    /// </summary>
    [Fact]
    public void EnableObjectByEasing_Ignores_An_Easing_Below_Its_Object()
    {
        var go = new GameObject("panel");
        var child = new GameObject("child");
        child.Transform.SetParent(go.Transform, false);
        child.AddComponent<ProbeEasing>();
        var enabler = go.AddComponent<EnableObjectByEasing>();
        Assert.Null(enabler.easing);
    }

    [Fact]
    public void EasingFinishedDispatcher_Relays_Each_Finish_Until_Destroyed()
    {
        var go = new GameObject("dispatch");
        var a = go.AddComponent<ProbeEasing>();
        a.EasingTime = 0f;
        var dispatcher = go.AddComponent<EasingFinishedDispatcher>();
        var relayed = new List<EasingExecutable>();
        dispatcher.onEasingFinished.AddListener(relayed.Add);
        a.TryExecute(true);
        Host.Step(2);
        Assert.Equal(new EasingExecutable[] { a }, relayed);
        // Destroying the dispatcher must also end its subscription: the easing lives on and
        // finishes again, but the list keeps its single entry.
        EngineObject.Destroy(dispatcher);
        Host.Step(1);
        a.TryExecute(false);
        Host.Step(2);
        Assert.Single(relayed);
    }
}
