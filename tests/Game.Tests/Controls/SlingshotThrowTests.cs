/*
 * Looks at a throw from two sides: the scene events raised by a grab and a release, and the car's
 * turn while the band pulls it. Both tests arm a level without a ramp, so nothing but the ground
 * and the band acts on the car's heading.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Controls;

/// <summary>What the throw tells the scene, and how it steers the car while it pulls.</summary>
public class SlingshotThrowTests : GameTest
{
    private LaunchTestLevel Armed()
    {
        Host.FakeDeltaTime = 0.02f;
        var level = LaunchTestLevel.Build(Host, withRamp: false);
        Assert.True(Host.RunUntil(() => level.Sling.InputActive, 300), "the slingshot never armed");
        return level;
    }

    [Fact]
    public void Grabbing_And_Releasing_Each_Tell_The_Scene_Once()
    {
        var level = Armed();
        var events = new List<string>();
        level.Sling.onCarPossesd.AddListener(() => events.Add("grabbed"));
        level.Sling.onCarThrown.AddListener(() => events.Add("thrown"));

        level.Sling.InputChanged(false); // a release without a grab throws nothing
        Assert.Empty(events);
        level.Sling.InputChanged(true);
        Assert.Equal(new[] { "grabbed" }, events);
        level.Sling.DragTo(new Vector3(0f, 0f, -3f));
        Host.Step(3);
        level.Sling.InputChanged(false);
        // onCarThrown comes within the release call, before any further step, unlike CarThrown,
        // which waits for the pull to end.
        Assert.Equal(new[] { "grabbed", "thrown" }, events);

        Host.Step(60);
        // A second grab and release after the throw must leave the list unchanged.
        level.Sling.InputChanged(true);
        level.Sling.InputChanged(false);
        Assert.Equal(new[] { "grabbed", "thrown" }, events);
    }

    [Fact]
    public void The_Pull_Swings_A_Car_Turned_Off_The_Aim_Back_Toward_It()
    {
        var level = Armed();
        level.Sling.InputChanged(true);
        level.Sling.DragTo(new Vector3(0f, 0f, -4f));
        Host.Step(3);

        // The car is let go turned 20 degrees off the aim (+z).
        level.Car.Transform.Rotation = MathUtil.Euler(0f, 20f, 0f);
        // Released straight after the turn, because a held car is yawed toward the aim and a step
        // in between could undo the 20 degrees.
        level.Sling.InputChanged(false);
        var thrown = false;
        level.Sling.CarThrown += () => thrown = true;
        Assert.True(Host.RunUntil(() => thrown, 300), "the throw never ended");

        var forward = level.Car.Transform.Forward;
        var yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        // At least 5 of the 20 degrees must be gone, and the car may not have swung more than 20
        // degrees past the aim.
        Assert.InRange(yaw, -20f, 15f);
        // Positive yaw is the way the car was turned, so a negative spin means it is turning back.
        Assert.True(level.Body.AngularVelocity.Y < 0f, $"the car still turns away from the aim: {level.Body.AngularVelocity}");
    }
}
