using System.Numerics;
using CarVantrel;
using Orvex.CameraController;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Presentation;

/// <summary>The chasing camera stays above the ground, out of the car, and holds its place once the car left the level.</summary>
public class CameraKeepClearTests : GameTest
{
    [Theory]
    // camera, car (none: NaN), ground height (none: NaN), expected; the camera keeps 3.6 m from the car and 0.8 m above the ground
    [InlineData(0f, 5f, -8f, float.NaN, 0f, 0f, 0f, 5f, -8f)] // clear: untouched
    [InlineData(0f, -2f, -8f, float.NaN, 0f, 0f, 0f, 0.8f, -8f)] // under the ground: lifted onto it
    [InlineData(0f, 1f, -1f, 0f, 1f, 0f, 0f, 1f, -3.6f)] // inside the car: pushed back along the line from it
    [InlineData(0f, 1f, 0f, 0f, 1f, 0f, 0f, 4.6f, 0f)] // on the car's origin: straight up
    [InlineData(0f, -1f, -2f, 0f, 0.5f, 0f, 0f, 0.8f, -3.5874f)] // low and close: lifted, then pushed back level
    public void KeepClear_Lifts_Out_Of_The_Ground_And_Pushes_Out_Of_The_Car(float x, float y, float z, float carX, float carY, float carZ, float ground, float ey, float ez)
    {
        Vector3? car = float.IsNaN(carX) ? null : new Vector3(carX, carY, carZ);
        var p = CameraMath.KeepClear(new Vector3(x, y, z), car, 3.6f, ground, 0.8f);
        Assert.Equal(ey, p.Y, 3);
        Assert.Equal(ez, p.Z, 3);
        if (car is { } c)
        {
            Assert.True(Vector3.Distance(p, c) >= 3.6f - 1e-3f, $"{p} is in the car");
        }
    }

    [Fact]
    public void The_Chase_Camera_Stays_Above_The_Ground_And_Holds_When_The_Car_Leaves_The_Level()
    {
        Physics.Deterministic = true;
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -10f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 20f, 200f);

        var levelRoot = new GameObject("Level");
        var level = levelRoot.AddComponent<TolmarkLevel>();
        var bounds = new GameObject("Bounds");
        bounds.Transform.SetParent(levelRoot.Transform, false);
        bounds.SetActive(false);
        var box = bounds.AddComponent<LevelBounds>();
        box.useArea = true;
        box.areaCenter = new Vector3(0f, 20f, 0f);
        box.areaSize = new Vector3(200f, 45f, 200f);
        bounds.SetActive(true);
        var config = new GameObject("Config").AddComponent<LevelConfig>();
        config.CurrentLevel = level;

        var rig = CameraRigBuilder.Build(null, null);
        rig.KeepClear.levelConfig = config;
        var car = new GameObject("Car").Transform;
        foreach (var follower in new TransformTargetable[] { rig.CarFollower, rig.CarAligner, rig.KeepClear })
        {
            follower.Target = car;
        }

        rig.Controller.SetNewCameraTransform(rig.GameAnchor);
        Host.Step(120);
        Assert.False(rig.KeepClear.Holding);

        // A car rolling along the ground with the shot pulled under it, then pulled in onto it: the camera stays
        // above the ground and out of the car.
        car.Position = new Vector3(0f, 0.5f, 0f);
        rig.GameAnchor.Parent!.LocalPosition = new Vector3(0f, -3f, 0f);
        for (var i = 0; i < 240; i++)
        {
            if (i == 120)
            {
                rig.GameAnchor.Parent!.LocalPosition = new Vector3(0f, 0.5f, 0f);
                rig.GameAnchor.GetComponent<SetObjectDistanceAlongForward>()!.SetPos(-1f);
            }

            car.Position += new Vector3(0f, 0f, 10f / 60f);
            Host.Step();
            Assert.True(rig.Camera.Transform.Position.Y > 0.5f, $"camera at {rig.Camera.Transform.Position} under the ground");
            Assert.True(Vector3.Distance(rig.Camera.Transform.Position, car.Position) > 3f, $"camera at {rig.Camera.Transform.Position} in the car at {car.Position}");
        }

        // Out of the level, falling: the camera stops following it down.
        car.Position = new Vector3(car.Position.X, 1f, car.Position.Z);
        Host.Step(60);
        car.Position = new Vector3(0f, -3f, car.Position.Z);
        Host.Step(2);
        var held = rig.Camera.Transform.Position;
        for (var i = 0; i < 60; i++)
        {
            car.Position += new Vector3(0f, -20f / 60f, 0f);
            Host.Step();
        }

        Assert.True(rig.KeepClear.Holding);
        Assert.True(Vector3.Distance(held, rig.Camera.Transform.Position) < 0.2f, $"camera moved from {held} to {rig.Camera.Transform.Position}");
    }
}
