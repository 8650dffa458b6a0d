using System.Numerics;
using BenchmarkDotNet.Attributes;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;

namespace Tolmark.Bench.Pickups;

/// <summary>
/// One frame of a level's 500 pickups on the main thread: the spin and pull jobs scheduled and completed, the
/// flags read and the near pickups attracted. Idle: the car is far from all of them; Pulled: every one is being
/// pulled toward the car (and never reaches it). Jobs off gives the frame without them, to subtract.
/// </summary>
[MemoryDiagnoser]
public class PickupJobsBenchmark
{
    private EngineHost _host = null!;
    private Transform _car = null!;

    [Params(500)]
    public int Count { get; set; }

    [Params(false, true)]
    public bool Pulled { get; set; }

    /// <summary>Off: the same scene with the pickups' controller switched off, the frame's own cost.</summary>
    [Params(true, false)]
    public bool Jobs { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Tolmark.Engine.Platform.Debug.ConsoleEnabled = false;
        _host = new EngineHost { FakeDeltaTime = 1f / 60f };
        var go = new GameObject("Pickups");
        var controller = go.AddComponent<CollectableJobsController>();
        controller.collectRadius = 0f;
        controller.attractRadius = 1000f;
        for (var i = 0; i < Count; i++)
        {
            PickupFactory.Coin(go.Transform, new Vector3((i % 10) - 5f, 1f, i * 0.5f));
        }

        _car = new GameObject("Car").Transform;
        _car.Position = Pulled ? new Vector3(0f, 1f, 120f) : new Vector3(0f, 1f, -5000f);
        if (!Pulled)
        {
            controller.attractRadius = 1f;
        }

        _host.Step(1);
        controller.Execute();
        controller.Target = _car;
        _host.Step(5);
        controller.Enabled = Jobs;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Frame(1f / 60f);
}
