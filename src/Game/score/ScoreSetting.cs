namespace CarVantrel;

/// <summary>One row of the score table: points per unit of a source.</summary>
[Serializable]
public struct ScoreSetting
{
    public ScoreType type;
    public float score;

    public ScoreSetting(ScoreType type, float score)
    {
        this.type = type;
        this.score = score;
    }
}
