using System.Globalization;
using Tolmark.Engine.Input;

using Tolmark.Engine.UI;

namespace CarVantrel.App;

/// <summary>
/// The built-in player: plays complete runs through the real interface (start screen, sometimes the craft screen,
/// the slingshot drag, steering while the car flies, the finish, any advert on the way) with a virtual finger and
/// keys, and prints one JSON line per run. Its throws are drawn uniformly over the slingshot's whole pull and aim
/// range, so its results show what throws really give. It lives across scene reloads and quits the game after the
/// last run. Every choice comes from its own seeded generator and every wait is in game frames, so a headless run
/// with a seed repeats line for line.
/// </summary>
public sealed partial class AutoplayPlayer : Behaviour
{
    /// <summary>The cause reported for a throw that never left the slingshot (the run is restarted).</summary>
    public const string NoLaunchCause = "no launch";

    /// <summary>Runs to play; 0 plays until the game is closed.</summary>
    public int runs = 1;

    /// <summary>Seed of the player's choices (repeatable runs).</summary>
    public int seed = 1;

    /// <summary>Share of runs that visit the craft screen and change a part first.</summary>
    public float craftChance = 0.35f;

    /// <summary>Quit the game after the last run; off when the shell wants to do something first (a screenshot).</summary>
    public bool quitWhenDone = true;

    /// <summary>Longest a run may take in game seconds before the player gives up on it (the level's own time limit should end it first).</summary>
    public float runTimeout = 120f;

    /// <summary>Seconds after the release within which the car must have left the slingshot.</summary>
    public float launchTimeout = 8f;

    /// <summary>Longest the player waits on any other screen (adverts aside) before it restarts the level.</summary>
    public float screenTimeout = 40f;

    /// <summary>Share of finished runs on which the X2 advert is taken.</summary>
    public float x2Chance = 0.3f;

    private const float RetryAfterSeconds = 3f;

    // The finish sequence's buttons, in the order the player prefers them.
    private static readonly string[] FinishButtons = { "Collect Button", "Claim Button", "Get Part Button", "Play Bonus Free Button", "Play Bonus Button", "Take Coins Button", "Chest Decline Button", "Map Continue Button" };
    private static readonly string[] FinishButtonsX2 = { "X2 Button", "Claim Button", "Get Part Button", "Play Bonus Free Button", "Play Bonus Button", "Stop Arrow Button", "Chest Advert Button", "Map Continue Button" };

    // The finish sequence's buttons that ask for an advert.
    private static readonly string[] AdvertButtons = { "X2 Button", "Play Bonus Button", "Stop Arrow Button", "Chest Advert Button" };

    private readonly List<AutoplayRunResult> _results = new();
    private System.Random _random = new(1);
    private AutoplayPointer? _pointer;
    private GameState _seenState = (GameState)(-1);
    private float _stateTime;
    private float _thrownAt;
    private float _releasedAt = -1f;
    private bool _actedInState;
    private float _actedAt;
    private Coroutine? _action;
    private Throw _throw;
    private RunEndReport? _report;
    private float _reportSeconds;
    private float _reportDamage;
    private bool _recorded;
    private AutoplayRunResult? _pending;
    private bool _continuing;

    /// <summary>Raised with each finished run's result.</summary>
    public event Action<AutoplayRunResult>? RunFinished;

    public IReadOnlyList<AutoplayRunResult> Results => _results;

    /// <summary>Writes each result as one JSON line; the game sets this to the console.</summary>
    public Action<string>? Output { get; set; }

    protected override void Awake()
    {
        _random = new System.Random(seed);
        _pointer = new AutoplayPointer();
        GameController.RunEnded += OnRunEnded;
    }

    protected override void OnDestroy() => GameController.RunEnded -= OnRunEnded;

