/*
 * Drives a four-wheeled car through the physics world and checks its springs, grip, steering,
 * brakes, ground rays and sleep by the motion that results. Car builds the vehicle from shared
 * constants, Simulate or Host.Step advances it, and Compression and Yaw turn its state into
 * numbers to compare. Tests first let the car settle, because it starts above its resting height
 * and sleep comes only after it has been still. Expected values come from simple mechanics, with
 * margins for the simulation.
 */
using System.Numerics;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;

namespace Tolmark.Engine.Tests.Physics;

public class WheelTests : PhysicsTest
{
    private const float Mass = 1000f;
    private const float Spring = 35000f;

    /// <summary>
    /// Order matters to the tests: 0 and 1 are the front pair (+Z) and steer, 2 and 3 the rear
    /// pair, and wheel 0 is the one with the arch under it. The layout is symmetric, so at rest
    /// each wheel carries a quarter of the weight.
    /// </summary>
    private static readonly Vector3[] WheelPositions =
    {
        new(-0.8f, -0.3f, 1.4f), new(0.8f, -0.3f, 1.4f), new(-0.8f, -0.3f, -1.4f), new(0.8f, -0.3f, -1.4f),
    };

    private (Rigidbody Body, WheelCollider[] Wheels) Car(Vector3 position)
    {
        var root = new GameObject("Car");
        root.Transform.Position = position;
        root.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4.2f);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        // Lowered but kept midway between the wheels, so the load stays evenly shared.
        body.CenterOfMass = new Vector3(0f, -0.2f, 0f);
        var container = new GameObject("WheelColliders");
        container.Transform.SetParent(root.Transform, false);
        var wheels = new WheelCollider[4];
        for (var i = 0; i < 4; i++)
        {
            var go = new GameObject("Wheel" + i) { Layer = PhysicsLayers.WheelColliders };
            go.Transform.SetParent(container.Transform, false);
            go.Transform.LocalPosition = WheelPositions[i];
            var w = go.AddComponent<WheelCollider>();
            w.Radius = 0.35f;
            w.SuspensionDistance = 0.3f;
            w.SuspensionSpring = new JointSpring(Spring, 4500f, 0.5f);
            wheels[i] = w;
        }

