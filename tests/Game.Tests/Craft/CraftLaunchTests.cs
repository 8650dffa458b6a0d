/*
 * Checks what the craft controller passes on to the built car and to the camera. Some tests use
 * CraftOverACar, which joins a CarRig to a controller: they set the saved CarConfig, call
 * Initialize and mostly LaunchClicked, then inspect the car through the rig. Others use
 * CraftCameras alone, or the whole screen from CraftScreenBuilder, and compare camera targets or
 * the fitted part. The saved car and any changed variants must be in place before Initialize,
 * which builds from them.
 */
using System.Numerics;
using CarVantrel;
using Orvex.CameraController;
using Orvex.EnumedStateController;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;
using Tolmark.Engine.UI;
using Tolmark.Game.Tests.Car;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Craft;

/// <summary>What the craft screen hands to the run at launch (wheels, camera distance), and its camera per stage.</summary>
public class CraftLaunchTests : GameTest
{
    /// <summary>A craft controller over a real car: the car content, a constructor and the craft stages.</summary>
    private static (CraftController Craft, CarRig Rig) CraftOverACar()
    {
        var rig = CarRig.Create();
        var states = new GameObject("Craft States").AddComponent<CraftStateController>();
        states.stateInfo = Enum.GetValues<CraftState>().Select(s => new StateObjectInfo((int)s, Array.Empty<StateObjectMode>())).ToArray();
        var craft = new GameObject("Craft").AddComponent<CraftController>();
        // The controller works on the rig's own level and constructor, so what it builds can be
        // read back through rig.Constructor.
        craft.levelConfig = rig.Level;
        craft.stateController = states;
        craft.constructor = rig.Controller;
        return (craft, rig);
    }

    /// <summary>
    /// Needs a built section, as WheelPoses must be set. The order of the poses is kept, which
    /// matters because the callers compare whole sequences; a pose without a collider gives a null
    /// entry.
    /// </summary>
    private static WheelCollider?[] WheelsOf(CarSection section) => section.WheelPoses!.Select(p => p.WheelCollider).ToArray();

    [Fact]
    public void Launch_Steers_With_The_Front_Wheels_And_Drives_With_The_Back_Ones()
    {
        var (craft, rig) = CraftOverACar();
        // The arguments run front section, back section, front wheels, back wheels.
        TolmarkGameSaver.Save.LastConfig = new CarConfig(1, 2, 0, 3);
        craft.Initialize();
        craft.LaunchClicked();

        var car = rig.Constructor.Car!;
        var steering = car.SteeringInput!;
        var front = WheelsOf(rig.Constructor.FrontSection!);
        var back = WheelsOf(rig.Constructor.BackSection!);
        // Two empty lists would also be equal, so the comparisons below mean something only when
        // both sections have wheels.
        Assert.NotEmpty(front);
        Assert.NotEmpty(back);
        Assert.Equal(front, steering.WheelsSteering);
        Assert.Equal(back, steering.WheelsDriving);
        Assert.True(steering.UpdateInput);
        Assert.False(car.Body!.IsKinematic);

        // The car is finished and handed on: the holder has it and it dents from now on.
        Assert.True(rig.Constructor.IsInitialized);
        Assert.Same(car, rig.Holder.Car);
        Assert.True(car.Deformer!.Enabled);

        // The steering reaches the front wheels only.
        steering.UpdateSteering(1f);
        Host.Step(2);
        Assert.All(front, w => Assert.NotEqual(0f, w!.SteerAngle));
        Assert.All(back, w => Assert.Equal(0f, w!.SteerAngle));
    }

    // Camera distances of the chosen front and back sections; the car keeps the larger.
    [Theory]
    [InlineData(6f, 11f, 11f)]
    [InlineData(12f, 7f, 12f)]
    [InlineData(9f, 9f, 9f)]
    public void The_Car_Keeps_The_Larger_Camera_Distance_Of_Its_Two_Sections(float front, float back, float expected)
    {
        var (craft, rig) = CraftOverACar();
        var config = rig.Content.Config;
        // The distances go on the variants that the saved car below picks, front 1 and back 2. On
        // any other index they would not reach the car.
        config.FrontSections!.Variants[1]!.cameraDistance = front;
        config.BackSections!.Variants[2]!.cameraDistance = back;
        TolmarkGameSaver.Save.LastConfig = new CarConfig(1, 2, 0, 0);
        craft.Initialize();
        craft.LaunchClicked();
        Assert.Equal(expected, rig.Constructor.Car!.CameraDistance, 4);
    }

    [Fact]
    public void A_Saved_Index_Just_Past_A_List_Takes_That_Lists_Default_Part()
    {
        var (craft, rig) = CraftOverACar();
        var config = rig.Content.Config;
        // Moving the default to variant 2 tells a fallback to the list's default apart from a
        // plain fallback to index 0.
        config.BackSections!.defaultValue = config.BackSections.Variants[2];
        // A list's length is the first index out of range, the nearest miss a range check can get
        // wrong by one.
        TolmarkGameSaver.Save.LastConfig = new CarConfig(config.FrontSections!.Variants.Length, config.BackSections.Variants.Length, 1, 0);
        craft.Initialize();
        // The front index becomes 0 and the back index 2, each the place of its list's default.
        // The wheel indexes 1 and 0 are in range and stay.
        Assert.Equal(new CarConfig(0, 2, 1, 0), craft.CurrentConfig);
        Assert.Equal(config.BackSections.Variants[2]!.Part!.Name, rig.Constructor.BackSection!.Name);
    }

