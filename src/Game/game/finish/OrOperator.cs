namespace CarVantrel;

/// <summary>Achieved when any listed part is (an empty list never is).</summary>
public sealed class OrOperator : ConditionPart
{
    public ConditionPart[] conditions = Array.Empty<ConditionPart>();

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
