/*
 * Checks the abilities controller and the abilities themselves in a stepped physics scene. Nearly
 * every test lays the ground, creates one or more rigs, lets the cars settle for some steps and
 * then calls TouchChanged to start or end a hold. Time is simulated at 0.02 s a step, so burn
 * rates and speed gains can be compared with per-second figures. Where forces are measured, a
 * second car without the hold serves as the reference.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;
using Tolmark.Game.Tests.Car;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Abilities;

public class AbilityTests : GameTest
{
    /// <summary>
    /// 50 steps of 0.02 s make one simulated second, so this must change together with
    /// FakeDeltaTime.
    /// </summary>
    private const int StepsPerSecond = 50;

    public AbilityTests()
    {
        Host.FakeDeltaTime = 0.02f;
    }

    public static TheoryData<string> AbilityPartNames()
    {
        var data = new TheoryData<string>();
        foreach (var (name, _) in AbilityRig.AbilityParts)
        {
            data.Add(name);
        }

        return data;
    }

    /// <summary>
    /// Single makes a misspelt or duplicated part name fail at once instead of testing the wrong
    /// car.
    /// </summary>
    private static CarConfig Part(string name) => AbilityRig.AbilityParts.Single(p => p.Name == name).Config;

    [Theory]
    [MemberData(nameof(AbilityPartNames))]
    public void Every_Ability_Part_Works_While_Held_And_Burns_Its_Fuel_Per_Second(string part)
    {
        CarRig.Ground();
        var rig = AbilityRig.Create(Part(part), new Vector3(0f, 0.6f, 0f));
        Host.Step(30);
        var abilities = rig.Controller.abilities.ToList();
        Assert.NotEmpty(abilities);
        // Some parts bring two abilities, as hydraulic wheels do for front and back, and each
        // burns its own fuel, so the rates are added.
        var perSecond = abilities.Sum(a => a.Config!.FuelSpendPerSecond);

        rig.Controller.TouchChanged(true);
        Assert.All(abilities, a => Assert.True(a.IsActive));
        Host.Step(StepsPerSecond);
        // One second of holding should cost the summed rate; the 3% either way leaves room for a
        // step more or less, since one step of 50 is 2%.
        Assert.InRange(rig.Controller.MaxFuel - rig.Controller.FuelAvailable, perSecond * 0.97f, perSecond * 1.03f);
        Assert.InRange(rig.Screen.fuelNormalized, 0.01f, 0.99f);

        rig.Controller.TouchChanged(false);
        Assert.All(abilities, a => Assert.False(a.IsActive));
        var left = rig.Controller.FuelAvailable;
        Host.Step(20);
        // Exact equality is meant: after release not even a fraction of fuel may go.
        Assert.Equal(left, rig.Controller.FuelAvailable);
    }

    [Fact]
    public void Front_And_Back_Abilities_Burn_Together()
    {
        CarRig.Ground();
        // Index 1 in front and 3 at the back are both boosts, so the expected burn is twice the
        // boost rate.
        var rig = AbilityRig.Create(new CarConfig(1, 3, 0, 0));
        Host.Step(10);
        Assert.Equal(2, rig.Controller.abilities.Count);
        rig.Controller.TouchChanged(true);
        Host.Step(StepsPerSecond);
        Assert.InRange(rig.Controller.FuelUsed, 2f * AbilityCatalog.Boost.FuelSpendPerSecond * 0.97f, 2f * AbilityCatalog.Boost.FuelSpendPerSecond * 1.03f);
    }

    [Fact]
    public void Boost_Speeds_The_Car_Along_Its_Forward_Axis()
    {
        CarRig.Ground();
        var content = CarContent.Create();
        // Two equal cars stand 10 units apart on the same ground, and only one is boosted.
        // Subtracting their speeds cancels whatever the ground does to both.
        var held = AbilityRig.Create(Part("boost front"), new Vector3(-5f, 0.6f, 0f), content: content, name: "Held");
        var free = AbilityRig.Create(Part("boost front"), new Vector3(5f, 0.6f, 0f), content: content, name: "Free");
        Host.Step(40);
        held.Controller.TouchChanged(true);
        Host.Step(StepsPerSecond);
        var gain = held.Car.Body.Velocity.Z - free.Car.Body.Velocity.Z;
        var boost = (CarAccelerateAbility)held.Controller.abilities[0];
        // Over one second the speed gained equals the acceleration in number. The lower bound
        // leaves room for losses, while the upper one allows hardly any excess.
        Assert.InRange(gain, boost.acceleration * 0.6f, boost.acceleration * 1.05f);
        Assert.True(MathF.Abs(held.Car.Body.Velocity.X) < gain * 0.2f, "the boost pushes along the car's forward axis");
    }

    [Fact]
    public void Lift_Raises_The_Car_And_Slam_Drives_A_Falling_Car_Down()
    {
        CarRig.Ground();
        var content = CarContent.Create();
        var lift = AbilityRig.Create(Part("lift front"), new Vector3(-6f, 0.6f, 0f), content: content, name: "Lift");
        // Slam and drop start at height 90 so that they are still in the air when measured: 40 +
        // 50 steps are 1.8 s, in which a free fall at 9.81 covers about 16 units.
        var slam = AbilityRig.Create(Part("push front"), new Vector3(6f, 90f, 0f), content: content, name: "Slam");
        var drop = AbilityRig.Create(new CarConfig(0, 0, 0, 0), new Vector3(18f, 90f, 0f), content: content, name: "Drop");
        Host.Step(40);
        var restY = lift.Car.Body.Transform.Position.Y;
        lift.Controller.TouchChanged(true);
        slam.Controller.TouchChanged(true);
        Host.Step(StepsPerSecond);

        Assert.True(lift.Car.Body.Transform.Position.Y > restY + 1.5f, $"lifted from {restY} to {lift.Car.Body.Transform.Position.Y}");

        // A falling car's direction of travel is down too: both pushes add to its fall.
        var push = (CarDownForceAbility)slam.Controller.abilities[0];
        // Falling speeds are negative, so the slammed car's is subtracted: -18 minus -40 gives an
        // extra fall of 22.
        var extraFall = drop.Car.Body.Velocity.Y - slam.Car.Body.Velocity.Y;
        var expected = push.downAcceleration + push.forwardAcceleration;
        Assert.InRange(extraFall, expected * 0.85f, expected * 1.1f);
    }

    [Fact]
    public void Hydraulics_Lengthen_Their_Sections_Suspension_While_Held_And_Settle_Back()
    {
        CarRig.Ground();
        var rig = AbilityRig.Create(Part("hydraulics back"));
        Host.Step(60);
        var hydraulic = (CarHydraulicAbility)rig.Controller.abilities[0];
        var back = CarRig.Wheels(rig.Car.Constructor.BackSection).Select(w => w!).ToList();
        var front = CarRig.Wheels(rig.Car.Constructor.FrontSection).Select(w => w!).ToList();
        // Both rest lengths are taken before the hold, as they are the baseline for the
        // lengthening and for the return.
        var rest = back[0].SuspensionDistance;
        var frontRest = front[0].SuspensionDistance;
        var restY = rig.Car.Body.Transform.Position.Y;

        rig.Controller.TouchChanged(true);
        Host.Step(StepsPerSecond);
        Assert.All(back, w => Assert.Equal(rest + hydraulic.suspensionAdd, w.SuspensionDistance, 0.02f));
        // The front wheels are compared without tolerance, because hydraulics at the back must not
        // touch the other section at all.
        Assert.All(front, w => Assert.Equal(frontRest, w.SuspensionDistance));
        Assert.True(rig.Car.Body.Transform.Position.Y > restY + 0.1f);

        rig.Controller.TouchChanged(false);
        Host.Step(StepsPerSecond);
        Assert.All(back, w => Assert.Equal(rest, w.SuspensionDistance, 0.02f));
    }

    [Fact]
    public void The_Stabiliser_Rights_An_Upside_Down_Car()
    {
        CarRig.Ground();
        var rig = AbilityRig.Create(Part("stabiliser front"), new Vector3(0f, 2.2f, 0f));
        rig.Car.Body.Transform.Rotation = MathUtil.Euler(0f, 30f, 180f);
        // Two seconds let the car come to rest. The check that follows makes sure it really lies
        // upside down; otherwise the righting below would prove nothing.
        Host.Step(100);
        Assert.True(rig.Car.Body.Transform.Up.Y < -0.5f, "the car lies on its roof before the hold");

        rig.Controller.TouchChanged(true);
        Host.Step(StepsPerSecond * 2);
        Assert.True(rig.Car.Body.Transform.Up.Y > 0.9f, $"up is {rig.Car.Body.Transform.Up}");
        // A low spin shows that the car has settled upright and is not just passing through that
        // position while it tumbles.
        Assert.True(rig.Car.Body.AngularVelocity.Length() < 1f);
    }

    /// <summary>
    /// The tank holds 0.5. Spending 0.5 leaves exactly 0 and the ability stays on; spending 0.6
    /// would go below 0, so the fuel is held at 0, FuelSpent is set and the ability stops.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.6f, false)]
    public void Fuel_That_Reaches_Exactly_Empty_Runs_One_More_Frame(float spend, bool stillActive)
    {
        CarRig.Ground();
        var rig = AbilityRig.Create(Part("boost front"), maxFuel: 0.5f);
        Host.Step(5);
        rig.Controller.TouchChanged(true);
        // No step is run between the touch and the checks, so this call is the only fuel spent
        // during the hold.
        rig.Controller.SpendFuel(spend);
        Assert.Equal(0f, rig.Controller.FuelAvailable);
        Assert.Equal(stillActive, rig.Controller.abilities[0].IsActive);
        Assert.Equal(!stillActive, rig.Controller.FuelSpent);
    }

    [Fact]
    public void Fuel_Running_Out_Mid_Hold_Stops_The_Abilities_Until_A_Fuel_Pickup_While_Still_Held()
    {
        CarRig.Ground();
        var rig = AbilityRig.Create(Part("boost front"), maxFuel: 10f);
        Host.Step(10);
        var boost = rig.Controller.abilities[0];
        rig.Controller.TouchChanged(true);
        // Half a second empties a tank of 10 only because boost burns more than 20 a second; a
        // much lower rate would break this test.
        Host.Step(StepsPerSecond / 2);
        Assert.True(rig.Controller.FuelSpent);
        Assert.False(boost.IsActive);
        Assert.Equal(0f, rig.Controller.FuelAvailable);
        Assert.False(rig.Screen.IsValid);

        // The touch was never released, so the refill alone must restart the boost. Adding 50 to a
        // tank of 10 gives 10, not 50, and the screen shows a full bar of 1.
        rig.Controller.AddFuel(50f);
        Assert.True(boost.IsActive);
        Assert.Equal(10f, rig.Controller.FuelAvailable);
        Assert.True(rig.Screen.IsValid);
        Assert.Equal(1f, rig.Screen.fuelNormalized);
    }

    [Fact]
    public void Infinite_Fuel_Keeps_The_Tank_Full_And_A_Level_Without_Abilities_Sets_None_Up()
    {
        CarRig.Ground();
        var content = CarContent.Create();
        var endless = AbilityRig.Create(Part("boost front"), new Vector3(-5f, 0.6f, 0f), content: content, name: "Endless");
        endless.Controller.InfiniteFuel = true;
        var closed = AbilityRig.Create(Part("boost front"), new Vector3(5f, 0.6f, 0f), content: content, name: "Closed", allow: false);
        Host.Step(5);

        endless.Controller.TouchChanged(true);
        Host.Step(StepsPerSecond);
        Assert.Equal(endless.Controller.MaxFuel, endless.Controller.FuelAvailable);
        Assert.True(endless.Controller.abilities[0].IsActive);

        closed.Controller.TouchChanged(true);
        Host.Step(5);
        Assert.False(closed.Controller.IsInitialized);
        Assert.Empty(closed.Controller.abilities);
        Assert.False(closed.Controller.IsTouching);
        // The controller's own list is empty here, so the abilities are looked up on the car's
        // parts.
        Assert.All(closed.Car.Constructor.GetComponentsInChildren<CarAbility>(), a => Assert.False(a.IsActive));
    }

    [Fact]
    public void A_Developer_Device_Takes_Its_Infinite_Fuel_Switch_From_The_Developer_Record()
    {
        // This controller is checked before the override is in place; the second one is created
        // after it, so it can pick the switch up.
        Assert.False(new GameObject("Plain").AddComponent<CarAbilitiesController>().InfiniteFuel);
        TolmarkGameSaver.OverrideDevlock(new DevLock { InfiniteFuel = true });
        Assert.True(new GameObject("Dev").AddComponent<CarAbilitiesController>().InfiniteFuel);
    }

    [Fact]
    public void An_Ability_Whose_Part_Breaks_Off_Is_Switched_Off_And_Removed_While_The_Bar_Stays()
    {
        CarRig.Ground();
        TestPart? part = null;
        // The part's dependency is pointed at a test part before the car is finished, so the test
        // can break it on demand without a crash.
        var rig = AbilityRig.Create(Part("boost front"), beforeFinish: car =>
        {
            var dependency = car.Constructor.FrontSection!.GetComponent<AbilityCarPartDependency>()!;
            part = new GameObject("Test Part").AddComponent<TestPart>();
            dependency.partsToWatch = new BreakablePart?[] { part };
            dependency.waitForAllParts = false;
        });
        Host.Step(5);
        var boost = rig.Controller.abilities[0];
        rig.Controller.TouchChanged(true);
        Host.Step(5);
        Assert.True(boost.IsActive);

        part!.Break();
        // One step runs between the break and the checks on what it removed.
        Host.Step(1);
        Assert.False(boost.IsActive);
        Assert.False(boost.IsAlive());
        Assert.False(rig.Controller.HasValidAbilities);
        Assert.False(rig.Screen.IsValid);
        // This stays true after the last ability has gone, unlike HasValidAbilities, so the two
        // must not be swapped.
        Assert.True(rig.Controller.StartedWithAbilities);

        // The touch is still held, so an unchanged tank shows that a removed ability burns
        // nothing.
        var left = rig.Controller.FuelAvailable;
        Host.Step(10);
        Assert.Equal(left, rig.Controller.FuelAvailable);
    }

    [Fact]
    public void The_Ability_Of_All_Wheels_Goes_With_The_Last_Wheel_Of_Its_Section()
    {
        CarRig.Ground();
        var rig = AbilityRig.Create(Part("hydraulic wheels"));
        Host.Step(5);
        Assert.Equal(2, rig.Controller.abilities.Count);
        // All back wheels but the first are broken off, and both abilities must survive that. Only
        // the last wheel takes the back section's ability with it, leaving the front one.
        var watchers = rig.Car.Constructor.BackSection!.WheelConstructors.Select(w => w.WheelCollider!.GetComponent<UnparentWheelWhenDestroyed>()!).ToList();
        foreach (var watcher in watchers.Skip(1))
        {
            watcher.BreakAwayNow();
        }

        Host.Step(1);
        Assert.Equal(2, rig.Controller.abilities.Count);
        watchers[0].BreakAwayNow();
        Host.Step(1);
        var left = Assert.Single(rig.Controller.abilities);
        Assert.Same(rig.Car.Constructor.FrontSection, left.ThisSection);
    }

    private sealed class TestPart : BreakablePart
    {
        /// <summary>
        /// Raises the inherited break signal directly, with no damage or collision needed.
        /// </summary>
        public void Break() => CallBroken();
    }
}
