/*
 * Checks the static Physics queries, explosion forces and layer names against one fixed scene. The
 * constructor stacks objects on the Y axis: a trigger with its top at 5.25, a plate at 3.1, a
 * crate at 2 and the ground at 0. Each ray test shoots down from y = 10, so masks, trigger
 * handling and range decide which of them is reported.
 */
using System.Numerics;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;

namespace Tolmark.Engine.Tests.Physics;

using Physics = Tolmark.Engine.Physics.Physics;

public class QueryTests : PhysicsTest
{
    /// <summary>
    /// Also the layer that DragSurfaceName resolves to, which the last test relies on when it
    /// expects the plate.
    /// </summary>
    private const int Surface = 18;

    public QueryTests()
    {
        Ground();
        var trigger = StaticBox(new Vector3(0f, 5f, 0f), new Vector3(2f, 0.5f, 2f), "Trigger");
        trigger.IsTrigger = true;
        var plate = StaticBox(new Vector3(0f, 3f, 0f), new Vector3(2f, 0.2f, 2f), "Plate");
        plate.GameObject.Layer = Surface;
        Box(new Vector3(0f, 1.5f, 0f), Vector3.One, 5f, "Crate");
        // One step runs before any query. The crate falls only about 4 mm in it, which is why
        // heights are compared to one decimal.
        Host.Step();
    }

    /// <summary>
    /// Each row removes something from the ray's way. Ignoring triggers exposes the plate, and
    /// masking out layer 18 as well exposes the crate. The trigger is not on layer 18, so the
    /// fourth row passes through it even with Collide.
    /// </summary>
    [Theory]
    [InlineData(Physics.AllLayers, QueryTriggerInteraction.Collide, "Trigger", 5.25f)]
    [InlineData(Physics.AllLayers, QueryTriggerInteraction.Ignore, "Plate", 3.1f)]
    [InlineData(~(1 << Surface), QueryTriggerInteraction.Ignore, "Crate", 2f)]
    [InlineData(1 << Surface, QueryTriggerInteraction.Collide, "Plate", 3.1f)]
    [InlineData(1 << 0, QueryTriggerInteraction.Ignore, "Crate", 2f)]
    public void Raycast_Respects_Layer_Mask_And_Trigger_Interaction(int mask, QueryTriggerInteraction triggers, string expected, float height)
    {
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit, 100f, mask, triggers));

        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(height, hit.Point.Y, 1);
        Assert.Equal(10f - height, hit.Distance, 1);
        Assert.Equal(1f, hit.Normal.Y, 3);
        // Only the crate was built with a Rigidbody; the others are static and must report null.
        Assert.Equal(expected == "Crate", hit.Rigidbody != null);
    }

    [Fact]
    public void Raycast_Stops_At_Max_Distance_And_Ignores_Bad_Input()
    {
        // At x = 20 the ray clears the stack and meets just the ground, exactly 10 m down, so 9.5
        // falls short and 10.5 reaches it.
        Assert.False(Physics.Raycast(new Vector3(20f, 10f, 0f), -Vector3.UnitY, out _, 9.5f));
        Assert.True(Physics.Raycast(new Vector3(20f, 10f, 0f), -Vector3.UnitY, out var hit, 10.5f));
        Assert.Equal("Ground", hit.Collider.Name);
        Assert.False(Physics.Raycast(new Vector3(float.NaN, 0f, 0f), Vector3.UnitY, out _));
        Assert.Contains(Log.Errors, e => e.Contains("non-finite"));
    }

    [Fact]
    public void RaycastAll_Returns_Every_Collider_Nearest_First()
    {
        var hits = Physics.RaycastAll(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, Physics.AllLayers, QueryTriggerInteraction.Collide);

        Assert.Equal(new[] { "Trigger", "Plate", "Crate", "Ground" }, hits.Select(h => h.Collider.Name));
    }

    [Fact]
    public void SphereCast_Hits_Where_The_Sphere_First_Touches()
    {
        // The trigger is as wide as the plate and lies above it, so it has to be ignored here or
        // it would be touched first.
        Assert.True(Physics.SphereCast(new Vector3(1.4f, 10f, 0f), 0.5f, -Vector3.UnitY, out var hit, 20f, Physics.AllLayers, QueryTriggerInteraction.Ignore));

        // The ray through x = 1.4 misses the 2 m plate; the 0.5 m sphere grazes it.
        Assert.Equal("Plate", hit.Collider.Name);
        // The sphere's centre passes 0.4 m outside the plate's edge, so contact comes with the
        // centre sqrt(0.25 - 0.16) = 0.3 m above the top, at y = 3.4. That is a distance of 6.6
        // and a normal with Y = 0.3 / 0.5 = 0.6.
        Assert.InRange(hit.Distance, 6.4f, 6.95f);
        Assert.True(hit.Normal.Y > 0.5f);
    }

    [Fact]
    public void OverlapSphere_Finds_Colliders_Within_The_Radius()
    {
        var near = Physics.OverlapSphere(new Vector3(0f, 1.5f, 0f), 0.2f);
        Assert.Equal(new[] { "Crate" }, near.Select(c => c.Name));

        // Reaches from y = -0.1 to 4.1, just into the ground and past the plate. The names are
        // sorted, so the test does not depend on the order of the results.
        var wide = Physics.OverlapSphere(new Vector3(0f, 2f, 0f), 2.1f, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        Assert.Equal(new[] { "Crate", "Ground", "Plate" }, wide.Select(c => c.Name).Order());
    }

    [Fact]
    public void Explosion_Pushes_Nearby_Bodies_Away_With_Fall_Off()
    {
        var near = Sphere(new Vector3(30f, 0.5f, 2f), 0.5f, 1f, "Near");
        var far = Sphere(new Vector3(30f, 0.5f, 6f), 0.5f, 1f, "Far");
        var outside = Sphere(new Vector3(30f, 0.5f, 12f), 0.5f, 1f, "Outside");
        foreach (var rb in new[] { near, far, outside })
        {
            // The push falls off linearly to zero at the radius: 10 * (1 - 2/10) = 8 at 2 m, 4 at
            // 6 m, nothing at 12 m. No step follows, so gravity has not altered the velocities
            // when they are read.
            rb.AddExplosionForce(10f, new Vector3(30f, 0.5f, 0f), 10f, 0f, ForceMode.VelocityChange);
        }

        Assert.Equal(8f, near.Velocity.Z, 2);
        Assert.Equal(4f, far.Velocity.Z, 2);
        Assert.Equal(0f, outside.Velocity.Length(), 3);
    }

    [Fact]
    public void Physics_Layers_Are_Named_For_Masks_Built_From_Names()
    {
        Assert.Equal(PhysicsLayers.WheelColliders, LayerMask.NameToLayer("WheelColliders"));
        Assert.Equal(1 << 18, LayerMask.GetMask(PhysicsLayers.DragSurfaceName));
        Assert.Equal(0, LayerMask.NameToLayer("Default"));

        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit, 20f, LayerMask.GetMask(PhysicsLayers.DragSurfaceName), QueryTriggerInteraction.Collide));
        Assert.Equal("Plate", hit.Collider.Name);
    }
}
