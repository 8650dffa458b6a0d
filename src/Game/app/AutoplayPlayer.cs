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

    private const float RetryAfterSeconds = 3f;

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

        if (state == GameState.Game && _stateTime > runTimeout)
        {
            Debug.LogWarning($"Autoplay: run {_results.Count + 1} did not finish in {runTimeout} s of game time; restarting it");
            _actedInState = true;
            FindController()?.RestartClicked();
        }
    }

    private void OnStateEntered(GameState state)
    {
        _seenState = state;
        _stateTime = 0f;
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
                var craft = _random.NextDouble() < craftChance ? AutoplayPointer.FindButton("CRAFT") : null;
                _action = StartCoroutine(craft != null ? Click(craft) : Click(AutoplayPointer.FindButton("PLAY")));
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
                Record();
                _action = StartCoroutine(Continue());
                break;
        }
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
        // The finish screen may take a moment to offer its button; keep looking for a few seconds.
        for (var tries = 0; tries < 600; tries++)
        {
            var next = AutoplayPointer.FindButton("CONTINUE", "NEXT", "CLAIM", "RETRY");
            if (next != null)
            {
                yield return Click(next);
                break;
            }

            yield return null;
        }

        _action = null;
        if (quitWhenDone && runs > 0 && _results.Count >= runs)
        {
            Application.Quit();
        }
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
        _results.Add(result);
        Output?.Invoke(JsonUtility.ToJson(result));
        RunFinished?.Invoke(result);
    }

    private static GameController? FindController() => GameObject.FindObjectOfType<GameController>();

    private static string Fmt(float f) => f.ToString("0.##", CultureInfo.InvariantCulture);
}
