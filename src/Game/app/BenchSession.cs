/*
 * Measures one autoplay run by hooking the host's end-of-frame event and comparing successive
 * readings of clocks and counters. Each frame is filed under the game state it ends in; a state
 * change goes through Entered, which takes the physics baselines on reaching Game and freezes the
 * end figures at the first state after it. Report subtracts the two readings and builds the
 * BenchReport, and Print writes that as JSON. A negative end count marks a run still open, in
 * which case Report reads the live counters instead.
 */
using System.Diagnostics;

namespace CarVantrel.App;

/// <summary>
/// Collects the --bench figures while a fixed autoplay run plays, and prints them as one JSON line. Adverts are
/// switched off for the run, so no advert can hold it up.
/// </summary>
public sealed class BenchSession
{
    private readonly EngineHost _host;
    private readonly bool _headless;
    private readonly Func<int>? _drawCalls;
    private readonly StepTimer _steps;
    private readonly FrameStats _frames = new();
    private readonly FrameStats _slingshotFrames = new();
    private readonly FrameStats _allocations = new();
    private readonly FrameStats _draws = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    /// <summary>
    /// The two handlers are kept in fields so that the same delegate can be removed and added
    /// again; a fresh lambda at each place would not match on removal.
    /// </summary>
    private readonly Action _dented;
    private readonly Action _broken;
    private long _lastTicks;
    private long _lastAllocated;
    /// <summary>
    /// Begins at -1 so that the first frame counts as a state change and goes through Entered.
    /// </summary>
    private GameState _state = (GameState)(-1);
    private LocalAdService? _ads;
    private int _bodies;
    private int _firstDraws;
    private int _dents;
    private int _partsBroken;
    private readonly double[] _phasesAtStart = new double[PhaseCount];
    private readonly double[] _phasesAtEnd = new double[PhaseCount];
    private int _stepsAtStart;
    /// <summary>
    /// -1 means the run has no end reading yet; zero could not say that, since it is a possible
    /// count.
    /// </summary>
    private int _stepsAtEnd = -1;
    private int _rebuildsAtStart;
    private int _rebuildsAtEnd = -1;
    /// <summary>
    /// Empty until Game is first entered, so it also tells Entered whether a run has begun.
    /// </summary>
    private string _level = string.Empty;
    private TimeSpan _cpuAtGameStart;
    private TimeSpan _cpuInGame;

    /// <param name="drawCalls">The window's draw calls of the last frame; null headless.</param>
    public BenchSession(EngineHost host, bool headless, Func<int>? drawCalls = null)
    {
        _host = host;
        _headless = headless;
        _drawCalls = drawCalls;
        _steps = new StepTimer(host);
        _dented = () => _dents++;
        _broken = () => _partsBroken++;
        _lastTicks = Stopwatch.GetTimestamp();
        // This counter covers the calling thread only, so the differences mean something only if
        // frames end on the thread that builds the session.
        _lastAllocated = GC.GetAllocatedBytesForCurrentThread();
        host.FrameEnded += OnFrameEnded;
    }

