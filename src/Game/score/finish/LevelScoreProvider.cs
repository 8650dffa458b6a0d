namespace CarVantrel;

/// <summary>
/// Answers the current level's target score from one table per sequence (the sequencer's position); a sequence
/// without a table uses <see cref="defaultScores"/>. A bonus level uses the target of the regular position.
/// </summary>
public sealed class LevelScoreProvider : Behaviour
{
    public LevelScores? defaultScores;
    public LevelScores[] levelScores = Array.Empty<LevelScores>();
    public LevelConfig? levelConfig;

    public float GetLevelScore() => GetLevelScore(LevelSequencer.LevelInfo);

    public float GetLevelScore(LevelInfo info)
    {
        var table = info.Sequence >= 0 && info.Sequence < levelScores.Length ? levelScores[info.Sequence] : null;
        table ??= defaultScores;
        if (table == null)
        {
            Debug.LogWarning($"{Name}: no score table for sequence {info.Sequence}; the target is 1000");
            return 1000f;
        }

        return table.GetLevelScore(info.Level);
    }
}