        return (body, wheels);
    }

    /// <summary>
    /// A fully extended wheel reaches 0.3 + 0.35 = 0.65 m below its mount, and whatever is missing
    /// from that is compression: ground 0.58 m below gives 0.07 m. Fails the test if the wheel
    /// touches nothing.
    /// </summary>
    private static float Compression(WheelCollider w)
    {
        Assert.True(w.GetGroundHit(out var hit));
        var top = w.Transform.TransformPoint(w.Center);
        return w.SuspensionDistance + w.Radius - Vector3.Distance(top, hit.Point);
    }

    /// <summary>
    /// Heading in degrees: 0 faces +Z, 90 faces +X. It wraps at 180, so it suits only turns shorter
    /// than half a circle.
    /// </summary>
    private static float Yaw(Rigidbody body)
    {
        var f = body.Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }

    [Fact]
    public void Car_At_Rest_Compresses_Each_Spring_By_Its_Share_Of_The_Weight_And_Stays_Level()
    {
        Ground();
        var (body, wheels) = Car(new Vector3(0f, 1.2f, 0f));

        Simulate(4f);

        // The spring force equals a quarter of the weight: 1000 * 9.81 / (4 * 35000) = about 0.07
        // m.
        var expected = Mass * 9.81f / (4f * Spring);
        foreach (var w in wheels)
        {
            Assert.InRange(Compression(w), expected * 0.95f, expected * 1.05f);
            Assert.True(w.IsGrounded);
        }

        Assert.True(body.Transform.Up.Y > 0.9995f);
        Assert.True(body.Velocity.Length() < 0.02f);

        // The wheel pose sits a radius above the ground.
        wheels[0].GetWorldPose(out var pose, out _);
        Assert.InRange(pose.Y, 0.34f, 0.36f);
    }

    [Fact]
    public void Full_Torque_Drives_Straight_And_Wheels_Roll_Forward()
    {
        Ground();
        var (body, wheels) = Car(new Vector3(0f, 1f, 0f));
        Simulate(1f);
        foreach (var w in wheels)
        {
            w.MotorTorque = 300f;
        }

        // Four wheels at 300 / 0.35 N push with about 3430 N, or 3.4 m/s² on 1000 kg. Five seconds
        // give some 17 m/s without losses, just above the 15 asked for.
        Simulate(5f);

        Assert.True(body.Velocity.Z > 15f, $"speed {body.Velocity.Z}");
        Assert.InRange(body.Transform.Position.X, -0.3f, 0.3f);
        Assert.InRange(Yaw(body), -2f, 2f);
        Assert.True(body.Transform.Up.Y > 0.99f);

        // Rolling without much slip: rpm matches the ground speed.
        var rolling = body.Velocity.Z / (2f * MathF.PI * 0.35f) * 60f;
        // At 15 m/s a 0.35 m wheel rolls at about 409 rpm. The range reaches further upwards
        // because a driven wheel slips by turning faster than the ground passes.
        Assert.InRange(wheels[2].Rpm, rolling * 0.9f, rolling * 1.2f);
    }

    [Fact]
    public void Steering_At_Moderate_Speed_Turns_Without_Rolling_Over()
    {
        Ground();
        var (body, wheels) = Car(new Vector3(0f, 1f, 0f));
        Simulate(0.5f);
        body.Velocity = new Vector3(0f, 0f, 12f);
        wheels[0].SteerAngle = wheels[1].SteerAngle = 20f;
        var minUp = 1f;
        var yawAfterHalfSecond = 0f;
        var xAfterHalfSecond = 0f;
        // The lowest up.y over all 150 steps is kept, since a car that tipped and fell back would
        // look level at the end. The limit of 0.9 is a lean of about 26 degrees.
        for (var i = 0; i < 150; i++)
        {
            wheels[2].MotorTorque = wheels[3].MotorTorque = 150f;
            Host.Step();
            minUp = MathF.Min(minUp, body.Transform.Up.Y);
            // The 25th step of 0.02 s ends the first half second. With axles 2.8 m apart, 20
            // degrees of steer means a circle of roughly 7.7 m radius, so at 12 m/s the heading
            // could wrap before the loop ends.
            if (i == 24)
            {
                yawAfterHalfSecond = Yaw(body);
                xAfterHalfSecond = body.Transform.Position.X;
            }
        }

        Assert.True(minUp > 0.9f, $"the car leaned to up.y = {minUp}");

        // A positive steer angle turns toward +X.
        Assert.True(yawAfterHalfSecond > 15f, $"the car turned only to {yawAfterHalfSecond} degrees");
        Assert.True(xAfterHalfSecond > 0.5f);
        Assert.True(body.Velocity.Length() > 5f);
    }

    [Fact]
    public void Brakes_Stop_The_Car()
    {
        Ground();
        var (body, wheels) = Car(new Vector3(0f, 1f, 0f));
        Simulate(0.5f);
        body.Velocity = new Vector3(0f, 0f, 15f);
        Simulate(0.2f);
        foreach (var w in wheels)
        {
            w.BrakeTorque = 2000f;
        }

        Simulate(4f);

        Assert.True(body.Velocity.Length() < 0.1f, $"still moving at {body.Velocity.Length()}");
        // The car rolls about 3 m before braking. The lower bound rules out stopping on the spot,
        // the upper one brakes that barely hold.
        Assert.InRange(body.Transform.Position.Z, 8f, 40f);
        Assert.True(body.Transform.Up.Y > 0.99f);
    }

    [Fact]
    public void Disabled_Wheels_Apply_No_Force()
    {
        Ground();
        var (body, wheels) = Car(new Vector3(0f, 1f, 0f));
        foreach (var w in wheels)
        {
            w.Enabled = false;
        }

        // With working springs the body would ride at about 0.88 m. Without them it drops until
        // its 0.6 m high box touches, with its centre at 0.3 m.
        Simulate(2f);

        // The body lies on the ground on its own box.
        Assert.InRange(body.Transform.Position.Y, 0.28f, 0.32f);
        Assert.False(wheels[0].IsGrounded);
        Assert.False(wheels[0].GetGroundHit(out _));
    }

    [Fact]
    public void Wheel_Ray_Ignores_Its_Own_Car_And_Triggers()
    {
        Ground();
        // The zone fills y = 0.1 to 0.5, so a ray going down meets it before the ground.
        var zone = StaticBox(new Vector3(0f, 0.3f, 0f), new Vector3(10f, 0.4f, 10f), "Zone");
        zone.IsTrigger = true;
        var (body, wheels) = Car(new Vector3(0f, 1.2f, 0f));

        // A collider of the car itself right under a wheel, as a bumper or a wheel arch would be.
        var arch = new GameObject("Arch");
        arch.Transform.SetParent(body.Transform, false);
        arch.Transform.LocalPosition = new Vector3(-0.8f, -0.45f, 1.4f);
        arch.AddComponent<SphereCollider>().Radius = 0.05f;

        Simulate(3f);

        // Wheel 0 has both the arch and the zone in its way, wheel 1 only the zone, so a failure
        // tells which of them was hit. Null means no ground at all.
        Assert.Equal("Ground", wheels[0].GetGroundHit(out var hit) ? hit.Collider.Name : null);
        Assert.Equal("Ground", wheels[1].GetGroundHit(out hit) ? hit.Collider.Name : null);
    }

    [Fact]
    public void A_Car_At_Rest_Falls_Asleep_On_Its_Springs_And_Its_Wheels_Stop_Casting()
    {
        Ground();
        var (body, wheels) = Car(new Vector3(0f, 1.2f, 0f));
        Simulate(4f);

        Assert.True(body.IsSleeping);
        var rays = World.WheelRays;
        var pose = body.Transform.Position;
        Simulate(1f);

        // An unchanged ray count shows that no wheel cast during that second. The compressions
        // below must therefore come from ground hits kept since before the car slept.
        Assert.Equal(rays, World.WheelRays);
        Assert.Equal(pose, body.Transform.Position);
        var expected = Mass * 9.81f / (4f * Spring);
        Assert.All(wheels, w => Assert.InRange(Compression(w), expected * 0.9f, expected * 1.1f));
    }

    /// <summary>
    /// Directions in which the ball travels: from behind, from the side and at a slant.
    /// </summary>
    public static TheoryData<Vector3> Hits => new() { new Vector3(0f, 0f, 1f), new Vector3(1f, 0f, 0f), new Vector3(-0.7f, 0f, -0.7f) };

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_Sleeping_Car_Hit_By_A_Moving_Body_Wakes_Is_Thrown_And_Lands_Back_On_Its_Wheels(Vector3 from)
    {
        Ground();
        var (body, wheels) = Car(new Vector3(0f, 1.2f, 0f));
        foreach (var w in wheels)
        {
            w.BrakeTorque = 3000f; // parked
        }

        Simulate(4f);
        Assert.True(body.IsSleeping);

        // The ball starts 6 m back along its path and flies level without gravity. At 15 m/s it
        // covers that in 0.4 s, so 0.6 s takes in the hit and the first of the slide.
        var ball = Sphere(new Vector3(0f, 0.6f, 0f) - from * 6f, 0.5f, 800f, "Ball");
        ball.UseGravity = false;
        ball.Velocity = from * 15f;
        var rays = World.WheelRays;
        Simulate(0.6f);

        Assert.True(World.WheelRays > rays, "the woken car's wheels cast again");
        // Height is removed, so being thrown upwards does not count as being pushed along the hit.
        var moved = body.Transform.Position - new Vector3(0f, body.Transform.Position.Y, 0f);
        Assert.True(Vector3.Dot(moved, from) > 0.3f, $"the car was pushed along the hit, to {body.Transform.Position}");

        // Moved far away so that it cannot keep pushing the car, which has to come to rest to
        // sleep again.
        ball.Transform.Position = new Vector3(50f, 0.5f, 50f);
        Simulate(6f);
        Assert.True(body.IsSleeping, "it settles and sleeps again");
        Assert.All(wheels, w => Assert.True(w.IsGrounded));
        Assert.True(body.Transform.Up.Y > 0.99f);
    }

    [Fact]
    public void A_Sleeping_Car_Wakes_When_Driven_Or_When_The_Ground_Under_It_Goes()
    {
        var ground = Ground();
        var (body, wheels) = Car(new Vector3(0f, 1.2f, 0f));
        Simulate(4f);
        Assert.True(body.IsSleeping);

        // Nothing touches the car here: setting torque on its wheels must be enough to wake the
        // body.
        wheels[2].MotorTorque = wheels[3].MotorTorque = 400f;
        Simulate(1f);
        Assert.False(body.IsSleeping);
        Assert.True(body.Transform.Position.Z > 0.3f, $"driven to {body.Transform.Position}");

        // The torque has to go and the brakes come on, or the car would keep rolling and not fall
        // asleep for the second half.
        wheels[2].MotorTorque = wheels[3].MotorTorque = 0f;
        foreach (var w in wheels)
        {
            w.BrakeTorque = 3000f;
        }

        Simulate(4f);
        Assert.True(body.IsSleeping);
        var y = body.Transform.Position.Y;
        // The sleeping car itself is not changed, only what its wheels stand on. Half a second of
        // free fall is about 1.2 m, well past the 0.5 m asked for.
        ground.Enabled = false;
        Simulate(0.5f);
        Assert.True(body.Transform.Position.Y < y - 0.5f, $"it falls when its ground goes, y {body.Transform.Position.Y}");
    }
}
