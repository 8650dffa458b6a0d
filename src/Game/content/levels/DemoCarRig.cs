namespace CarVantrel;

/// <summary>The few objects a look-at scene needs to build one car from the shop content at a spawn point.</summary>
public static class DemoCarRig
{
    /// <summary>A level configuration, car holder, spawn point at <paramref name="spawnAt"/> and the constructor that builds there.</summary>
    public static ConstructorController Build(Vector3 spawnAt)
    {
        var content = CarContent.Create();
        var level = new GameObject("Config").AddComponent<LevelConfig>();
        level.constructorConfig = content.Config;
        var holder = new GameObject("Holder").AddComponent<CarHolder>();
        level.carHolder = holder;
        var spawn = new GameObject("Spawn").AddComponent<CarSpawnPoint>();
        spawn.Transform.Position = spawnAt;
        var controller = new GameObject("Constructor").AddComponent<ConstructorController>();
        controller.levelConfig = level;
        controller.carHolder = holder;
        controller.spawnPoint = spawn;
        return controller;
    }

    /// <summary>
    /// Builds <paramref name="config"/> through <paramref name="controller"/>, wires its steering to its wheels,
    /// makes its body dynamic and finishes it as the craft screen would; the built car, or null.
    /// </summary>
    public static Car? BuildCar(ConstructorController controller, CarConfig config)
    {
        controller.DefaultConfig = config;
        controller.CreateCarBase();
        var built = controller.CarConstructor;
        var car = built?.Car;
        if (car is { SteeringInput: { } steering })
        {
            steering.SetWheels(Wheels(built!.BackSection), Wheels(built.FrontSection));
            if (car.Body != null)
            {
                car.Body.IsKinematic = false;
            }
        }

        controller.CraftFinished();
        return car;
    }

    private static WheelCollider?[] Wheels(CarSection? section) =>
        section?.WheelConstructors.Select(w => w.WheelCollider).ToArray() ?? Array.Empty<WheelCollider?>();
}
