using System.Numerics;
using BenchmarkDotNet.Attributes;
using CarVantrel;

namespace Tolmark.Bench.Deform;

/// <summary>
/// The worker-side vertex pass of one dent, per 1,000 vertices of a car-sized shell. The contact lies
/// on the shell so part of the vertices fall in the dent, as in a real hit.
/// </summary>
[MemoryDiagnoser]
public class DentPassBenchmark
{
    private Vector3[] original = Array.Empty<Vector3>();
    private Vector3[] work = Array.Empty<Vector3>();
    private DentPass pass = null!;

    [Params(1000, 2000)]
    public int Vertices { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        original = DeformBenchShapes.Shell(Vertices);
        work = (Vector3[])original.Clone();
        // The radii and depths the game's panels use.
        using var host = new Tolmark.Engine.Hosting.EngineHost();
        var panel = new Tolmark.Engine.Core.GameObject("Panel").AddComponent<DeformableMesh>();
        pass = new DentPass(original, panel.innerRadius, panel.innerDamage, panel.outRadius, panel.outDamage, panel.maxDeformation);
    }

    [Benchmark]
    public bool VertexPass()
    {
        Array.Copy(original, work, original.Length);
        return pass.Run(work, new Vector3(0f, 0.4f, 1.1f), new Vector3(0f, 0f, -0.3f));
    }
}
