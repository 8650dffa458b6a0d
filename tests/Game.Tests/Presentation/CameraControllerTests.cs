/*
 * Checks two camera movers: CameraControllerLerped, which closes part of the gap to its current
 * anchor on each fixed step and can also move a separate root, and SmoothStepCamera, which reaches
 * its goal in a set time and raises an event. Each test places anchors, sets a target and steps
 * the host. The static members work through the controller in the scene, so the order in which one
 * is created matters to their test.
 */
using System.Numerics;
using CarVantrel;
using Orvex.CameraController;
using Tolmark.Engine.Core;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Presentation;

public class CameraControllerTests : GameTest
{
    private static Transform Anchor(string name, Vector3 position, float yaw = 0f)
    {
        var t = new GameObject(name).Transform;
        t.SetPositionAndRotation(position, MathUtil.Euler(0, yaw, 0));
        return t;
    }

    private static CameraControllerLerped Controller(Transform? defaultAnchor = null)
    {
        var c = new GameObject("camera rig").AddComponent<CameraControllerLerped>();
        c.DefaultCameraTransform = defaultAnchor;
        return c;
    }

    [Fact]
    public void Chase_Closes_Six_Percent_Per_Step_And_Settles()
    {
        var controller = Controller();
        var anchor = Anchor("anchor", new Vector3(0, 0, 100), 90);
        controller.SetNewCameraTransform(anchor);
        // Stops after the first fixed step, when 6 percent of the 100-unit gap is 6. The limit
        // sits just under 0.02 so that rounding does not cost a second step.
        Host.RunUntil(() => Tolmark.Engine.Hosting.Time.FixedTime >= 0.0199f);
        Assert.Equal(6f, controller.ChasePosition.Z, 3);

        // The frame shows the camera between its last two step poses, never ahead of the chase.
        Assert.InRange(controller.Transform.Position.Z, 0f, 6f + 1e-4f);

        // Each step leaves 94 percent of the gap, so the camera nears the anchor without a final
        // snap; hence the tolerances below.
        Host.Step(60 * 10);
        Assert.True(Vector3.Distance(controller.Transform.Position, anchor.Position) < 0.01f);
        Assert.True(MathUtil.Angle(controller.Transform.Rotation, anchor.Rotation) < 0.1f);
    }

    [Fact]
    public void Missing_Anchor_Falls_Back_To_Default_And_Locked_Refuses_Changes()
    {
        var fallback = Anchor("default", new Vector3(5, 0, 0));
        var controller = Controller(fallback);
        var a = Anchor("a", Vector3.One);
        controller.SetNewCameraTransform(a);
        Assert.Same(a, controller.CurrentTarget);

        controller.SetNewCameraTransform(null);
        Assert.Same(fallback, controller.CurrentTarget);

        controller.Locked = true;
        controller.SetNewCameraTransform(a);
        controller.SetNewCameraTransform(null);
        Assert.Same(fallback, controller.CurrentTarget);

        // Locked freezes the choice, not the chase.
        Host.Step(30);
        // The camera set out from x = 0 and the fallback stands at 5, so being past 1 proves it
        // kept moving while locked.
        Assert.True(controller.Transform.Position.X > 1f);
    }

    [Fact]
    public void Without_Any_Anchor_The_Camera_Stays()
    {
        var controller = Controller();
        controller.Transform.Position = new Vector3(1, 2, 3);
        Host.Step(30);
        Assert.Equal(new Vector3(1, 2, 3), controller.Transform.Position);
    }

    [Fact]
    public void Static_Access_Reaches_The_Scene_Controller_And_Is_Safe_Without_One()
    {
        // Must run before a controller is created: with none in the scene the getter gives 0 and
        // the two setters below have no effect.
        Assert.Equal(0f, CameraControllerLerped.FOV);
        CameraControllerLerped.FOV = 70f; // ignored
        CameraControllerLerped.SetNewTarget(null); // ignored

        var controller = Controller();
        var a = Anchor("a", Vector3.One);
        CameraControllerLerped.SetNewTarget(a);
        Assert.Same(a, CameraControllerLerped.CurrentTargetTransform);
        CameraControllerLerped.FOV = 60f;
        // The static FOV sets the controller's target value, and the 70 assigned earlier was not
        // kept for it.
        Assert.Equal(60f, controller.TargetFov);
    }

    [Fact]
    public void Root_Move_Glides_With_Smoothstep_And_Jump_Is_Immediate()
    {
        var controller = Controller();
        var root = new GameObject("root").Transform;
        controller.RelativePositionRoot = root;
        Host.Step(); // wakes the controller before its routine starts

        controller.MoveRootToPosition(new Vector3(10, 0, 0));
        // Runs to the middle of the 10-unit move, with a little slack for rounding, to catch the
        // time at which it gets there.
        Host.RunUntil(() => root.Position.X >= 5f - 1e-3f, 200);
        var halfTime = Tolmark.Engine.Hosting.Time.TimeSinceStart;
        Host.Step(120);
        Assert.Equal(10f, root.Position.X, 4);
        // Smoothstep, 3t² − 2t³, gives 0.5 at t = 0.5, so this range fits a move of about one
        // second. The clock also counts the frame stepped before the move, which the upper bound
        // leaves room for.
        Assert.InRange(halfTime, 0.45f, 0.6f); // smoothstep is at half-way at half the duration

        controller.JumpToPoint(new Vector3(-3, 0, 0));
        // No step is taken between the call and this check, so the jump has to move the root at
        // once.
        Assert.Equal(-3f, root.Position.X);
    }

    [Fact]
    public void Smooth_Step_Camera_Lands_Exactly_And_Reports_Once()
    {
        var cam = new GameObject("smooth").AddComponent<SmoothStepCamera>();
        cam.MoveTime = 0.5f;
        Host.Step();
        var goal = Anchor("goal", new Vector3(0, 4, -8), 30);
        var finished = 0;
        cam.OnMovementFinished += () => finished++;
        cam.SetNewCameraTransform(goal);
        Assert.True(cam.Transform.Position.Y > 0f); // the first step runs inside the call
        Host.Step(60);
        Assert.Equal(1, finished);
        // The move ends on the goal itself, so this tolerance is far tighter than the chase's
        // 0.01.
        Assert.True(Vector3.Distance(goal.Position, cam.Transform.Position) < 1e-4f);
        Assert.True(MathUtil.Angle(goal.Rotation, cam.Transform.Rotation) < 0.05f);

        cam.SetNewCameraTransform(null); // no default: ignored
        Host.Step(60);
        // The count staying at 1 shows that the ignored call did not raise the event a second
        // time.
        Assert.Equal(1, finished);
    }
}
