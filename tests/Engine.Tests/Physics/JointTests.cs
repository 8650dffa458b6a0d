using System.Numerics;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;

namespace Tolmark.Engine.Tests.Physics;

public class JointTests : PhysicsTest
{
    // A 1 x 1 x 0.1 door hanging on the world by its left edge, hinge axis up.
    private (Rigidbody Door, HingeJoint Hinge) Door(float min, float max)
    {
        var door = Box(new Vector3(0.5f, 2f, 0f), new Vector3(1f, 1f, 0.1f), 20f, "Door");
        door.UseGravity = false;
        var hinge = door.GameObject.AddComponent<HingeJoint>();
        hinge.Anchor = new Vector3(-0.5f, 0f, 0f);
        hinge.Axis = Vector3.UnitY;
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits(min, max);
        return (door, hinge);
    }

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
            door.AddTorque(new Vector3(0f, push * 200f, 0f));
            Host.Step();
        }

        // A positive torque about +Y turns the door's free edge from +X toward -Z.
        var edge = door.Transform.TransformPoint(new Vector3(0.5f, 0f, 0f));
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
        var flap = Box(new Vector3(1.04f, 0.5f, 0f), new Vector3(0.1f, 0.8f, 1f), 10f, "Flap");
        var hinge = flap.GameObject.AddComponent<HingeJoint>();
        hinge.ConnectedBody = chassis;
        hinge.Anchor = new Vector3(0f, 0.4f, 0f);
        hinge.Axis = Vector3.UnitZ;
        var rec = flap.GameObject.AddComponent<ContactRecorder>();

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
        Assert.InRange(door.Transform.Position.Y, 1.95f, 2.05f);

        EngineObject.Destroy(hinge);
        Simulate(0.5f);

        Assert.True(door.Transform.Position.Y < 1.0f);
    }

    [Fact]
    public void Joint_Breaks_Above_Its_Break_Force()
    {
        var (door, hinge) = Door(-10f, 10f);
        hinge.BreakForce = 500f;
        Simulate(0.2f);
        Assert.True(hinge.IsAlive());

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
        limb.AddForceAtPosition(new Vector3(20f, 0f, 0f), new Vector3(0f, 1.5f, 0f), ForceMode.Impulse);

        var maxTilt = 0f;
        for (var i = 0; i < 100; i++)
        {
            Host.Step();
            var down = limb.Transform.TransformDirection(-Vector3.UnitY);
            maxTilt = MathF.Max(maxTilt, MathF.Acos(Math.Clamp(-down.Y, -1f, 1f)) * 180f / MathF.PI);
        }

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
        joint.Anchor = new Vector3(0f, 1f, 0f);
        Simulate(0.5f);
        Assert.InRange(hanging.Transform.Position.Y, 3.4f, 3.6f);

        EngineObject.Destroy(anchor.GameObject);
        Simulate(0.5f);

        Assert.False(joint.IsConnected);
        Assert.True(hanging.Transform.Position.Y < 3f);
        Assert.Empty(Log.Errors);
        EngineObject.Destroy(joint);
        Host.Step();
        Assert.Empty(Log.Errors);
    }
}
