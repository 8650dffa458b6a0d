/*
 * Compares two ways of giving a body an extra hull: setting up the collider in the AddComponent
 * callback, or changing it afterwards. Sled builds the same body twice, 10 m apart, and AddHull is
 * the only step that differs. The test reads World.BodyRebuilds around each AddHull call, then
 * slides both bodies and expects the same motion, shifted by that distance.
 */
using System.Numerics;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;
using Tolmark.Engine.Rendering;

namespace Tolmark.Engine.Tests.Physics;

public sealed class ConfiguredColliderTests : PhysicsTest
{
    // A sliding body with a second, offset hull on a child: built once with the child's collider configured before it
    // joins, once with its settings made one by one on a collider already in the world.
    private static (Rigidbody Body, GameObject Child) Sled(float x)
    {
        var go = new GameObject("Sled");
        go.Transform.Position = new Vector3(x, 0.6f, 0f);
        go.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 20f;
        var child = new GameObject("Hull");
        child.Transform.SetParent(go.Transform, false);
        child.Transform.LocalPosition = new Vector3(0.8f, 0f, 0f);
        return (rb, child);
    }

    private static MeshCollider AddHull(GameObject child, bool configured, Mesh mesh, PhysicsMaterial ice)
    {
        MeshCollider hull;
        if (configured)
        {
            // The callback runs before the collider joins the body, so these three settings cause
            // no rebuild of their own.
            hull = child.AddComponent<MeshCollider>(c =>
            {
                c.Convex = true;
                c.SharedMesh = mesh;
                c.Material = ice;
            });
        }
        else
        {
            hull = child.AddComponent<MeshCollider>();
            hull.Convex = true;
            hull.SharedMesh = mesh;
            hull.Material = ice;
        }

        return hull;
    }

    [Fact]
    public void A_Collider_Configured_Before_It_Joins_Rebuilds_Its_Body_Once_And_Moves_As_One_Set_Up_After()
    {
        Ground();
        var mesh = PrimitiveMeshes.Box(new Vector3(0.6f, 1f, 0.6f), 2);
        var ice = new PhysicsMaterial { DynamicFriction = 0f, StaticFriction = 0f, Bounciness = 0f };
        var stepwise = Sled(-5f);
        var configured = Sled(5f);
        var rebuilds = World.BodyRebuilds;
        AddHull(stepwise.Child, false, mesh, ice);
        var stepwiseRebuilds = World.BodyRebuilds - rebuilds;
        // Take a new baseline, or the stepwise hull's rebuilds would be counted here too.
        rebuilds = World.BodyRebuilds;
        var hull = AddHull(configured.Child, true, mesh, ice);

        // The hull joins the body with its shape and material: one rebuild, where each setting made one more.
        Assert.Equal(1, World.BodyRebuilds - rebuilds);
        // One for adding the component and one each for Convex, SharedMesh and Material.
        Assert.Equal(4, stepwiseRebuilds);
        Assert.Same(mesh, hull.SharedMesh);
        Assert.Same(ice, hull.Material);
        Assert.True(hull.Convex);

        stepwise.Body.Velocity = configured.Body.Velocity = new Vector3(0f, 0f, 3f);
        Simulate(1.5f);
        var a = stepwise.Body.Transform;
        var b = configured.Body.Transform;
        Assert.Equal(a.Position + new Vector3(10f, 0f, 0f), b.Position, new Vector3Comparer(1e-4f));
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(a.Rotation, b.Rotation)) > 0.999999f, $"{a.Rotation} against {b.Rotation}");
        // Catches a different mass distribution that the poses alone might not show.
        Assert.Equal(stepwise.Body.WorldCenterOfMass + new Vector3(10f, 0f, 0f), configured.Body.WorldCenterOfMass, new Vector3Comparer(1e-4f));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to ensure that.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
