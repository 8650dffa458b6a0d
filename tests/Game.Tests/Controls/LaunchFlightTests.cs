/*
 * Plays whole launches against LaunchTestLevel and compares the measured flights. Launch waits for
 * the slingshot to arm, drags the car back with the virtual finger, lets go, follows the car until
 * a wheel touches down, and returns the figures as a Flight. Its asserts run in the order of play,
 * so a failure names the stage that broke. Thresholds are loose because the physics result is only
 * compared, not predicted.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Input;
using Tolmark.Engine.Rendering;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Controls;

/// <summary>The whole launch, driven like a player: press on the car, drag back through the screen, let go.</summary>
public class LaunchFlightTests : GameTest
{
    private readonly record struct Flight(float TakeOffZ, float LandingZ, float AirTime, float TopHeight, float LaunchSpeed);

    private static Flight Launch(EngineHost host, float force, Vector3 pullTo, CarConfig? contentCar = null)
    {
        // Fixed 0.02 s frames let the air time be worked out from a frame count.
        host.FakeDeltaTime = 0.02f;
        var level = LaunchTestLevel.Build(host, force, contentCar: contentCar);
        Assert.True(host.RunUntil(() => level.Sling.InputActive, 300), "the slingshot never armed");
        host.Step(10); // the camera settles on the slingshot shot

        var cam = Camera.Main!;
        Vector2 Screen(Vector3 world)
        {
            var s = cam.WorldToScreenPoint(world);
            return new Vector2(s.X, s.Y);
        }

        var input = Input.Virtual!;
        // Both ends of the drag are world points projected through the settled camera, so the
        // finger lands on the car whatever the view is.
        var start = Screen(level.Car.Transform.Position);
        var end = Screen(pullTo);
        input.Press(start);
        host.Step();
        Assert.True(level.Sling.HoldingCar);
        for (var i = 1; i <= 20; i++)
        {
            // The drag is spread over 20 frames, as a player's would be, instead of jumping to its
            // end.
            input.Move(Vector2.Lerp(start, end, i / 20f));
            host.Step();
        }

        Assert.True(level.Car.Transform.Position.Z < -1f, $"the car was not pulled back: {level.Car.Transform.Position}");
        input.Release();
        host.Step();
        Assert.True(host.RunUntil(() => level.Sling.Thrown, 200), "the car was never thrown");
        // Read as soon as the throw is reported, before the ramp and landing change the speed.
        var launchSpeed = level.Body.Velocity.Length();
        Assert.Equal(GameState.Game, GameStateController.CurrentGameState);

        // Fly: wait to leave the ground, then to come back down.
        var steering = level.Car.SteeringInput!;
        // Wheels off the ground are not enough: the height of 1.2 rules out a small hop at the
        // start.
        Assert.True(host.RunUntil(() => !steering.AnyWheelGrounded && level.Car.Transform.Position.Y > 1.2f, 400), "the car never left the ground");
        var takeOff = level.Car.Transform.Position.Z;
        var airFrames = 0;
        var top = 0f;
        // Counting starts once the car is already above 1.2, so the air time leaves out the first
        // moments of flight. The cap of 1000 frames (20 s) keeps a car that never lands from
        // hanging the test.
        while (!steering.AnyWheelGrounded && airFrames < 1000)
        {
            host.Step();
            airFrames++;
            top = MathF.Max(top, level.Car.Transform.Position.Y);
        }

        Assert.True(steering.AnyWheelGrounded, "the car never landed");
        var landing = level.Car.Transform.Position.Z;

        // The chase camera ends behind the car, looking down the level.
        host.Step(90);
        var behind = level.Car.Transform.Position - cam.Transform.Position;
        // A dot product above 0.8 means the camera points within about 37 degrees of the car.
        Assert.True(behind.Z > 2f && Vector3.Dot(cam.Transform.Forward, Vector3.Normalize(behind)) > 0.8f, $"camera at {cam.Transform.Position}, car at {level.Car.Transform.Position}");
        Assert.False(float.IsNaN(level.Car.Transform.Position.X));
        return new Flight(takeOff, landing, airFrames * 0.02f, top, launchSpeed);
    }

    [Fact]
    public void Scripted_Drag_Throws_The_Car_Through_The_Air_And_Lands_It()
    {
        var f = Launch(Host, 2500f, new Vector3(0f, 0f, -4f));
        Assert.True(f.LandingZ > f.TakeOffZ + 5f, $"{f}");
        Assert.True(f.AirTime > 0.4f, $"{f}");
        Assert.True(f.TopHeight > 2f, $"{f}");
    }

    [Fact]
    public void A_Stronger_Slingshot_Throws_Farther()
    {
        var weak = Launch(Host, 1800f, new Vector3(0f, 0f, -4f));

        // The same drag in a fresh world.
        Host.Dispose();
        // The first host is disposed before this one is made, as Launch reads static state such as
        // Camera.Main, Input.Virtual and the current game state.
        using var second = new EngineHost();
        var strong = Launch(second, 3200f, new Vector3(0f, 0f, -4f));
        Assert.True(strong.LaunchSpeed > weak.LaunchSpeed * 1.15f, $"weak {weak}, strong {strong}");
        Assert.True(strong.LandingZ > weak.LandingZ + 3f, $"weak {weak}, strong {strong}");
    }

    [Theory]
    [InlineData(0, 0, 1, 1)]
    [InlineData(2, 4, 2, 3)]
    public void The_Games_Own_Car_Flies_From_The_Slingshot_And_Lands(int front, int back, int frontWheels, int backWheels)
    {
        // The pull goes 0.5 to the side as well as back, so these cars are thrown slightly off the
        // centre line.
        var f = Launch(Host, 2000f, new Vector3(0.5f, 0f, -4f), new CarConfig(front, back, frontWheels, backWheels));
        Assert.True(f.LandingZ > f.TakeOffZ + 4f, $"{f}");
        Assert.True(f.AirTime > 0.3f, $"{f}");
    }
}
