/*
 * Checks that the base brake torque stays zero until the delay has passed and then becomes the
 * brake torque factor times the car's acceleration, here 3 * 900 = 2700.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Car;

public class EnableCarBrakesTests : GameTest
{
    [Fact]
    public void Enable_Car_Brakes_Sets_The_Base_Brake_After_Its_Delay()
    {
        Host.FakeDeltaTime = 0.1f;
        var car = new GameObject("car", typeof(SteeringInput), typeof(CarVantrel.Car)).GetComponent<CarVantrel.Car>()!;
        car.SteeringInput!.acceleration = 900f;
        var brakes = new GameObject("brakes").AddComponent<EnableCarBrakes>();
        brakes.brakeTorque = 3f;
        brakes.delay = 1f;
        brakes.Initialize(car);
        brakes.StartBraking();
        // Nine steps make 0.9 s and two more 1.1 s, so rounding at exactly 1 s cannot decide the
        // result.
        Host.Step(9);
        Assert.Equal(0f, car.SteeringInput.currentBrakeTorqueBase);
        Host.Step(2);
        Assert.Equal(2700f, car.SteeringInput.currentBrakeTorqueBase);
    }
}
