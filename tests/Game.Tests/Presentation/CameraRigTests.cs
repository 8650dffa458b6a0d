/*
 * Checks the three components that place the chase rig: one copies the car's position, one turns
 * toward its travel, and one sets the anchor's distance behind the rig. The cars here are bare
 * transforms without a rigidbody, so the aligner has to work out velocity from how far the target
 * moved between steps. The tests therefore move the car a sixtieth of its speed before each host
 * step. Changing the step length would change the speeds they simulate.
 */
using System.Numerics;
using CarVantrel;
using Orvex.CameraController;
using Tolmark.Engine.Core;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Presentation;

public class CameraRigTests : GameTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Follower_Copies_Position_And_Rotation_Only_When_Asked(bool followRotation)
    {
        var target = new GameObject("car").Transform;
        var follower = new GameObject("rig").AddComponent<FollowObjectPosition>();
        follower.Target = target;
        follower.FollowRotation = followRotation;
        target.SetPositionAndRotation(new Vector3(3, 1, 7), MathUtil.Euler(0, 40, 0));
        Host.Step(3);
        Assert.Equal(new Vector3(3, 1, 7), follower.Transform.Position);
        // Compares in both directions: without the flag the rig must stay 40 degrees off, not
        // merely be allowed to.
        Assert.Equal(followRotation, MathUtil.Angle(follower.Transform.Rotation, target.Rotation) < 0.01f);
    }

    [Fact]
    public void Rig_Turns_Toward_Travel_And_Keeps_Heading_When_Slow()
    {
        var car = new GameObject("car").Transform;
        var rig = new GameObject("rig").AddComponent<AlignRotationToObjectVelocity>();
        rig.Target = car;

        // Fast along +x: the rig swings round to +x.
        for (var i = 0; i < 300; i++)
        {
            // A third of a metre per step is 20 m/s, held for 5 s so the eased turn has time to
            // finish.
            car.Position += new Vector3(20f / 60f, 0, 0);
            Host.Step();
        }

        var heading = rig.Transform.Forward;
        Assert.True(heading.X > 0.95f, $"heading {heading}");

        // Creeping along -z below 1 m/s: the heading holds.
        for (var i = 0; i < 120; i++)
        {
            car.Position += new Vector3(0, 0, -0.5f / 60f);
            Host.Step();
        }

        // The car creeps at 0.5 m/s, under the threshold, so its new direction must leave the
        // heading alone.
        Assert.True(Vector3.Distance(heading, rig.Transform.Forward) < 1e-3f);
    }

    [Fact]
    public void Rig_Ignores_Pitch_Of_A_Falling_Car()
    {
        var car = new GameObject("car").Transform;
        var rig = new GameObject("rig").AddComponent<AlignRotationToObjectVelocity>();
        rig.Target = car;
        for (var i = 0; i < 120; i++)
        {
            // Equal speeds down and forward give a travel direction pitched 45 degrees down, about
            // 14 m/s in all.
            car.Position += new Vector3(0, -10f / 60f, 10f / 60f);
            Host.Step();
        }

        // IgnorePitch is not set up to here, so this checks the component's default, which is a
        // level heading.
        Assert.Equal(0f, rig.Transform.Forward.Y, 3);

        rig.IgnorePitch = false;
        for (var i = 0; i < 120; i++)
        {
            car.Position += new Vector3(0, -10f / 60f, 10f / 60f);
            Host.Step();
        }

        // Fully turned, forward y would be about -0.707; -0.5 leaves room for the easing that is
        // still under way.
        Assert.True(rig.Transform.Forward.Y < -0.5f);
    }

    [Theory]
    [InlineData(-7.8f, 1f, -7.8f, 7.8f)]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(9f, 0.5f, 3f, 3f)]
    public void Anchor_Distance_Along_Forward(float value, float power, float z, float target)
    {
        var parent = new GameObject("rig").Transform;
        // The turned parent makes the anchor's local z point along world x, so writing a world
        // position instead of a local one would fail here.
        parent.Rotation = MathUtil.Euler(0, 90, 0);
        var anchor = new GameObject("anchor").AddComponent<SetObjectDistanceAlongForward>();
        anchor.Transform.SetParent(parent, false);
        anchor.Power = power;
        anchor.SetPos(value);
        Assert.Equal(target, anchor.TargetDistance, 4);
        // SetPos takes effect at once, without a host step; 9 at power 0.5 gives 3.
        Assert.Equal(z, anchor.Transform.LocalPosition.Z, 4);
        Assert.Equal(0f, anchor.Transform.LocalPosition.X, 4);
    }
}
