namespace CarVantrel;

/// <summary>Achieved when the run's score reaches the level's target score.</summary>
public sealed class ScoreCondition : ConditionPart
{
    public float targetScore = 10000f;

    public override void Initialize()
    {
        if (LevelConfig?.scoreCounter is { } counter)
        {
            counter.SetNewTargetScore(targetScore);
        }
    }

    public override bool Achieved() => LevelConfig?.scoreCounter is { } counter && counter.CurrentRunScore >= targetScore;
}
