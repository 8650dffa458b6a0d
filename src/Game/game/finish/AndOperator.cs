namespace CarVantrel;

/// <summary>Achieved when every listed part is (an empty list is achieved).</summary>
public sealed class AndOperator : ConditionPart
{
    public ConditionPart[] conditions = Array.Empty<ConditionPart>();

    public override bool Achieved()
    {
        foreach (var condition in conditions)
        {
            if (condition != null && !condition.Achieved())
            {
                return false;
            }
        }

        return true;
    }
}
