using System.Globalization;
using Tolmark.Engine.Input;

using Tolmark.Engine.UI;

namespace CarVantrel.App;

/// <summary>
/// The built-in player: plays complete runs through the real interface (start screen, sometimes the craft screen,
/// the slingshot drag, steering while the car flies, the finish) with a virtual finger and keys, and prints one
/// JSON line per finished run. It lives across scene reloads and quits the game after the last run.
/// </summary>
public sealed partial class AutoplayPlayer : Behaviour
{
    /// <summary>Runs to play; 0 plays until the game is closed.</summary>
    public int runs = 1;

    /// <summary>Seed of the player's choices (repeatable runs).</summary>
    public int seed = 1;

    /// <summary>Share of runs that visit the craft screen and change a part first.</summary>
    public float craftChance = 0.35f;

    /// <summary>Quit the game after the last run; off when the shell wants to do something first (a screenshot).</summary>
    public bool quitWhenDone = true;

    /// <summary>Longest a run may take in game seconds before the player gives up on it and reports it unfinished.</summary>
    public float runTimeout = 90f;

    /// <summary>Share of finished runs on which the X2 advert is taken.</summary>
    public float x2Chance = 0.3f;

    private const float RetryAfterSeconds = 3f;

    // The finish sequence's buttons, in the order the player prefers them.
    private static readonly string[] FinishButtons = { "Collect Button", "Claim Button", "Get Part Button", "Play Bonus Free Button", "Play Bonus Button", "Take Coins Button", "Chest Continue Button", "Map Continue Button" };
    private static readonly string[] FinishButtonsX2 = { "X2 Button", "Claim Button", "Get Part Button", "Play Bonus Free Button", "Play Bonus Button", "Stop Arrow Button", "Chest Continue Button", "Map Continue Button" };

    private AutoplayRunResult? _pending;
    private Coroutine? _finishRoutine;
    private Coroutine? _startRoutine;
    private bool _recordedThisFinish;
    private float _lastSlingshotRestart;

    private readonly List<AutoplayRunResult> _results = new();
    private System.Random _random = new(1);
    private AutoplayPointer? _pointer;
    private GameState _seenState = (GameState)(-1);
    private float _stateTime;
    private float _thrownAt;
    private int _brokenParts;
    private bool _actedInState;
    private float _actedAt;
    private Coroutine? _action;

    /// <summary>Raised with each finished run's result.</summary>
    public event Action<AutoplayRunResult>? RunFinished;

    public IReadOnlyList<AutoplayRunResult> Results => _results;

    /// <summary>Writes each result as one JSON line; the game sets this to the console.</summary>
    public Action<string>? Output { get; set; }

    protected override void Awake()
    {
        _random = new System.Random(seed);
        _pointer = new AutoplayPointer();
    }

    protected override void Update()
    {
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

        // A car that never comes to stand in the slingshot (it sank or fell) cannot be thrown: try the run again.
        if (state == GameState.Slingshot && _stateTime > runTimeout / 2f && _stateTime - _lastSlingshotRestart > runTimeout / 2f)
        {
            Debug.LogWarning($"Autoplay: run {_results.Count + 1} could not be thrown in {runTimeout / 2f} s; restarting it");
            _lastSlingshotRestart = _stateTime;
            FindController()?.RestartClicked();
        }

        if (state == GameState.Game && _stateTime > runTimeout)
        {
            Debug.LogWarning($"Autoplay: run {_results.Count + 1} did not finish in {runTimeout} s of game time; restarting it");
            _actedInState = true;
            FindController()?.RestartClicked();
        }
    }

