using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Physics;
using Tolmark.Engine.Rendering;

namespace Tolmark.Bench.Physics;

/// <summary>
/// What a dent costs the physics: a car body's convex mesh collider gets its (changed) mesh assigned again, which
/// rebuilds the hull, the centre of mass and the inertia of the 1,000 kg body.
/// </summary>
[MemoryDiagnoser]
public class MeshColliderRebuildBenchmark
{
    private EngineHost? _host;
    private MeshCollider? _collider;
    private Mesh? _mesh;

    /// <summary>Subdivisions of the body box: 4 gives 150 vertices, 16 gives 1,734.</summary>
    [Params(4, 16)]
    public int Subdivisions { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost();
        _mesh = PrimitiveMeshes.Box(new Vector3(1.8f, 0.8f, 4f), Subdivisions);
        var go = new GameObject("Body");
        _collider = go.AddComponent<MeshCollider>();
        _collider.Convex = true;
        _collider.SharedMesh = _mesh;
        go.AddComponent<Rigidbody>().Mass = 1000f;
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void ReassignDentedMesh()
    {
        _mesh!.Vertices[0] += new Vector3(0f, 0f, 1e-4f);
        _mesh.MarkChanged();
        _collider!.SharedMesh = _mesh;
    }
}
