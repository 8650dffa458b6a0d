using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;
using Tolmark.Game.Tests.Car;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.World;

/// <summary>Traffic made of real cars from the car content: it drives to its end point and disappears, and stops for good when the player's car hits it.</summary>
public class TrafficTests : GameTest
{
    private const float EndX = 30f;

    [Fact]
    public void Traffic_Drives_To_Its_End_Point_Disappears_Into_The_Pool_And_Comes_Back_From_It()
    {
        var (spawner, _) = Road(templates: 1);
        Host.FakeDeltaTime = 0.02f;
        var car = spawner.Spawn()!;
        Assert.True(car.IsActive);
        var start = car.Body!.Position;

        var reached = Host.RunUntil(() => !car.IsActive, 1200);
        Assert.True(reached, $"the car got from x {start.X:0.0} to x {car.Body!.Position.X:0.0} without reaching the end at {EndX}");
        Assert.False(car.carRoot!.ActiveSelf);
        Assert.False(car.IsWrecked);

        // The single template was used; the next spawn clones a random one, the one after that reuses the pooled car.
        spawner.Spawn();
        Assert.Equal(2, spawner.carsPool.Count);
        Host.RunUntil(() => spawner.carsPool.All(c => !c.IsActive), 1200);
        var again = spawner.Spawn()!;
        Assert.Equal(2, spawner.carsPool.Count);
        Assert.True(again.IsActive);

        // A pooled car comes back whole at the spawn point, upright and facing down the road.
        Host.Step(1);
        Assert.True(MathF.Abs(again.Body!.Position.X) < 1f, $"back at the spawn point, not at x {again.Body.Position.X:0.0}");
        Assert.True(Vector3.Transform(Vector3.UnitY, again.Body.Rotation).Y > 0.95f, "upright");
        Assert.True(Vector3.Transform(Vector3.UnitZ, again.Body.Rotation).X > 0.95f, "facing the end point");
    }

    [Fact]
    public void Traffic_Speeds_Up_Toward_Its_Cruising_Speed_And_Pushes_Less_Above_It()
    {
        Assert.Equal(300f, TrafficCar.PushFactor(300f, 8f, 4f));
        Assert.Equal(300f, TrafficCar.PushFactor(300f, 8f, 8f));
        Assert.Equal(150f, TrafficCar.PushFactor(300f, 8f, 16f));
        Assert.Equal(300f, TrafficCar.PushFactor(300f, 8f, 0f));

        var (spawner, _) = Road(templates: 1);
        Host.FakeDeltaTime = 0.02f;
        var car = spawner.Spawn()!;
        Host.Step(100);
        var speed = car.Body!.Velocity.Length();
        Assert.True(speed > 3f && car.Body.Velocity.X > 0f, $"moving toward the end point at {speed:0.0} m/s");
    }

    [Fact]
    public void A_Traffic_Car_Hit_By_The_Player_Stops_For_Good_And_Never_Disappears_At_The_End()
    {
        var (spawner, end) = Road(templates: 1);
        Host.FakeDeltaTime = 0.02f;
        var car = spawner.Spawn()!;
        Host.Step(60);

        // A heavy block on the player's car layer rams it from the side.
        var ram = new GameObject("Player");
        ram.Layer = CarContent.CarBodyLayer;
        ram.Transform.Position = car.Body!.Position + new Vector3(0f, 0.3f, -6f);
        ram.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1f, 3f);
        var body = ram.AddComponent<Rigidbody>();
        body.Mass = 1200f;
        body.Velocity = new Vector3(0f, 0f, 18f);
        Assert.True(Host.RunUntil(() => car.IsWrecked, 120), "the ram reached the traffic car");
        Assert.False(car.shouldMove);
        Assert.False(car.trackEndPoint);

        // Even pushed into the end trigger it stays, as wreckage.
        car.Body!.Position = end.Transform.Position;
        Host.Step(200);
        Assert.True(car.IsActive);
        Assert.True(car.carRoot!.ActiveSelf);
    }

    [Fact]
    public void A_Spawner_Clones_Each_Template_Once_In_Order_Before_It_Reuses_Pooled_Cars()
    {
        var (spawner, _) = Road(templates: 3);
        var first = new[] { spawner.Spawn()!, spawner.Spawn()!, spawner.Spawn()! };
        Assert.Equal(new[] { "Template 0", "Template 1", "Template 2" }, first.Select(c => c.carRoot!.Name.Replace("(Clone)", string.Empty).Trim()));
        Assert.False(spawner.AllFromListSpawned);

        // The fourth is a new clone of some template, and from then on the pool is used first.
        var fourth = spawner.Spawn()!;
        Assert.True(spawner.AllFromListSpawned);
        Assert.Equal(4, spawner.carsPool.Count);
        Assert.DoesNotContain(fourth, first);
        first[1].Disappear();
        Assert.Same(first[1], spawner.Spawn());
        Assert.Equal(4, spawner.carsPool.Count);
        var fresh = spawner.Spawn()!;
        Assert.Equal(5, spawner.carsPool.Count);
        Assert.True(fresh.IsActive);
    }

    /// <summary>A flat road along +X with a spawner at x = 0 and an end trigger at <see cref="EndX"/>.</summary>
    private (ObstacleTrafficSpawner Spawner, BoxCollider End) Road(int templates)
    {
        CarRig.Ground();
        Host.Step(1);
        var content = CarContent.Create();
        var spawnerGo = new GameObject("Spawner");
        spawnerGo.Transform.SetPositionAndRotation(new Vector3(0f, 0.6f, 0f), MathUtil.Euler(0f, 90f, 0f));
        spawnerGo.SetActive(false);
        var end = new GameObject("End");
        end.Transform.Position = new Vector3(EndX, 1.5f, 0f);
        var box = end.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 3f, 10f);
        box.IsTrigger = true;

        var cars = new List<GameObject>();
        for (var i = 0; i < templates; i++)
        {
            var t = ObstacleCarBuilder.Place(content, Vector3.Zero, 90f, new CarConfig(i, i, 0, 0), 0f, "Template " + i, template: true);
            cars.Add(t.GameObject);
        }

        var spawner = spawnerGo.AddComponent<ObstacleTrafficSpawner>();
        spawner.cars = cars.ToArray();
        spawner.spawnProbability = 0f;
        spawner.targetVelocity = 8f;
        spawner.acceleration = 300f;
        spawner.spawnPoint = spawnerGo.Transform;
        spawner.endTrigger = box;
        spawner.stopMovementCollisionLayers = WorldLayers.PlayerCar;
        spawnerGo.SetActive(true);
        Host.Step(1);
        return (spawner, box);
    }
}
