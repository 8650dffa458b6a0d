using BenchmarkDotNet.Attributes;
using Jitter2;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Physics;

namespace Tolmark.Bench.Physics;

/// <summary>
/// A car on wheels driving into 500 loose boxes, 250 physics steps (5 s) from the same start each invocation:
/// our physics step (sync, wheels, Jitter step, write-back, contact hooks) against plain Jitter2 stepping the same
/// bodies. Results are per step. Run: dotnet run -c Release --project bench -- --filter '*PhysicsStep*'
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1, 1)]
public class PhysicsStepBenchmark
{
    private const int Steps = 250;

    private EngineHost? _host;
    private PhysicsWorld? _world;
    private World? _plain;
    private Action<float>? _drivePlain;

    [Params(false, true)]
    public bool MultiThreaded { get; set; }

    [IterationSetup(Target = nameof(EngineStep))]
    public void SetupEngine()
    {
        _host?.Dispose();
        _host = CrashScene.BuildEngine(MultiThreaded, out _);
        _world = _host.GetSystem<PhysicsWorld>();
        _host.Step();
    }

    [IterationSetup(Target = nameof(PlainJitterStep))]
    public void SetupPlain()
    {
        _plain?.Dispose();
        _plain = CrashScene.BuildPlain(MultiThreaded, out _, out _drivePlain);
        _plain.Step(CrashScene.Step, MultiThreaded);
    }

    [IterationCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        _host = null;
        _plain?.Dispose();
        _plain = null;
    }

    [Benchmark(OperationsPerInvoke = Steps)]
    public void EngineStep()
    {
        for (var i = 0; i < Steps; i++)
        {
            _world!.FixedStep(CrashScene.Step);
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Steps)]
    public void PlainJitterStep()
    {
        for (var i = 0; i < Steps; i++)
        {
            _drivePlain!(CrashScene.Step);
            _plain!.Step(CrashScene.Step, MultiThreaded);
        }
    }
}
