using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Presentation;

/// <summary>
/// The anchor behind the car rig stays in front of walls: on a turned rig, only for the obstacle layers, never for
/// trigger volumes, and in the game's own camera rig never for the car itself.
/// </summary>
public class CameraObstacleAvoidanceTests : GameTest
{
    private const int ObstacleLayer = 20;
    private const int OtherLayer = 21;

    private static BoxCollider Box(Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(trigger ? "Trigger" : "Wall") { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    private static SetObjectDistanceAlongForward AvoidingRig(float yaw, int mask)
    {
        var rig = new GameObject("rig");
        rig.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        var anchor = new GameObject("anchor").AddComponent<SetObjectDistanceAlongForward>();
        anchor.Transform.SetParent(rig.Transform, false);
        anchor.SetPos(-7.8f);
        rig.AddComponent<AvoidCameraObstacles>().Configure(mask, 0.5f, anchor);
        return anchor;
    }

    // What stands 3 m behind a rig that faces +x (its back is -x), and where the anchor ends up.
    [Theory]
    [InlineData("wall on an obstacle layer", -2.5f)]
    [InlineData("wall on another layer", -7.3f)]
    [InlineData("trigger volume", -7.3f)]
    [InlineData("wall in front of the rig", -7.3f)]
    [InlineData("nothing", -7.3f)]
    public void A_Turned_Rig_Pulls_In_Only_For_Solid_Obstacles_Behind_It(string what, float expectedZ)
    {
        switch (what)
        {
            case "wall on an obstacle layer":
                Box(new Vector3(-3.5f, 0f, 0f), new Vector3(1f, 10f, 10f), ObstacleLayer);
                break;
            case "wall on another layer":
                Box(new Vector3(-3.5f, 0f, 0f), new Vector3(1f, 10f, 10f), OtherLayer);
                break;
            case "trigger volume":
                Box(new Vector3(-3.5f, 0f, 0f), new Vector3(1f, 10f, 10f), ObstacleLayer, trigger: true);
                break;
            case "wall in front of the rig":
                Box(new Vector3(3.5f, 0f, 0f), new Vector3(1f, 10f, 10f), ObstacleLayer);
                break;
        }

        var anchor = AvoidingRig(90f, 1 << ObstacleLayer);
        Host.Step(3);
        Assert.Equal(expectedZ, anchor.Transform.LocalPosition.Z, 2);
        Assert.Equal(0f, anchor.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void The_Anchor_Moves_Back_Out_When_The_Obstacle_Goes()
    {
        var wall = Box(new Vector3(0f, 0f, -3.5f), new Vector3(10f, 10f, 1f), ObstacleLayer);
        var anchor = AvoidingRig(0f, 1 << ObstacleLayer);
        Host.Step(3);
        Assert.Equal(-2.5f, anchor.Transform.LocalPosition.Z, 2);

        wall.GameObject.SetActive(false);
        Host.Step(3);
        Assert.Equal(-7.3f, anchor.Transform.LocalPosition.Z, 2);
    }

    [Fact]
    public void The_Game_Camera_Keeps_In_Front_Of_A_Wall_Behind_The_Car_But_Not_Of_The_Car_Itself()
    {
        var rig = CameraRigBuilder.Build(null, null);
        var car = rig.CarRig.Transform;
        car.SetPositionAndRotation(new Vector3(10f, 0f, 5f), MathUtil.Euler(0f, -90f, 0f));

        // The car's own body right behind the rig never pulls the camera in.
        var body = Box(car.Position + new Vector3(1.5f, 2.6f, 0f), new Vector3(2f, 2f, 2f), CarContent.CarBodyLayer);
        Host.Step(3);
        var clear = rig.GameAnchor.Position.X - car.Position.X;
        Assert.True(clear > 6f, $"the clear-way anchor is {clear} m behind the car");

        // A wall 3 m behind the car (the car faces -x): the anchor stays on the car's side of it.
        body.GameObject.SetActive(false);
        Box(car.Position + new Vector3(3.5f, 0f, 0f), new Vector3(1f, 30f, 30f));
        Host.Step(3);
        Assert.True(rig.GameAnchor.Position.X < car.Position.X + 3f, $"the anchor at x {rig.GameAnchor.Position.X} is behind the wall at x {car.Position.X + 3f}");
        Assert.True(rig.GameAnchor.Position.X > car.Position.X, "the anchor is still behind the car");
    }
}
