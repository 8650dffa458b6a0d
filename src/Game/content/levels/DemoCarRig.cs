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
}