    /// <summary>
    /// May be called while the run is still going: it overwrites the end phases but leaves the end
    /// count at -1, so the real end is still recorded later.
    /// </summary>
    public BenchReport Report()
    {
        var real = _clock.Elapsed.TotalSeconds;
        if (_stepsAtEnd < 0)
        {
            Snapshot(_phasesAtEnd);
        }

        // The steps of the run itself (from the launch to the finish screen), for our whole step and Jitter's alike.
        var steps = Math.Max(1, (_stepsAtEnd < 0 ? PhysicsStats.StepCount : _stepsAtEnd) - _stepsAtStart);
        // The phase counters only make sense as differences: 0.3 s at launch and 0.9 s at the end
        // make 0.6 s for the run.
        var phases = new double[PhaseCount];
        var whole = 0.0;
        for (var i = 0; i < PhaseCount; i++)
        {
            phases[i] = _phasesAtEnd[i] - _phasesAtStart[i];
            whole += phases[i];
        }

        var jitter = phases[(int)PhysicsPhase.Jitter];
        // Seconds to microseconds per step: 0.6 s over 300 steps gives 2000. The step count is
        // held to at least 1, so a run without steps divides safely.
        double PerStep(PhysicsPhase phase) => Round(phases[(int)phase] * 1e6 / steps);
        // Ratios become 0 when their divisor is 0, which keeps infinity and NaN out of the JSON. A
        // real-time factor of 5 means 60 simulated seconds took 12 real ones.
        return new BenchReport
        {
            mode = _headless ? "headless" : "window",
            level = _level,
            frames = _frames.Count,
            frameMedianMs = Round(_frames.Median),
            frameP95Ms = Round(_frames.Percentile(0.95)),
            slingshotFrameMedianMs = Round(_slingshotFrames.Median),
            slingshotFrames = _slingshotFrames.Count,
            cpuMsPerFrame = _frames.Count > 0 ? Round(CpuInGame().TotalMilliseconds / _frames.Count) : 0,
            physicsStepMedianMs = Round(_steps.Steps.Median),
            physicsSteps = _steps.Steps.Count,
            physicsOverJitter = jitter > 0 ? Round(whole / jitter) : 0,
            bodyRebuilds = (_rebuildsAtEnd < 0 ? PhysicsStats.BodyRebuilds : _rebuildsAtEnd) - _rebuildsAtStart,
            syncUs = PerStep(PhysicsPhase.Sync),
            wheelsUs = PerStep(PhysicsPhase.Wheels),
            forcesUs = PerStep(PhysicsPhase.Forces),
            jitterUs = PerStep(PhysicsPhase.Jitter),
            writeBackUs = PerStep(PhysicsPhase.WriteBack),
            contactsUs = PerStep(PhysicsPhase.Contacts),
            triggersUs = PerStep(PhysicsPhase.Triggers),
            bodies = _bodies,
            drawCalls = (int)_draws.Median,
            drawCallsAtLaunch = _firstDraws,
            drawCallsMax = (int)_draws.Percentile(1),
            dents = _dents,
            partsBroken = _partsBroken,
            bytesPerFrame = Round(_allocations.Median),
            bytesPerFrameMax = Round(_allocations.Percentile(1)),
            peakMemoryMB = Round(Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0)),
            simulatedSeconds = Round(_host.Time.UnscaledTime),
            realSeconds = Round(real),
            realTimeFactor = real > 0 ? Round(_host.Time.UnscaledTime / real) : 0,
            startupToInteractiveMs = Round(StartupTimeline.FinishedAt),
        };
    }

    public void Print() => Console.WriteLine(JsonUtility.ToJson(Report()));

    private void OnFrameEnded()
    {
        // Read before the state handling below, so the object searches in Entered do not lengthen
        // the frame being measured.
        var now = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var state = GameStateController.CurrentGameState;
        if (state != _state)
        {
            // _state still holds the state being left here, so this closes the processor-time
            // stretch opened on entering Game. Stretches add up, as the frame samples do.
            if (_state == GameState.Game)
            {
                _cpuInGame += Process.GetCurrentProcess().TotalProcessorTime - _cpuAtGameStart;
            }

            _state = state;
            Entered(state);
        }

        // The slingshot shows the same view of the whole course every run: the frames to compare a change by.
        if (state == GameState.Slingshot)
        {
            _slingshotFrames.Add(Stopwatch.GetElapsedTime(_lastTicks, now).TotalMilliseconds);
        }

        // Steady state: the frames of the run itself, not loading and building.
        if (state == GameState.Game)
        {
            _frames.Add(Stopwatch.GetElapsedTime(_lastTicks, now).TotalMilliseconds);
            _allocations.Add(allocated - _lastAllocated);
            _bodies = Math.Max(_bodies, PhysicsStats.BodyCount);
            // Frames the window did not draw (it may skip some to keep pace) have no draw calls to count.
            if (_drawCalls?.Invoke() is > 0 and var draws)
            {
                _draws.Add(draws);
                // Zero means nothing recorded yet; the first positive count then stays.
                _firstDraws = _firstDraws > 0 ? _firstDraws : draws;
            }
        }

        _lastTicks = now;
        // Read afresh instead of reusing the value from the top, so what this handler allocates is
        // not charged to the next frame.
        _lastAllocated = GC.GetAllocatedBytesForCurrentThread();
    }

    private void Entered(GameState state)
    {
        // Tried at every state change, because the advert service may not exist yet at the first
        // one.
        SilenceAdverts();
        if (state != GameState.Game)
        {
            // Only the first state after Game takes the end reading; later menu or finish states
            // find the count already set and leave it.
            if (_level.Length > 0 && _stepsAtEnd < 0)
            {
                Snapshot(_phasesAtEnd);
                _stepsAtEnd = PhysicsStats.StepCount;
                _rebuildsAtEnd = PhysicsStats.BodyRebuilds;
            }

            return;
        }

        _cpuAtGameStart = Process.GetCurrentProcess().TotalProcessorTime;
        // Named as the screen and --level name it, from 1.
        _level = LevelSequencer.IsBonusLevel ? $"bonus-{LevelSequencer.BonusLevelInfo.Level + 1}" : $"{LevelSequencer.LevelInfo.Sequence + 1}-{LevelSequencer.LevelInfo.Level + 1}";
        Snapshot(_phasesAtStart);
        _stepsAtStart = PhysicsStats.StepCount;
        // Reopens the run, so the next state after Game takes a new end reading.
        _stepsAtEnd = -1;
        _rebuildsAtStart = PhysicsStats.BodyRebuilds;
        _rebuildsAtEnd = -1;
        foreach (var deformer in GameObject.FindObjectsOfType<MeshDeformer>())
        {
            // Removing before adding keeps one subscription on an object that was already hooked
            // at an earlier entry; otherwise each dent would count twice.
            deformer.OnDeformed -= _dented;
            deformer.OnDeformed += _dented;
        }

        foreach (var part in GameObject.FindObjectsOfType<BreakablePart>())
        {
            part.OnBroken -= _broken;
            part.OnBroken += _broken;
        }
    }

    // A benchmark waits for nothing: no advert is ever filled, and one already open closes by itself.
    private void SilenceAdverts()
    {
        if (_ads.IsAlive())
        {
            return;
        }

        _ads = GameObject.FindObjectOfType<LocalAdService>();
        if (_ads == null)
        {
            return;
        }

        var settings = _ads.settings.Copy();
        settings.fillInterstitials = false;
        settings.fillRewarded = false;
        settings.fillBanner = false;
        settings.autoClose = true;
        _ads.Configure(settings);
    }

    // Processor time spent in the run's frames, the one still running included.
    private TimeSpan CpuInGame() => _state == GameState.Game ? _cpuInGame + (Process.GetCurrentProcess().TotalProcessorTime - _cpuAtGameStart) : _cpuInGame;

    /// <summary>
    /// Relies on Triggers being the last phase and on values running from 0; a phase added after it
    /// would be left out of the arrays and the total.
    /// </summary>
    private const int PhaseCount = (int)PhysicsPhase.Triggers + 1;

    /// <summary>
    /// Fills the caller's array in place, the index being the phase's enum value, in seconds.
    /// </summary>
    private static void Snapshot(double[] phases)
    {
        for (var i = 0; i < phases.Length; i++)
        {
            phases[i] = PhysicsStats.PhaseSeconds((PhysicsPhase)i);
        }
    }

    private static double Round(double v) => Math.Round(v, 3);
}
