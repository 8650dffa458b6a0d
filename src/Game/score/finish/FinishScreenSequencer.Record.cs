namespace CarVantrel;

public sealed partial class FinishScreenSequencer
{
    /// <summary>The last sequence that ended in this process (it outlives the scene reload that follows).</summary>
    public static FinishRunRecord? LastRun { get; private set; }

    /// <summary>The last ended sequence, once: a run whose sequence never ended finds nothing rather than an older run's.</summary>
    public static FinishRunRecord? TakeLastRun()
    {
        var run = LastRun;
        LastRun = null;
        return run;
    }
}
