/*
 * Checks the small parts that hints are put together from: a one-time click waiter, an armed
 * reveal of objects, a staggered run of label animations, and the fade and aim of a hint itself.
 * Each test builds its objects by hand on the fresh host of GameTest, then steps frames so that
 * starts, waits, removals and fades can run before the checks.
 */
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.UI;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Tutorial;

/// <summary>The small behaviours the hints are made of.</summary>
public class TutorialHelperTests : GameTest
{
    [Fact]
    public void Wait_For_Button_Click_Calls_Back_Once_And_Removes_Itself()
    {
        var button = new GameObject("button").AddComponent<Button>();
        var waiter = new GameObject("waiter").AddComponent<WaitForButtonClick>();
        var calls = 0;
        waiter.StartTracking(button, () => calls++);

        button.Press();
        // Both presses come before any frame runs, so the first one must itself end the tracking;
        // removal of the component at a later frame would be too late to keep the count at 1.
        button.Press();
        Host.Step(1);

        Assert.Equal(1, calls);
        Assert.False(waiter.IsAlive());
        Assert.Equal(0, button.OnClick.ListenerCount);
    }

    [Fact]
    public void Wait_For_Action_Shows_Its_Objects_Only_After_The_Action_And_Disarming_Cancels_The_Wait()
    {
        var shown = new GameObject("shown");
        shown.SetActive(false);
        var waiter = new GameObject("waiter").AddComponent<WaitForActionAndEnable>();
        // The null entry stands for an unset slot, which must be passed over without stopping the
        // others.
        waiter.objects = new GameObject?[] { shown, null };
        Host.Step(1);

        waiter.SetActive(true);
        Host.Step(3);
        Assert.False(shown.ActiveSelf);
        waiter.TriggerAction();
        Host.Step(2);
        Assert.True(shown.ActiveSelf);

        // Armed again, then disarmed: hidden at once and not shown by the old wait.
        waiter.SetActive(true);
        // No frame passes between arming and disarming, and the action was already triggered once
        // for the earlier wait; that old trigger must not carry over and show the object.
        waiter.SetActive(false);
        Host.Step(3);
        Assert.False(shown.ActiveSelf);
        Assert.False(waiter.IsArmed);
    }

    [Fact]
    public void Wait_For_Action_Arms_Itself_On_Start_When_Asked()
    {
        var shown = new GameObject("shown");
        shown.SetActive(false);
        var go = new GameObject("waiter");
        // The object stays inactive while its fields are set, so that its start, which waits for
        // activation, already finds onStart true and the objects in place.
        go.SetActive(false);
        var waiter = go.AddComponent<WaitForActionAndEnable>();
        waiter.objects = new GameObject?[] { shown };
        waiter.onStart = true;
        go.SetActive(true);
        Host.Step(2);
        Assert.True(waiter.IsArmed);
        waiter.TriggerAction();
        Host.Step(2);
        Assert.True(shown.ActiveSelf);
    }

    [Fact]
    public void Label_Animations_Play_In_Order_A_Delay_Apart_Once_The_Slingshot_Is_Reached()
    {
        var states = new GameObject("states").AddComponent<GameStateController>();
        states.stateInfo = new[] { new Orvex.EnumedStateController.StateObjectInfo((int)GameState.StartScreen), new Orvex.EnumedStateController.StateObjectInfo((int)GameState.Slingshot) };
        states.SetNewState(GameState.StartScreen);
        var seen = new List<string>();
        Orvex.Activatable.Activatable Animation(string name)
        {
            var a = new GameObject(name).AddComponent<Orvex.Activatable.Activatable>();
            // Each entry reads like "arrow True 0.6", and the test later splits it at spaces and
            // takes the third piece as the time, so the names must not contain spaces.
            a.onActivationChanged.AddListener(on => seen.Add($"{name} {on} {Tolmark.Engine.Hosting.Time.TimeSinceStart:0.0}"));
            return a;
        }

        var labels = new GameObject("labels").AddComponent<RunTutorialLabelAnimationOnSlingshot>();
        // The null in the middle must neither stop the sequence nor use up a delay: if it did, the
        // two labels would be 1.0 s apart instead of 0.5 s and fail the range below.
        labels.animations = new[] { Animation("arrow"), null, Animation("label") };
        labels.delay = 0.5f;
        Host.FakeDeltaTime = 0.1f;
        Host.Step(5);
        Assert.Empty(seen);

        states.SetNewState(GameState.Slingshot);
        Host.Step(10);
        Assert.Equal(2, seen.Count);
        Assert.StartsWith("arrow True", seen[0], StringComparison.Ordinal);
        Assert.StartsWith("label True", seen[1], StringComparison.Ordinal);
        var t0 = float.Parse(seen[0].Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture);
        var t1 = float.Parse(seen[1].Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture);
        // Frames last 0.1 s and times are logged to one decimal, so the bounds accept a gap of 0.5
        // s or 0.6 s, one frame late, with room for float rounding.
        Assert.InRange(t1 - t0, 0.45f, 0.65f);
    }

    [Fact]
    public void A_Hint_Fades_In_Aims_Its_Hand_At_Its_Target_And_Switches_Itself_Off_After_Fading_Out()
    {
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        var target = UiFactory.Rect(canvas.Transform, "target", new System.Numerics.Vector2(200f, -300f), new System.Numerics.Vector2(100f, 100f));
        var hint = GameObject.Instantiate(TutorialBuilder.Hint("hint", "Look", true, TutorialHint.PointerMotion.None, System.Numerics.Vector2.Zero), canvas.Transform, false);
        Assert.False(hint.GameObject.ActiveSelf || hint.IsShown);

        hint.SetActive(true);
        hint.AimAt(target);
        Host.Step(20);
        // The layout is brought up to date first, since the screen rectangles of pointer and
        // target are compared next.
        Canvas.ForceUpdateCanvases();
        Assert.Equal(1f, hint.group!.Alpha);
        var tip = hint.pointer!.ScreenRect;
        // The fingertip is the pointer's pivot, not its centre: with XMin 100, width 40 and pivot
        // 0.25 it lies at x = 110.
        var tipPoint = new System.Numerics.Vector2(tip.XMin + (tip.Width * hint.pointer.Pivot.X), tip.YMin + (tip.Height * hint.pointer.Pivot.Y));
        Assert.True(System.Numerics.Vector2.Distance(tipPoint, target.ScreenRect.Center) < 2f, $"tip {tipPoint}, target {target.ScreenRect.Center}");

        hint.SetActive(false);
        // Hiding is not instant: the object stays active while it fades, so the frames must run
        // before it is checked.
        Host.Step(20);
        Assert.False(hint.GameObject.ActiveSelf);
    }
}
