using System.Numerics;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Physics;

namespace Tolmark.Engine.Tests.Physics;

public sealed class StepThreadTests
{
    // A heap of boxes dropped on the ground, some of them tumbling off each other, in a host of its own.
    private static List<Vector3> DropHeap(int multiThreadFromBodies)
    {
        using var host = new EngineHost { FakeDeltaTime = 0.02f };
        var world = PhysicsWorld.ForCurrentHost()!;
        world.Deterministic = true;
        world.MultiThreaded = true;
        world.MultiThreadFromBodies = multiThreadFromBodies;
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 2f, 100f);
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 60; i++)
        {
            var go = new GameObject("Box" + i);
            go.Transform.Position = new Vector3((i % 4) * 0.55f, 0.5f + (i / 16) * 0.6f, ((i / 4) % 4) * 0.55f + (i % 3) * 0.1f);
            go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.4f);
            go.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
            var rb = go.AddComponent<Rigidbody>();
            rb.Mass = 5f;
            bodies.Add(rb);
        }

        host.Step(300);
        return bodies.ConvertAll(b => b.Transform.Position);
    }

    [Fact]
    public void Deterministic_Steps_Give_The_Same_Results_On_One_Thread_On_Workers_And_Switching_Between_Them()
    {
        var oneThread = DropHeap(int.MaxValue);
        var workers = DropHeap(0);

        // The heap falls asleep box by box, so this run crosses from the workers to one thread part way.
        var switching = DropHeap(40);

        Assert.Equal(oneThread, workers);
        Assert.Equal(oneThread, switching);
        Assert.Contains(oneThread, p => p.Y < 0.3f);
    }
}
