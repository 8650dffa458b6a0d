namespace CarVantrel;

/// <summary>What closed a run.</summary>
public enum LevelFinishCause
{
    Condition,
    OutOfBounds,
}
