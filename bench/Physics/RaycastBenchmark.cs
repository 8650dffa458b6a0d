/*
 * Casts the same rays through the same world in two ways. Setup builds the crash scene, steps it
 * and fixes the ray origins; both benchmarks then only query, so the bodies stay where Setup left
 * them. Each returns its hit count, which keeps the casts from being dropped as unused work.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2.LinearMath;
using Tolmark.Engine.Hosting;

namespace Tolmark.Bench.Physics;

using Physics = Tolmark.Engine.Physics.Physics;

/// <summary>
/// 1,000 downward rays of up to 5 m over the crash scene (ground, 500 boxes, a car): <c>Physics.Raycast</c> with a layer
/// mask and trigger filter against Jitter2's own tree query. Results are per ray.
/// </summary>
[MemoryDiagnoser]
public class RaycastBenchmark
{
    private const int Rays = 1000;

    private readonly Vector3[] _origins = new Vector3[Rays];
    private EngineHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        _host = CrashScene.BuildEngine(false, out _);
        _host.Step(10);
        var rnd = new Random(7);
        for (var i = 0; i < Rays; i++)
        {
            // X runs from -4 to 4 and Z from 10 to 20, around the heap's starting centres (Z 12 to
            // 18.3). From height 4, a 5 m ray ends 1 m below the ground's top.
            _origins[i] = new Vector3((float)rnd.NextDouble() * 8f - 4f, 4f, 10f + (float)rnd.NextDouble() * 10f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark(OperationsPerInvoke = Rays)]
    public int EngineRaycast()
    {
        var hits = 0;
        foreach (var o in _origins)
        {
            if (Physics.Raycast(o, -Vector3.UnitY, out _, 5f, ~0, Tolmark.Engine.Physics.QueryTriggerInteraction.Ignore))
            {
                hits++;
            }
        }

        return hits;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Rays)]
    public int PlainJitterRaycast()
    {
        var tree = _host!.GetSystem<Tolmark.Engine.Physics.PhysicsWorld>()!.Jitter.DynamicTree;
        var hits = 0;
        foreach (var o in _origins)
        {
            if (tree.RayCast(new JVector(o.X, o.Y, o.Z), -JVector.UnitY, 5f, null, null, out _, out _, out _))
            {
                hits++;
            }
        }

        return hits;
    }
}
