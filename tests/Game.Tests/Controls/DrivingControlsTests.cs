/*
 * Runs the built touch controls from a virtual finger through to the values a car's SteeringInput
 * receives. Every input the builder returns must be given the steering input before the finger
 * goes down, and each press, move or release needs a host step before its effect is read.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Input;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Controls;

public class DrivingControlsTests : GameTest
{
    [Fact]
    public void One_Finger_Drives_Full_Throttle_And_Steers_Toward_Its_Side()
    {
        var canvas = UiFactory.Canvas("HUD", 5);
        var controls = DrivingInputsBuilder.Build(canvas.Transform, null);
        var steering = new GameObject("car").AddComponent<SteeringInput>();
        steering.Acceleration = 100f;
        foreach (var input in controls.Inputs)
        {
            input.SteeringInput = steering;
        }

        var finger = Input.Virtual!;
        Host.Step(2);
        finger.Press(new Vector2(270f, 500f));
        Host.Step(2);
        Assert.Equal(-100f, steering.CurrentAcceleration); // full forward from the first touch
        Assert.Equal(0f, steering.CurrentSteering, 3); // the slider came to the finger

        for (var i = 1; i <= 10; i++)
        {
            // Ten moves of 15 carry the finger 150 to the right, one host step each.
            finger.Move(new Vector2(270f + (i * 15f), 500f));
            Host.Step();
        }

        Assert.True(controls.Slider.Steering > 0.3f, $"steering {controls.Slider.Steering}");
        // The slider's value reaches the car scaled by the default multiplier of 0.25.
        Assert.Equal(controls.Slider.Steering * 0.25f, steering.CurrentSteering, 3);

        finger.Release();
        Host.Step(2);
        Assert.Equal(0f, steering.CurrentSteering, 3);
        Assert.Equal(-100f, steering.CurrentAcceleration);
    }
}
