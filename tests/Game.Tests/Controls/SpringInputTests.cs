/*
 * Checks how a spring gesture becomes steering, drive and brake on SteeringInput, and who may take
 * that control away. Rig wires a CarSpringInput to a bare SteeringInput; tests then report a
 * touch, aim at a point and step a few frames before reading the values. The last two tests add
 * SpringInputMode and DisableSpringControlsAfterLaunch, which switch the spring's arrows and input
 * on or off.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Controls;

public class SpringInputTests : GameTest
{
    /// <summary>
    /// Full drive is 50 and full lock 45 degrees, the figures behind the expected values in the
    /// tests. The step at the end lets the components start before a touch is sent.
    /// </summary>
    private (CarSpringInput Spring, SteeringInput Steering) Rig()
    {
        var steering = new GameObject("car").AddComponent<SteeringInput>();
        steering.Acceleration = 50f;
        steering.MaxSteeringAngle = 45f;
        var spring = new GameObject("spring").AddComponent<CarSpringInput>();
        var root = new GameObject("aim root").Transform;
        var arrow = new GameObject("arrow").AddComponent<ArrowView>();
        spring.Configure(null, root, arrow, LayerMask.Everything);
        spring.SteeringInput = steering;
        Host.Step();
        return (spring, steering);
    }

    /// <summary>
    /// A point 10 units away on the ground, measured from straight ahead (+z) with positive angles
    /// to the right: 90 gives (10, 0, 0). The car in Rig is left unturned at the origin, so this is
    /// also the angle from its nose.
    /// </summary>
    private static Vector3 Aim(float degreesRight) =>
        new(MathF.Sin(degreesRight * MathUtil.Deg2Rad) * 10f, 0f, MathF.Cos(degreesRight * MathUtil.Deg2Rad) * 10f);

    [Theory]
    // aim angle, steer sent, acceleration sent (throttle 1, touching)
    [InlineData(0f, 0f, 50f)]
    [InlineData(30f, 30f / 45f, 50f)]
    [InlineData(-20f, -20f / 45f, 50f)]
    [InlineData(150f, 30f / 45f, -50f)] // behind the car: mirrored, driving the other way
    [InlineData(120f, 1f, 50f)] // exactly the bound: not mirrored, clamped
    public void Spring_Aim_Steers_And_Reverses(float angle, float steer, float acceleration)
    {
        var (spring, steering) = Rig();
        spring.TouchChanged(true);
        spring.AimAt(Aim(angle));
        Host.Step(3);
        Assert.True(spring.IsControllingCar);
        // Steering is the share of full lock: 30 / 45 = 0.667. An aim of 150 is mirrored to 180 -
        // 150 = 30 and drives at -50, while 120 stays as it is and 120 / 45 = 2.67 is cut to 1.
        Assert.Equal(steer, steering.CurrentSteering, 3);
        Assert.Equal(acceleration, steering.CurrentAcceleration, 3);
        Assert.Equal(0f, steering.currentBrakeTorqueBase);
    }

    [Fact]
    public void Letting_Go_Coasts_With_A_Light_Brake_And_Inverse_Flips_Drive()
    {
        var (spring, steering) = Rig();
        spring.InverseAcceleration = true;
        spring.TouchChanged(true);
        spring.AimAt(Aim(10f));
        Host.Step(3);
        // An aim of 10 degrees would normally drive forward at 50; the inverse flag alone turns it
        // to -50.
        Assert.Equal(-50f, steering.CurrentAcceleration, 3);

        spring.TouchChanged(false);
        Host.Step(3);
        Assert.Equal(0f, steering.CurrentAcceleration, 3);
        Assert.Equal(5f, steering.currentBrakeTorqueBase, 3);
        // Letting go does not hand back control: the spring still holds the car, now with no drive
        // and a brake of 5.
        Assert.True(spring.IsControllingCar);
    }

    [Fact]
    public void Inactive_Input_Ignores_Touches_And_Stop_Ends_Control()
    {
        var (spring, steering) = Rig();
        spring.SetInputActive(false);
        spring.TouchChanged(true);
        Assert.False(spring.IsControllingCar);
        // The touch is dropped, not stored, so a new TouchChanged is sent once the input is active
        // again.
        Assert.False(spring.IsTouching);

        spring.SetInputActive(true);
        spring.TouchChanged(true);
        spring.AimAt(Aim(40f));
        Host.Step(3);
        spring.StopControllingSteering();
        Host.Step(3);
        Assert.False(spring.IsControllingCar);
        // The aim was still 40 degrees to the right, so stopping has to clear the steering and not
        // leave the last value standing.
        Assert.Equal(0f, steering.CurrentSteering);
    }

    [Fact]
    public void Mode_Switch_Sets_Arrows_And_The_Disabler()
    {
        var (spring, _) = Rig();
        var disabler = new GameObject("disabler").AddComponent<DisableSpringControlsAfterLaunch>();
        var mode = new GameObject("mode").AddComponent<SpringInputMode>();
        mode.Configure(SpringInputMode.Mode.ControlOnStart, spring, disabler);
        // The mode given to Configure is checked after a frame, while the later SetMode calls have
        // to act at once.
        Host.Step();
        Assert.True(spring.DisableArrows);
        Assert.True(disabler.IsActive);

        mode.SetMode(SpringInputMode.Mode.AsIs);
        // AsIs leaves the disabler as the previous mode set it, here still active.
        Assert.True(disabler.IsActive);
        mode.SetMode(SpringInputMode.Mode.FreeControl);
        Assert.False(spring.DisableArrows);
        Assert.False(disabler.IsActive);
    }

    [Fact]
    public void Control_On_Start_Takes_The_Spring_Away_After_One_Gesture_And_On_The_First_Crash()
    {
        var (spring, steering) = Rig();
        var disabler = new GameObject("disabler").AddComponent<DisableSpringControlsAfterLaunch>();
        disabler.SpringInput = spring;
        disabler.IsActive = true;
        disabler.SteeringInput = steering;
        disabler.Initialize();
        Host.Step();

        spring.TouchChanged(true);
        // The gesture only schedules the switch-off, so the input is still active in this frame
        // and gone after the next step.
        disabler.OnSpringInput();
        Assert.True(spring.InputActive); // one frame later
        Host.Step();
        Assert.False(spring.InputActive);

        // Switching the input off blocks new touches but does not end control; the crash below
        // does that, with no frame needed.
        Assert.True(spring.IsControllingCar);
        disabler.Deformed(); // the car's first crash
        Assert.False(spring.IsControllingCar);
    }
}
