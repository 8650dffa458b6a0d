namespace CarVantrel.App;

/// <summary>The figures the --bench mode prints as one JSON line.</summary>
[Serializable]
public sealed class BenchReport
{
    public string mode = string.Empty;
    public int frames;
    public double frameMedianMs;
    public double frameP95Ms;
    public double physicsStepMedianMs;
    public int physicsSteps;
    public double bytesPerFrame;
    public double peakMemoryMB;
    public double simulatedSeconds;
    public double realSeconds;
    public double realTimeFactor;
    public double startupToInteractiveMs;
}
