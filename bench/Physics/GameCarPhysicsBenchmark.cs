using BenchmarkDotNet.Attributes;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Physics;

namespace Tolmark.Bench.Physics;

/// <summary>
/// The game's own car thrown into the crash yard, 150 physics steps (3 s) from the throw each invocation: our whole
/// step (sync, wheel triggers, wheels, Jitter, write-back, contact hooks) against Jitter2's own step on the same
/// world and shapes. Results are per step. Run: dotnet run -c Release --project bench -- --filter '*GameCarPhysics*'
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1, 1)]
public class GameCarPhysicsBenchmark
{
    private const int Steps = 150;

    private EngineHost? _host;
    private PhysicsWorld? _world;

    [Params(false, true)]
    public bool MultiThreaded { get; set; }

    [IterationSetup]
    public void Setup()
    {
        _host?.Dispose();
        _host = GameCarScene.Build(MultiThreaded, out var world);
        _world = world;
    }

    [IterationCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        _host = null;
    }

    [Benchmark(OperationsPerInvoke = Steps)]
    public void EngineStep()
    {
        for (var i = 0; i < Steps; i++)
        {
            _world!.FixedStep(GameCarScene.Step);
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Steps)]
    public void JitterStep()
    {
        for (var i = 0; i < Steps; i++)
        {
            _world!.Jitter.Step(GameCarScene.Step, _world.StepsOnWorkers);
        }
    }
}
