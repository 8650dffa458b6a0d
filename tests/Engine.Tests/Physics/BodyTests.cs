/*
 * Drives single rigid bodies through the simulation and checks their motion against figures worked
 * out by hand. Bodies come from the inherited Box and Sphere helpers; a test then sets properties
 * or applies forces, advances time with Simulate (in seconds) or Host.Step (in fixed steps), and
 * reads back the body or its transform. Ranges are wide where drag or settling blurs the result
 * and tight where nothing should move.
 */
using System.Numerics;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;

namespace Tolmark.Engine.Tests.Physics;

public class BodyTests : PhysicsTest
{
    [Fact]
    public void Dropped_Metre_Box_Rests_On_The_Ground_At_Half_A_Metre()
    {
        Ground();
        var box = Box(new Vector3(0f, 5f, 0f), Vector3.One, 1000f);

        // The 4.5 m fall takes about one second, so the remaining four let the box settle before
        // its height and speed are read.
        Simulate(5f);

        Assert.InRange(box.Transform.Position.Y, 0.48f, 0.52f);
        Assert.True(box.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Falling_Body_Follows_Gravity_And_Gravity_Can_Be_Switched_Off()
    {
        var falling = Sphere(new Vector3(0f, 100f, 0f), 0.5f, 10f);
        var floating = Sphere(new Vector3(5f, 100f, 0f), 0.5f, 10f);
        floating.UseGravity = false;

        Simulate(1f);

        // v = g t within the damping of the default drag.
        Assert.InRange(falling.Velocity.Y, -9.9f, -9.6f);
        // Half of g t² is about 4.9 m after one second; the range leaves room for drag and for the
        // error of stepping.
        Assert.InRange(falling.Transform.Position.Y, 100f - 5.1f, 100f - 4.7f);
        Assert.Equal(100f, floating.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(ForceMode.Force, 100f, 0.5f, 1f)]
    [InlineData(ForceMode.Acceleration, 10f, 0.5f, 1f)]
    [InlineData(ForceMode.Impulse, 100f, 0.5f, 10f)]
    [InlineData(ForceMode.VelocityChange, 10f, 0.5f, 10f)]
    public void Force_Modes_Change_Velocity_By_The_Expected_Amount(ForceMode mode, float amount, float seconds, float expectedSpeed)
    {
        var rb = Sphere(Vector3.Zero, 0.5f, 10f);
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        // 0.5 s at 0.02 s a step gives 25 steps. This figure has to match the length of Host.Step,
        // or the push lasts longer or shorter than the expected speed assumes.
        var steps = (int)(seconds / 0.02f);
        if (mode is ForceMode.Force or ForceMode.Acceleration)
        {
            // A continuous push, applied every step: 100 N on 10 kg for 0.5 s gives 5 m/s.
            for (var i = 0; i < steps; i++)
            {
                rb.AddForce(new Vector3(amount, 0f, 0f), mode);
                Host.Step();
            }

            // The 0.1 is one over the 10 kg mass: 100 N * 0.1 * 0.5 s and 10 m/s² * 1 * 0.5 s both
            // give 5 m/s.
            Assert.Equal(amount * (mode == ForceMode.Force ? 0.1f : 1f) * seconds, rb.Velocity.X, 2);
        }
        else
        {
            rb.AddForce(new Vector3(amount, 0f, 0f), mode);
            // Read without a step in between, because these modes change the velocity at once: 100
            // N s on 10 kg gives 10 m/s, and a velocity change of 10 ignores the mass.
            Assert.Equal(expectedSpeed, rb.Velocity.X, 3);
        }
    }

    [Fact]
    public void Force_At_An_Offset_Point_Spins_The_Body()
    {
        var rb = Box(Vector3.Zero, Vector3.One, 1f);
        rb.UseGravity = false;
        rb.AddForceAtPosition(new Vector3(0f, 0f, 1f), new Vector3(0.5f, 0f, 0f), ForceMode.Impulse);

        // Impulse (0,0,1) at r = (0.5,0,0): angular impulse r x J = (0,-0.5,0); box inertia m/6 = 1/6.
        Assert.Equal(1f, rb.Velocity.Z, 3);
        Assert.Equal(-3f, rb.AngularVelocity.Y, 2);
        // Point velocity is v + w x r: the spin of -3 about y adds 1.5 along z at x = 0.5, on top
        // of the 1 m/s of the centre.
        Assert.Equal(1f + 0.5f * 3f, rb.GetPointVelocity(new Vector3(0.5f, 0f, 0f)).Z, 0);
    }

    [Fact]
    public void Centre_Of_Mass_Is_Computed_From_Colliders_And_Can_Be_Set()
    {
        var go = new GameObject("Compound");
        go.AddComponent<BoxCollider>().Center = new Vector3(1f, 0f, 0f);
        var rb = go.AddComponent<Rigidbody>();
        Assert.Equal(1f, rb.CenterOfMass.X, 3);

        rb.CenterOfMass = new Vector3(0f, -0.5f, 0f);
        rb.UseGravity = false;
        Host.Step();

        // The transform stays where it was; only the pivot moved.
        Assert.Equal(Vector3.Zero, go.Transform.Position);
        Assert.Equal(-0.5f, rb.WorldCenterOfMass.Y, 3);
    }

    [Fact]
    public void Moving_The_Transform_Teleports_The_Body()
    {
        Ground();
        var box = Box(new Vector3(0f, 0.5f, 0f), Vector3.One, 1f);
        Simulate(0.5f);
        // Only the transform is written; the next step has to carry the new place into the body.
        // That step also lets gravity act for 0.02 s, a drop of a few millimetres, hence the range
        // just below 3.
        box.Transform.Position = new Vector3(10f, 3f, 0f);
        Host.Step();

        Assert.InRange(box.Transform.Position.X, 9.99f, 10.01f);
        Assert.InRange(box.Transform.Position.Y, 2.9f, 3.01f);
    }

    [Fact]
    public void Frozen_Axes_Do_Not_Move()
    {
        var rb = Sphere(new Vector3(0f, 10f, 0f), 0.5f, 1f);
        // Gravity stays on here, so a height of exactly 10 shows that the frozen axis holds
        // against it while x remains free to move.
        rb.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        rb.AddForce(new Vector3(1f, 0f, 0f), ForceMode.VelocityChange);
        rb.AddTorque(new Vector3(0f, 5f, 0f), ForceMode.VelocityChange);
        Simulate(1f);

        Assert.Equal(10f, rb.Transform.Position.Y, 3);
        Assert.True(rb.Transform.Position.X > 0.9f);
        Assert.True(rb.AngularVelocity.Length() < 1e-4f);
    }

    [Fact]
    public void Kinematic_Body_Moves_Only_Where_It_Is_Told()
    {
        var rb = Box(new Vector3(0f, 2f, 0f), Vector3.One, 1f);
        rb.IsKinematic = true;
        // A free body would fall more than a metre in this half second.
        Simulate(0.5f);
        Assert.Equal(2f, rb.Transform.Position.Y, 4);

        rb.MovePosition(new Vector3(1f, 2f, 0f));
        Host.Step();
        Assert.Equal(1f, rb.Transform.Position.X, 3);
    }

    [Fact]
    public void Bad_Values_Are_Logged_And_Ignored()
    {
        var rb = Sphere(Vector3.Zero, 0.5f, 2f);
        rb.Mass = -1f;
        rb.AddForce(new Vector3(float.NaN, 0f, 0f));
        rb.Velocity = new Vector3(float.PositiveInfinity, 0f, 0f);
        // Gravity still moves the sphere in this step, so the position is only checked for being
        // finite. The error count must be exactly three, one for each rejected value.
        Host.Step();

        Assert.Equal(2f, rb.Mass);
        Assert.True(JitterFinite(rb.Transform.Position));
        Assert.Equal(3, Log.Errors.Count());
    }

    [Fact]
    public void Sleep_And_Wake()
    {
        Ground();
        var box = Box(new Vector3(0f, 0.5f, 0f), Vector3.One, 1f);
        Simulate(3f);
        Assert.True(box.IsSleeping);
        // The push has to wake the body by itself. At 5 m/s one step lifts it about 0.1 m, from
        // 0.5 to roughly 0.6, which clears the 0.55 limit.
        box.AddForce(Vector3.UnitY * 5f, ForceMode.VelocityChange);
        Host.Step();
        Assert.False(box.IsSleeping);
        Assert.True(box.Transform.Position.Y > 0.55f);
    }

    private static bool JitterFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
