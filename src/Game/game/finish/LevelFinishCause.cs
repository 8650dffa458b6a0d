namespace CarVantrel;

/// <summary>What closed a run.</summary>
public enum LevelFinishCause
{
    /// <summary>The level's finish condition (the car came to rest, lies on its roof, is wrecked).</summary>
    Condition,

    /// <summary>The car left the level's bounds.</summary>
    OutOfBounds,

    /// <summary>The run lasted the level's longest run time.</summary>
    TimeLimit,
}
