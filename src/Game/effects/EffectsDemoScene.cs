using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// A yard for looking at the run's effects on their own: a player car drives down a road laying tyre marks, is
/// steered into a long concrete barrier and scrapes along it (sparks and the scrape sound), then hits the end wall
/// head on (the automatic slow motion and its vignette, crash sounds, smoke once dented). A camera keeps behind
/// and beside the car. Frame counts pick the moment.
/// </summary>
public static class EffectsDemoScene
{
    public const string Name = "EffectsDemo";

    public static SceneDefinition Definition => new(Name, _ => Build());

    public static void Build()
    {
        RenderSettings.Reset();
        RenderSettings.ShadowDistance = 60f;
        RenderSettings.VignetteIntensity = 0.2f;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Shadows = true;
        sun.Transform.Rotation = MathUtil.Euler(50f, -30f, 0f);

        var root = new GameObject("EffectsYard");
        root.AddComponent<TolmarkLevel>();
        var kit = new LevelKit(root);
        kit.Look(LevelLook.Day);
        kit.Road(-10f, 120f);
        kit.EndWall(z: 90f);
        ScrapeWall(new Vector3(-2.6f, 0.6f, 45f), new Vector3(0.5f, 1.2f, 50f));
        kit.Enclose();
        var slow = SlowMotionBuilder.Build(root.Transform);

        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.ClearFlags = CameraClearFlags.Skybox;

        var controller = DemoCarRig.Build(new Vector3(0f, 0.7f, 0f));
        var driver = new GameObject("Driver").AddComponent<EffectsDemoDriver>();
        driver.controller = controller;
        driver.autoSlowMotion = slow.Auto;
        var follow = camera.GameObject.AddComponent<CrashDemoCamera>();
        follow.controller = controller;
        follow.offset = new Vector3(3f, 4.2f, -9.5f);
    }

    // A long concrete wall beside the road to scrape along.
    private static void ScrapeWall(Vector3 centre, Vector3 size)
    {
        var wall = new GameObject("Scrape Wall");
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>().Size = size;
        wall.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Box(size);
        wall.AddComponent<MeshRenderer>().SharedMaterial = new Material(new Color(0.72f, 0.72f, 0.7f), "Concrete");
    }
}
