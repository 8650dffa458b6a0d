using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// A crash yard for looking at the damage on its own: a player car thrown down a short course into a wall of
/// boxes, a glass pane and a concrete barrier, watched by a camera that keeps beside the car's front. Frame counts pick the
/// moment: an early frame shows the car whole, a late one after the crash (dents, lost parts, broken glass).
/// </summary>
public static class CrashDemoScene
{
    public const string Name = "CrashDemo";
    public const float ThrowSpeed = 30f;
    public const int ThrowFrame = 100;

    public static SceneDefinition Definition => new(Name, _ => Build());

    public static void Build()
    {
        RenderSettings.Reset();
        RenderSettings.ShadowDistance = 60f;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Shadows = true;

        var root = new GameObject("CrashYard");
        root.AddComponent<TolmarkLevel>();
        var kit = new LevelKit(root);
        kit.Look(LevelLook.Day);
        kit.Road(-10f, 80f);
        kit.BoxWall(z: 16f, columns: 5, rows: 2);
        kit.GlassPane(x: 0f, z: 24f, width: 5f, height: 2.6f);
        kit.Barrier(z: 32f, width: 6f);
        kit.Barrier(z: 33.5f, x: 0f, width: 6f);
        kit.EndWall(z: 80f);
        kit.Enclose();
        SlowMotionBuilder.Build(root.Transform);

        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.ClearFlags = CameraClearFlags.Skybox;
        camera.Transform.Position = new Vector3(-19f, 6f, 18f);
        camera.Transform.LookAt(new Vector3(0f, 0.4f, 19f));

        var controller = DemoCarRig.Build(new Vector3(0f, 0.7f, 7f));
        new GameObject("Thrower").AddComponent<CrashDemoThrower>().controller = controller;
        camera.GameObject.AddComponent<CrashDemoCamera>().controller = controller;
    }
}
