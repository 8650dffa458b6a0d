namespace CarVantrel;

/// <summary>
/// Achieved when the run's score reaches the level's target score: the level score provider's target, or
/// <see cref="targetScore"/> in a scene without one.
/// </summary>
public sealed class ScoreCondition : ConditionPart
{
    public float targetScore = 10000f;

    public override void Initialize()
    {
        if (LevelConfig?.levelScoreProvider is { } provider && provider.IsAlive())
        {
            targetScore = provider.GetLevelScore();
        }

        if (LevelConfig?.scoreCounter is { } counter)
        {
            counter.SetNewTargetScore(targetScore);
        }
    }

    public override bool Achieved() => LevelConfig?.scoreCounter is { } counter && counter.CurrentRunScore >= targetScore;
}
