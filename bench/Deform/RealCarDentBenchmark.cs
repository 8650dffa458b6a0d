using System.Numerics;
using BenchmarkDotNet.Attributes;
using CarVantrel;
using Tolmark.Bench.Physics;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;

namespace Tolmark.Bench.Deform;

/// <summary>
/// The main-thread side of one dent on the game's own car, with the radii its panels use: the body panel's vertices
/// set, normals and bounds recomputed, its hull collider rebuilt and the car's body (all its colliders) with it.
/// </summary>
[MemoryDiagnoser]
public class RealCarDentBenchmark
{
    private EngineHost host = null!;
    private DeformableMesh deformable = null!;
    private Tolmark.Engine.Rendering.Mesh mesh = null!;
    private Vector3[] dentedA = Array.Empty<Vector3>();
    private Vector3[] dentedB = Array.Empty<Vector3>();
    private bool flip;

    public int Vertices { get; private set; }

    public int Colliders { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        host = GameCarScene.Build(false, out _);
        var car = GameObject.FindObjectOfType<Car>()!;
        deformable = car.GetComponentsInChildren<DeformableMesh>().OrderByDescending(d => d.MeshFilter?.SharedMesh?.VertexCount ?? 0).First();
        mesh = deformable.MeshFilter!.Mesh;
        Vertices = mesh.VertexCount;
        Colliders = car.Body!.GetComponentsInChildren<Tolmark.Engine.Physics.Collider>().Length;
        var pass = new DentPass(mesh.Vertices, deformable.innerRadius, deformable.innerDamage, deformable.outRadius, deformable.outDamage, deformable.maxDeformation);
        var centre = mesh.Bounds.Center;
        var front = centre + new Vector3(0f, 0f, mesh.Bounds.Extents.Z);
        dentedA = (Vector3[])mesh.Vertices.Clone();
        pass.Run(dentedA, front, new Vector3(0f, 0f, -0.4f));
        dentedB = (Vector3[])dentedA.Clone();
        pass.Run(dentedB, front + new Vector3(0.3f, 0.2f, -0.1f), new Vector3(0f, -0.1f, -0.3f));
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void ApplyDent()
    {
        flip = !flip;
        deformable.ApplyVertices(mesh, flip ? dentedA : dentedB);
    }
}
