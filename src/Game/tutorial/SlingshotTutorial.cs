using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// On the very first level (nothing passed yet) a hand shows how to pull the car back, a quarter second after the
/// slingshot is ready; it goes as soon as the finger touches the screen (or, at the latest, when it lets go). It
/// comes back on every visit of the first level: it needs no finished flag.
/// </summary>
public sealed class SlingshotTutorial : Behaviour
{
    public TutorialHint? hintTemplate;
    public Transform? hintParent;

    /// <summary>The screen's touch input (a touch that begins on a button is not one).</summary>
    public TouchHandler? touchHandler;

    /// <summary>Where the hand starts its pull: the car in the slingshot, read from the level.</summary>
    public LevelConfig? levelConfig;

    /// <summary>Seconds of game time between the slingshot state and the hint.</summary>
    public float startDelay = 0.25f;

    [SerializeField]
    private TutorialHint? hint;

    private bool started;
    private SlingShot? slingshot;

    public TutorialHint? Hint => hint.IsAlive() ? hint : null;

    /// <summary>Starts the hint after the delay when this is the first level; once per scene.</summary>
    public void TryStartSlingshotTutorial()
    {
        if (started || LevelSequencer.LevelInfo.PassThrough != 0 || LevelSequencer.IsBonusLevel)
        {
            return;
        }

        started = true;
        RoutineWrapper.RunDelayed(this, startDelay, StartTutorial);
    }

    private void StartTutorial()
    {
        if (!hintTemplate.IsAlive())
        {
            Debug.LogWarning($"{Name}: no hint template; the slingshot hint is not shown");
            return;
        }

        if (touchHandler.IsAlive())
        {
            touchHandler!.onDown.AddListener(TouchDown);
            touchHandler.onUp.AddListener(TouchUp);
        }

        hint = Instantiate(hintTemplate!, hintParent, false);
        hint.AimAt(CarOnScreen);
        hint.SetActive(true);
    }

    private void TouchDown()
    {
        touchHandler?.onDown.RemoveListener(TouchDown);
        Hide();
    }

    private void TouchUp()
    {
        touchHandler?.onUp.RemoveListener(TouchUp);
        if (hint.IsAlive() && hint!.IsShown)
        {
            Hide();
        }
    }

    private void Hide()
    {
        if (!hint.IsAlive())
        {
            return;
        }

        var shown = hint!;
        shown.SetActive(false);
        RoutineWrapper.WaitUntilAndRun(this, () => !shown.IsAlive() || !shown.GameObject.ActiveInHierarchy, () =>
        {
            if (shown.IsAlive())
            {
                Destroy(shown.GameObject);
            }
        });
    }

    private Vector2? CarOnScreen()
    {
        var camera = Camera.Main;
        if (!slingshot.IsAlive() && levelConfig.IsAlive() && levelConfig!.Level.IsAlive())
        {
            slingshot = levelConfig.Level!.GameObject.GetComponentInChildren<SlingShot>();
        }

        var car = slingshot.IsAlive() ? slingshot!.Car : null;
        if (camera == null || !car.IsAlive())
        {
            return null;
        }

        var screen = camera.WorldToScreenPoint(car!.Transform.Position);
        return screen.Z > 0f ? new Vector2(screen.X, screen.Y) : null;
    }
}
