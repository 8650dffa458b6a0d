/*
 * Builds a test car together with an abilities controller, a fuel table and an abilities screen.
 * Create first builds the car, then fills in the controller and hooks it to both the level and the
 * holder, and calls Finish last, so the controller is fully set before the car is finished. Tests
 * then drive the controller and read the car, the fuel and the screen through the returned rig.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Game.Tests.Car;

namespace Tolmark.Game.Tests.Abilities;

/// <summary>A car with an abilities controller of its own, on a level that allows abilities.</summary>
internal sealed class AbilityRig
{
    private AbilityRig(CarRig car, CarAbilitiesController controller, AbilitiesScreen screen)
    {
        Car = car;
        Controller = controller;
        Screen = screen;
    }

    public CarRig Car { get; }

    public CarAbilitiesController Controller { get; }

    public AbilitiesScreen Screen { get; }

    /// <summary>Part indexes (front, back, front wheels, back wheels) of the ability parts, by what they bring.</summary>
    public static readonly (string Name, CarConfig Config)[] AbilityParts =
    {
        ("boost front", new CarConfig(1, 0, 0, 0)),
        ("lift front", new CarConfig(2, 0, 0, 0)),
        ("push front", new CarConfig(3, 0, 0, 0)),
        ("stabiliser front", new CarConfig(4, 0, 0, 0)),
        ("hydraulics back", new CarConfig(0, 1, 0, 0)),
        ("lift back", new CarConfig(0, 2, 0, 0)),
        ("boost back", new CarConfig(0, 3, 0, 0)),
        ("push back", new CarConfig(0, 4, 0, 0)),
        ("hydraulic wheels", new CarConfig(0, 0, 2, 2)),
        ("hover wheels", new CarConfig(0, 0, 4, 4)),
    };

    /// <summary>
    /// Rigs that stand in one scene should get different names and positions, and can share one
    /// content object.
    /// </summary>
    public static AbilityRig Create(CarConfig config, Vector3? at = null, float maxFuel = 100f, CarContent? content = null, Action<CarRig>? beforeFinish = null, string name = "Rig", bool allow = true)
    {
        var car = CarRig.Create(content, at, name).Build(config);
        var go = new GameObject(name + "Abilities");
        var controller = go.AddComponent<CarAbilitiesController>();
        controller.fuelTable = new FuelUpgradeConfig { AssetName = "TestFuel", defaultSetting = new FuelSetting(0, maxFuel) };
        // With false the controller never initialises: its ability list stays empty and touches
        // are ignored.
        controller.ShouldInitialize = allow;
        var screen = AbilitiesScreenBuilder.Screen(new GameObject(name + "Canvas").AddComponent<Tolmark.Engine.UI.Canvas>().Transform);
        controller.view = screen;
        car.Level.carAbilities = controller;
        car.Holder.carDependents = new CarDependent?[] { controller };
        // The parts exist by now but the car is not finished, so a test can still change what a
        // part watches.
        beforeFinish?.Invoke(car);
        car.Finish();
        return new AbilityRig(car, controller, screen);
    }
}
