/*
 * Drives finished cars through the simulation and checks how they move. One test takes a car
 * through start, turn and braking by way of its steering input; the other gives the body a
 * velocity directly and lets it hit a wall. The constructor fixes the time step before either
 * runs, so step counts stand for simulated time. The thresholds are loose bounds on plausible
 * behaviour, not exact results.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Jobs;
using Tolmark.Engine.Physics;
using Tolmark.Engine.Platform;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Car;

public class CarDriveTests : GameTest
{
    public CarDriveTests()
    {
        // At 0.02 s per step, 50 steps are one simulated second; the step counts below rely on it.
        Host.FakeDeltaTime = 0.02f;
        Physics.Deterministic = true;
    }

    // A light car, a heavy one, a long one on twin wheels, and mixed wheel sizes.
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(1, 3, 3, 3)]
    [InlineData(3, 4, 2, 2)]
    [InlineData(2, 2, 4, 4)]
    [InlineData(4, 1, 1, 2)]
    public void A_Car_Drives_Turns_And_Brakes_To_A_Stop(int front, int back, int frontWheels, int backWheels)
    {
        CarRig.Ground(2000f);
        var rig = CarRig.Create(at: new Vector3(0f, 0.5f, 0f)).Build(new CarConfig(front, back, frontWheels, backWheels)).Finish(driving: true);
        var steering = rig.Constructor.Car!.SteeringInput!;
        var body = rig.Body;
        // Lets the car drop onto its springs before any input, so the landing does not mix with
        // the drive.
        Host.Step(60);

        // Negative input means forward here: the check below demands a positive speed along the
        // body's forward axis.
        steering.UpdateAcceleration(-1f);
        Host.Step(200);
        var forward = Vector3.Dot(body.Velocity, body.Transform.Forward);
        Assert.True(forward > 4f, $"drives forward at {forward} m/s");
        Assert.True(body.Transform.Position.Z > 5f);
        // An up.y of 0.9 allows a tilt of about 26 degrees.
        Assert.True(Vector3.Dot(body.Transform.Up, Vector3.UnitY) > 0.9f);

        steering.UpdateSteering(1f);
        // The turn is summed from small changes per step, since one signed angle between start and
        // end could not tell a turn past 180 degrees from one the other way. The throttle stays on
        // meanwhile.
        var turned = 0f;
        var lowestUp = 1f;
        for (var i = 0; i < 60; i++)
        {
            var heading = body.Transform.Forward;
            Host.Step(1);
            turned += MathUtil.SignedAngle(heading, body.Transform.Forward, Vector3.UnitY);
            lowestUp = MathF.Min(lowestUp, Vector3.Dot(body.Transform.Up, Vector3.UnitY));
        }

        Assert.True(turned > 25f, $"turned right by {turned} degrees");
        Assert.True(lowestUp > 0.85f, $"leaned too far in the turn: up.y {lowestUp}");

        // Steering and throttle are released before braking, so the stop is not working against
        // the engine or a locked turn.
        steering.UpdateSteering(0f);
        steering.UpdateAcceleration(0f);
        steering.UpdateBrakeTorque(6f);
        Host.Step(250);
        Assert.True(body.Velocity.Length() < 0.5f, $"brakes to a stop, still at {body.Velocity.Length()} m/s");
        Assert.True(body.AngularVelocity.Length() < 0.3f, "no jitter once stopped");
        Assert.True(rig.AllWheels().All(w => w.IsGrounded));
    }

    // Light, heavy and long cars thrown into a wall: no explosion, no NaN, they end up at rest in front of it.
    [Theory]
    [InlineData(1, 3, 3, 3)]
    [InlineData(3, 4, 2, 2)]
    [InlineData(2, 2, 4, 4)]
    public void A_Car_Thrown_Into_A_Wall_Survives_And_Settles(int front, int back, int frontWheels, int backWheels)
    {
        CarRig.Ground(2000f);
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0f, 1.5f, 30f);
        // The box spans z from 29.5 to 30.5 and stands on the ground, from y = 0 to 3.
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 3f, 1f);
        // Finished without driving, so the car only coasts.
        var rig = CarRig.Create(at: new Vector3(0f, 0.5f, 0f)).Build(new CarConfig(front, back, frontWheels, backWheels)).Finish();
        var body = rig.Body;
        Host.Step(30);
        body.Velocity = new Vector3(0f, 1f, 22f);

        var fastest = 0f;
        for (var i = 0; i < 300; i++)
        {
            Host.Step(1);
            var p = body.Transform.Position;
            // A NaN in one coordinate carries into the sum, so a single check covers all three.
            Assert.False(float.IsNaN(p.X + p.Y + p.Z), "NaN");
            // The first six steps are left out, so the peak is taken after the launch. The launch
            // speed is about 22, which leaves the limit of 25 little room for energy gained in the
            // crash.
            if (i > 5)
            {
                fastest = MathF.Max(fastest, body.Velocity.Length());
            }
        }

        Assert.True(fastest < 25f, $"gained speed in the crash: {fastest} m/s");
        Assert.True(body.Transform.Position.Z < 30f, "went through the wall");
        Assert.True(body.Velocity.Length() < 1f, $"still moving at {body.Velocity}");
        Assert.True(body.AngularVelocity.Length() < 1f, $"still spinning at {body.AngularVelocity}");
    }
}
