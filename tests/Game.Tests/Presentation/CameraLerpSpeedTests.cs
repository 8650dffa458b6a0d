using CarVantrel;
using Orvex.CameraController;
using Tolmark.Engine.Core;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Presentation;

public class CameraLerpSpeedTests : GameTest
{
    [Fact]
    public void Set_Speed_Switches_Between_The_Scenes_Speeds_And_The_Controllers_Own()
    {
        var controller = new GameObject("camera rig").AddComponent<CameraControllerLerped>();
        controller.LerpSpeed = 3f;
        controller.RotationLerpSpeed = 4f;

        // Set up as a scene would load it: the controller is wired before the setter wakes.
        var template = GameObject.CreateTemplate("slow camera zone");
        var setter = template.AddComponent<SetCameraLerpSpeed>();
        setter.CameraController = controller;
        setter.LinearSpeed = 0.5f;
        setter.RotationSpeed = 0.25f;
        var live = EngineObject.Instantiate(template).GetComponent<SetCameraLerpSpeed>()!;

        // The controller's later speeds are not what is restored: the ones it had when the setter woke are.
        controller.LerpSpeed = 9f;
        live.SetSpeed(true);
        Assert.Equal((0.5f, 0.25f), (controller.LerpSpeed, controller.RotationLerpSpeed));

        live.SetSpeed(false);
        Assert.Equal((3f, 4f), (controller.LerpSpeed, controller.RotationLerpSpeed));
        live.SetSpeed(true);
        Assert.Equal((0.5f, 0.25f), (controller.LerpSpeed, controller.RotationLerpSpeed));
    }
}
