using CarVantrel;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Physics;

namespace Tolmark.Bench.Physics;

/// <summary>
/// The game's crash yard (the real car with all its colliders, wheel triggers and hull shapes, thrown into boxes,
/// glass and a barrier), built headless and stepped up to the throw.
/// </summary>
internal static class GameCarScene
{
    public const float Step = 0.02f;

    public static EngineHost Build(bool multiThreaded, out PhysicsWorld world)
    {
        var host = new EngineHost { FakeDeltaTime = Step };
        world = PhysicsWorld.ForCurrentHost()!;
        world.MultiThreaded = multiThreaded;
        CrashDemoScene.Build();
        host.Step(CrashDemoScene.ThrowFrame + 5);
        return host;
    }
}
