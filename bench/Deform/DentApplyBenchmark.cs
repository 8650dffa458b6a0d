using System.Numerics;
using BenchmarkDotNet.Attributes;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Physics;
using Tolmark.Engine.Rendering;

namespace Tolmark.Bench.Deform;

/// <summary>
/// The main-thread side of one dent of a 2,000-vertex car panel on a moving body: vertices set, normals and
/// bounds recomputed, the convex collider rebuilt (and the car's body with it).
/// </summary>
[MemoryDiagnoser]
public class DentApplyBenchmark
{
    private EngineHost host = null!;
    private DeformableMesh deformable = null!;
    private Mesh mesh = null!;
    private Vector3[] dentedA = Array.Empty<Vector3>();
    private Vector3[] dentedB = Array.Empty<Vector3>();
    private bool flip;

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost();
        var root = new GameObject("Car");
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1000f;
        body.UseGravity = false;
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(root.Transform, false);

        // Faces split into 0.12 m cells: about 2,100 vertices on a car-sized box.
        var buffers = LevelShapes.Box(new Vector3(1.8f, 1f, 4f), 0.12f);
        mesh = buffers.ToMesh("Panel");
        panel.AddComponent<MeshFilter>().SharedMesh = mesh;
        panel.AddComponent<MeshCollider>().Convex = true;
        var logic = new GameObject("Logic");
        logic.Transform.SetParent(panel.Transform, false);
        deformable = logic.AddComponent<DeformableMesh>();
        deformable.Initialize();
        host.Step(1);
        mesh = deformable.MeshFilter!.Mesh;
        VertexCount = mesh.VertexCount;

        var pass = new DentPass(mesh.Vertices, 0.35f, 0.6f, 0.8f, 0.9f, 0.25f);
        dentedA = (Vector3[])mesh.Vertices.Clone();
        pass.Run(dentedA, new Vector3(0f, 0f, 2f), new Vector3(0f, 0f, -0.4f));
        dentedB = (Vector3[])dentedA.Clone();
        pass.Run(dentedB, new Vector3(0.5f, 0.3f, 1.8f), new Vector3(0f, -0.1f, -0.3f));
    }

    public int VertexCount { get; private set; }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>Vertices, normals and bounds only.</summary>
    [Benchmark]
    public void MeshOnly()
    {
        flip = !flip;
        mesh.Vertices = flip ? dentedA : dentedB;
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
    }

    /// <summary>For comparison: the collider given every vertex of the panel instead of its hull proxy.</summary>
    [Benchmark]
    public void FullMeshCollider()
    {
        flip = !flip;
        mesh.Vertices = flip ? dentedA : dentedB;
        deformable.MeshCollider!.SharedMesh = mesh;
    }

    /// <summary>What a dent costs the main thread: the mesh and the collider from its hull proxy.</summary>
    [Benchmark]
    public void ApplyDent()
    {
        flip = !flip;
        deformable.ApplyVertices(mesh, flip ? dentedA : dentedB);
    }
}
