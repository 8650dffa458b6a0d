namespace CarVantrel;

/// <summary>Achieved when the game scene's countdown has run out.</summary>
public sealed class TimerFinishedCondition : ConditionPart
{
    public override bool Achieved() => LevelConfig?.timer is { } timer && timer.Finished;
}
