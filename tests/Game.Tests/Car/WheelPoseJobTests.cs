/*
 * Checks the jobs that move wheel poses for many cars at once. WheelPosesJobs gathers the poses of
 * the cars into arrays, turns off their own updates and moves each wheel to its collider, skipping
 * wheels that are too far from the camera, were never seen or have their collider switched off.
 * The tests create it, with its camera, before the cars, then step the host so that the arrays get
 * built. Until a rebuild takes a new car in, its poses update themselves.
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

public class WheelPoseJobTests : GameTest
{
    /// <summary>
    /// A wheel at exactly the cull distance is still updated; only one beyond it is culled.
    /// </summary>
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
        // The job compares squared distances, so a limit of 10 m is passed as 100: 10.001 m gives
        // about 100.02 and is culled. Complete has to return before the result array is read.
        new WheelCullJob { cameraPosition = Vector3.Zero, cullDistance = 10f * 10f, cullModes = culls }.Schedule(access).Complete();
        Assert.Equal(culled, culls[0]);
    }

    [Fact]
    public void Jobs_Move_Near_Seen_Wheels_And_Leave_Far_Unseen_Or_Switched_Off_Ones()
    {
        Host.FakeDeltaTime = 0.02f;
        var jobs = new GameObject("WheelPosesJobs").AddComponent<WheelPosesJobs>();
        jobs.cullDistance = 30f;
        var camera = new GameObject("Camera").Transform;
        jobs.CameraTransform = camera;
        CarRig.Ground();
        Host.Step(1);
        var content = CarContent.Create();
        var seen = CarRig.Create(content, new Vector3(-4f, 0.5f, 0f), "Seen").Build(new CarConfig(0, 0, 0, 0)).Finish();
        var unseen = CarRig.Create(content, new Vector3(4f, 0.5f, 0f), "Unseen").Build(new CarConfig(0, 0, 0, 0)).Finish();

        // No camera draws in a headless run: the first car's wheels carry no visibility flag, the second's were never seen.
        foreach (var wheel in seen.Constructor.GetComponentsInChildren<WheelConstructor>())
        {
            // Removed at once, before the steps below gather the poses.
            EngineObject.DestroyImmediate(wheel.VisibleDispatcher);
        }

        Host.Step(4);
        Assert.True(jobs.IsInitialized);
        Assert.Equal(8, jobs.poses.Length);
        // The jobs now move these wheels, so the pose components must be off or each wheel would
        // be updated twice.
        Assert.All(jobs.poses, p => Assert.False(p.Enabled));

        Host.Step(30);
        var pose = seen.Constructor.FrontSection!.WheelPoses![0];
        pose.WheelCollider!.GetWorldPose(out var wheelPosition, out _);
        Assert.True(Vector3.Distance(wheelPosition, pose.Transform.Position) < 0.05f, "a near wheel follows its collider");
        var hidden = unseen.Constructor.FrontSection!.WheelPoses![0];
        // CullModes runs parallel to poses, so the index of a pose in one array finds its flag in
        // the other.
        Assert.True(jobs.CullModes[Array.IndexOf(jobs.poses, hidden)], "a wheel never seen is skipped");

        // A wheel whose collider is off is left where it is.
        var other = seen.Constructor.BackSection!.WheelPoses![0];
        other.WheelCollider!.Enabled = false;
        // The wheel is moved off its collider by hand; an update would pull it back, so an
        // unchanged position proves that it was skipped.
        other.Transform.LocalPosition += new Vector3(0f, 3f, 0f);
        var parked = other.Transform.LocalPosition;
        Host.Step(5);
        Assert.Equal(parked, other.Transform.LocalPosition);

        // Far from the camera: not updated any more.
        camera.Position = new Vector3(0f, 0f, 500f);
        // The same displacement as above, now with the collider on, so only the camera's 500 m
        // against a cull distance of 30 m can hold the wheel back.
        pose.Transform.LocalPosition += new Vector3(0f, 3f, 0f);
        var far = pose.Transform.LocalPosition;
        Host.Step(5);
        Assert.Equal(far, pose.Transform.LocalPosition);
    }

    [Fact]
    public void A_Second_Car_Rebuilds_The_Arrays_And_Keeps_The_First()
    {
        var jobs = new GameObject("WheelPosesJobs").AddComponent<WheelPosesJobs>();
        jobs.CameraTransform = new GameObject("Camera").Transform;
        CarRig.Ground();
        Host.Step(1);
        var content = CarContent.Create();
        var first = CarRig.Create(content, new Vector3(-5f, 0.6f, 0f), "A").Build(new CarConfig(0, 0, 0, 0)).Finish();
        Host.Step(4);
        var firstCount = jobs.poses.Length;
        Assert.Equal(4, firstCount);

        // A car that registers during its own pass joins only at the next rebuild; the first stays in.
        var second = CarRig.Create(content, new Vector3(5f, 0.6f, 0f), "B").Build(new CarConfig(2, 2, 1, 1)).Finish();
        Host.Step(1);
        // The second car has registered, but its wheels are not in the arrays yet, so the length
        // is still the first car's four.
        Assert.Equal(firstCount, jobs.poses.Length);
        Assert.Contains(first.Constructor.FrontSection!.WheelPoses![0], jobs.poses);
        Assert.True(second.Constructor.FrontSection!.WheelPoses![0].Enabled, "its own poses keep following meanwhile");

        // The third car is here to cause the next rebuild, which must take in the waiting second
        // car and still keep the first.
        CarRig.Create(content, new Vector3(15f, 0.6f, 0f), "C").Build(new CarConfig(1, 1, 0, 0)).Finish();
        Host.Step(1);
        Assert.Contains(first.Constructor.FrontSection.WheelPoses[0], jobs.poses);
        Assert.Contains(second.Constructor.FrontSection.WheelPoses[0], jobs.poses);
    }
}
