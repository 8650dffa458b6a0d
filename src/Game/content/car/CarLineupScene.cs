using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// A showroom of built cars for looking at the car content: a fan of cars of different parts, turned so the
/// camera sees fronts, sides and backs, standing on a plaza in afternoon light.
/// </summary>
public static class CarLineupScene
{
    public const string Name = "CarLineup";

    /// <summary>Front, back, front wheels, back wheels and the yaw in degrees of each car on show.</summary>
    private static readonly (CarConfig Parts, float Yaw)[] Cars =
    {
        (new CarConfig(0, 0, 0, 0), 215f),
        (new CarConfig(1, 3, 3, 3), 150f),
        (new CarConfig(4, 1, 0, 2), 30f),
        (new CarConfig(0, 3, 1, 1), -35f),
        (new CarConfig(2, 2, 4, 4), 150f),
        (new CarConfig(3, 4, 2, 2), 250f),
        (new CarConfig(1, 0, 3, 1), 75f),
        (new CarConfig(4, 2, 4, 0), 270f),
    };

    public static SceneDefinition Definition => new(Name, _ => Build());

    public static void Build()
    {
        RenderSettings.Reset();
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.ExponentialSquared;
        RenderSettings.FogDensity = 0.012f;
        RenderSettings.FogColor = new Color(0.78f, 0.85f, 0.92f);
        RenderSettings.ShadowDistance = 60f;
        RenderSettings.VignetteIntensity = 0.25f;

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 44f;
        camera.FarClipPlane = 300f;
        cam.Transform.Position = new Vector3(0f, 8.5f, -17f);
        cam.Transform.LookAt(new Vector3(0f, 0.4f, 4.2f));

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = MathUtil.Euler(50f, -35f, 0f);
        sun.Color = new Color(1f, 0.95f, 0.86f);
        sun.Intensity = 1.1f;

        Ground();
        new GameObject("Showroom").AddComponent<Showroom>();
    }

    /// <summary>Builds the cars once the scene is live (sections set themselves up when they wake).</summary>
    private sealed class Showroom : Behaviour
    {
        protected override void Start()
        {
            var content = CarContent.Create();
            var holder = new GameObject("Holder").AddComponent<CarHolder>();
            var level = new GameObject("Level").AddComponent<LevelConfig>();
            level.constructorConfig = content.Config;
            // Two staggered rows, the back row raised a little further away.
            for (var i = 0; i < Cars.Length; i++)
            {
                var row = i / 4;
                var column = i % 4;
                var place = new Vector3(((column - 1.5f) * 5.6f) + (row * 1.4f) - 0.7f, 0f, row * 7f);
                Show(level, holder, Cars[i].Parts, place, Cars[i].Yaw, i);
            }
        }
    }

    // A crafted car stands as on the craft screen: body frozen, wheels at rest; it is lowered onto the plaza.
    private static void Show(LevelConfig level, CarHolder holder, CarConfig parts, Vector3 place, float yaw, int index)
    {
        var spawn = new GameObject($"Spot{index}").AddComponent<CarSpawnPoint>();
        spawn.Transform.SetPositionAndRotation(place + new Vector3(0f, 1f, 0f), MathUtil.Euler(0f, yaw, 0f));
        var controller = new GameObject($"Constructor{index}").AddComponent<ConstructorController>();
        controller.levelConfig = level;
        controller.carHolder = holder;
        controller.spawnPoint = spawn;
        controller.DefaultConfig = parts;
        controller.CreateCarBase();

        var car = controller.CarConstructor!;
        var lowest = float.MaxValue;
        foreach (var wheel in car.GetComponentsInChildren<WheelConstructor>())
        {
            var bounds = wheel.Mesh!.SharedMesh!.Bounds;
            lowest = MathF.Min(lowest, wheel.Mesh.Transform.TransformPoint(bounds.Center).Y - bounds.Extents.Y);
        }

        if (lowest < float.MaxValue)
        {
            car.Transform.Position += new Vector3(0f, -lowest, 0f);
        }
    }

    private static void Ground()
    {
        var ground = new GameObject("Plaza");
        ground.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Plane(200f, 10);
        ground.AddComponent<MeshRenderer>().SharedMaterial = new Material(new Color(0.46f, 0.58f, 0.44f), "Plaza");
        var disc = new GameObject("Stage");
        disc.Transform.Position = new Vector3(0f, 0.01f, 3.5f);
        disc.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cylinder(16f, 0.02f, 64);
        disc.AddComponent<MeshRenderer>().SharedMaterial = new Material(new Color(0.42f, 0.43f, 0.46f), "Stage");
    }
}