    private void OnStateEntered(GameState state)
    {
        if (_seenState == GameState.Finished && state != GameState.Finished)
        {
            EmitPending();
        }

        _seenState = state;
        _stateTime = 0f;
        _recordedThisFinish = false;
        _lastSlingshotRestart = 0f;
        _actedInState = false;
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
            _brokenParts = 0;
            SubscribeToBreakage();
        }
    }

    private void Act(GameState state)
    {
        switch (state)
        {
            case GameState.StartScreen when _stateTime > 0.6f:
                _actedInState = true;
                _startRoutine = StartCoroutine(PlayStartScreen());
                _action = _startRoutine;
                break;
            case GameState.Craft when _stateTime > 0.6f:
                _actedInState = true;
                _action = StartCoroutine(PlayCraftScreen());
                break;
            case GameState.Slingshot when _stateTime > 0.8f:
                _actedInState = true;
                _action = StartCoroutine(Launch());
                break;
            case GameState.Game:
                _actedInState = true;
                _action = StartCoroutine(Steer());
                break;
            case GameState.Finished when _stateTime > 1.2f:
                _actedInState = true;
                if (_recordedThisFinish)
                {
                    break;
                }

                _recordedThisFinish = true;
                Record();

                _finishRoutine = StartCoroutine(Continue());
                _action = _finishRoutine;
                break;
        }
    }

    // The start screen: buy an upgrade level when one is affordable, then open the craft screen or play.
    private System.Collections.IEnumerator PlayStartScreen()
    {
        var upgrade = GameObject.FindObjectsOfType<UpgradeButton>()
            .FirstOrDefault(u => u.IsActiveAndEnabled && u.Pressable && u.StoreItem is { Available: true, Purchased: false });
        if (upgrade?.button != null)
        {
            yield return Click(upgrade.button);
            _action = _startRoutine;
            yield return new WaitForSeconds(0.3f);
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

        var at = AutoplayPointer.CentreOf((Tolmark.Engine.UI.RectTransform)button.Transform);
        _pointer!.Press(at);
        yield return null;
        yield return null;
        _pointer.Release();
        yield return null;
        _action = null;
    }

    // Steering while the car flies and crashes: hold left or right (sometimes both released) for random spells.
    private System.Collections.IEnumerator Steer()
    {
        while (GameStateController.CurrentGameState == GameState.Game)
        {
            _pointer!.ReleaseKeys();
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

            yield return new WaitForSeconds(0.3f + ((float)_random.NextDouble() * 0.9f));
        }

        _pointer!.ReleaseKeys();
        _action = null;
    }

    private System.Collections.IEnumerator Continue()
    {
        // The finish sequence shows several screens one after another: press whatever it offers (the X2 button now
        // and then, the bonus level when it is free) until it has ended and the scene reloads.
        var x2 = _random.NextDouble() < x2Chance;
        var sequence = GameObject.FindObjectOfType<FinishScreenSequencer>();
        for (var frames = 0; frames < 60 * 120 && GameStateController.CurrentGameState == GameState.Finished && !(sequence.IsAlive() && sequence!.Done); frames++)
        {
            var next = AdvertCloseButton() ?? AutoplayPointer.FindButton(x2 ? FinishButtonsX2 : FinishButtons);
            if (next != null)
            {
                yield return Click(next);

                // Click ends by freeing the action slot; this routine still holds it.
                _action = _finishRoutine;

                // Frames, not seconds: an advert pauses the game's clock, and wall-clock waits would make runs unrepeatable.
                for (var wait = 0; wait < 18 && !(sequence.IsAlive() && sequence!.Done); wait++)
                {
                    yield return null;
                }
                continue;
            }

            yield return null;
        }

        EmitPending();
        _action = null;
    }

    // An advert on screen in a window (nobody closes it there by itself): collect a watched reward, close an
    // interstitial once it may be closed; a rewarded advert still running is waited for, never skipped.
    private static Button? AdvertCloseButton()
    {
        var service = LocalAdService.Instance;
        if (service.Current == null || service.Overlay is not { } overlay)
        {
            return null;
        }

        if (overlay.CollectButton is { IsActiveAndEnabled: true } collect)
        {
            return collect;
        }

        return service.Current.Kind == AdKind.Interstitial && overlay.CloseButton is { IsActiveAndEnabled: true } close ? close : null;
    }

    private void Record()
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
            score = score?.CurrentRunScore ?? 0f,
            damage = score?.Damage ?? 0f,
            brokenParts = _brokenParts,
            targetReached = score != null && score.CurrentRunScore >= score.TargetScore,
            seconds = Time.TimeSinceStart - _thrownAt,
            heapMB = GC.GetTotalMemory(true) / (1024f * 1024f),
        };
        _pending = result;
    }

    // The run's line goes out once the finish sequence has paid its coins (or at the latest when the next run starts).
    private void EmitPending()
    {
        if (_pending == null)
        {
            return;
        }

        var result = _pending;
        _pending = null;
        if (FinishScreenSequencer.LastRun is { } paid)
        {
            result.coinsEarned = paid.CoinsEarned;
            result.currency = paid.CurrencyAfter;
            result.finish = paid.Steps;
        }
        else
        {
            result.currency = TolmarkGameSaver.Save.Currency;
        }

        result.upgrades = $"{TolmarkGameSaver.Save.BodyUpgradeLevel}/{TolmarkGameSaver.Save.SlingshotLevel}/{TolmarkGameSaver.Save.FuelLevel}";
        result.parts = TolmarkGameSaver.Save.PurchasedParts.Length;
        _results.Add(result);
        Output?.Invoke(JsonUtility.ToJson(result));
        RunFinished?.Invoke(result);
        if (quitWhenDone && runs > 0 && _results.Count >= runs)
        {
            Application.Quit();
        }
    }

    private static GameController? FindController() => GameObject.FindObjectOfType<GameController>();

    private static string Fmt(float f) => f.ToString("0.##", CultureInfo.InvariantCulture);
}
