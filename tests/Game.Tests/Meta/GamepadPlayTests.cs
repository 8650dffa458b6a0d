/*
 * Boots the game through RunDriver and plays the opening of a run using the virtual pad's axes and
 * buttons alone. The test sets a pad value, steps the host so the game can read it, then checks
 * the slingshot or the car's steering. Each phase builds on the one before: the pull must be held
 * before A throws, and the steering is looked up once the state has become Game.
 */
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Input;
using Tolmark.Game.Tests.Game;
using Tolmark.Game.Tests.Support;
using EngineInput = Tolmark.Engine.Input.Input;

namespace Tolmark.Game.Tests.Meta;

/// <summary>A whole first run played with a virtual pad: the throw with the stick, then steering and driving.</summary>
public sealed class GamepadPlayTests : GameTest
{
    [Fact]
    public void The_Stick_Pulls_The_Car_Back_A_Throws_It_And_The_Stick_And_Trigger_Drive_The_Run()
    {
        using var run = new RunDriver(Host);
        run.Boot();
        Assert.Equal(GameState.Slingshot, run.State);
        var pad = EngineInput.Virtual!;
        var sling = GameObject.FindObjectOfType<SlingShot>()!;
        run.Until(() => sling.InputActive, "the slingshot to take input");

        pad.SetGamepadAxis(GamepadAxis.LeftY, -1f);
        pad.SetGamepadAxis(GamepadAxis.LeftX, 0.5f);
        Host.Step(10);
        Assert.True(sling.HoldingCar);
        // The aim at the full pull, kept to compare with the aim after the stick is back at zero.
        var full = sling.AimDirection;

        // The stick springs back over two frames: the pull and the aim stay where the player held them.
        pad.SetGamepadAxis(GamepadAxis.LeftY, -0.4f);
        // Both axes fall to 0.4 of their earlier values (-1 to -0.4, 0.5 to 0.2), so the direction
        // stays the same and just the strength drops.
        pad.SetGamepadAxis(GamepadAxis.LeftX, 0.2f);
        Host.Step();
        pad.SetGamepadAxis(GamepadAxis.LeftY, 0f);
        pad.SetGamepadAxis(GamepadAxis.LeftX, 0f);
        Host.Step(3);
        Assert.True(Vector3Near(full, sling.AimDirection), $"{full} became {sling.AimDirection}");
        Assert.True(sling.AimDirection.X < -0.1f, "a stick to the right pulls the band to the right, so the car flies left of straight");
        Assert.Equal(GameState.Slingshot, run.State);

        pad.SetGamepadButton(GamepadButton.A, true);
        Host.Step();
        pad.SetGamepadButton(GamepadButton.A, false);
        run.Until(() => run.State == GameState.Game, "the throw");

        // Picks the steering input that sits on the same object as a Car, so another SteeringInput
        // in the scene can't be taken by mistake.
        var steering = GameObject.FindObjectsOfType<SteeringInput>().First(s => s.GetComponent<CarVantrel.Car>() != null);
        pad.SetGamepadAxis(GamepadAxis.LeftX, -1f);
        pad.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        Host.Step(3);
        Assert.Equal(-1f, steering.CurrentSteering, 2);
        Assert.True(steering.CurrentAcceleration < 0f, "the trigger drives forward (negative acceleration)");

        pad.SetGamepadAxis(GamepadAxis.LeftX, 0f);
        pad.SetGamepadAxis(GamepadAxis.RightTrigger, 0f);
        Host.Step(3);
        Assert.Equal(0f, steering.CurrentSteering, 2);
    }

    private static bool Vector3Near(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b) < 1e-3f;
}
