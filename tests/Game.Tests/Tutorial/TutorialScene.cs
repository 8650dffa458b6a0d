using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Input;
using Tolmark.Engine.Rendering;
using Tolmark.Engine.UI;
using Tolmark.Game.Tests.Game;

namespace Tolmark.Game.Tests.Tutorial;

/// <summary>The real game scene with its hints, and a finger that taps the interface the way a player does.</summary>
internal sealed class TutorialScene : IDisposable
{
    private readonly EngineHost host;

    public TutorialScene(EngineHost host)
    {
        this.host = host;
        Run = new RunDriver(host);
    }

    public RunDriver Run { get; }

    public CarVantrel.Tutorial Tutorial => GameObject.FindObjectOfType<CarVantrel.Tutorial>()!;

    public SlingshotTutorial Slingshot => Tutorial.slingshotTutorial!;

    public ButtonsTutorial Buttons => Tutorial.buttonsTutorial!;

    public CraftTutorial Craft => Tutorial.craftTutorial!;

    private static VirtualInput Finger => Input.Virtual!;

    /// <summary>Lets a few frames pass (hints fade in over a quarter second).</summary>
    public void Frames(int count) => host.Step(count);

    /// <summary>Waits until the run's fade has uncovered the screen (it takes every tap while it covers).</summary>
    public void WaitUncovered() =>
        Run.Until(() => !Run.Controller.fade!.IsRunning && Run.Controller.fade.GameObject.GetComponent<CanvasGroup>()!.Alpha == 0f, "the fade to uncover the screen");

    /// <summary>Presses and releases on the centre of an element, through the event system, once the fade is gone.</summary>
    public void Tap(Transform target)
    {
        WaitUncovered();
        Canvas.ForceUpdateCanvases();
        var at = ((RectTransform)target).ScreenRect.Center;
        Finger.Press(at);
        host.Step(2);
        Finger.Release();
        host.Step(2);
    }

    public void Tap(string buttonName) => Tap(GameObject.Find(buttonName)!.Transform);

    /// <summary>Puts the finger down somewhere in the 3D picture (no widget there) and keeps it down.</summary>
    public void TouchWorld()
    {
        WaitUncovered();
        Finger.Press(new System.Numerics.Vector2(Screen.Width * 0.5f, Screen.Height * 0.45f));
        host.Step(2);
    }

    public void Lift()
    {
        Finger.Release();
        host.Step(2);
    }

    /// <summary>Whether a hint is on screen (played in and shown).</summary>
    public static bool Showing(TutorialHint? hint) => hint.IsAlive() && hint!.IsShown && hint.GameObject.ActiveInHierarchy;

    public void Dispose() => Run.Dispose();
}
