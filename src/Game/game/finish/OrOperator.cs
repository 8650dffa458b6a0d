namespace CarVantrel;

/// <summary>Achieved when any listed part is (an empty list never is).</summary>
public sealed class OrOperator : ConditionPart
{
    public ConditionPart[] conditions = Array.Empty<ConditionPart>();

    /// <summary>Hands the level config down, so nested parts start counting only once the run's checking has started.</summary>
    public override void ConditionUpdate()
    {
        foreach (var condition in conditions)
        {
            if (condition != null && condition.LevelConfig == null)
            {
                condition.LevelConfig = LevelConfig;
            }
        }
    }

    public override bool Achieved()
    {
        foreach (var condition in conditions)
        {
            if (condition != null && condition.Achieved())
            {
                return true;
            }
        }

        return false;
    }
}
