/*
 * Assembles a demonstration scene from code. Definition wraps Build for whoever loads scenes;
 * Build sets the render settings first, then creates camera, sun, solids, effects and sound, and
 * ends with the widget panel. Solid makes every mesh object, and callers then add behaviours or
 * adjust the material it created. Movement comes from components attached here: SampleDenter
 * reshapes the blue box, SampleOrbit drives the ball, and an animation clip moves the lamp.
 */
using Tolmark.Engine.Animation;
using Tolmark.Engine.Audio;
using Tolmark.Engine.Rendering;
using Tolmark.Engine.UI;
using Image = Tolmark.Engine.UI.Image;
using Text = Tolmark.Engine.UI.Text;

namespace CarVantrel.Content.Sample;

/// <summary>
/// A temporary scene for looking at the engine's drawing until the game scene exists: lit, shadowed boxes in fog, a
/// dented box whose mesh changes every frame, a fountain of particles, a skid trail, and a panel of widgets. The red
/// box stands on the +X side and the green one on the -X side, so +X must appear on the right of the picture.
/// </summary>
public static class SampleScene
{
    public const string Name = "Sample";

    /// <summary>
    /// Each read makes a new definition; the argument passed to the callback is ignored, and
    /// nothing is built until it runs.
    /// </summary>
    public static SceneDefinition Definition => new(Name, _ => Build());

