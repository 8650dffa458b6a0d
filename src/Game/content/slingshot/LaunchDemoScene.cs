/*
 * Sets the render settings, the sun and the yard first, then builds the slingshot, whose rig feeds
 * the rest: its camera anchor starts the camera, its dependents go to the car holder and its
 * launch point to the garage. The throw is the hand-over, when the CarThrown handler moves the
 * camera to the game anchor and switches the car's steering input on. The director comes last and
 * works the same slingshot in the modes that play by themselves. Solid makes only the visible
 * object, so the yard methods add the colliders and bodies they need.
 */
using Orvex.CameraController;
using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// A launch yard for looking at the slingshot, the driving inputs and the camera on their own: a road from the
/// slingshot over a ramp toward a wall of crates, the game camera, keys to drive (W/A/S/D or the arrows) and the
/// mouse as the finger. The director can play the drag and the throw by itself for screenshots.
/// </summary>
public static class LaunchDemoScene
{
    public const string Name = "LaunchDemo";

    private static readonly Color Grass = new(0.42f, 0.62f, 0.36f);
    private static readonly Color Asphalt = new(0.28f, 0.29f, 0.32f);
    private static readonly Color Paint = new(0.96f, 0.96f, 0.92f);
    private static readonly Color RampYellow = new(0.98f, 0.76f, 0.16f);
    private static readonly Color RampDark = new(0.16f, 0.16f, 0.18f);
    private static readonly Color CrateWood = new(0.78f, 0.56f, 0.3f);
    private static readonly Color CrateWoodDark = new(0.62f, 0.42f, 0.22f);

    /// <summary>
    /// The mode is captured here, but the yard is built only when the scene definition runs the
    /// lambda, whose argument is ignored.
    /// </summary>
    public static SceneDefinition Definition(LaunchDemoMode mode) => new(Name, _ => Build(mode));

    public static void Build(LaunchDemoMode mode)
    {
        // The settings are static and outlive a scene, so the reset has to come before the values
        // set below.
        RenderSettings.Reset();
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.ExponentialSquared;
        RenderSettings.FogDensity = 0.006f;
        RenderSettings.VignetteIntensity = 0.25f;
        RenderSettings.ShadowDistance = 70f;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = MathUtil.Euler(52f, 28f, 0f);
        sun.Color = new Color(1f, 0.96f, 0.88f);
        sun.Intensity = 1.05f;

        Ground();
        Ramp(new Vector3(0f, 0f, 24f));
        CrateWall(new Vector3(0f, 0f, 70f), 6, 4);

        var sling = SlingshotBuilder.Build(null, Vector3.Zero);
        SlowMotionBuilder.Build(null);
        var rig = CameraRigBuilder.Build(null, sling.CameraAnchor);
        var keys = new GameObject("Key Input").AddComponent<CarKeyInput>();
        var holder = new GameObject("Car Holder").AddComponent<CarHolder>();
        holder.carDependents = sling.Dependents;
        holder.carInputs = [keys];
        new GameObject("Garage").AddComponent<LaunchDemoGarage>().Configure(holder, sling.LaunchPoint, new CarConfig(0, 0, 1, 1));
        sling.SlingShot.CarThrown += () =>
        {
            CameraControllerLerped.SetNewTarget(rig.GameAnchor);
            // The car is read at the throw rather than when the handler is added, because the
            // slingshot may hold no car yet at that point.
            var steering = sling.SlingShot.Car.IsAlive() ? sling.SlingShot.Car.SteeringInput : null;
            if (steering.IsAlive())
            {
                steering.UpdateInput = true;
            }
        };

        new GameObject("Director").AddComponent<LaunchDemoDirector>().Configure(sling.SlingShot, mode);
    }

    private static void Ground()
    {
        var ground = Solid("Ground", PrimitiveMeshes.Plane(600f, 12), Grass, new Vector3(0f, 0f, 80f), castShadows: false);
        ground.AddComponent<BoxCollider>().Size = new Vector3(600f, 0.02f, 600f);
        // Spans y = 0.001 to 0.021, over the ground box whose top is at 0.01. It has no collider,
        // so the wheels roll on the ground box.
        Solid("Road", PrimitiveMeshes.Box(new Vector3(12f, 0.02f, 220f)), Asphalt, new Vector3(0f, 0.011f, 90f), castShadows: false);
        for (var z = -10f; z < 200f; z += 6f)
        {
            Solid("Lane Mark", PrimitiveMeshes.Box(new Vector3(0.25f, 0.02f, 3f)), Paint, new Vector3(0f, 0.022f, z), castShadows: false);
        }
    }

    private static void Ramp(Vector3 foot)
    {
        const float length = 9f;
        const float angle = 15f;
        // For 9 m at 15 degrees the rise is about 2.33 m. Half of it centres the tilted box, and
        // the extra 0.15 m sinks the 0.4 m thick slab so that its top surface starts only about 4
        // cm above the foot.
        var rise = MathF.Sin(angle * MathUtil.Deg2Rad) * length;
        var center = foot + new Vector3(0f, (rise * 0.5f) - 0.15f, MathF.Cos(angle * MathUtil.Deg2Rad) * length * 0.5f);
        var ramp = Solid("Ramp", PrimitiveMeshes.Box(new Vector3(7f, 0.4f, length)), RampYellow, center);
        ramp.Transform.Rotation = MathUtil.Euler(-angle, 0f, 0f);
        ramp.AddComponent<BoxCollider>().Size = new Vector3(7f, 0.4f, length);
        for (var i = 0; i < 4; i++)
        {
            // Two centimetres larger than the ramp in width and thickness, so the stripe shows on
            // its faces. The zero position is replaced below by one in the ramp's tilted frame.
            var stripe = Solid("Ramp Stripe", PrimitiveMeshes.Box(new Vector3(7.02f, 0.42f, 0.6f)), RampDark, Vector3.Zero);
            stripe.Transform.SetParent(ramp.Transform, false);
            stripe.Transform.LocalPosition = new Vector3(0f, 0f, -3.6f + (i * 2.4f));
        }
    }

    private static void CrateWall(Vector3 center, int columns, int rows)
    {
        const float size = 1.1f;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                // Centres the row: six columns give x from -2.75 to 2.75. The colliders touch at
                // 1.1 m while the meshes are 2% smaller, which leaves thin visible gaps.
                var x = (c - ((columns - 1) * 0.5f)) * size;
                var crate = Solid("Crate", PrimitiveMeshes.Box(new Vector3(size * 0.98f, size * 0.98f, size * 0.98f)), (r + c) % 2 == 0 ? CrateWood : CrateWoodDark, center + new Vector3(x, (size * 0.5f) + (r * size), 0f));
                crate.AddComponent<BoxCollider>().Size = new Vector3(size, size, size);
                crate.AddComponent<Rigidbody>().Mass = 35f;
            }
        }
    }

    private static GameObject Solid(string name, Mesh mesh, Color color, Vector3 position, bool castShadows = true)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(color, name);
        renderer.CastShadows = castShadows;
        return go;
    }
}
