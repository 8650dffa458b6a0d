namespace CarVantrel;

/// <summary>Gives the condition parts among its children the level config and sets them up at level load.</summary>
public sealed class InitializePartConditions : LevelAdditional
{
    public ConditionPart[] conditions = Array.Empty<ConditionPart>();

    public override void Initialize()
    {
        conditions = GetComponentsInChildren<ConditionPart>();
        foreach (var condition in conditions)
        {
            condition.LevelConfig = LevelConfig;
            condition.Initialize();
        }
    }
}
