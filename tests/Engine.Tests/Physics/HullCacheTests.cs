using System.Numerics;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;
using Tolmark.Engine.Rendering;

namespace Tolmark.Engine.Tests.Physics;

public sealed class HullCacheTests : PhysicsTest
{
    private static Rigidbody Crate(Mesh mesh, Vector3 at, bool placedOnOrigin)
    {
        var go = new GameObject("Crate");
        go.Transform.Position = at;
        var holder = go;
        if (!placedOnOrigin)
        {
            holder = new GameObject("Hull");
            holder.Transform.SetParent(go.Transform, false);
            holder.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        }

        holder.AddComponent<MeshCollider>().SharedMesh = mesh;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 10f;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        return rb;
    }

    [Fact]
    public void Bodies_Sharing_A_Mesh_Share_Its_Hull_Until_The_Mesh_Changes()
    {
        Ground();
        var mesh = PrimitiveMeshes.Box(Vector3.One, 6);
        var before = HullCache.Computed;

        // The first two bodies take the hull bare at their origin: each needs its own shape.
        var crates = new[]
        {
            Crate(mesh, new Vector3(-3f, 2f, 0f), true), Crate(mesh, new Vector3(0f, 2f, 0f), true),
            Crate(mesh, new Vector3(3f, 2f, 0f), false),
        };
        Simulate(2f);

        Assert.Equal(before + 1, HullCache.Computed);
        Assert.InRange(crates[0].Transform.Position.Y, 0.47f, 0.53f);
        Assert.InRange(crates[1].Transform.Position.Y, 0.47f, 0.53f);
        Assert.InRange(crates[2].Transform.Position.Y, 0.27f, 0.33f);

        // A dent: the mesh changes and its colliders get it again, all three from one new hull.
        var v = mesh.Vertices;
        for (var i = 0; i < v.Length; i++)
        {
            v[i].Y *= 2f;
        }

        mesh.Vertices = v;
        foreach (var rb in crates)
        {
            rb.GetComponentInChildren<MeshCollider>()!.SharedMesh = mesh;
        }

        Simulate(2f);
        Assert.Equal(before + 2, HullCache.Computed);
        Assert.InRange(crates[1].Transform.Position.Y, 0.97f, 1.03f);
    }
}
