using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;
using Tolmark.Game.Tests.Car;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Damage;

/// <summary>
/// While its driving wheels are on the ground the car's motion changes by at most 1 m/s (1 rad/s) per component
/// between physics steps, also across a contact; in the air nothing is limited.
/// </summary>
public class CompressBodyVelocityTests : GameTest
{
    public CompressBodyVelocityTests()
    {
        Host.FakeDeltaTime = 0.02f;
        Physics.Deterministic = true;
    }

    private static CarRig DrivingCar(float height)
    {
        CarRig.Ground();
        return CarRig.Create(at: new Vector3(0f, height, 0f)).Build(new CarConfig(0, 0, 0, 0)).Finish(driving: true);
    }

    // A sudden change of 8 m/s forward and 5 rad/s of yaw: kept in the air, cut to the limit on the ground.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_Sudden_Change_Is_Limited_Only_With_The_Driving_Wheels_On_The_Ground(bool grounded)
    {
        var rig = DrivingCar(grounded ? 0.5f : 40f);
        Host.Step(grounded ? 100 : 10);
        Assert.Equal(grounded, rig.Constructor.Car!.SteeringInput!.DrivingWheelsGrounded);

        var body = rig.Body;
        var before = (body.Velocity, body.AngularVelocity);
        body.Velocity = before.Velocity + new Vector3(0f, 0f, 8f);
        body.AngularVelocity = before.AngularVelocity + new Vector3(0f, 5f, 0f);
        Host.Step(1);

        var change = (body.Velocity - before.Velocity, body.AngularVelocity - before.AngularVelocity);
        if (grounded)
        {
            Assert.InRange(change.Item1.Z, -1.1f, 1.05f);
            Assert.InRange(change.Item2.Y, -1.1f, 1.05f);
        }
        else
        {
            Assert.InRange(change.Item1.Z, 7.5f, 8.5f);
            Assert.InRange(change.Item2.Y, 4.5f, 5.5f);
        }
    }

    [Fact]
    public void A_Contact_That_Begins_On_The_Ground_Is_Held_To_The_Limit_Of_The_Steps_Motion()
    {
        var rig = DrivingCar(0.5f);
        Host.Step(100);
        var body = rig.Body;
        var wall = new GameObject("wall");
        wall.Transform.Position = body.Transform.Position + new Vector3(0f, 0.5f, 6f);
        var wallBox = wall.AddComponent<BoxCollider>();
        wallBox.Size = new Vector3(10f, 3f, 1f);
        var probe = body.GameObject.AddComponent<ContactProbe>();
        probe.Other = wallBox;

        // Speed up in steps the limit lets through, then run into the wall.
        for (var i = 0; i < 14; i++)
        {
            body.Velocity += new Vector3(0f, 0f, 0.9f);
            Host.Step(1);
        }

        Assert.True(body.Velocity.Z > 10f, "the car is not driving toward the wall");
        Host.RunUntil(() => probe.Began);
        Assert.True(rig.Constructor.Car!.SteeringInput!.DrivingWheelsGrounded);

        // The wall stopped the car within the step, but when the contact is reported the car moves as it did at the
        // start of that step, give or take the limit.
        var change = body.Velocity - probe.StepVelocity;
        Assert.True(probe.StepVelocity.Z > 3f, $"the car met the wall at {probe.StepVelocity.Z} m/s");
        Assert.InRange(MathF.Abs(change.X), 0f, 1.001f);
        Assert.InRange(MathF.Abs(change.Y), 0f, 1.001f);
        Assert.InRange(MathF.Abs(change.Z), 0f, 1.001f);
    }

    /// <summary>Records the body's velocity as the step begins (after the limiter ran) and whether the wall was touched.</summary>
    private sealed class ContactProbe : Behaviour
    {
        public Collider? Other { get; set; }

        public bool Began { get; private set; }

        public Vector3 StepVelocity { get; private set; }

        protected override void FixedUpdate()
        {
            if (!Began)
            {
                StepVelocity = GetComponent<Rigidbody>()!.Velocity;
            }
        }

        protected override void OnCollisionEnter(Collision collision) => Began |= collision.Collider == Other;
    }
}