    protected override void Update()
    {
        // An advert covers the game and takes every touch: it is watched and collected before anything else.
        if (HandleAdvert() || HandleMetaScreens())
        {
            return;
        }

        var state = GameStateController.CurrentGameState;
        if (state != _seenState)
        {
            OnStateEntered(state);
        }

        _stateTime += Time.UnscaledDeltaTime;

        // A screen that did not react (a click that hit an advert, a button that was not there yet) is tried again.
        if (_actedInState && _action == null && state != GameState.Game && _stateTime - _actedAt > RetryAfterSeconds)
        {
            _actedInState = false;
        }

        if (!_actedInState && _action == null)
        {
            Act(state);
            if (_actedInState)
            {
                _actedAt = _stateTime;
            }
        }

        CheckStalls(state);
    }

    private void OnStateEntered(GameState state)
    {
        if (_seenState == GameState.Finished && state != GameState.Finished)
        {
            EmitPending();
        }

        _seenState = state;
        _continuing = false;
        _stateTime = 0f;
        _actedInState = false;
        _releasedAt = -1f;
        Debug.Log($"Autoplay: {state}");
        if (_action != null)
        {
            StopCoroutine(_action);
            _action = null;
        }

        _pointer?.Release();
        _pointer?.ReleaseKeys();
        if (state == GameState.Game)
        {
            _thrownAt = Time.TimeSinceStart;
        }
        else if (state is GameState.Idle or GameState.StartScreen)
        {
            _report = null;
            _recorded = false;
        }
    }

    private void Act(GameState state)
    {
        switch (state)
        {
            case GameState.StartScreen when _stateTime > 0.6f:
                _actedInState = true;
                _action = StartCoroutine(PlayStartScreen());
                break;
            case GameState.Craft when _stateTime > 0.6f:
                _actedInState = true;
                _action = StartCoroutine(PlayCraftScreen());
                break;
            case GameState.Slingshot when _stateTime > 0.8f && _releasedAt < 0f:
                _actedInState = true;
                _action = StartCoroutine(Launch());
                break;
            case GameState.Game:
                _actedInState = true;
                _action = StartCoroutine(Steer());
                StartAbilityHold();
                break;
            // One pass through the finish screens at a time: a long sequence (the chest game) outlasts the retry delay.
            case GameState.Finished when _stateTime > 1.2f && !_continuing:
                _actedInState = true;
                if (!_recorded)
                {
                    _recorded = true;
                    Record(_report, null);
                }

                _action = StartCoroutine(Continue());
                break;
        }
    }

    // Nothing may hold the player for good: a throw that never leaves the slingshot, a run that never ends or a
    // screen that never moves on is reported and the level restarted.
    private void CheckStalls(GameState state)
    {
        if (state == GameState.Slingshot && _releasedAt >= 0f && _stateTime - _releasedAt > launchTimeout)
        {
            Debug.LogWarning($"Autoplay: run {_results.Count + 1}: the car did not leave the slingshot in {launchTimeout} s after the release (pull {Fmt(_throw.Pull)} m, aim {Fmt(_throw.Aim)}°); restarting the level");
            _releasedAt = -1f;
            Record(null, NoLaunchCause);
            Restart();
        }
        else if (state == GameState.Game && _stateTime > runTimeout)
        {
            Debug.LogWarning($"Autoplay: run {_results.Count + 1} did not end in {runTimeout} s of game time; restarting it");
            Restart();
        }
        else if (state == GameState.Slingshot && _releasedAt < 0f && _stateTime > screenTimeout)
        {
            Debug.LogWarning($"Autoplay: run {_results.Count + 1}: the slingshot did not take the car in {screenTimeout} s; restarting the level");
            Record(null, NoLaunchCause);
            Restart();
        }
        else if (state != GameState.Game && state != GameState.Slingshot && _stateTime > screenTimeout)
        {
            Debug.LogWarning($"Autoplay: the {state} screen did not move on in {screenTimeout} s; restarting the level");
            Restart();
        }
    }

