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
        // The collider goes either on the body's own object or on a child 0.2 m higher. In the
        // second case the hull still rests with its centre at 0.5, so the body's origin ends up at
        // 0.3.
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
        // A running count, so only its growth from here is compared.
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
            // Finds the collider on the body's own object for the first two crates and on the
            // child for the third.
            rb.GetComponentInChildren<MeshCollider>()!.SharedMesh = mesh;
        }

        Simulate(2f);
        Assert.Equal(before + 2, HullCache.Computed);
        // Doubling y makes the half height 1. The crates start half a metre deep in the ground
        // after the change and must be pushed up to 1.
        Assert.InRange(crates[1].Transform.Position.Y, 0.97f, 1.03f);
    }

    [Fact]
    public void Copies_Of_A_Mesh_Take_Its_Hull_Until_They_Are_Dented_And_A_Dent_Leaves_The_Original_As_It_Was()
    {
        Ground();
        var template = PrimitiveMeshes.Box(Vector3.One, 6);
        var original = template.Vertices.ToArray();
        var before = HullCache.Computed;

        // Two parts of one template and a reload's third: each its own changing copy, none computing a hull.
        var copies = Enumerable.Range(0, 3).Select(_ => template.Clone()).ToArray();
        foreach (var copy in copies)
        {
            copy.MarkDynamic();
            Assert.Same(template, copy.UnchangedCopyOf);
            Assert.Same(template, copy.Clone().UnchangedCopyOf);
        }

        var crates = copies.Select((m, i) => Crate(m, new Vector3(-3f + (3f * i), 2f, 0f), true)).ToArray();
        foreach (var crate in crates)
        {
            crate.CenterOfMass = Vector3.Zero;
        }

        Simulate(1f);
        Assert.Equal(before + 1, HullCache.Computed);

        // The first copy is dented, its hull's points moved in place as in the game: the hull follows it, the
        // template's stays, and so do the other copies' bodies.
        var v = copies[0].Vertices;
        for (var i = 0; i < v.Length; i++)
        {
            v[i].Y *= 2f;
        }

        copies[0].Vertices = v;
        Assert.Null(copies[0].UnchangedCopyOf);
        var rebuilds = World.BodyRebuilds;
        var inPlace = Tolmark.Engine.Physics.Physics.MoveDentedHullsInPlace;
        Tolmark.Engine.Physics.Physics.MoveDentedHullsInPlace = true;
        try
        {
            crates[0].GetComponent<MeshCollider>()!.SharedMesh = copies[0];
        }
        finally
        {
            Tolmark.Engine.Physics.Physics.MoveDentedHullsInPlace = inPlace;
        }

        Assert.Equal(rebuilds, World.BodyRebuilds);
        Simulate(2f);
        Assert.Equal(original, template.Vertices);
        Assert.InRange(crates[0].Transform.Position.Y, 0.97f, 1.03f);
        Assert.InRange(crates[1].Transform.Position.Y, 0.47f, 0.53f);

        // A part made after the dent (the next reload) still gets the template's undented hull.
        var late = Crate(template.Clone(), new Vector3(6f, 2f, 0f), true);
        Simulate(2f);
        Assert.InRange(late.Transform.Position.Y, 0.47f, 0.53f);
        Assert.Equal(original, template.Vertices);
        Assert.Equal(before + 1, HullCache.Computed);

        // A changed template: its old copies no longer stand for it.
        template.MarkChanged();
        Assert.Null(copies[1].UnchangedCopyOf);
    }
}

public sealed class DentedColliderTests : PhysicsTest
{
    [Fact]
    public void A_Dented_Collider_On_A_Body_With_A_Set_Centre_Of_Mass_Changes_Only_Its_Own_Share()
    {
        Ground();
        var go = new GameObject("Car");
        go.Transform.Position = new Vector3(0f, 3f, 0f);
        go.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.5f, 4f);
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(go.Transform, false);
        panel.Transform.LocalPosition = new Vector3(0f, 0.5f, 1f);
        var mesh = PrimitiveMeshes.Box(new Vector3(1.8f, 0.6f, 1.5f), 4);
        var hull = panel.AddComponent<MeshCollider>();
        hull.SharedMesh = mesh;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 1000f;
        rb.CenterOfMass = new Vector3(0f, -0.2f, 0.3f);
        rb.Velocity = new Vector3(0f, 0f, 5f);
        Host.Step(3);
        // Taken after the set-up and three steps, so only rebuilds caused by the dent would show.
        var rebuilds = World.BodyRebuilds;

        // The panel's front caves in: its hull shrinks.
        var v = mesh.Vertices;
        for (var i = 0; i < v.Length; i++)
        {
            // Only the front face, at z = 0.75, lies beyond 0.5. With the panel at z = 1 its front
            // moves back from 1.75 to somewhere between 1.3 and 1.45 from the car's origin.
            if (v[i].Z > 0.5f)
            {
                v[i].Z = 0.3f;
            }
        }

        mesh.Vertices = v;
        var before = rb.Transform.Position;
        var speed = rb.Velocity;
        hull.SharedMesh = mesh;
        // Read before the rebuild below, so it holds the result of the partial update. No step
        // runs in between, which is why position and velocity can be compared exactly.
        var partial = rb.Body!.Data.InverseInertiaWorld;

        Assert.Equal(rebuilds, World.BodyRebuilds);
        Assert.Equal(before, rb.Transform.Position);
        Assert.Equal(speed, rb.Velocity);
        Assert.InRange(hull.Bounds.Max.Z - rb.Transform.Position.Z, 1.3f, 1.45f);

        // The same body rebuilt from scratch has the same inertia.
        World.RebuildBody(rb);
        var full = rb.Body!.Data.InverseInertiaWorld;
        // The tolerance is relative plus a small absolute part: inverse inertias of a 1000 kg body
        // are around 0.001, where a millionth of the value is only about 1e-9.
        Assert.True(Math.Abs(full.M11 - partial.M11) < 1e-6f * Math.Abs(full.M11) + 1e-9f, $"{full.M11} vs {partial.M11}");
        Assert.True(Math.Abs(full.M22 - partial.M22) < 1e-6f * Math.Abs(full.M22) + 1e-9f, $"{full.M22} vs {partial.M22}");
        Assert.True(Math.Abs(full.M33 - partial.M33) < 1e-6f * Math.Abs(full.M33) + 1e-9f, $"{full.M33} vs {partial.M33}");
    }
}