    [Fact]
    public void Craft_Cameras_Take_The_First_Pose_Of_A_Stage_And_Stay_For_A_Stage_Without_One()
    {
        var controller = new GameObject("camera").AddComponent<CameraControllerLerped>();
        var start = new GameObject("start pose").Transform;
        var front = new GameObject("front pose").Transform;
        var frontAgain = new GameObject("second front pose").Transform;
        var back = new GameObject("back pose").Transform;
        var cameras = new GameObject("craft cameras").AddComponent<CraftCameras>();
        cameras.cameraController = controller;
        cameras.cameras = new[]
        {
            new CraftStateCamera(CraftState.Start, start),
            new CraftStateCamera(CraftState.FrontSection, front),
            new CraftStateCamera(CraftState.FrontSection, frontAgain),
            new CraftStateCamera(CraftState.BackSection, back),
        };

        // FrontWheels has no camera entry and follows BackSection, so the back pose has to appear
        // twice. FrontSection has two entries, and the second must not show up.
        var seen = new List<Transform?>();
        foreach (var state in new[] { CraftState.FrontSection, CraftState.BackSection, CraftState.FrontWheels, CraftState.Start })
        {
            cameras.StateChanged(state);
            seen.Add(controller.CurrentTarget);
        }

        Assert.Equal(new[] { front, back, back, start }, seen);
    }

    [Fact]
    public void The_Craft_Screen_Shows_Each_Stage_From_Its_Own_Pose_Looking_At_The_Car()
    {
        // The screen is handed no camera, yet its stages set this controller's CurrentTarget; the
        // test keeps it to read the pose of each stage.
        var camera = new GameObject("game camera").AddComponent<CameraControllerLerped>();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var config = new GameObject("Level").AddComponent<LevelConfig>();
        var screen = CraftScreenBuilder.Build(canvas.Transform, config, null, null);
        var craft = screen.Controller;
        craft.Initialize();
        var car = screen.Constructor.CarConstructor!.Transform.Position;

        var poses = new Dictionary<CraftState, Transform>();
        craft.CraftClicked();
        // Stops at the last part stage, whose pose is recorded after the loop because NextClicked
        // is not wanted there. Finished and None end it too, so an order that skips BackWheels
        // fails on the keys below instead of looping on.
        while (craft.State is not (CraftState.BackWheels or CraftState.Finished or CraftState.None))
        {
            poses[craft.State] = camera.CurrentTarget!;
            craft.NextClicked();
        }

        poses[craft.State] = camera.CurrentTarget!;
        // No key is removed, so the dictionary lists them in the order they were added and this
        // checks the walk as well as the set of stages.
        Assert.Equal(new[] { CraftState.FrontSection, CraftState.BackSection, CraftState.FrontWheels, CraftState.BackWheels }, poses.Keys);
        Assert.Equal(4, poses.Values.Distinct().Count());
        foreach (var pose in poses.Values)
        {
            // The dot product of two unit vectors is the cosine of the angle between them, so 0.9
            // lets a pose look up to about 26 degrees past the car's position.
            var toCar = Vector3.Normalize(car - pose.Position);
            Assert.True(Vector3.Dot(pose.Forward, toCar) > 0.9f, $"{pose.Name} looks away from the car");
        }

        // The front stages look at the car's front half, the back stages at its back half.
        Assert.True(poses[CraftState.FrontSection].Position.Z > car.Z && poses[CraftState.FrontWheels].Position.Z > car.Z);
        Assert.True(poses[CraftState.BackSection].Position.Z < car.Z && poses[CraftState.BackWheels].Position.Z < car.Z);

        // Launching has to take the camera off the craft poses, or the run would begin with the
        // view of the last stage.
        craft.LaunchClicked();
        Assert.DoesNotContain(camera.CurrentTarget, poses.Values);
    }

    [Fact]
    public void A_Part_Unlocked_By_An_Advert_Is_Fitted_At_Once_And_Shown_Unlocked_And_Selected()
    {
        new GameObject("game camera").AddComponent<CameraControllerLerped>();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var config = new GameObject("Level").AddComponent<LevelConfig>();
        var screen = CraftScreenBuilder.Build(canvas.Transform, config, null, null);
        var craft = screen.Controller;
        // With adverts off and rewards on, a tap on an advert part grants it without an advert.
        // This has to be set before the tap.
        TolmarkGameSaver.OverrideDevlock(new DevLock { IsAdsEnabled = false, RecieveRewards = true });
        craft.Initialize();
        craft.CraftClicked();
        Host.Step(2);

        var view = screen.View;
        var item = view.Views.FirstOrDefault(v => v.IsRewarded);
        Assert.NotNull(item);
        var index = item!.CurrentListIndex;
        // If the advert part were already fitted, the index check after the click would pass
        // without any unlock.
        Assert.NotEqual(craft.CurrentConfig.FrontSection, index);
        item.ItemClicked();
        Host.Step(3);

        var part = config.ConstructorConfig!.FrontSections!.Variants[index]!;
        Assert.Equal(index, craft.CurrentConfig.FrontSection);
        // Compares the start of the name, so the built section may carry a suffix after the part's
        // name.
        Assert.StartsWith(part.Part!.Name, screen.Constructor.CarConstructor!.FrontSection!.Name);
        // Reads the selection from the view again instead of using item, so the check does not
        // depend on that item surviving the unlock.
        Assert.Equal(index, view.CurrentSelection!.CurrentListIndex);
        Assert.False(view.CurrentSelection.rewardedLabel!.ActiveSelf);
    }
}
