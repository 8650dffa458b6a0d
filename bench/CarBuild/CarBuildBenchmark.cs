using BenchmarkDotNet.Attributes;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;

namespace Tolmark.Bench.CarBuild;

/// <summary>
/// Building the player's car in a level: cloning the base car, fitting both sections and both wheel sets, and the
/// craft-finish pass. Also the rebuild of one slot while browsing parts, and making the content templates.
/// </summary>
[MemoryDiagnoser]
public class CarBuildBenchmark
{
    private EngineHost host = null!;
    private CarContent content = null!;
    private ConstructorController controller = null!;
    private int flip;

    [Params(0, 2)]
    public int Parts { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost();
        content = CarContent.Create();
        var level = new GameObject("Level").AddComponent<LevelConfig>();
        level.constructorConfig = content.Config;
        var holder = new GameObject("Holder").AddComponent<CarHolder>();
        controller = new GameObject("Constructor").AddComponent<ConstructorController>();
        controller.levelConfig = level;
        controller.carHolder = holder;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public CarConstructor BuildAndFinish()
    {
        controller.DefaultConfig = new CarConfig(Parts, Parts, Parts, Parts);
        controller.CreateCarBase();
        var car = controller.CarConstructor!;
        controller.CraftFinished();
        EngineObject.Destroy(car.GameObject);
        host.Step(1);
        return car;
    }

    [Benchmark]
    public void RebuildBackWheels()
    {
        if (controller.CarConstructor == null || controller.CarConstructor.IsDestroyed)
        {
            controller.DefaultConfig = new CarConfig(Parts, Parts, Parts, Parts);
            controller.CreateCarBase();
        }

        flip ^= 1;
        controller.ApplyConfig(new CarConfig(Parts, Parts, Parts, Parts + flip));
        host.Step(1);
    }

    [Benchmark]
    public CarContent CreateContent() => CarContent.Create();
}
