/*
 * Covers two components that read from the player's car: one turns steering changes into yaw of
 * the body, the other places camera anchors at the car's own camera distance. Both tests start
 * from HeldCar, which builds a car with a steering input and hands it to a CarHolder. The turner
 * reaches the car through that holder, while the distance setter is given the car directly.
 */
using System.Numerics;
using CarVantrel;
using Orvex.CameraController;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Controls;

using Car = CarVantrel.Car;

public class CarRigInputTests : GameTest
{
    private static (CarHolder Holder, Car Car) HeldCar()
    {
        var root = new GameObject("car");
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1000f;
        // Without gravity the only turning left to measure is the one the test asks for.
        body.UseGravity = false;
        root.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 4);
        var steering = root.AddComponent<SteeringInput>();
        var car = root.AddComponent<Car>();
        car.cameraDistance = 9.5f;
        var holder = new GameObject("holder").AddComponent<CarHolder>();
        holder.Initialize(steering);
        return (holder, car);
    }

    [Fact]
    public void Steering_Changes_Yaw_The_Body_By_The_Cars_Steering_Acceleration()
    {
        var (holder, car) = HeldCar();
        var turner = new GameObject("turner").AddComponent<RotateCarBodyByInput>();
        turner.CarHolder = holder;
        turner.TorqueMultiplier = 0.5f;
        Host.Step();
        turner.SteeringChanged(0.2f); // 0.2 x 0.5 x 100 = 10 rad/s² about the car's up axis, for one step
        Host.Step(2);
        var w = car.Body!.AngularVelocity;
        Assert.True(w.Y > 0.1f, $"angular velocity {w}");
        // Pitch and roll must stay near zero, as the turn is about the up axis alone.
        Assert.True(MathF.Abs(w.X) + MathF.Abs(w.Z) < 1e-3f);

        var empty = new GameObject("no car").AddComponent<RotateCarBodyByInput>();
        empty.SteeringChanged(1f); // no holder: nothing happens, nothing throws
    }

    [Fact]
    public void Camera_Anchors_Sit_The_Cars_Camera_Distance_Behind_The_Rig()
    {
        var (_, car) = HeldCar();
        var rig = new GameObject("rig").Transform;
        var near = new GameObject("near").AddComponent<SetObjectDistanceAlongForward>();
        near.Transform.SetParent(rig, false);
        var far = new GameObject("far").AddComponent<SetObjectDistanceAlongForward>();
        far.Transform.SetParent(rig, false);
        var setter = new GameObject("distance").AddComponent<SetCameraDistance>();
        // The middle anchor may be null; the other two are still set.
        setter.SetDistances(near, null, far);
        setter.Initialize(car);
        // Behind the rig is negative local z, while TargetDistance holds the same 9.5 as a
        // positive length.
        Assert.Equal(-9.5f, near.Transform.LocalPosition.Z, 4);
        Assert.Equal(9.5f, far.TargetDistance, 4);
    }
}
