namespace CarVantrel;

/// <summary>
/// The root behaviour of a level scene. This is the run loop's part of it: the level can ask to start from the
/// slingshot and is started when the run begins. Finish conditions, bounds and the level's additional
/// behaviours join it with the level run.
/// </summary>
public class TolmarkLevel : LevelBase
{
    public bool startLevelFromSlingshotState;

    public bool StartLevelFromSlingshotState
    {
        get => startLevelFromSlingshotState;
        set => startLevelFromSlingshotState = value;
    }

    public LevelConfig? LevelConfig => BaseConfig as LevelConfig;

    /// <summary>True once the run began on this level.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>Starts the level when the car is thrown.</summary>
    public void StartLevel() => IsStarted = true;
}
