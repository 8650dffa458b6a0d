/*
 * Checks the hover wheels: the force formula by itself, and then whole cars that hover over flat
 * ground, over a step and after losing wheels. The car tests start a hold through the rig's
 * controller, let the car settle and sample its height with HoverHeights, which reads the hover
 * points of the synchronizator's workers. Heights are judged against the catalog's
 * TargetCarHeight, and wheel state is read from the car and the workers.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;
using Tolmark.Game.Tests.Car;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Abilities;

public class HoverTests : GameTest
{
    private static readonly CarConfig HoverCar = new(0, 0, 4, 4);

    public HoverTests()
    {
        Host.FakeDeltaTime = 0.02f;
    }

    /// <summary>
    /// The force moves from the base to 9.81 with the square of distance over height: at 0.2 of the
    /// height the share is 0.04, so 60 + (9.81 - 60) * 0.04 = 57.99. From the full height upward it
    /// stays at 9.81, even when the base of 6 is lower.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1f, 60f, 60f + ((9.81f - 60f) * 0.04f))]
    [InlineData(0f, 1f, 60f, 60f)]
    [InlineData(1f, 1f, 60f, 9.81f)]
    [InlineData(2f, 1f, 6f, 9.81f)]
    public void The_Hover_Factor_Runs_From_Full_At_The_Ground_To_Gravity_At_Hover_Height(float distance, float height, float baseForce, float expected) =>
        Assert.Equal(expected, HoverWheelsWorker.ForceFactor(baseForce, 9.81f, distance, height), 3);

    // Height of both sections' hover points above the surface below them, over the last steps of a hold.
    private (float Min, float Max, float Mean) HoverHeights(AbilityRig rig, int steps, float groundAt)
    {
        var sync = rig.Car.Constructor.Car!.GetComponent<HoverWheelsSynchronizator>()!;
        var min = float.MaxValue;
        var max = float.MinValue;
        var sum = 0f;
        var n = 0;
        for (var i = 0; i < steps; i++)
        {
            Host.Step(1);
            foreach (var worker in sync.Workers)
            {
                // The hover point is local to the car, so it is converted anew after each step, as
                // the car moves and tilts.
                var p = rig.Car.Constructor.Car!.Transform.TransformPoint(worker.RightHoverPoint);
                min = MathF.Min(min, p.Y - groundAt);
                max = MathF.Max(max, p.Y - groundAt);
                sum += p.Y - groundAt;
                n++;
            }
        }

        // At least one step and one worker are needed; with no samples the mean would be 0 / 0,
        // which is not a number.
        return (min, max, sum / n);
    }

    [Fact]
    public void A_Hovering_Car_Folds_Its_Wheels_Switches_Them_Off_And_Holds_Its_Height_Over_Flat_Ground()
    {
        CarRig.Ground();
        var rig = AbilityRig.Create(HoverCar);
        Host.Step(40);
        rig.Controller.TouchChanged(true);
        Host.Step(100);
        Assert.All(rig.Car.AllWheels(), w => Assert.False(w.Enabled));
        var sync = rig.Car.Constructor.Car!.GetComponent<HoverWheelsSynchronizator>()!;
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product above 0.999 means within about 5 degrees of the 90 degree fold.
        Assert.All(sync.Workers, w => Assert.True(MathF.Abs(Quaternion.Dot(w.CurrentWheelRotation, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f))) > 0.999f));

        var h = AbilityCatalog.Hover.TargetCarHeight;
        var (min, max, mean) = HoverHeights(rig, 100, 0f);
        Assert.InRange(mean, h * 0.55f, h * 1.05f);
        Assert.InRange(min, h * 0.25f, h);
        Assert.InRange(max, h * 0.6f, h * 1.2f);

        rig.Controller.TouchChanged(false);
        Host.Step(60);
        Assert.All(rig.Car.AllWheels(), w => Assert.True(w.Enabled));
        Assert.All(sync.Workers, w => Assert.True(MathF.Abs(Quaternion.Dot(w.CurrentWheelRotation, Quaternion.Identity)) > 0.999f));
    }

    [Fact]
    public void A_Hovering_Car_Keeps_Its_Height_Over_A_Step_In_The_Ground()
    {
        CarRig.Ground();
        const float step = 0.5f;
        var blockObject = new GameObject("Step");
        // The centre lies at half the block's height, so its top is at 0.5. Along Z it reaches
        // from 38 - 30 = 8 to 68, ahead of the car.
        blockObject.Transform.Position = new Vector3(0f, step / 2f, 38f);
        blockObject.AddComponent<BoxCollider>().Size = new Vector3(40f, step, 60f);
        // The hold can last about 900 steps, or 18 s, so the tank is made larger than the default
        // of 100.
        var rig = AbilityRig.Create(HoverCar, maxFuel: 1000f);
        Host.Step(40);
        rig.Controller.TouchChanged(true);
        Host.Step(150);
        var h = AbilityCatalog.Hover.TargetCarHeight;
        var flat = HoverHeights(rig, 50, 0f);

        rig.Car.Body.Velocity = new Vector3(0f, 0f, 5f);
        // At 5 units a second the car needs about 4 s, or 200 steps, to reach 20, well past the
        // edge at 8; 600 leaves time for it to slow down.
        Host.RunUntil(() => rig.Car.Body.Transform.Position.Z > 20f, 600);
        Host.Step(50);
        Assert.True(rig.Car.Body.Transform.Position.Z > 20f, "the car glided onto the step");
        var (min, max, mean) = HoverHeights(rig, 50, step);
        Assert.True(rig.Controller.abilities.All(a => a.IsActive));
        Assert.InRange(mean, h * 0.55f, h * 1.05f);
        Assert.InRange(min, h * 0.25f, h);
        Assert.InRange(max, h * 0.6f, h * 1.2f);
        // Heights are measured from the surface below. A car that kept its old world height would
        // come out 0.5 lower here and fail.
        Assert.InRange(mean - flat.Mean, -0.2f, 0.2f);
    }

    [Fact]
    public void Hover_Wheels_At_The_Back_Alone_Lift_The_Front_As_Well()
    {
        CarRig.Ground();
        var rig = AbilityRig.Create(new CarConfig(0, 0, 0, 4));
        Host.Step(40);
        var ability = Assert.Single(rig.Controller.abilities);
        Assert.Same(rig.Car.Constructor.BackSection, ability.ThisSection);
        rig.Controller.TouchChanged(true);
        Host.Step(100);
        // The front has ordinary wheels and no ability of its own, yet they must be switched off
        // too.
        Assert.All(rig.Car.AllWheels(), w => Assert.False(w.Enabled));
        var (min, _, mean) = HoverHeights(rig, 50, 0f);
        var h = AbilityCatalog.Hover.TargetCarHeight;
        Assert.InRange(mean, h * 0.55f, h * 1.05f);
        Assert.True(min > h * 0.25f);
    }

    [Fact]
    public void A_Section_That_Loses_All_Its_Wheels_Ends_Its_Hover_And_Its_Ability()
    {
        CarRig.Ground();
        var rig = AbilityRig.Create(HoverCar);
        Host.Step(20);
        var sync = rig.Car.Constructor.Car!.GetComponent<HoverWheelsSynchronizator>()!;
        Assert.Equal(2, rig.Controller.abilities.Count);
        rig.Controller.TouchChanged(true);
        Host.Step(20);

        var watchers = rig.Car.Constructor.BackSection!.WheelConstructors
            .Select(w => w.WheelCollider!.GetComponent<UnparentWheelWhenDestroyed>()!)
            .OrderByDescending(u => u.Transform.Position.X)
            .ToList();
        // Sides are told apart in the car's own space, where positive X is right, so the result
        // doesn't depend on how the car is turned.
        var right = watchers.Where(u => rig.Car.Constructor.Car!.Transform.InverseTransformPoint(u.Transform.Position).X > 0f).ToList();
        foreach (var wheel in right)
        {
            wheel.BreakAwayNow();
        }

        Host.Step(1);
        // A section keeps hovering while wheels remain on one side; it ends only when both sides
        // are empty.
        Assert.True(sync.BackWorker!.IsValid, "the left wheels still hold the back up");
        Assert.Equal(0, sync.BackWorker.RightCount);

        foreach (var wheel in watchers.Except(right))
        {
            wheel.BreakAwayNow();
        }

        Host.Step(1);
        Assert.False(sync.BackWorker.IsValid);
        var left = Assert.Single(rig.Controller.abilities);
        Assert.Same(rig.Car.Constructor.FrontSection, left.ThisSection);
        Assert.True(sync.FrontWorker!.IsValid);
        // The hold goes on throughout, so losing the back must not switch the front off.
        Assert.True(left.IsActive);
    }
}
