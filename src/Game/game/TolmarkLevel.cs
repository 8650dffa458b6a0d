namespace CarVantrel;

/// <summary>
/// The root behaviour of a level scene. At load it wires its finish condition and initialises its additional
/// behaviours; when the run begins it runs the additionals and starts checking the condition; when the
/// condition is met, the car leaves the bounds during play, or the run has lasted <see cref="runTimeLimit"/>, it
/// closes the run once: score counting stops,
/// the level's finish multiplier is applied, the game controller is told, the camera straightens and the
/// countdown stops.
/// </summary>
public class TolmarkLevel : LevelBase
{
    public bool startLevelFromSlingshotState;

    /// <summary>Longest run, in seconds of game time from the launch; the run ends by the time limit then. 0: no limit.</summary>
    public float runTimeLimit = 60f;

    private LevelFinishCondition? finishCondition;
    private LevelBounds? bounds;
    private Action<Collider, bool>? outOfBoundsAction;
    private LevelAdditional[] additionals = Array.Empty<LevelAdditional>();
    private SlingShot? slingshot;

    public bool StartLevelFromSlingshotState
    {
        get => startLevelFromSlingshotState;
        set => startLevelFromSlingshotState = value;
    }

    public LevelConfig? LevelConfig => BaseConfig as LevelConfig;

    /// <summary>The level's multiplier gates (inactive ones included), found before the first frame.</summary>
    public FinishScoreMultiplier? ScoreMultiplier { get; private set; }

    public LevelFinishCondition? FinishCondition => finishCondition;

    public LevelBounds? Bounds => bounds;

    /// <summary>True once the run began on this level.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>True once the run on this level was closed.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>What closed the run: its finish condition, or the car leaving the bounds (null while it runs).</summary>
    public LevelFinishCause? FinishedBy { get; private set; }

    public override void Initialized()
    {
        finishCondition = GetComponentInChildren<LevelFinishCondition>();
        if (finishCondition != null)
        {
            finishCondition.OnAchieved -= FinishByCondition;
            finishCondition.OnAchieved += FinishByCondition;
            finishCondition.LevelConfig = LevelConfig;
        }

        additionals = GetComponentsInChildren<LevelAdditional>();
        foreach (var additional in additionals)
        {
            additional.LevelConfig = LevelConfig;
            additional.Initialize();
        }

        // Nothing scores before the throw: not the car settling on the road, not the obstacles settling.
        if (LevelConfig?.scoreCounter is { } counter)
        {
            counter.ScoreCountEnabled = false;
        }
    }

    /// <summary>The run begins (the car was thrown).</summary>
    public void StartLevel()
    {
        IsStarted = true;
        StartScoring();
        foreach (var additional in additionals)
        {
            if (additional.IsAlive())
            {
                additional.Execute();
            }
        }

        finishCondition?.StartChecking();
        if (runTimeLimit > 0f)
        {
            StartCoroutine(EndAtTimeLimit());
        }
    }

    /// <summary>The bounds' trigger handler: a car collider leaving the level during play ends the run, once.</summary>
    public void OutOfBounds(Collider collider, bool isEnter)
    {
        if (isEnter || GameStateController.CurrentGameState != GameState.Game || (bounds != null && bounds.StillInside(collider)))
        {
            return;
        }

        bounds?.Delegate.RemoveAllListeners();
        Finish(LevelFinishCause.OutOfBounds);
    }

    /// <summary>Detaches the level from its finish condition (the replay does this before it replays the run).</summary>
    public void UnsubscribeFromFinishCondition()
    {
        if (finishCondition != null)
        {
            finishCondition.OnAchieved -= FinishByCondition;
        }
    }

    protected override void Start()
    {
        ScoreMultiplier = GetComponentInChildren<FinishScoreMultiplier>(true);
        bounds = GetComponentInChildren<LevelBounds>();
        slingshot = GetComponentInChildren<SlingShot>();
        slingshot?.onCarThrown.AddListener(CarReleased);
        if (bounds != null)
        {
            outOfBoundsAction = OutOfBounds;
            bounds.Delegate.AddListener(outOfBoundsAction);
        }
    }

    /// <summary>The run begins: its score counts from now until the finish, air time only over the level.</summary>
    private void StartScoring()
    {
        if (IsFinished)
        {
            return;
        }

        if (LevelConfig?.scoreCounter is { } counter)
        {
            counter.ScoreCountEnabled = true;
        }

        var car = PlayerCar;
        if (!car.IsAlive())
        {
            return;
        }

        car!.DamageEnabled = true;
        var box = bounds != null ? bounds.Box : default;
        if (box.Size.X > 0f && box.Size.Z > 0f && car.GetComponent<CountAirTime>() is { } airTime)
        {
            // The bounds reach far below the level; air time stops at the level's own floor.
            airTime.LimitTo(new Bounds(box.Center, box.Size - new Vector3(0f, MathF.Min(LevelBounds.ExtraHeight, box.Size.Y), 0f)));
        }
    }

    private Car? PlayerCar => LevelConfig?.carHolder.IsAlive() == true ? LevelConfig.carHolder!.Car : null;

    // The slingshot let go of the car: from here on it crashes for real. Its drag and its settling were not crashes.
    private void CarReleased()
    {
        if (PlayerCar is { } car && car.IsAlive() && !IsFinished)
        {
            car.DamageEnabled = true;
        }
    }

    private void FinishByCondition() => Finish(LevelFinishCause.Condition);

    private System.Collections.IEnumerator EndAtTimeLimit()
    {
        yield return new WaitForSeconds(runTimeLimit);
        if (!IsFinished && GameStateController.CurrentGameState == GameState.Game)
        {
            Finish(LevelFinishCause.TimeLimit);
        }
    }

    private void Finish(LevelFinishCause cause)
    {
        if (IsFinished)
        {
            return;
        }

        IsFinished = true;
        FinishedBy = cause;
        var config = LevelConfig;
        var counter = config?.scoreCounter;
        if (counter != null)
        {
            counter.ScoreCountEnabled = false;
            if (ScoreMultiplier != null)
            {
                counter.MultiplyScore(ScoreMultiplier.CurrentMultiplier);
            }
        }

        UnsubscribeFromFinishCondition();
        config?.gameController?.LevelFinished(this);
        config?.setCameraIgnorePitch?.SetIgnorePitch(false);
        config?.timer?.StopTimer();
    }
}
