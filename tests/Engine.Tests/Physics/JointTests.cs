/*
 * Checks joints by running real physics steps and reading back poses, angles and liveness. Each
 * test builds its bodies with Box or bare GameObjects, adds a joint component, sets its anchor,
 * axis and limits, then advances time through Simulate or Host.Step. Anchors are given in the
 * space of the body that owns the joint, and a joint with no ConnectedBody holds that body to the
 * world. The tolerances leave room for the solver to give a little under load.
 */
using System.Numerics;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;

namespace Tolmark.Engine.Tests.Physics;

public class JointTests : PhysicsTest
{
    // A 1 x 1 x 0.1 door hanging on the world by its left edge, hinge axis up.
    private (Rigidbody Door, HingeJoint Hinge) Door(float min, float max)
    {
        // The door's centre is at x = 0.5 and the anchor is half a width to its left, so the pivot
        // lands at world (0, 2, 0). The angle and pivot checks below rely on that point.
        var door = Box(new Vector3(0.5f, 2f, 0f), new Vector3(1f, 1f, 0.1f), 20f, "Door");
        // Without gravity only the forces a test adds can load the hinge; a test that needs weight
        // turns it back on.
        door.UseGravity = false;
        var hinge = door.GameObject.AddComponent<HingeJoint>();
        hinge.Anchor = new Vector3(-0.5f, 0f, 0f);
        hinge.Axis = Vector3.UnitY;
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits(min, max);
        return (door, hinge);
    }

    /// <summary>
    /// The second row pushes against a limit at the starting angle, so the door must stay near 0;
    /// the third shows that a negative lower limit is reached and held.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 60f, 60f)]
    [InlineData(-1f, 0f, 60f, 0f)]
    [InlineData(-1f, -30f, 45f, -30f)]
    public void Hinge_Keeps_Its_Limits(float push, float min, float max, float expectedStop)
    {
        var (door, hinge) = Door(min, max);
        Host.Step();
        for (var i = 0; i < 100; i++)
        {
            // The torque is added again before each step, so the door is still being pressed
            // against its stop when the angle is read 2 s later.
            door.AddTorque(new Vector3(0f, push * 200f, 0f));
            Host.Step();
        }

        // A positive torque about +Y turns the door's free edge from +X toward -Z.
        var edge = door.Transform.TransformPoint(new Vector3(0.5f, 0f, 0f));
        // Measures the angle from the pose alone, as a check independent of hinge.Angle. The pivot
        // is at x = 0, z = 0, so a free edge at (0.5, 2, -0.87) gives about 60 degrees.
        var measured = MathF.Atan2(-(edge.Z - 0f), edge.X - 0f) * 180f / MathF.PI;
        Assert.InRange(measured, expectedStop - 10f, expectedStop + 10f);
        Assert.InRange(hinge.Angle, expectedStop - 10f, expectedStop + 10f);

        // The pivot stays where it was.
        Assert.True((hinge.WorldAnchor - new Vector3(0f, 2f, 0f)).Length() < 0.02f);
    }

    [Fact]
    public void Hinge_Between_Two_Bodies_Turns_Freely_Without_Limits_And_Ignores_Their_Contacts()
    {
        Ground();
        var chassis = Box(new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 4f), 1000f, "Chassis");
        // The flap's inner face is at 1.04 - 0.05 = 0.99, which is 0.01 m inside the chassis side
        // at x = 1. The pair overlaps from the start, so a contact would be reported if the hinge
        // did not suppress it.
        var flap = Box(new Vector3(1.04f, 0.5f, 0f), new Vector3(0.1f, 0.8f, 1f), 10f, "Flap");
        var hinge = flap.GameObject.AddComponent<HingeJoint>();
        hinge.ConnectedBody = chassis;
        hinge.Anchor = new Vector3(0f, 0.4f, 0f);
        hinge.Axis = Vector3.UnitZ;
        var rec = flap.GameObject.AddComponent<ContactRecorder>();

