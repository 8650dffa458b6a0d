namespace CarVantrel;

/// <summary>Finishes the run once every one of its condition parts is achieved (a missing part counts as achieved).</summary>
public sealed class FinishLevelByPartConditions : LevelFinishCondition
{
    public ConditionPart[] parts = Array.Empty<ConditionPart>();

    private Coroutine? checking;

    public override void StartChecking()
    {
        foreach (var part in parts)
        {
            if (part != null)
            {
                part.LevelConfig = LevelConfig;
                part.Enabled = true;
            }
        }

        StopCoroutine(checking);
        checking = StartCoroutine(WaitForParts());
    }

    protected override void Awake()
    {
        // The parts count time only once the run has started.
        foreach (var part in parts)
        {
            if (part != null)
            {
                part.Enabled = false;
            }
        }
    }

    private bool AllAchieved()
    {
        foreach (var part in parts)
        {
            if (part.IsAlive() && !part.Achieved())
            {
                return false;
            }
        }

        return true;
    }

    private System.Collections.IEnumerator WaitForParts()
    {
        yield return new WaitUntil(AllAchieved);
        checking = null;
        CallAchieved();
    }
}
