using Orvex.SceneHelpers;

namespace CarVantrel;

/// <summary>
/// The living part of a course: traffic crossing the road, pedestrians walking about, jump pads, boosters, spinning
/// bars, rockfalls, and the car's brake and stabilisation triggers on ramps.
/// </summary>
public sealed partial class LevelKit
{
    public const float CrossRoadWidth = 9f;
    public const float TrafficSpeed = 9f;
    public const float TrafficAcceleration = 350f;

    private static readonly Color[] Shirts =
    {
        new(0.85f, 0.25f, 0.22f), new(0.22f, 0.45f, 0.85f), new(0.95f, 0.78f, 0.2f), new(0.3f, 0.7f, 0.4f), new(0.75f, 0.35f, 0.75f), new(0.95f, 0.55f, 0.2f),
    };

    private static readonly Color[] Trousers = { new(0.2f, 0.22f, 0.3f), new(0.35f, 0.3f, 0.25f), new(0.15f, 0.15f, 0.16f) };

    private int pedestrians;

    /// <summary>
    /// A cross road at <paramref name="z"/> with traffic driving across it, wall to wall, toward +X (or −X): a spawner at
    /// one side sends real cars from the car content at <paramref name="speed"/> m/s every <paramref name="delay"/>
    /// seconds (with the given chance) to an end trigger at the other side. A car the player hits stops as wreckage.
    /// </summary>
    public ObstacleTrafficSpawner Traffic(float z, bool toRight = true, float speed = TrafficSpeed, float delay = 2.6f, float probability = 0.75f, int templates = 3)
    {
        var half = HalfWidth;
        CrossRoad(z, half);
        var dir = toRight ? 1f : -1f;
        var spawnerGo = Piece("Traffic", new Vector3(-dir * (half - 5f), 0.6f, z + (dir * 2f)));
        spawnerGo.Transform.LocalRotation = MathUtil.Euler(0f, 90f * dir, 0f);
        spawnerGo.SetActive(false);
        var end = Piece("Traffic End", new Vector3(dir * (half - 3f), 1.5f, z + (dir * 2f)));
        var endBox = end.AddComponent<BoxCollider>();
        endBox.Size = new Vector3(2f, 3f, CrossRoadWidth);
        endBox.IsTrigger = true;

        content ??= CarContent.Create();
        var cars = new List<GameObject>();
        for (var i = 0; i < templates; i++)
        {
            var parts = new CarConfig((parkedCars + i) % content.FrontSections.Count, (parkedCars + i + 1) % content.BackSections.Count, i % content.Wheels.Count, i % content.Wheels.Count);
            var template = ObstacleCarBuilder.Place(content, Vector3.Zero, 90f * dir, parts, brakeTorque: 0f, name: "TrafficCar", template: true);
            if (template.carConstructor != null)
            {
                Score(template.carConstructor.GameObject, ScoreType.CarHit);
            }

            cars.Add(template.GameObject);
        }

        var spawner = spawnerGo.AddComponent<ObstacleTrafficSpawner>();
        spawner.cars = cars.ToArray();
        spawner.targetVelocity = speed;
        spawner.acceleration = TrafficAcceleration;
        spawner.spawnDelay = delay;
        spawner.spawnProbability = probability;
        spawner.spawnPoint = spawnerGo.Transform;
        spawner.endTrigger = endBox;
        spawner.stopMovementCollisionLayers = WorldLayers.PlayerCar;
        spawnerGo.SetActive(true);
        return spawner;
    }

    /// <summary>The paint of a road crossing the course at <paramref name="z"/>, wall to wall.</summary>
    private void CrossRoad(float z, float half)
    {
        var road = Piece("Cross Road", new Vector3(0f, -0.095f, z));
        Visual(road, LevelShapes.Box(new Vector3(2f * half, 0.2f, CrossRoadWidth), 8f), palette.Road);
        foreach (var side in new[] { -1f, 1f })
        {
            var stripe = Piece("Stripe", new Vector3(0f, 0.008f, z + (side * ((CrossRoadWidth / 2f) - 0.3f))));
            Visual(stripe, LevelShapes.Box(new Vector3(2f * half, 0.01f, 0.15f), 20f), new Color(0.95f, 0.95f, 0.9f));
        }
    }

