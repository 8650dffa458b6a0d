using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// Builds a wheel template from its <see cref="WheelDesign"/>: the turned tyre and rim with its solid collider
/// (off while attached) and, on a child, the suspension wheel with its break-away and its body follower.
/// </summary>
public static class WheelBuilder
{
    /// <summary>Height above the contact point (metres) at which the tyre forces act.</summary>
    public const float TyreForceHeight = 0.55f;

    public static GameObject Build(WheelDesign design, CarMaterials materials)
    {
        var root = GameObject.CreateTemplate(design.Name);
        var wheel = root.AddComponent<WheelConstructor>();
        var data = Mesh(design);
        root.AddComponent<MeshFilter>().SharedMesh = MeshFactory.ToMesh(data, design.Name);
        root.AddComponent<MeshRenderer>().SharedMaterial = materials.Paint(Palette.Snow);
        var solid = root.AddComponent<MeshCollider>();
        solid.SharedMesh = root.GetComponent<MeshFilter>()!.SharedMesh;
        solid.Convex = true;
        solid.Enabled = false;
        wheel.mesh = root.GetComponent<MeshFilter>();
        wheel.meshCollider = solid;
        wheel.visibleDispatcher = root.AddComponent<VisibleDispatcher>();
        wheel.mostLeftPosition = new Vector3(-design.HalfWidth, 0f, 0f);

        var colliderObject = SectionBuilder.Child(root.Transform, "WheelCollider");
        colliderObject.Layer = PhysicsLayers.WheelColliders;
        var wc = colliderObject.AddComponent<WheelCollider>();
        wc.Radius = design.Radius;
        wc.Mass = design.Mass;
        wc.SuspensionDistance = design.SuspensionDistance;
        wc.SuspensionSpring = new JointSpring { Spring = design.Spring, Damper = design.Damper, TargetPosition = 0.5f };
        wc.ForwardFriction = Tyre(1.0f * design.Grip);
        wc.SidewaysFriction = Tyre(1.1f * design.Grip);

        // Tyre forces act about as high as the car's centre of mass: the grip then never rocks the body about
        // its roll axis, and a tall car corners without tipping.
        wc.ForceAppPointDistance = TyreForceHeight;
        wheel.wheelCollider = wc;
        var unparent = colliderObject.AddComponent<UnparentWheelWhenDestroyed>();
        unparent.wheel = wc;
        unparent.bodyCollider = solid;
        unparent.maxLocalOffset = CarDamageTuning.WheelBreakOffset;
        unparent.minLifetime = CarDamageTuning.WheelMinLifetime;
        SectionBuilder.Count(unparent, ScoreType.WheelBroken);
        colliderObject.AddComponent<FollowMeshPoint>();
        return root;
    }

    /// <summary>A grippy tyre curve: peak grip at a small slip, a gentle slide past it.</summary>
    public static WheelFrictionCurve Tyre(float stiffness) => new()
    {
        ExtremumSlip = 0.4f,
        ExtremumValue = 1f,
        AsymptoteSlip = 0.8f,
        AsymptoteValue = 0.75f,
        Stiffness = stiffness,
    };

    /// <summary>The tyre, rim and hub turned about x; the outer side (hub cap) faces +x.</summary>
    public static MeshData Mesh(WheelDesign d)
    {
        var r = d.Radius;
        var w = d.HalfWidth;
        var rimRadius = r * 0.62f;
        var tyre = Palette.Rubber;
        var wall = Palette.Shade(Palette.Rubber, 1.25f);
        var profile = new List<(float Radius, float X, Color Color)>
        {
            (rimRadius * 0.9f, -w, wall),
            (r * 0.9f, -w, wall),
            (r, -w * 0.75f, tyre),
            (r, 0f, tyre),
            (r, w * 0.75f, tyre),
            (r * 0.9f, w, wall),
            (rimRadius, w, d.Rim),
            (rimRadius * 0.92f, w * 0.92f, d.Rim),
            (rimRadius * 0.5f, w * 0.8f, d.Rim),
            (rimRadius * 0.42f, w * 1.02f, d.Hub),
            (rimRadius * 0.2f, w * 1.1f, d.Hub),
        };
        var tread = d.Chunky ? (Func<int, float>)(j => j % 2 == 0 ? 1f : 0.93f) : null;
        var mesh = PrimitiveBuilder.Revolve(Vector3.Zero, profile, d.Chunky ? 32 : 28, tread);

        // Spokes across the rim's dish, so the spin reads at a glance.
        for (var i = 0; i < 5; i++)
        {
            var a = MathF.PI * 2f * i / 5f;
            var spoke = PrimitiveBuilder.Box(new Vector3(0f, 0f, rimRadius * 0.45f), new Vector3(0.03f, rimRadius * 0.16f, rimRadius * 0.9f), d.Rim);
            mesh.Append(spoke, Matrix4x4.CreateRotationX(a) * Matrix4x4.CreateTranslation(w * 0.86f, 0f, 0f));
        }

        return mesh;
    }
}
