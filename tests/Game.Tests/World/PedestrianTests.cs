/*
 * Drives pedestrians through being hit, falling and walking. The hit tests stand a dummy without a
 * destination on the ground and send a heavy block at it along +Z, then check whether the walking
 * model or the ragdoll is the active one. The pose test triggers the switch directly, and the
 * walking tests give the dummy a goal object and watch its walking state.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;
using Tolmark.Game.Tests.Car;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.World;

/// <summary>Pedestrians walk to their destination and fall as ragdolls of jointed bodies when hit hard enough.</summary>
public class PedestrianTests : GameTest
{
    [Theory]
    [InlineData(14f, true)]
    [InlineData(8f, true)]
    [InlineData(1.2f, false)]
    [InlineData(0.5f, false)]
    public void A_Pedestrian_Becomes_A_Ragdoll_On_A_Hit_Above_Its_Threshold_And_Not_Below(float speed, bool falls)
    {
        var (dummy, ragdoll) = Standing();
        // The block is 1.6 m deep, so its front starts at z = -0.5. Even at 0.5 m/s the 90 steps
        // of 0.02 s carry it up to 0.9 m, enough to reach a dummy at the origin.
        var block = Block(new Vector3(0f, 0.9f, -1.3f), new Vector3(0f, 0f, speed), mass: 900f);
        // Taken before the hit, because a fall switches this object off and the ragdoll on; the
        // checks below expect exactly one of the two to be active.
        var walker = dummy.body!.GameObject;
        Host.Step(90);

        // The block reached the dummy either way: it knocked it over, or it shoved it along.
        Assert.True(falls || dummy.body.Position.Z > 0.05f, $"the block touched the dummy (z {dummy.body.Position.Z:0.00})");

        Assert.Equal(falls, ragdoll.IsRagdoll);
        Assert.Equal(!falls, walker.ActiveSelf);
        Assert.Equal(falls, ragdoll.ragdollRoot!.GameObject.ActiveSelf);
        if (falls)
        {
            // A ragdoll of free bodies held together by joints, thrown along the hit.
            Assert.All(ragdoll.disableConstraints, b => Assert.False(b.IsKinematic));
            Assert.All(ragdoll.disableConstraints, b => Assert.Equal(RigidbodyConstraints.None, b.Constraints));
            // One joint fewer than bodies: each limb hangs on by a single joint, so six bodies
            // would need five.
            Assert.Equal(ragdoll.disableConstraints.Length - 1, ragdoll.ragdollRoot.GetComponentsInChildren<BallSocketJoint>().Length);
            // The order of the array matters here: the first body is taken as the torso and the
            // rest as limbs.
            var torso = ragdoll.disableConstraints[0];
            Assert.True(torso.Position.Z > 0.5f, $"the torso was thrown along the hit (z {torso.Position.Z:0.00})");
            foreach (var limb in ragdoll.disableConstraints.Skip(1))
            {
                Assert.True(Vector3.Distance(limb.Position, torso.Position) < 1.4f, $"{limb.Name} stays jointed to the torso");
            }
        }

        GC.KeepAlive(block);
    }

    [Fact]
    public void A_Hit_By_A_Layer_In_The_Always_Fall_Mask_Knocks_It_Over_Even_Softly()
    {
        var (dummy, ragdoll) = Standing();
        // Bit 20 matches the layer given to the block below. At 0.6 m/s the block is slower than
        // the 1.2 m/s that leaves a dummy standing in the test above, so only the mask can explain
        // the fall.
        dummy.body!.GetComponent<SwitchToRagdollOnCollision>()!.alwaysFallMask = 1 << 20;
        var block = Block(new Vector3(0f, 0.9f, -1.3f), new Vector3(0f, 0f, 0.6f), mass: 900f);
        block.GameObject.Layer = 20;
        Host.Step(120);
        Assert.True(ragdoll.IsRagdoll);
    }

    [Fact]
    public void The_Ragdoll_Takes_The_Pose_Of_The_Model_At_The_Hit()
    {
        var (dummy, ragdoll) = Standing();
        var arm = ragdoll.modelRoot!.Find("ArmL")!;
        arm.LocalRotation = MathUtil.Euler(40f, 0f, 0f);
        // With the animator off and no step before the checks, the 40° turn set by hand is the
        // pose the ragdoll has to copy.
        dummy.animator!.Enabled = false;
        ragdoll.ActivateRagdoll();
        var ragArm = ragdoll.ragdollRoot!.Find("ArmL")!;
        Assert.True(MathUtil.Angle(arm.LocalRotation, ragArm.LocalRotation) < 0.5f);
        Assert.Equal(arm.LocalPosition, ragArm.LocalPosition);
        Assert.False(ragdoll.modelRoot.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_Walker_Walks_To_Its_Destination_And_Stops_There()
    {
        CarRig.Ground();
        Host.FakeDeltaTime = 0.02f;
        var level = new GameObject("Level");
        var goal = new GameObject("Goal");
        goal.Transform.Position = new Vector3(6f, 0f, 3f);
        var dummy = PedestrianBuilder.Build(level.Transform, Vector3.Zero, 0f, goal.Transform, Color.White, Color.Black);
        Host.Step(2);
        Assert.True(dummy.IsWalking);
        Assert.True(dummy.animator!.GetBool(DummyWalker.WalkParameter));
        // The goal is about 6.7 m away and 600 steps last 12 s, so an average of some 0.56 m/s is
        // enough to arrive in time.
        Assert.True(Host.RunUntil(() => !dummy.IsWalking, 600), "the walk ends");
        var at = dummy.body!.Position;
        // Measured on the ground plane only, since the body's height is not part of the distance
        // to the goal; 0.1 m is allowed for overshoot.
        Assert.True(new Vector2(at.X - 6f, at.Z - 3f).Length() <= dummy.stopDistance + 0.1f, $"stopped at {at}");
        Assert.False(dummy.animator.GetBool(DummyWalker.WalkParameter));
        Host.Step(50);
        Assert.True(Vector3.Distance(at, dummy.body.Position) < 0.2f, "and stays");
    }

    [Fact]
    public void A_Walker_Already_Within_Its_Stop_Distance_Never_Starts()
    {
        CarRig.Ground();
        var level = new GameObject("Level");
        var goal = new GameObject("Goal");
        // About 0.36 m from the start, which has to stay within the walker's stop distance for
        // this test to hold.
        goal.Transform.Position = new Vector3(0.3f, 0f, 0.2f);
        var dummy = PedestrianBuilder.Build(level.Transform, Vector3.Zero, 0f, goal.Transform, Color.White, Color.Black);
        var walked = false;
        for (var i = 0; i < 20; i++)
        {
            Host.Step(1);
            // Accumulated over the steps, so that even a walk that starts and ends again within
            // the loop is caught.
            walked |= dummy.IsWalking;
        }

        Assert.False(walked);
    }

    /// <summary>
    /// Passes no destination, so that a dummy found away from the origin was moved by the block and
    /// not by its own walking. It also sets the 0.02 s step that the callers' step counts rely on.
    /// </summary>
    private (DummyWalker Dummy, RagdollAnimatedSwitch Ragdoll) Standing()
    {
        CarRig.Ground();
        Host.FakeDeltaTime = 0.02f;
        var level = new GameObject("Level");
        var dummy = PedestrianBuilder.Build(level.Transform, Vector3.Zero, 0f, null, Color.White, Color.Black);
        Host.Step(5);
        return (dummy, dummy.GetComponent<RagdollAnimatedSwitch>()!);
    }

    private static Rigidbody Block(Vector3 at, Vector3 velocity, float mass)
    {
        var go = new GameObject("Block");
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 1.2f, 1.6f);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        // Without gravity the block keeps its height and does not drag on the ground, so it
        // arrives at the speed the test chose.
        body.UseGravity = false;
        body.Velocity = velocity;
        return body;
    }
}
