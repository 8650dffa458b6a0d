/*
 * Checks the downward push on a car, how it is switched off and comes back, and how a spawn point
 * makes and removes its car. The constructor sets a 0.02 s step and deterministic physics before
 * any car is built, so the measured heights are repeatable. After being switched off until
 * grounded, the push first waits for the car to leave the ground, then for it to land, and only
 * then works again.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Car;

public class PushAndStabilizationTests : GameTest
{
    public PushAndStabilizationTests()
    {
        Host.FakeDeltaTime = 0.02f;
        Physics.Deterministic = true;
    }

    [Fact]
    public void The_Push_Holds_A_Grounded_Car_Lower_On_Its_Springs()
    {
        CarRig.Ground();
        var content = CarContent.Create();
        var pushed = CarRig.Create(content, new Vector3(-4f, 0.5f, 0f), "Pushed").Build(new CarConfig(0, 0, 0, 0)).Finish();
        var free = CarRig.Create(content, new Vector3(4f, 0.5f, 0f), "Free").Build(new CarConfig(0, 0, 0, 0)).Finish();
        // The two cars share content and configuration and differ only in their place and this
        // push, so the height difference measured below comes from the push.
        free.Constructor.Car!.PushForce!.Enabled = false;
        Host.Step(150);
        var drop = free.Body.Transform.Position.Y - pushed.Body.Transform.Position.Y;
        var wheels = pushed.AllWheels().Count();
        // Each wheel carries an equal share of the push, and a spring gives way by force divided
        // by stiffness. For example, 4000 N on four springs of 20000 N/m would lower the car by
        // 0.05 m. The 30 percent margin allows for what this simple estimate leaves out.
        var expected = BaseCarBuilder.PushForce / wheels / content.Wheels[0].WheelCollider!.SuspensionSpring.Spring;
        Assert.InRange(drop, expected * 0.7f, expected * 1.3f);
    }

    [Fact]
    public void Disable_Until_Grounded_Resumes_Only_After_A_Flight_And_A_Landing()
    {
        CarRig.Ground();
        var rig = CarRig.Create().Build(new CarConfig(0, 0, 0, 0)).Finish();
        var push = rig.Constructor.Car!.PushForce!;
        Host.Step(100);
        push.DisableUntilGrounded();
        // The car is still standing on its wheels, so ground contact alone must not bring the push
        // back.
        Host.Step(10);
        Assert.True(push.disabled);
        Assert.True(push.waitingForFly);

        // Lifting the body takes the wheels off the ground. That ends the wait for flight, but the
        // push stays off until the landing.
        rig.Body.Transform.Position += new Vector3(0f, 1.5f, 0f);
        Host.Step(2);
        Assert.True(push.disabled);
        Assert.False(push.waitingForFly);
        Host.Step(100);
        Assert.False(push.disabled);
    }

    [Fact]
    public void A_Ramp_Trigger_Switches_The_Push_Off_Once_Until_The_Car_Has_Flown_And_Landed()
    {
        CarRig.Ground();
        var rig = CarRig.Create().Build(new CarConfig(0, 0, 0, 0)).Finish();
        var other = CarRig.Create(rig.Content, new Vector3(0f, 0.5f, 20f), "Other").Build(new CarConfig(1, 1, 0, 0)).Finish();
        Host.Step(50);
        var ramp = new GameObject("RampTrigger");
        ramp.Transform.Position = rig.Body.Transform.Position + new Vector3(0f, 0.8f, 0f);
        var box = ramp.AddComponent<BoxCollider>();
        // The box is large enough to enclose the standing car, so the trigger fires without the
        // car having to drive.
        box.Size = new Vector3(6f, 3f, 8f);
        box.IsTrigger = true;
        var stabilization = ramp.AddComponent<DisableCarStabilization>();
        Host.Step(3);

        var push = rig.Constructor.Car!.PushForce!;
        Assert.True(stabilization.triggered);
        Assert.False(push.Enabled);
        Host.Step(20);
        Assert.False(push.Enabled);

        // The second car drives in later: nothing happens to it.
        other.Body.Transform.Position = ramp.Transform.Position;
        // This gives the first car its flight and landing, which turn its push back on. The
        // trigger has already fired, so the other car keeps its push although it now stands in the
        // box.
        rig.Body.Transform.Position += new Vector3(0f, 2f, 0f);
        Host.Step(100);
        Assert.True(push.Enabled);
        Assert.True(other.Constructor.Car!.PushForce!.Enabled);
    }

    [Fact]
    public void Spawn_Point_Clones_A_Ready_Car_Into_The_Holder_And_Destroys_It()
    {
        var content = CarContent.Create();
        var ready = CarRig.Create(content, new Vector3(0f, 10f, 0f), "Ready").Build(new CarConfig(0, 0, 0, 0));
        var holder = new GameObject("Holder").AddComponent<CarHolder>();
        var spawn = new GameObject("Spawn").AddComponent<CarSpawnPoint>();
        spawn.Transform.SetPositionAndRotation(new Vector3(3f, 1f, 2f), MathUtil.Euler(0f, 90f, 0f));
        spawn.carHolder = holder;
        spawn.CarTemplate = ready.Constructor.Car;
        // With this set, the single step below is enough for the spawn, so holder.Car is read only
        // after it.
        spawn.spawnOnStart = true;
        Host.Step(1);

        var car = holder.Car!;
        Assert.NotSame(ready.Constructor.Car, car);
        Assert.Same(holder.Transform, car.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(3f, 1f, 2f), car.Transform.Position) < 1e-3f);
        spawn.DestroyCar();
        // The car is checked after a step, once the destruction has taken effect.
        Host.Step(1);
        Assert.False(car.IsAlive());
    }
}