    /// <summary>Loose barrels and boxes lying on the floor of the pit between <paramref name="fromZ"/> and <paramref name="toZ"/>: a short jump lands in them.</summary>
    public void PitJunk(float fromZ, float toZ, int count = 8, float spread = 10f)
    {
        for (var i = 0; i < count; i++)
        {
            var t = (i + 0.5f) / count;
            var x = -spread / 2f + (spread * ((i * 0.618f) % 1f));
            var z = fromZ + 1.5f + ((toZ - fromZ - 3f) * t);
            if (i % 2 == 0)
            {
                Box(new Vector3(x, -PitDepth + (BoxSize / 2f), z), palette.Boxes[i % palette.Boxes.Length]);
            }
            else
            {
                var go = Piece("Barrel", new Vector3(x, -PitDepth + (BarrelHeight / 2f), z));
                Visual(go, LevelShapes.Barrel(BarrelRadius, BarrelHeight), palette.Barrel);
                var collider = go.AddComponent<CapsuleCollider>();
                collider.Radius = BarrelRadius;
                collider.Height = BarrelHeight;
                go.AddComponent<Rigidbody>().Mass = BarrelMass;
                Score(go, ScoreType.BarrelHit);
            }
        }
    }

    /// <summary>A pedestrian at (x, z) walking to (toX, toZ); standing still when both are the same point.</summary>
    public DummyWalker Pedestrian(float x, float z, float toX, float toZ)
    {
        var goal = Piece("Destination", new Vector3(toX, 0f, toZ));
        var yaw = MathF.Atan2(toX - x, toZ - z) * 180f / MathF.PI;
        var i = pedestrians++;
        var walking = MathF.Abs(toX - x) + MathF.Abs(toZ - z) > 0.7f;
        return PedestrianBuilder.Build(root.Transform, new Vector3(x, 0f, z), yaw, walking ? goal.Transform : null, Shirts[i % Shirts.Length], Trousers[i % Trousers.Length]);
    }

    /// <summary>A crowd of <paramref name="count"/> pedestrians crossing the road at <paramref name="z"/>, half each way.</summary>
    public void Crossing(float z, int count, float width)
    {
        for (var i = 0; i < count; i++)
        {
            var dir = i % 2 == 0 ? 1f : -1f;
            var x = -width / 2f + (width * (i + 0.5f) / count);
            var dz = ((i * 37) % 5) - 2f;
            Pedestrian(x, z + dz, x + (dir * width * 0.9f), z + dz + (dir * 1.5f));
        }
    }

    /// <summary>Dummies standing in a bowling triangle whose point faces the slingshot.</summary>
    public void DummyPins(float z, int rows, float spacing = 1.2f)
    {
        for (var row = 0; row < rows; row++)
        {
            for (var i = 0; i <= row; i++)
            {
                var x = (i - (row / 2f)) * spacing;
                Pedestrian(x, z + (row * spacing), x, z + (row * spacing));
            }
        }
    }

