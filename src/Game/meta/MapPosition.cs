namespace CarVantrel;

/// <summary>Where the player stands in the progression, as the map reads it (the sequencer's position by default).</summary>
public readonly record struct MapPosition(LevelInfo Info, bool IsBonusLevel, int LevelsPerBonus, bool NextLevelWillBeBonus)
{
    public static MapPosition FromSequencer() => new(
        LevelSequencer.LevelInfo,
        LevelSequencer.IsBonusLevel,
        LevelSequencer.LevelsPerBonus,
        LevelSequencer.NextLevelWillBeBonus);
}
