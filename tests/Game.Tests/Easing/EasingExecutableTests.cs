/*
 * Pins down how an easing run behaves from command to finish, using a probe that records each
 * applied alpha. TryExecute passes the command through the mode and state-change filters, while
 * Execute goes past them. An accepted command applies the first alpha at once, later frames
 * advance the progress, and the frame after progress 1 applies the exact end and raises the finish
 * events. With one-second runs and quarter-second frames this takes five frames, which is the
 * basis of the step counts used here.
 */
using Orvex.EasingUtils;
using Tolmark.Engine.Core;
using Time = Tolmark.Engine.Hosting.Time;

namespace Tolmark.Game.Tests.Easing;

public class EasingExecutableTests : EasingTest
{
    [Fact]
    public void Straight_Run_Applies_Each_Frame_Then_The_Exact_End_And_Its_Events()
    {
        var easing = Make<ProbeEasing>();
        var events = new List<string>();
        easing.OnBeforeStart += (_, s) => events.Add("before " + s);
        easing.OnStarting += (_, s) => events.Add("starting " + s);
        easing.OnFinished += _ => events.Add("finished");
        easing.OnDirectionFinished += (_, s) => events.Add("direction " + s);

        easing.TryExecute(true);
        Assert.Equal(new[] { 0f }, easing.Alphas);
        Assert.True(easing.IsRunning);
        // After four frames the alpha is already 1, but the run is still open; finishing takes one
        // more frame.
        Host.Step(4);
        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f, 1f }, easing.Alphas);
        Assert.True(easing.IsRunning);
        Host.Step(1);
        Assert.Equal(1f, easing.Last);
        Assert.False(easing.IsRunning);
        Assert.Equal(new[] { "before True", "starting True", "finished", "direction True" }, events);
        Assert.Equal(new[] { "StartingStraight" }, easing.Calls);
    }

    /// <summary>
    /// The reverse run reads its curve from 1 back to 0 instead of playing it forwards: with
    /// EaseInQuad the first frame gives 0.75² = 0.5625, not 1 - 0.25² = 0.9375.
    /// </summary>
    [Fact]
    public void Reverse_Run_Walks_The_Reverse_Curve_Back_To_Zero()
    {
        var easing = Make<ProbeEasing>(ease: EasingFunction.Ease.EaseInQuad);
        var finished = new List<bool>();
        easing.OnDirectionFinished += (_, s) => finished.Add(s);
        easing.TryExecute(false);
        Host.Step(5);
        Assert.Equal(new[] { 1f, 0.5625f, 0.25f, 0.0625f, 0f, 0f }, easing.Alphas);
        Assert.Equal(new[] { false }, finished);
        Assert.Equal(new[] { "StartingReverse" }, easing.Calls);
    }

    /// <summary>
    /// The new run does not continue from the current alpha. It jumps from 0.5 to 1 and takes its
    /// full five frames, and the interrupted direction never reports a finish.
    /// </summary>
    [Fact]
    public void Command_Mid_Run_Restarts_In_The_New_Direction_Without_Finishing_The_Old()
    {
        var easing = Make<ProbeEasing>();
        var finished = new List<bool>();
        easing.OnDirectionFinished += (_, s) => finished.Add(s);
        easing.TryExecute(true);
        Host.Step(2);
        easing.TryExecute(false);
        Assert.Equal(1f, easing.Last);
        Host.Step(5);
        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 1f, 0.75f, 0.5f, 0.25f, 0f, 0f }, easing.Alphas);
        Assert.Equal(new[] { false }, finished);
    }

    /// <summary>
    /// With the filter on, the second command is dropped and the run goes on to 0.5. Without it,
    /// progress returns to 0 and the next frame gives 0.25 again.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 0f, 0.25f, 0.5f })]
    [InlineData(false, new[] { 0f, 0.25f, 0f, 0.25f })]
    public void Second_Straight_Command_Restarts_Unless_Only_On_Change(bool onlyOnChange, float[] expected)
    {
        var easing = Make<ProbeEasing>();
        easing.onlyOnStateChanged = onlyOnChange;
        easing.TryExecute(true);
        Host.Step(1);
        easing.TryExecute(true);
        Host.Step(1);
        Assert.Equal(expected, easing.Alphas);
    }

    [Fact]
    public void Mode_Straight_Ignores_Reverse_Commands_But_Direct_Execute_Plays_Them()
    {
        var easing = Make<ProbeEasing>();
        easing.mode = Executable.Mode.Straight;
        easing.TryExecute(false);
        Assert.Empty(easing.Alphas);
        easing.Execute(false);
        Assert.Equal(new[] { 1f }, easing.Alphas);
    }

    /// <summary>
    /// Even without a duration the end waits for the next frame, so listeners see the start value
    /// first and one finish.
    /// </summary>
    [Fact]
    public void Zero_Duration_Applies_The_Start_Then_The_End()
    {
        var easing = Make<ProbeEasing>(seconds: 0f);
        var finished = 0;
        easing.OnFinished += _ => finished++;
        easing.TryExecute(true);
        Host.Step(1);
        Assert.Equal(new[] { 0f, 1f }, easing.Alphas);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Game_Time_Easing_Holds_At_Time_Scale_Zero_While_Unscaled_Runs_On()
    {
        var scaled = Make<ProbeEasing>("scaled");
        var unscaled = Make<ProbeEasing>("unscaled");
        unscaled.UnscaledTime = true;
        Time.TimeScale = 0f;
        scaled.TryExecute(true);
        unscaled.TryExecute(true);
        Host.Step(5);
        Assert.All(scaled.Alphas, a => Assert.Equal(0f, a));
        Assert.True(scaled.IsRunning);
        Assert.False(unscaled.IsRunning);
        Assert.Equal(1f, unscaled.Last);
        // The held run was never cancelled, so it completes once game time moves again.
        Time.TimeScale = 1f;
        Host.Step(5);
        Assert.False(scaled.IsRunning);
    }

    [Fact]
    public void Pause_Holds_The_Progress_And_The_Run_Ends_As_If_Unpaused()
    {
        // The frame after the last applied one still advances; from then on the progress holds.
        var easing = Make<ProbeEasing>();
        easing.TryExecute(true);
        Host.Step(1);
        easing.Pause();
        Host.Step(8);
        Assert.Equal(new[] { 0f, 0.25f }, easing.Alphas);
        easing.Unpause();
        // One frame ran before the pause and four run after it, the same five as an unbroken run,
        // so no alpha is skipped or repeated.
        Host.Step(1);
        Assert.Equal(0.5f, easing.Last);
        Host.Step(3);
        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f, 1f, 1f }, easing.Alphas);
        Assert.False(easing.IsRunning);
    }

    /// <summary>
    /// Deactivation ends the frame updates without a finish event, and reactivation does not
    /// restart them. IsRunning still reads true afterwards, so it does not show that alphas are
    /// being applied.
    /// </summary>
    [Fact]
    public void Deactivating_Mid_Run_Stops_Silently_And_Does_Not_Resume()
    {
        var easing = Make<ProbeEasing>();
        var finished = 0;
        easing.OnFinished += _ => finished++;
        easing.TryExecute(true);
        Host.Step(1);
        easing.GameObject.SetActive(false);
        Host.Step(2);
        easing.GameObject.SetActive(true);
        Host.Step(6);
        Assert.Equal(new[] { 0f, 0.25f }, easing.Alphas);
        Assert.True(easing.IsRunning);
        Assert.Equal(0, finished);
    }

    /// <summary>
    /// OnBeforeStart comes ahead of the check for an active and enabled easing, which lets a
    /// listener switch the object on in time. OnStarting follows only when the run really begins.
    /// </summary>
    [Fact]
    public void Command_On_Inactive_Or_Disabled_Easing_Raises_Only_Before_Start()
    {
        var easing = Make<ProbeEasing>();
        var events = new List<string>();
        easing.OnBeforeStart += (_, _) => events.Add("before");
        easing.OnStarting += (_, _) => events.Add("starting");
        easing.Enabled = false;
        easing.TryExecute(true);
        easing.Enabled = true;
        easing.GameObject.SetActive(false);
        easing.TryExecute(false);
        Assert.Equal(new[] { "before", "before" }, events);
        Assert.Empty(easing.Alphas);
    }

    /// <summary>
    /// The shape yields 0 for the command and the next four frames, but the closing value does not
    /// come from the function, so the run still lands on 1.
    /// </summary>
    [Fact]
    public void Unknown_Function_Applies_Zero_Logs_And_Still_Ends_Exactly()
    {
        var easing = Make<ProbeEasing>(ease: (EasingFunction.Ease)40);
        easing.TryExecute(true);
        Host.Step(5);
        Assert.Equal(new[] { 0f, 0f, 0f, 0f, 0f, 1f }, easing.Alphas);
        Assert.Contains(Log.Warnings, w => w.Contains("Unknown easing function 40", StringComparison.Ordinal));
    }

    [Fact]
    public void Custom_Curve_Shapes_The_Run_And_A_Missing_Curve_Gives_Zero()
    {
        var easing = Make<ProbeEasing>();
        easing.Settings.StraightIsCustom = true;
        // The curve peaks at 1 halfway and returns to 0, so two frames reach the peak, which a
        // plain linear run would not.
        easing.StraightCurve = new KeyframeCurve(new CurveKey(0f, 0f, 2f, 2f), new CurveKey(0.5f, 1f), new CurveKey(1f, 0f, -2f, -2f));
        easing.Settings.ReverseIsCustom = true;
        easing.ReverseCurve = null;
        easing.TryExecute(true);
        Host.Step(2);
        Assert.Equal(1f, easing.Last, 5);
        easing.TryExecute(false);
        Host.Step(5);
        // Three alphas belong to the straight run. The reverse run with a null curve then applies
        // 0 six times, including its exact end.
        Assert.Equal(new[] { 0f, 0f, 0f, 0f, 0f, 0f }, easing.Alphas.Skip(3));
    }

    /// <summary>
    /// Before any command the property writes the reverse function; once a straight command is
    /// accepted it writes the straight one and leaves the other unchanged.
    /// </summary>
    [Fact]
    public void EasingFunction_Property_Follows_The_Last_Accepted_Direction()
    {
        var easing = Make<ProbeEasing>();
        easing.EasingFunction = EasingFunction.Ease.EaseOutBack;
        Assert.Equal(EasingFunction.Ease.EaseOutBack, easing.ReverseFunction);
        easing.TryExecute(true);
        easing.EasingFunction = EasingFunction.Ease.Spring;
        Assert.Equal(EasingFunction.Ease.Spring, easing.StraightFunction);
        Assert.Equal(EasingFunction.Ease.EaseOutBack, easing.ReverseFunction);
    }
}