    private void Restart()
    {
        _stateTime = 0f;
        _actedInState = true;
        SetAbilityHold(false);
        _pointer?.Release();
        _pointer?.ReleaseKeys();
        var controller = FindController();
        if (controller != null)
        {
            controller.TriggerRestart();
        }
        else
        {
            SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex, LoadSceneMode.Single);
        }
    }

    // The start screen: buy an upgrade level when one is affordable, then open the craft screen or play.
    private System.Collections.IEnumerator PlayStartScreen()
    {
        var routine = _action;
        var upgrade = GameObject.FindObjectsOfType<UpgradeButton>()
            .FirstOrDefault(u => u.IsActiveAndEnabled && u.Pressable && u.StoreItem is { Available: true, Purchased: false });
        if (upgrade?.button != null)
        {
            yield return Click(upgrade.button);

            // Click ends by freeing the action slot; this routine still holds it.
            _action = routine;
            for (var wait = 0; wait < 18; wait++)
            {
                yield return null;
            }
        }

        var craft = _random.NextDouble() < craftChance ? AutoplayPointer.FindButton("CRAFT") : null;
        yield return craft != null ? Click(craft) : Click(AutoplayPointer.FindButton("PLAY"));
    }

    private System.Collections.IEnumerator Click(Button? button)
    {
        if (button == null)
        {
            _action = null;
            _actedInState = false;
            yield break;
        }

        // A click never lands on an advert that came up meanwhile.
        while (AdvertShowing)
        {
            yield return null;
        }

        if (!button.IsAlive() || !button.IsActiveAndEnabled)
        {
            _action = null;
            yield break;
        }

        var at = AutoplayPointer.CentreOf((Tolmark.Engine.UI.RectTransform)button.Transform);
        Debug.Log($"Autoplay: clicks '{button.Name}'");
        _pointer!.Press(at);
        yield return null;
        yield return null;
        _pointer.Release();
        yield return null;
        _action = null;
    }

    // Kept: steering waits again and again through the run.
    private readonly WaitForSeconds _steerWait = new(0f);

    // Steering while the car flies and crashes: hold left or right (sometimes both released) for random spells.
    private System.Collections.IEnumerator Steer()
    {
        while (GameStateController.CurrentGameState == GameState.Game)
        {
            _pointer!.ReleaseKeys();
            KeepAbilityKey();
            var choice = _random.Next(4);
            if (choice == 1)
            {
                _pointer.SetKey(Key.A, true);
            }
            else if (choice == 2)
            {
                _pointer.SetKey(Key.D, true);
            }

            if (_random.NextDouble() < 0.3)
            {
                _pointer.SetKey(Key.W, true);
            }

            // The abilities hint slows the game until the screen is held, as it asks.
            if (AbilitiesTutorial.AnyShowing)
            {
                _pointer.Press(new Vector2(Tolmark.Engine.Rendering.Screen.Width * 0.5f, Tolmark.Engine.Rendering.Screen.Height * 0.45f));
                while (AbilitiesTutorial.AnyShowing && GameStateController.CurrentGameState == GameState.Game)
                {
                    yield return null;
                }

                _pointer.Release();
            }

            _steerWait.Seconds = 0.3f + ((float)_random.NextDouble() * 0.9f);
            yield return _steerWait;
        }

        _pointer!.ReleaseKeys();
        _action = null;
    }

    private System.Collections.IEnumerator Continue()
    {
        // The finish sequence shows several screens one after another: press whatever it offers (the X2 button now
        // and then, the bonus level when it is free) until it has ended and the scene reloads.
        var routine = _action;
        _continuing = true;
        var x2 = _random.NextDouble() < x2Chance;
        var sequence = GameObject.FindObjectOfType<FinishScreenSequencer>();
        var refused = new List<Button>();
        for (var frames = 0; frames < 60 * 120 && GameStateController.CurrentGameState == GameState.Finished && !(sequence.IsAlive() && sequence!.Done); frames++)
        {
            var next = AdvertShowing ? null : ChestToOpen() ?? AutoplayPointer.FindButton(refused, x2 ? FinishButtonsX2 : FinishButtons);
            if (next != null)
            {
                yield return Click(next);
                _action = routine;

                // Frames, not seconds: an advert pauses the game's clock, and wall-clock waits would make runs unrepeatable.
                for (var wait = 0; wait < 18 && !(sequence.IsAlive() && sequence!.Done); wait++)
                {
                    yield return null;
                }

                // An advert button still up with no advert showing had none to show (adverts off, none loaded): the
                // player stops asking and takes the plain way on, as it would otherwise press it until the time-out.
                if (!AdvertShowing && next.IsAlive() && next.IsActiveAndEnabled && IsAdvertButton(next))
                {
                    refused.Add(next);
                    x2 = false;
                }

                continue;
            }

            yield return null;
        }

        _action = null;
        _continuing = false;
        EmitPending();
    }

    private static bool IsAdvertButton(Button button) => Array.IndexOf(AdvertButtons, button.Name) >= 0;

    private void QuitWhenDone()
    {
        if (quitWhenDone && runs > 0 && _results.Count >= runs)
        {
            Application.Quit();
        }
    }

    private void OnRunEnded(RunEndReport report)
    {
        _report = report;
        _reportSeconds = Time.TimeSinceStart - _thrownAt;
        _reportDamage = ScoreCounter.Current?.Damage ?? 0f;
    }

    /// <summary>One result line: the game's own report of the run's end, or a run that never started (<paramref name="failure"/>).</summary>
    private void Record(RunEndReport? report, string? failure)
    {
        var score = ScoreCounter.Current;
        var info = LevelSequencer.LevelInfo;
        var result = new AutoplayRunResult
        {
            run = _results.Count + 1,
            level = info.Level,
            sequence = info.Sequence,
            bonus = LevelSequencer.IsBonusLevel,
            car = DescribeCar(),
            pull = Round(_throw.Pull),
            aim = Round(_throw.Aim),
            score = report?.Score ?? score?.CurrentRunScore ?? 0f,
            scoreBeforeLaunch = report?.ScoreBeforeLaunch ?? score?.CurrentRunScore ?? 0f,
            damage = report != null ? _reportDamage : score?.Damage ?? 0f,
            brokenParts = report?.PartsBroken ?? 0,
            targetReached = report?.TargetReached ?? false,
            cause = failure ?? report?.CauseName ?? "unknown",
            seconds = report != null ? _reportSeconds : 0f,
            heapMB = GC.GetTotalMemory(true) / (1024f * 1024f),
        };
        (result.fuelUsed, result.pickups) = AbilityFigures();
        _throw = default;
        _pending = result;
        if (failure != null)
        {
            EmitPending();
        }
    }

    // A finished run's line goes out once the finish sequence has paid its coins (or at the latest when the next
    // run starts); a run that never started goes out at once.
    private void EmitPending()
    {
        if (_pending == null)
        {
            return;
        }

        var result = _pending;
        _pending = null;
        var save = TolmarkGameSaver.Save;
        if (FinishScreenSequencer.TakeLastRun() is { } paid && result.cause != NoLaunchCause)
        {
            result.coinsEarned = paid.CoinsEarned;
            result.currency = paid.CurrencyAfter;
            result.finish = paid.Steps;
        }
        else
        {
            result.currency = save.Currency;
        }

        result.chest = TakeChestGame();
        result.upgrades = $"{save.BodyUpgradeLevel}/{save.SlingshotLevel}/{save.FuelLevel}";
        result.parts = save.PurchasedParts.Length;
        _results.Add(result);
        Output?.Invoke(JsonUtility.ToJson(result));
        RunFinished?.Invoke(result);
        QuitWhenDone();
    }

    private static GameController? FindController() => GameObject.FindObjectOfType<GameController>();

    private static string Fmt(float f) => f.ToString("0.##", CultureInfo.InvariantCulture);

    private static float Round(float f) => MathF.Round(f, 3);

    /// <summary>The throw of the current run: pull back in metres, aim in degrees right of straight ahead.</summary>
    private record struct Throw(float Pull, float Aim);
}
