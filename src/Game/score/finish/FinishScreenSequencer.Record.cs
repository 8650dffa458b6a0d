namespace CarVantrel;

public sealed partial class FinishScreenSequencer
{
    /// <summary>The last sequence that ended in this process (it outlives the scene reload that follows).</summary>
    public static FinishRunRecord? LastRun { get; private set; }
}
