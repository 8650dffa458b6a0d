namespace CarVantrel;

public sealed partial class FinishScreenSequencer
{
    // The last sequence that ended in this process (it outlives the scene reload that follows).
    private static FinishRunRecord? lastRun;

    /// <summary>The last ended sequence, once: a run whose sequence never ended finds nothing rather than an older run's.</summary>
    public static FinishRunRecord? TakeLastRun()
    {
        var run = lastRun;
        lastRun = null;
        return run;
    }
}
