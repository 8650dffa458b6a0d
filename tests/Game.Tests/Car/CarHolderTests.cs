/*
 * Checks what happens around a car when crafting ends: the holder passes the car on to its
 * listeners, the grounded dispatcher reports contact with the ground, and the car itself wakes up.
 * Each test sets up listeners or reads the frozen state between Build and Finish, because Finish
 * is the call that triggers the handover.
 */
using System.Numerics;
using CarVantrel;
using Orvex.CameraController;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Jobs;
using Tolmark.Engine.Physics;
using Tolmark.Engine.Platform;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Car;

public class CarHolderTests : GameTest
{
    /// <summary>
    /// Counts its calls, so that a second initialization would show as 2.
    /// </summary>
    private sealed class RecordingInput : CarInput
    {
        public int initialized;

        public override void Initialize() => initialized++;
    }

    /// <summary>
    /// Keeps the car it was given, so the test can check that it is the same instance.
    /// </summary>
    private sealed class RecordingDependent : CarDependent
    {
        public CarVantrel.Car? received;

        public override void Initialize(CarVantrel.Car car) => received = car;
    }

    [Fact]
    public void Holder_Hands_The_Car_To_Inputs_Targets_And_Dependents_Skipping_Empty_Entries()
    {
        var rig = CarRig.Create().Build(new CarConfig(0, 0, 0, 0));
        var input = new GameObject("input").AddComponent<RecordingInput>();
        var target = new GameObject("target").AddComponent<TransformTargetable>();
        var dependent = new GameObject("dependent").AddComponent<RecordingDependent>();
        var follower = new GameObject("follower").AddComponent<TransformTargetable>();
        // Stands between the holder and a target: it receives the car as a dependent and sets the
        // follower's target from it.
        var forwarder = new GameObject("forwarder").AddComponent<CarDependencyToTransformTarget>();
        forwarder.targetable = follower;
        // The lists are replaced before Finish, which reads them. The null entries stand for slots
        // left empty and must be skipped without stopping the entries after them.
        rig.Holder.carInputs = new CarInput?[] { input };
        rig.Holder.targetables = new TransformTargetable?[] { null, target };
        rig.Holder.carDependents = new CarDependent?[] { null, dependent, forwarder };
        var raised = 0;
        rig.Holder.Oninitialized += () => raised++;

        rig.Finish();

        var car = rig.Constructor.Car!;
        Assert.Same(car, rig.Holder.Car);
        Assert.Same(car.SteeringInput, rig.Holder.SteeringInput);
        Assert.Same(car.SteeringInput, input.SteeringInput);
        Assert.Equal(1, input.initialized);
        Assert.Same(car.Transform, target.Target);
        Assert.Same(car.Transform, follower.Target);
        Assert.Same(car, dependent.received);
        // Exactly one event: subscribing before Finish would also catch a repeated one.
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Grounded_Dispatcher_Reports_Only_Changes()
    {
        CarRig.Ground();
        // Starts 3 units up, so the car is in the air for the first steps.
        var rig = CarRig.Create(at: new Vector3(0f, 3f, 0f)).Build(new CarConfig(0, 0, 0, 0));
        var dispatcher = new GameObject("grounded").AddComponent<CarGroundedDispatcher>();
        rig.Holder.carDependents = new CarDependent?[] { dispatcher };
        var reports = new List<bool>();
        dispatcher.onGroundedChanged.AddListener(reports.Add);
        rig.Finish();
        Host.FakeDeltaTime = 0.02f;
        Host.Step(5);
        // Five steps are 0.1 s, too short to land. The airborne state is reported once, not once
        // per step.
        Assert.Equal(new[] { false }, reports);
        // Three more simulated seconds are enough to fall, bounce and settle.
        Host.Step(150);

        // The car may bounce on its springs before it settles: every report is a change, and it ends on the ground.
        Assert.True(reports.Count >= 2, string.Join(",", reports));
        for (var i = 1; i < reports.Count; i++)
        {
            Assert.NotEqual(reports[i - 1], reports[i]);
        }

        Assert.True(reports[^1]);
    }

    [Fact]
    public void Craft_Finish_Wakes_The_Car_And_Places_The_Slingshot_Point_At_Its_Back()
    {
        CarRig.Ground();
        var rig = CarRig.Create().Build(new CarConfig(1, 1, 0, 0));
        // Until crafting ends the body is frozen on all axes and cannot be dented, so the car
        // holds still while parts are swapped.
        Assert.False(rig.Constructor.IsInitialized);
        Assert.Equal(RigidbodyConstraints.FreezeAll, rig.Body.Constraints);
        Assert.False(rig.Constructor.Car!.Deformer!.DentingEnabled);

        rig.Finish();
        Assert.True(rig.Constructor.IsInitialized);
        Assert.Equal(RigidbodyConstraints.None, rig.Body.Constraints);
        Assert.True(rig.Constructor.Car.Deformer.DentingEnabled);
        Assert.True(rig.Constructor.Car.Deformer.IsInitialized);
        // The tag and layer belong on the object that holds the body collider, not just on the
        // car's root.
        Assert.Equal("PlayerCar", rig.Constructor.BackSection!.BodyPart!.BodyCollider!.GameObject.Tag);
        Assert.Equal(CarContent.CarBodyLayer, rig.Constructor.BackSection.BodyPart.BodyCollider.GameObject.Layer);

        Host.Step(2);
        var bounds = rig.Constructor.BackSection.BodyPart.BodyCollider.Bounds;
        var point = rig.Constructor.Car.SlingshotPosition!.Position;
        // The point must lie behind the centre by more than 0.8 of the half length. With a centre
        // at z = -1 and a half length of 1, it has to be below -1.8. This works in world z because
        // the car is not rotated.
        Assert.True(point.Z < bounds.Center.Z - (bounds.Extents.Z * 0.8f), $"slingshot point {point} is not at the back of {bounds}");
    }
}