    /// <summary>A booster strip that pushes the car along +Z while it is on it.</summary>
    public void Booster(float x, float z, float width = 6f, float length = 8f, float push = 30f)
    {
        var strip = Piece("Booster", new Vector3(x, 0.02f, z));
        Visual(strip, LevelShapes.Box(new Vector3(width, 0.04f, length), 2f), new Color(1f, 0.55f, 0.1f));
        var trigger = Piece("Booster Trigger", new Vector3(x, 1f, z));
        var box = trigger.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, 2f, length);
        box.IsTrigger = true;
        var force = trigger.AddComponent<ApplyForceOnTriggerEnter>();
        force.layer = CarContent.CarBodyLayer;
        force.force = push;
        force.forceDirection = trigger.Transform;
        Score(trigger, ScoreType.PusherHit);
    }

    /// <summary>A bar spinning about a post: it bats whatever comes by.</summary>
    public void Spinner(float x, float z, float length = 9f, float degreesPerSecond = 70f)
    {
        Static("Spinner Post", new Vector3(x, 1f, z), new Vector3(0.6f, 2f, 0.6f), palette.Column, 1f);
        var bar = Piece("Spinner", new Vector3(x, 1.1f, z));
        var size = new Vector3(length, 0.7f, 0.7f);
        Visual(bar, LevelShapes.Box(size, 1f), new Color(0.95f, 0.8f, 0.15f));
        bar.AddComponent<BoxCollider>().Size = size;
        var body = bar.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 2000f;
        var spin = bar.AddComponent<Rotator>();
        spin.rotationSpeed = degreesPerSecond;
        Score(bar, ScoreType.PusherHit);
    }

    /// <summary>Rocks held on a ledge above the road that fall when the car drives under them.</summary>
    public void Rockfall(float z, int rocks, float width = 10f)
    {
        var go = Piece("Rockfall", new Vector3(0f, 4f, z));
        var trigger = go.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(width + 6f, 8f, 6f);
        trigger.IsTrigger = true;
        for (var i = 0; i < rocks; i++)
        {
            var rock = new GameObject("Falling Rock");
            rock.Transform.SetParent(go.Transform, false);
            var size = 0.9f + ((i * 7) % 4 * 0.2f);
            rock.Transform.LocalPosition = new Vector3(-width / 2f + (width * (i + 0.5f) / rocks), 5f + (i % 3), ((i % 2) * 2f) - 1f);
            rock.Transform.LocalRotation = MathUtil.Euler(0f, i * 37f, 0f);
            var dims = new Vector3(size * 1.2f, size * 0.8f, size);
            Visual(rock, LevelShapes.Box(dims, 0.5f), new Color(0.58f, 0.44f, 0.34f));
            rock.AddComponent<BoxCollider>().Size = dims;
            rock.AddComponent<Rigidbody>().Mass = 300f * size;
            Score(rock, ScoreType.RockHit);
        }

        go.AddComponent<EnableGravityOnCollision>();
    }

    /// <summary>A ramp whose lip lets the car fly (the downward push is off until it lands) and, optionally, brakes it on landing.</summary>
    public void LaunchRamp(float z, float width, float length, float height, float x = 0f, bool brakeAfter = false)
    {
        Ramp(z, width, length, height, x);
        var lip = Piece("Ramp Lip", new Vector3(x, height / 2f + 0.5f, z));
        var box = lip.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, height + 2f, length * 0.6f);
        box.IsTrigger = true;
        lip.AddComponent<DisableCarStabilization>().untilGrounded = true;
        if (brakeAfter)
        {
            var brake = Piece("Brake Zone", new Vector3(x, 2f, z + length));
            var trigger = brake.AddComponent<BoxCollider>();
            trigger.Size = new Vector3(width + 10f, 4f, 3f);
            trigger.IsTrigger = true;
            var brakes = brake.AddComponent<EnableCarBrakes>();
            brakes.brakeTorque = 0.6f;
            brakes.delay = 1.2f;
            var relay = brake.AddComponent<TriggerDelegate>();
            relay.tagMask = new TagMask(new[] { ScoreMultiplier.PlayerCarTag });
            var started = false;
            relay.onTriggered.AddListener((_, entered) =>
            {
                if (entered && !started)
                {
                    started = true;
                    brakes.StartBraking();
                }
            });
        }
    }

    /// <summary>The car's driving inputs go off <paramref name="seconds"/> after the throw: the run is the throw, then what the car does by itself.</summary>
    public void DrivingTimeLimit(float seconds)
    {
        var go = Piece("Driving Time", Vector3.Zero);
        go.AddComponent<DisableInputByTimer>().seconds = seconds;
    }

    /// <summary>The craft screen starts from this car on this level.</summary>
    public void ForcedCar(CarConfig config) => root.AddComponent<OverrideCarConfiguration>().carConfigOverride = config;
}
