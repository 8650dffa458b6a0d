namespace CarVantrel;

/// <summary>The target scores of one level sequence: one entry per level, <see cref="defaultScore"/> past the end.</summary>
public sealed class LevelScores : ConfigAsset
{
    public float defaultScore = 1000f;

    public float[] scores = Array.Empty<float>();

    /// <summary>The target of level <paramref name="level"/> (0-based); the default when the table has no entry for it.</summary>
    public float GetLevelScore(int level) =>
        scores != null && level >= 0 && level < scores.Length ? scores[level] : defaultScore;
}
