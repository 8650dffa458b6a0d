/*
 * Drives a SteeringInput through the engine's physics on a box car with four wheel colliders. Car
 * builds the ground, body, wheels and steering; a test then sets the input, steps the host and
 * reads the wheels or the body's velocity. Steering and acceleration take effect on the wheels
 * after UpdateInput is switched on, so tests that need a resting car step first and switch it on
 * afterwards. The last test goes through a virtual key instead of calling the steering directly.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Controls;

/// <summary>The steering input on real wheel colliders: what each wheel is given, and the grounded flags.</summary>
public class SteeringInputWheelTests : GameTest
{
    /// <summary>
    /// Local to the car's root, with +Z as the front: entries 0 and 1 are the front pair, 2 and 3
    /// the back pair. Car and the tests index the wheels by this order.
    /// </summary>
    private static readonly Vector3[] WheelPositions =
    {
        new(-0.8f, -0.3f, 1.4f), new(0.8f, -0.3f, 1.4f), new(-0.8f, -0.3f, -1.4f), new(0.8f, -0.3f, -1.4f),
    };

    /// <summary>
    /// The ground box is 2 high and centred at -1, so its top lies at y = 0. From a height of 1.2
    /// the car settles on its wheels within 100 steps; from 30 it is still falling after a few.
    /// </summary>
    private (SteeringInput Steering, WheelCollider[] Wheels, Rigidbody Body) Car(float height)
    {
        Physics.Deterministic = true;
        Host.FakeDeltaTime = 0.02f;
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0, -1, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200, 2, 200);
        var root = new GameObject("car");
        root.Transform.Position = new Vector3(0, height, 0);
        root.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4.2f);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1000f;
        var wheels = new WheelCollider[4];
        for (var i = 0; i < 4; i++)
        {
            var go = new GameObject("wheel" + i) { Layer = PhysicsLayers.WheelColliders };
            go.Transform.SetParent(root.Transform, false);
            go.Transform.LocalPosition = WheelPositions[i];
            var w = go.AddComponent<WheelCollider>();
            w.Radius = 0.35f;
            w.SuspensionDistance = 0.3f;
            w.SuspensionSpring = new JointSpring(35000f, 4500f, 0.5f);
            wheels[i] = w;
        }

        var steering = root.AddComponent<SteeringInput>();
        steering.Acceleration = 300f;
        steering.MaxSteeringAngle = 30f;
        // Driving wheels come first and steering wheels second. Both lists have the same type, so
        // swapped arguments would compile and turn the car into a front-wheel drive that steers
        // with its back wheels.
        steering.SetWheels([wheels[2], wheels[3]], [wheels[0], wheels[1]]);
        return (steering, wheels, body);
    }

    [Fact]
    public void Nothing_But_Grounded_Flags_Until_Input_Is_Switched_On()
    {
        var (steering, wheels, _) = Car(1.2f);
        // Both inputs are given while UpdateInput is off. The zero torque and angle below then
        // show that the grounded flags are kept up without it.
        steering.UpdateSteering(1f);
        steering.UpdateAcceleration(-1f);
        Host.Step(100);
        Assert.True(steering.AllWheelsGrounded && steering.AnyWheelGrounded);
        Assert.All(wheels, w => Assert.Equal(0f, w.MotorTorque));
        Assert.All(wheels, w => Assert.Equal(0f, w.SteerAngle));
    }

    [Fact]
    public void Front_Wheels_Steer_And_Back_Wheels_Drive_Forward()
    {
        var (steering, wheels, body) = Car(1.2f);
        // The car has to settle first: a car in the air gets a brake and no motor torque, and the
        // torque is checked a single step after the input.
        Host.Step(100);
        steering.UpdateInput = true;
        steering.UpdateSteering(0.5f);
        steering.UpdateAcceleration(-1f);
        Host.Step();
        // Half input of the 30 degree limit gives 15.
        Assert.Equal(15f, wheels[0].SteerAngle, 3);
        Assert.Equal(15f, wheels[1].SteerAngle, 3);
        Assert.Equal(0f, wheels[2].SteerAngle);
        Assert.True(wheels[2].MotorTorque > 250f && wheels[3].MotorTorque > 250f);
        Assert.Equal(0f, wheels[0].MotorTorque);
        Host.Step(100);
        Assert.True(Vector3.Dot(body.Velocity, body.Transform.Forward) > 1f, $"velocity {body.Velocity}");
    }

    [Fact]
    public void In_The_Air_The_Driving_Wheels_Brake_Whatever_The_Input()
    {
        var (steering, wheels, _) = Car(30f);
        steering.UpdateInput = true;
        steering.UpdateAcceleration(-1f);
        // Three steps of 0.02 s are far too short for a fall from 30 to the ground.
        Host.Step(3);
        Assert.False(steering.AnyWheelGrounded);
        Assert.False(steering.AllWheelsGrounded);
        Assert.False(steering.DrivingWheelsGrounded);
        Assert.Equal(0f, wheels[2].MotorTorque);
        // The brake in the air is 1.5 times the acceleration, 450 here, and replaces the motor
        // torque that forward input would give on the ground.
        Assert.Equal(1.5f * 300f, wheels[2].BrakeTorque, 3);
    }

    [Fact]
    public void Holding_W_Rolls_The_Car_Forward()
    {
        var (steering, _, body) = Car(1.2f);
        var keys = new GameObject("keys").AddComponent<CarKeyInput>();
        keys.SteeringInput = steering;
        Host.Step(100);
        steering.UpdateInput = true;
        Tolmark.Engine.Input.Input.Virtual!.SetKey(Tolmark.Engine.Input.Key.W, true);
        // Nothing calls UpdateAcceleration in this test: the held key has to reach the steering
        // through CarKeyInput. 150 steps of 0.02 s give the car three seconds to pass a forward
        // speed of 1.
        Host.Step(150);
        Assert.True(Vector3.Dot(body.Velocity, body.Transform.Forward) > 1f, $"velocity {body.Velocity}");
    }
}
