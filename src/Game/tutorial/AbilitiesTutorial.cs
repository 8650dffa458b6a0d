using System.Collections;
using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// At chosen spots of certain levels (a trigger the car drives through): the game slows right down and asks the
/// player to hold the screen to use the car's ability; once the finger is down it lets go of the slow motion after
/// <see cref="holdSeconds"/> of real time. Each type shows once per save (unless <see cref="ignoreSaves"/>). A run
/// that ends while the hint waits puts the speed back and leaves the hint for another time.
/// </summary>
public sealed class AbilitiesTutorial : Behaviour
{
    public SlowMotionHotkey? slowMotion;
    public AutoSlowMotion? autoSlowMotion;
    public TouchHandler? touchHandler;
    public TutorialHint? hintTemplate;
    public Transform? hintParent;

    /// <summary>Where the level's slow-motion owner is found when <see cref="slowMotion"/> is not set (it lives in the level scene).</summary>
    public LevelConfig? levelConfig;

    /// <summary>The car's abilities (else the level config's); without a usable one the hint does not show.</summary>
    public CarAbilitiesController? carAbilities;

    /// <summary>The abilities' own hold (the screen, Space or the pad): holding it counts as the touch the hint asks for.</summary>
    public AbilityHoldInput? holdInput;

    /// <summary>Seconds of game time between the hint and the slow-down.</summary>
    public float tutorialAppearTime = 0.3f;

    /// <summary>Seconds of real time the slow motion lasts once the finger is down.</summary>
    public float holdSeconds = 1.2f;

    /// <summary>Where the hand shows the press, as a point of the screen (0..1, origin bottom-left).</summary>
    public Vector2 pressPoint = new(0.5f, 0.3f);

    public bool ignoreSaves;
    public float timeScaleOnTutorial = 0.1f;

    [SerializeField]
    private AbilitiesTutorialType currentTutorial;

    [SerializeField]
    private bool isTouching;

    [SerializeField]
    private TutorialHint? hint;

    [SerializeField]
    private float defaultSlowMoScale;

    /// <summary>The abilities hints' index in the save record's finished flags.</summary>
    public enum AbilitiesTutorialType
    {
        None = 0,
        OnFirstBonus = 1,
        OnFirstNight = 2,
    }

    /// <summary>An abilities hint is on screen somewhere (the built-in player holds the screen then).</summary>
    public static bool AnyShowing { get; private set; }

    public bool IsShowing { get; private set; }

    public AbilitiesTutorialType CurrentTutorial => currentTutorial;

    public TutorialHint? Hint => hint.IsAlive() ? hint : null;

    /// <summary>
    /// Starts the hint of <paramref name="type"/>; refused while one shows, for None, once finished (unless saves are
    /// ignored), and when the car has no ability to use.
    /// </summary>
    public bool TryShowAbilitiesTutorial(AbilitiesTutorialType type)
    {
        if (IsShowing || type == AbilitiesTutorialType.None || (!ignoreSaves && TutorialProgress.IsFinished(type)))
        {
            return false;
        }

        var abilities = carAbilities.IsAlive() ? carAbilities : levelConfig.IsAlive() ? levelConfig!.CarAbilities : null;
        if (!abilities.IsAlive() || !abilities!.HasValidAbilities)
        {
            return false;
        }

        currentTutorial = type;
        IsShowing = true;
        AnyShowing = true;
        StartCoroutine(Show(type));
        return true;
    }

    protected override void OnDisable() => AnyShowing = false;

    private SlowMotionHotkey? SlowMotion => slowMotion.IsAlive() ? slowMotion : levelConfig.IsAlive() ? levelConfig!.SlowMotion : SlowMotionHotkey.Current;

    private IEnumerator Show(AbilitiesTutorialType type)
    {
        var slow = SlowMotion;
        var auto = autoSlowMotion.IsAlive() ? autoSlowMotion : slow.IsAlive() ? slow!.GetComponent<AutoSlowMotion>() : null;
        auto?.StopTrackingSlowMotion();
        isTouching = touchHandler.IsAlive() && touchHandler!.IsDown;
        touchHandler?.onTouchChanged.AddListener(TouchChanged);

        if (hintTemplate.IsAlive())
        {
            hint = Instantiate(hintTemplate!, hintParent, false);
            hint.SetActive(true);
            hint.AimAt(() => new Vector2(Screen.Width * pressPoint.X, Screen.Height * pressPoint.Y));
        }

        yield return new WaitForSeconds(tutorialAppearTime);

        var slowed = false;
        if (slow.IsAlive() && RunGoesOn())
        {
            defaultSlowMoScale = slow!.ActiveTimeScale;
            slow.ActiveTimeScale = timeScaleOnTutorial;
            slow.SetSlowDown(true);
            slowed = true;
        }

        while (!Held() && RunGoesOn())
        {
            yield return null;
        }

        var held = Held();
        if (held)
        {
            yield return new WaitForSecondsRealtime(holdSeconds);
        }

        if (slowed && slow.IsAlive())
        {
            slow!.SetSlowDown(false);
            slow.ActiveTimeScale = defaultSlowMoScale;
        }

        touchHandler?.onTouchChanged.RemoveListener(TouchChanged);
        IsShowing = false;
        AnyShowing = false;
        if (held)
        {
            TutorialProgress.MarkFinished(type);
        }

        if (hint.IsAlive())
        {
            var shown = hint!;
            shown.SetActive(false);
            while (shown.IsAlive() && shown.GameObject.ActiveInHierarchy)
            {
                yield return null;
            }

            if (shown.IsAlive())
            {
                Destroy(shown.GameObject);
            }
        }
    }

    private static bool RunGoesOn() => GameStateController.CurrentGameState == GameState.Game;

    private void TouchChanged(bool isDown) => isTouching = isDown;

    private bool Held() => isTouching || (holdInput.IsAlive() && holdInput!.Holding);
}
