/*
 * Checks what happens when a collider on a child object moves relative to the body that owns it. A
 * trigger must carry its shape along and still raise events, while the body keeps its mass
 * properties and is not rebuilt; a solid child must shift the centre of mass. BodyWithTrigger
 * builds the same car for both cases, and the tests move the child through its local transform
 * between steps.
 */
using System.Numerics;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;

namespace Tolmark.Engine.Tests.Physics;

public sealed class MovingChildColliderTests : PhysicsTest
{
    // A floating body with a trigger child, the way a car carries a sphere around each wheel.
    private (Rigidbody Body, SphereCollider Trigger) BodyWithTrigger(Vector3 triggerAt, bool solid = false)
    {
        var go = new GameObject("Car");
        go.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 1000f;
        // With no gravity and nothing solid to touch, the car stays at the origin, so the child's
        // local positions can be compared directly with world positions.
        rb.UseGravity = false;
        var child = new GameObject("WheelTrigger");
        child.Transform.SetParent(go.Transform, false);
        child.Transform.LocalPosition = triggerAt;
        var sphere = child.AddComponent<SphereCollider>();
        sphere.Radius = 0.3f;
        sphere.IsTrigger = !solid;
        return (rb, sphere);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)] // starts on the body's origin: bare shape, no pose of its own yet
    [InlineData(1.2f, -0.3f, 1.5f)]
    public void Moving_Trigger_Moves_Its_Shape_And_Never_Rebuilds_Its_Body(float x, float y, float z)
    {
        var (rb, trigger) = BodyWithTrigger(new Vector3(x, y, z));
        var marker = StaticBox(new Vector3(x + 6f, y, 0f), new Vector3(0.5f, 0.5f, 0.5f), "Marker");
        // Both sides are triggers, so the meeting raises events without pushing the car.
        marker.IsTrigger = true;
        var rec = marker.GameObject.AddComponent<ContactRecorder>();
        Host.Step();
        // The baselines are read after the first step, so building the body for the first time is
        // not counted as a rebuild.
        var rebuilds = World.BodyRebuilds;
        var com = rb.WorldCenterOfMass;
        var inertia = rb.Body!.Data.InverseInertiaWorld;

        // The trigger swings out to the marker and back, turning as a wheel does.
        for (var i = 1; i <= 60; i++)
        {
            // Half a sine wave: s is 0 at the start, 1 at i = 30 and back to about 0 at i = 60. At
            // the peak the trigger is at (x + 6, y, 0), the marker's centre.
            var s = MathF.Sin(i / 60f * MathF.PI);
            trigger.Transform.LocalPosition = new Vector3(x + (s * 6f), y, z * (1f - s));
            trigger.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, i * 0.3f);
            Host.Step();
            if (i == 30)
            {
                var bounds = trigger.Bounds;
                Assert.InRange(bounds.Center.X, x + 5.9f, x + 6.1f);
                Assert.InRange(bounds.Center.Z, -0.1f, 0.1f);
            }
        }

        Assert.Equal(rebuilds, World.BodyRebuilds);
        // One sweep out and back must give exactly one enter and one exit; turning or moving
        // inside the marker must not repeat them.
        Assert.Equal(new[] { "TriggerEnter:WheelTrigger", "TriggerExit:WheelTrigger" }, rec.Events);
        Assert.True(Vector3.Distance(com, rb.WorldCenterOfMass) < 1e-4f, "the trigger moved the centre of mass");
        Assert.Equal(inertia, rb.Body!.Data.InverseInertiaWorld);
    }

    [Fact]
    public void Moving_Solid_Child_Moves_The_Centre_Of_Mass()
    {
        var (rb, sphere) = BodyWithTrigger(new Vector3(1f, 0f, 0f), solid: true);
        Host.Step();
        var before = rb.WorldCenterOfMass;

        sphere.Transform.LocalPosition = new Vector3(1f, 0f, 3f);
        Host.Step();

        // The sphere is small beside the box, about 0.11 against 8 cubic metres, so even a 3 m
        // move shifts the centre only slightly. Hence the low threshold.
        Assert.True(rb.WorldCenterOfMass.Z > before.Z + 0.01f, $"centre of mass stayed at {rb.WorldCenterOfMass}");
    }
}
