/*
 * Takes a level through three steps: Initialized finds the finish condition and the additionals
 * and hands them the config, StartLevel executes the additionals and starts the checking, and
 * Finish stops scoring, applies the multiplier and tells the game controller. Finish is reached
 * from the condition's OnAchieved event or from OutOfBounds, which Start hooks to the bounds'
 * trigger. Initialized has to run before StartLevel, which otherwise meets an empty additionals
 * array and no condition to check.
 */
namespace CarVantrel.Pending;

/// <summary>
/// The root behaviour of a level scene: wires the finish condition, the additionals and the bounds,
/// starts them when the run begins and closes the run once.
/// </summary>
public class InterimLevel : InterimLevelBase
{
    public bool startLevelFromSlingshotState;

    private LevelFinishCondition? finishCondition;
    private LevelBounds? bounds;
    private Action<Collider, bool>? outOfBoundsAction;
    private LevelAdditional[] additionals = Array.Empty<LevelAdditional>();

    public bool StartLevelFromSlingshotState
    {
        get => startLevelFromSlingshotState;
        set => startLevelFromSlingshotState = value;
    }

    public FinishScoreMultiplier? ScoreMultiplier { get; private set; }

    public InterimLevelConfig? LevelConfig => BaseConfig;

    public LevelFinishCondition? FinishCondition => finishCondition;

    /// <summary>True once the run was closed.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Which state the game is in; the level ignores the bounds outside play.</summary>
    public static Func<bool> IsInGameState { get; set; } = () => true;

    /// <summary>
    /// The base's Initialize stores BaseConfig before it calls this, so LevelConfig already holds
    /// the config passed in when it is handed on here.
    /// </summary>
    public override void Initialized()
    {
        finishCondition = GetComponentInChildren<LevelFinishCondition>();
        if (finishCondition != null)
        {
            finishCondition.OnAchieved += Finish;
            finishCondition.LevelConfig = LevelConfig;
        }

        additionals = GetComponentsInChildren<LevelAdditional>();
        foreach (var additional in additionals)
        {
            additional.LevelConfig = LevelConfig;
            additional.Initialize();
        }
    }

    public void StartLevel()
    {
        foreach (var additional in additionals)
        {
            additional.Execute();
        }

        finishCondition?.StartChecking();
    }

    public void OutOfBounds(Collider collider, bool isEnter)
    {
        if (isEnter || !IsInGameState())
        {
            return;
        }

        // Cleared before finishing, so that later exits of the car's other colliders no longer
        // reach this handler.
        bounds?.Delegate.RemoveAllListeners();
        Finish();
    }

    public void UnsubscribeFromFinishCondition()
    {
        if (finishCondition != null)
        {
            finishCondition.OnAchieved -= Finish;
        }
    }

    protected override void Start()
    {
        ScoreMultiplier = GetComponentInChildren<FinishScoreMultiplier>(true);
        bounds = GetComponentInChildren<LevelBounds>();
        if (bounds != null)
        {
            outOfBoundsAction = OutOfBounds;
            bounds.Delegate.AddListener(outOfBoundsAction);
        }
    }

    private void Finish()
    {
        IsFinished = true;
        var counter = LevelConfig?.scoreCounter;
        if (counter != null)
        {
            // Counting is switched off before the multiplier is applied, so the multiplication
            // works on a closed score.
            counter.ScoreCountEnabled = false;
            if (ScoreMultiplier != null)
            {
                counter.MultiplyScore(ScoreMultiplier.CurrentMultiplier);
            }
        }

        UnsubscribeFromFinishCondition();
        // Told only after the multiplication, so a controller that reads the score at this point
        // gets the multiplied value.
        LevelConfig?.gameController?.LevelFinished(this);
        LevelConfig?.timer?.StopTimer();
    }
}
