using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Physics;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Car;

/// <summary>The downward push acts only in steps in which every wheel touches the ground.</summary>
public class PushForceGroundingTests : GameTest
{
    public PushForceGroundingTests()
    {
        Host.FakeDeltaTime = 0.02f;
        Physics.Deterministic = true;
    }

    // Twin cars settle on the ground; then one keeps its push and one loses it, and the difference of their vertical
    // velocity change over one step is the push that step.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_Wheel_Off_The_Ground_Means_No_Push_That_Step(bool oneWheelOff)
    {
        CarRig.Ground();
        var content = CarContent.Create();
        var pushed = CarRig.Create(content, new Vector3(-4f, 0.5f, 0f), "Pushed").Build(new CarConfig(0, 0, 0, 0)).Finish();
        var free = CarRig.Create(content, new Vector3(4f, 0.5f, 0f), "Free").Build(new CarConfig(0, 0, 0, 0)).Finish();
        Host.Step(100);
        Assert.True(pushed.Constructor.Car!.SteeringInput!.AllWheelsGrounded);

        if (oneWheelOff)
        {
            // The wheel loses the ground: its suspension no longer reaches it.
            pushed.AllWheels().First().Enabled = false;
            free.AllWheels().First().Enabled = false;
        }

        free.Constructor.Car!.PushForce!.Enabled = false;
        Host.Step(1);
        var before = (pushed.Body.Velocity.Y, free.Body.Velocity.Y);
        Host.Step(1);
        var push = (pushed.Body.Velocity.Y - before.Item1) - (free.Body.Velocity.Y - before.Item2);

        // The springs take up part of a push within its own step, so a pushed step shows at least half of it.
        var onePush = BaseCarBuilder.PushForce / pushed.Body.Mass * 0.02f;
        Assert.Equal(!oneWheelOff, pushed.Constructor.Car.SteeringInput.AllWheelsGrounded);
        if (oneWheelOff)
        {
            Assert.InRange(push, -0.15f * onePush, 0.15f * onePush);
        }
        else
        {
            Assert.InRange(push, -1.2f * onePush, -0.5f * onePush);
        }
    }
}