        // The pivot is on the flap's top edge, so a positive spin about Z sends the lower end
        // toward +X, away from the chassis.
        flap.AngularVelocity = new Vector3(0f, 0f, 3f);
        Simulate(1f);

        Assert.DoesNotContain("Enter:Chassis", rec.Events);
        Assert.True(hinge.IsConnected);
    }

    [Fact]
    public void Removing_The_Hinge_At_Run_Time_Frees_The_Body()
    {
        var (door, hinge) = Door(-10f, 10f);
        door.UseGravity = true;
        Simulate(0.5f);
        // The hinge axis is vertical, so gravity cannot swing the door; staying near y = 2 shows
        // that the joint carries its weight.
        Assert.InRange(door.Transform.Position.Y, 1.95f, 2.05f);

        EngineObject.Destroy(hinge);
        Simulate(0.5f);

        // Half a second of free fall is about 1.2 m, which takes the door from 2 to roughly 0.8.
        Assert.True(door.Transform.Position.Y < 1.0f);
    }

    [Fact]
    public void Joint_Breaks_Above_Its_Break_Force()
    {
        var (door, hinge) = Door(-10f, 10f);
        hinge.BreakForce = 500f;
        Simulate(0.2f);
        Assert.True(hinge.IsAlive());

        // Ten times the break force. Over one 0.02 s step on 20 kg it is worth 5 m/s, and the
        // check below wants more than 1 m/s of that left once the hinge has gone.
        door.AddForce(new Vector3(0f, 0f, 5000f));
        Simulate(0.2f);

        Assert.False(hinge.IsAlive());
        Assert.True(door.Velocity.Z > 1f);
    }

    [Fact]
    public void Fixed_Joint_Holds_A_Body_To_The_World()
    {
        var block = Box(new Vector3(0f, 3f, 0f), Vector3.One, 5f);
        block.GameObject.AddComponent<FixedJoint>();
        Simulate(1f);

        // There is no ground here, so an unheld block would drop almost 5 m in this second. The
        // rotation check allows about 5 degrees of turn.
        Assert.InRange(block.Transform.Position.Y, 2.97f, 3.01f);
        Assert.True(Quaternion.Dot(block.Transform.Rotation, Quaternion.Identity) > 0.999f);
    }

    [Fact]
    public void Ball_Socket_Joint_Keeps_The_Axis_In_Its_Cone()
    {
        // A limb hanging below its pivot, kicked sideways hard.
        var limb = Box(new Vector3(0f, 2f, 0f), new Vector3(0.2f, 1f, 0.2f), 5f, "Limb");
        var joint = limb.GameObject.AddComponent<BallSocketJoint>();
        joint.Anchor = new Vector3(0f, 0.5f, 0f);
        joint.Axis = -Vector3.UnitY;
        joint.SwingLimit = 30f;
        // The blow lands on the lower end, 1 m below the pivot at y = 2.5, and is strong enough to
        // carry the limb well past 30 degrees if nothing stopped it.
        limb.AddForceAtPosition(new Vector3(20f, 0f, 0f), new Vector3(0f, 1.5f, 0f), ForceMode.Impulse);

        var maxTilt = 0f;
        for (var i = 0; i < 100; i++)
        {
            Host.Step();
            var down = limb.Transform.TransformDirection(-Vector3.UnitY);
            // Tilt is the angle between the limb's down axis and world down: down.Y = -0.866 gives
            // 30 degrees. The clamp matters because rounding can push the value just past 1, where
            // Acos returns NaN, and Max would then keep that NaN.
            maxTilt = MathF.Max(maxTilt, MathF.Acos(Math.Clamp(-down.Y, -1f, 1f)) * 180f / MathF.PI);
        }

        // The lower bound proves that the limb really swung; the upper one allows some overshoot
        // of the cone.
        Assert.InRange(maxTilt, 20f, 40f);
        Assert.True((joint.WorldAnchor - new Vector3(0f, 2.5f, 0f)).Length() < 0.05f);
    }

    [Fact]
    public void Destroying_The_Connected_Body_Lets_The_Joint_Go_Quietly()
    {
        var anchor = Box(new Vector3(0f, 5f, 0f), Vector3.One, 100f, "Anchor");
        anchor.IsKinematic = true;
        var hanging = Box(new Vector3(0f, 3.5f, 0f), Vector3.One, 10f, "Hanging");
        var joint = hanging.GameObject.AddComponent<BallSocketJoint>();
        joint.ConnectedBody = anchor;
        // Puts the pivot at y = 4.5, on the underside of the kinematic anchor and half a metre
        // above the hanging box.
        joint.Anchor = new Vector3(0f, 1f, 0f);
        Simulate(0.5f);
        Assert.InRange(hanging.Transform.Position.Y, 3.4f, 3.6f);

        EngineObject.Destroy(anchor.GameObject);
        Simulate(0.5f);

        Assert.False(joint.IsConnected);
        Assert.True(hanging.Transform.Position.Y < 3f);
        Assert.Empty(Log.Errors);
        // The joint component outlives the body it was connected to, so destroying it afterwards
        // must also pass without an error.
        EngineObject.Destroy(joint);
        Host.Step();
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void Loosened_Part_Becomes_Its_Own_Body_On_A_Hinge_While_Still_Under_The_Car()
    {
        // The part's body is made first, so the car's transform is written after it every step and drags it along.
        var carGo = new GameObject("Car");
        carGo.Transform.Position = new Vector3(0f, 2f, 0f);
        carGo.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
        var door = new GameObject("Door");
        door.Transform.SetParent(carGo.Transform, false);
        door.Transform.LocalPosition = new Vector3(1.05f, 0f, 0f);
        door.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.8f, 1f);
        var part = door.AddComponent<Rigidbody>();
        var car = carGo.AddComponent<Rigidbody>();
        car.Mass = 1000f;
        car.UseGravity = false;
        car.Interpolation = RigidbodyInterpolation.Interpolate;

        part.Mass = 20f;
        part.UseGravity = false;
        var hinge = door.AddComponent<HingeJoint>();
        hinge.ConnectedBody = car;
        hinge.Anchor = new Vector3(0f, 0f, 0.5f);
        hinge.Axis = Vector3.UnitY;
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits(0f, 70f);

        // The door stays a child of the car in the hierarchy, yet its collider must belong to its
        // own body. If it still counted toward the car, the car's centre of mass would shift
        // toward +X.
        Assert.Same(part, door.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.Equal(0f, car.CenterOfMass.X, 3);

        // Both bodies start at the same speed, so the hinge is not jerked by the car moving off.
        car.Velocity = new Vector3(0f, 0f, 5f);
        part.Velocity = new Vector3(0f, 0f, 5f);
        part.AngularVelocity = new Vector3(0f, 1f, 0f);
        Simulate(1f);

        // The door swung open about its front edge and travelled with the car, hinge point held (compared in the
        // physics poses: the car's transform is shown interpolated, a step behind).
        var carHingePoint = car.Position + Vector3.Transform(new Vector3(1.05f, 0f, 0.5f), car.Rotation);
        var doorHingePoint = part.Position + Vector3.Transform(new Vector3(0f, 0f, 0.5f), part.Rotation);
        Assert.True((doorHingePoint - carHingePoint).Length() < 0.05f, $"the hinge points are {(doorHingePoint - carHingePoint).Length()} m apart");
        Assert.True((hinge.WorldAnchor - doorHingePoint).Length() < 0.01f);
        Assert.InRange(hinge.Angle, 5f, 80f);
        // 5 m/s for 1 s is 5 m; the interpolated transform trails by up to one step, 0.1 m, which
        // the range covers.
        Assert.InRange(car.Transform.Position.Z, 4.5f, 5.5f);
    }
}
