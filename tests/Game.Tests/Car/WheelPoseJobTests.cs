using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Jobs;
using Tolmark.Engine.Physics;
using Tolmark.Engine.Platform;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Car;

public class WheelPoseJobTests : GameTest
{
    [Theory]
    [InlineData(10f, false)]
    [InlineData(10.001f, true)]
    [InlineData(9.5f, false)]
    [InlineData(25f, true)]
    public void Cull_Job_Skips_Only_Wheels_Farther_Than_The_Cull_Distance(float distance, bool culled)
    {
        var poses = new[] { new GameObject("pose").Transform };
        poses[0].Position = new Vector3(0f, 0f, distance);
        var culls = new bool[1];
        using var access = new TransformAccessArray(poses);
        new WheelCullJob { cameraPosition = Vector3.Zero, cullDistance = 10f * 10f, cullModes = culls }.Schedule(access).Complete();
        Assert.Equal(culled, culls[0]);
    }

    [Fact(Skip = "needs the physics layer's wheel collider")]
    public void Jobs_Move_Near_Visible_Wheels_And_Leave_Far_Or_Switched_Off_Ones()
    {
        var jobs = new GameObject("WheelPosesJobs").AddComponent<WheelPosesJobs>();
        jobs.cullDistance = 30f;
        var camera = new GameObject("Camera").Transform;
        jobs.CameraTransform = camera;
        CarRig.Ground();
        var rig = CarRig.Create().Build(new CarConfig(0, 0, 0, 0));
        Host.Step(4);
        Assert.True(jobs.IsInitialized);

        // While crafting the wheel colliders are off: nothing is moved.
        var pose = rig.Constructor.FrontSection!.WheelPoses![0];
        var crafting = pose.Transform.Position;
        Host.Step(3);
        Assert.Equal(crafting, pose.Transform.Position);

        rig.Finish();
        Host.Step(2);
        Assert.Equal(rig.Constructor.FrontSection.WheelPoses!.Length + rig.Constructor.BackSection!.WheelPoses!.Length, jobs.poses.Length);
        Assert.All(jobs.poses, p => Assert.False(p.Enabled));
        Host.Step(20);
        var wc = pose.WheelCollider!;
        wc.GetWorldPose(out var wheelPosition, out _);
        Assert.True(Vector3.Distance(wheelPosition, pose.Transform.Position) < 0.05f, "a near wheel follows its collider");

        camera.Position = new Vector3(0f, 0f, 500f);
        var far = pose.Transform.Position;
        Host.Step(5);
        Assert.Equal(far, pose.Transform.Position);
    }

    [Fact(Skip = "needs the physics layer's wheel collider")]
    public void A_Second_Car_Rebuilds_The_Arrays_And_Keeps_The_First()
    {
        var jobs = new GameObject("WheelPosesJobs").AddComponent<WheelPosesJobs>();
        jobs.CameraTransform = new GameObject("Camera").Transform;
        CarRig.Ground();
        var content = CarContent.Create();
        var first = CarRig.Create(content, new Vector3(-5f, 0.6f, 0f), "A").Build(new CarConfig(0, 0, 0, 0));
        Host.Step(4);
        first.Finish();
        Host.Step(1);
        var firstCount = jobs.poses.Length;
        Assert.True(firstCount >= 4);

        var second = CarRig.Create(content, new Vector3(5f, 0.6f, 0f), "B").Build(new CarConfig(2, 2, 1, 1));
        second.Finish();
        Host.Step(1);
        // The second car registered during its own pass: its poses join at the next rebuild.
        var third = CarRig.Create(content, new Vector3(15f, 0.6f, 0f), "C").Build(new CarConfig(1, 1, 0, 0));
        third.Finish();
        Host.Step(1);
        Assert.True(jobs.poses.Length > firstCount);
        Assert.Contains(first.Constructor.FrontSection!.WheelPoses![0], jobs.poses);
        Assert.Contains(second.Constructor.FrontSection!.WheelPoses![0], jobs.poses);
    }
}