    public static void Build()
    {
        // Must come before the assignments below, which set only some of the settings; the rest
        // are left as Reset puts them.
        RenderSettings.Reset();
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.ExponentialSquared;
        RenderSettings.FogDensity = 0.018f;
        RenderSettings.FogColor = new Color(0.74f, 0.82f, 0.9f);
        RenderSettings.VignetteIntensity = 0.35f;
        RenderSettings.ShadowDistance = 50f;

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 400f;
        cam.Transform.Position = new Vector3(0f, 7f, -13f);
        cam.Transform.LookAt(new Vector3(0f, 1f, 6f));

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = MathUtil.Euler(48f, 35f, 0f);
        sun.Color = new Color(1f, 0.96f, 0.88f);
        sun.Intensity = 1.05f;

        Solid("Ground", PrimitiveMeshes.Plane(240f, 8), new Color(0.45f, 0.62f, 0.42f), Vector3.Zero);
        // The slab is 0.05 thick and centred at 0.02, so its top lies at 0.045, just above the
        // ground plane at 0.
        Solid("Road", PrimitiveMeshes.Box(new Vector3(6f, 0.05f, 120f)), new Color(0.3f, 0.31f, 0.34f), new Vector3(0f, 0.02f, 40f));
        Solid("Red +X", PrimitiveMeshes.Box(new Vector3(2f, 2f, 2f)), new Color(0.85f, 0.18f, 0.15f), new Vector3(5f, 1f, 4f));
        Solid("Green -X", PrimitiveMeshes.Box(new Vector3(1.5f, 3f, 1.5f)), new Color(0.2f, 0.7f, 0.3f), new Vector3(-5f, 1.5f, 6f));
        for (var i = 0; i < 8; i++)
        {
            // Two rows of four: the remainder picks the column and the integer division the row.
            // Crate 5 gets column 1 and row 1, so it sits at (-0.45, 1.52, 14). The steps of 1.05
            // and 1.02 leave small gaps between unit cubes.
            var crate = Solid($"Crate {i}", PrimitiveMeshes.Box(Vector3.One), new Color(0.8f, 0.6f, 0.3f), new Vector3(-1.5f + ((i % 4) * 1.05f), 0.5f + ((i / 4) * 1.02f), 14f));
            crate.Transform.Rotation = MathUtil.Euler(0f, i * 7f, 0f);
        }

        // The box is 4 long and centred, so its near face lies at local Z -2, the plane where
        // SampleDenter puts its impact. Changing the size or the subdivision changes how the dent
        // shows.
        var dented = Solid("Dented", PrimitiveMeshes.Box(new Vector3(2.2f, 1.2f, 4f), 16), new Color(0.2f, 0.45f, 0.9f), new Vector3(0f, 0.8f, 7f));
        dented.GetComponent<MeshRenderer>()!.SharedMaterial!.Smoothness = 0.8f;
        dented.AddComponent<SampleDenter>();

        // Starts at the default centre of SampleOrbit, which overwrites the position on every
        // update; moving the circle means changing Center there, not this position.
        var ball = Solid("Ball", PrimitiveMeshes.Sphere(0.5f, 6), new Color(0.95f, 0.95f, 0.95f), new Vector3(3f, 0.5f, 10f));
        var trail = ball.AddComponent<TrailRenderer>();
        trail.Alignment = LineAlignment.Horizontal;
        trail.Time = 2.5f;
        trail.StartWidth = 0.45f;
        trail.EndWidth = 0.3f;
        trail.StartColor = new Color(0.1f, 0.1f, 0.1f, 0.7f);
        trail.EndColor = new Color(0.1f, 0.1f, 0.1f, 0f);
        ball.AddComponent<SampleOrbit>();

        var lamp = Solid("Lamp", PrimitiveMeshes.Sphere(0.3f, 4), Color.White, new Vector3(-3f, 2.5f, 3f));
        // Solid gives each object its own material, so this glow affects the lamp alone.
        lamp.GetComponent<MeshRenderer>()!.SharedMaterial!.Emission = new Color(1f, 0.8f, 0.4f);
        lamp.GetComponent<MeshRenderer>()!.CastShadows = false;
        var point = lamp.AddComponent<Light>();
        point.Type = LightType.Point;
        point.Color = new Color(1f, 0.75f, 0.4f);
        point.Range = 6f;
        point.Intensity = 1.5f;
        var bob = lamp.AddComponent<Tolmark.Engine.Animation.Animation>();
        bob.Clip = new AnimationClip("Bob") { WrapMode = WrapMode.PingPong }
            .SetCurve(string.Empty, AnimatedProperty.LocalPositionY, AnimationCurve.EaseInOut(0f, 2.2f, 1.5f, 3f));

        var fountain = new GameObject("Fountain");
        fountain.Transform.Position = new Vector3(-3f, 0f, 9f);
        fountain.Transform.Rotation = MathUtil.Euler(-90f, 0f, 0f);
        var ps = fountain.AddComponent<ParticleSystem>();
        ps.RateOverTime = 60f;
        ps.StartSpeedMin = 4f;
        ps.StartSpeedMax = 6f;
        ps.StartLifetimeMin = 1.2f;
        ps.StartLifetimeMax = 1.6f;
        ps.StartSizeMin = 0.15f;
        ps.StartSizeMax = 0.3f;
        ps.GravityModifier = 0.8f;
        ps.ConeAngle = 15f;
        ps.StartColor = new Color(1f, 0.85f, 0.3f);
        ps.StartColorAlt = new Color(1f, 0.5f, 0.2f);
        ps.ColorOverLifetime = new Gradient(Color.White, new Color(1f, 1f, 1f, 0f));
        ps.SizeOverLifetime = AnimationCurve.LinearFrom(0f, 1f, 1f, 0.3f);
        ps.Additive = true;
        // Comes after the settings above, so the 1.5 seconds simulated here use them and the
        // fountain is already running when first seen.
        ps.Simulate(1.5f);

        var arc = new GameObject("Aim").AddComponent<LineRenderer>();
        // Twenty points need i / 19 to reach exactly one half wave: the height starts at 0.3,
        // peaks near 2.3 around points 9 and 10, and returns to 0.3, while X runs from 2 to -1.8.
        arc.SetPositions(Enumerable.Range(0, 20).Select(i => new Vector3(2f - (i * 0.2f), 0.3f + (MathF.Sin(i / 19f * MathF.PI) * 2f), 1f + (i * 0.3f))).ToArray());
        arc.StartWidth = 0.12f;
        arc.EndWidth = 0.04f;
        arc.StartColor = new Color(1f, 1f, 1f, 0.9f);
        arc.EndColor = new Color(1f, 0.9f, 0.2f, 0.6f);

        var hum = new GameObject("Hum").AddComponent<AudioSource>();
        hum.Clip = AudioSynth.Clip("hum", AudioSynth.Hum(90f, 1f, 0.15f));
        hum.Loop = true;
        hum.PlayOnAwake = true;

        SamplePanel.Build();
    }

    /// <summary>
    /// Always attaches a MeshFilter and a MeshRenderer with a new material; callers rely on this
    /// when they use GetComponent without a null check. The mesh is assigned as shared, not copied
    /// here.
    /// </summary>
    private static GameObject Solid(string name, Mesh mesh, Color color, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(color, name);
        return go;
    }
}
