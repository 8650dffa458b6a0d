namespace CarVantrel;

/// <summary>The score table. The first row of a type is the one used.</summary>
public sealed class ScoreSettings : ConfigAsset
{
    public ScoreSetting[] settings = Array.Empty<ScoreSetting>();

    /// <summary>Finds the points per unit of <paramref name="type"/>; false when the table has no row for it.</summary>
    public bool TryGetScore(ScoreType type, out float score)
    {
        foreach (var setting in settings)
        {
            if (setting.type == type)
            {
                score = setting.score;
                return true;
            }
        }

        score = 0f;
        return false;
    }
}
