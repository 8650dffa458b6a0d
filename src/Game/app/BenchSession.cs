using System.Diagnostics;

namespace CarVantrel.App;

/// <summary>Collects the --bench figures while a fixed autoplay run plays, and prints them as one JSON line.</summary>
public sealed class BenchSession
{
    private readonly EngineHost _host;
    private readonly bool _headless;
    private readonly StepTimer _steps;
    private readonly FrameStats _frames = new();
    private readonly FrameStats _allocations = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private long _lastTicks;
    private long _lastAllocated;
    private double _interactiveAt = -1;

    public BenchSession(EngineHost host, bool headless)
    {
        _host = host;
        _headless = headless;
        _steps = new StepTimer(host);
        _lastTicks = Stopwatch.GetTimestamp();
        _lastAllocated = GC.GetAllocatedBytesForCurrentThread();
        host.FrameEnded += OnFrameEnded;
    }

    public BenchReport Report()
    {
        var real = _clock.Elapsed.TotalSeconds;
        return new BenchReport
        {
            mode = _headless ? "headless" : "window",
            frames = _frames.Count,
            frameMedianMs = Round(_frames.Median),
            frameP95Ms = Round(_frames.Percentile(0.95)),
            physicsStepMedianMs = Round(_steps.Steps.Median),
            physicsSteps = _steps.Steps.Count,
            bytesPerFrame = Round(_allocations.Median),
            peakMemoryMB = Round(Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0)),
            simulatedSeconds = Round(_host.Time.UnscaledTime),
            realSeconds = Round(real),
            realTimeFactor = real > 0 ? Round(_host.Time.UnscaledTime / real) : 0,
            startupToInteractiveMs = Round(_interactiveAt),
        };
    }

    public void Print() => Console.WriteLine(JsonUtility.ToJson(Report()));

    private void OnFrameEnded()
    {
        var now = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();

        // Steady state: the frames of the run itself, not loading and building.
        if (GameStateController.CurrentGameState == GameState.Game)
        {
            _frames.Add(Stopwatch.GetElapsedTime(_lastTicks, now).TotalMilliseconds);
            _allocations.Add(allocated - _lastAllocated);
        }

        if (_interactiveAt < 0 && GameStateController.CurrentGameState is GameState.StartScreen or GameState.Slingshot)
        {
            _interactiveAt = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        }

        _lastTicks = now;
        _lastAllocated = allocated;
    }

    private static double Round(double v) => Math.Round(v, 3);
}
