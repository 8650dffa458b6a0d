/*
 * Assembles the slingshot as one object tree under a root that faces world +z, with every part
 * placed by an offset in its parent's frame. Build makes the parts first, because the SlingShot
 * component is configured with them: the pouch, drag point, post feet, aim point, aiming line and
 * sound. Input is connected after that, with touch, pointer and gamepad all leading to the same
 * SlingShot. Post, LaunchPad and the pouch describe their geometry with ShapeBuilder, and Visual
 * turns it into a mesh. The returned rig hands the parts to the level, which still has to supply
 * the car.
 */
using Orvex.CameraController;
using Tolmark.Engine.Audio;
using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// Builds the slingshot every level starts from: two forked wooden posts with a rubber band between them that
/// stretches to the car's back, an invisible drag surface on the drag layer behind them, an aim point down the
/// level, the aiming line and the stretch sound. The slingshot faces +z; place it at the level's start
/// (ideally the world origin) and put the car at <see cref="SlingshotRig.LaunchPoint"/>.
/// </summary>
public static class SlingshotBuilder
{
    // Layout in the slingshot's frame, metres.
    private const float PostSpacing = 6.6f;
    private const float TrunkHeight = 1.05f;
    private const float ForkRise = 0.75f;
    private const float ForkSpread = 0.38f;
    private const float BandRestHeight = 0.75f;
    private const float LaunchPointZ = 1.6f;
    private const float AimDistance = 30f;
    private const float AimHeight = 1.2f;
    private static readonly Vector3 CameraAnchorPosition = new(0f, 7.2f, -15.5f);
    private static readonly Vector3 CameraLookAt = new(0f, 0.4f, 7f);
    /// <summary>
    /// With the size below, the surface covers x from -40 to 40 and z from -40 to 20, with its top
    /// at y = 0.1, so it reaches well past the longest pull on both sides of the posts.
    /// </summary>
    private static readonly Vector3 DragSurfaceCenter = new(0f, 0f, -10f);
    private static readonly Vector3 DragSurfaceSize = new(80f, 0.2f, 60f);

    // Feel.
    private const float MinPullback = 1.2f;
    /// <summary>
    /// The launch demo's pull to (-1.4, 0, -4.2) is about 4.43 m from the midpoint of the feet,
    /// just inside this limit. Lowering the limit below that affects the demo's shot too.
    /// </summary>
    private const float MaxPullback = 4.5f;

    // The finger's point stays this far either side of the middle, so the held car (about 2 m wide) passes between the posts.
    private const float MaxSideOffset = 1.8f;
    private const float DefaultThrowForce = 2000f;
    private const float AimLineLength = 32f;
    private const int AimLineBounces = 2;
    private const float AimLineWidth = 0.28f;
    /// <summary>
    /// In the drag point's frame, not the slingshot's: with the drag point at its starting z of
    /// 1.6, the line begins at z = 4.4.
    /// </summary>
    private static readonly Vector3 AimLineOrigin = new(0f, 0.45f, 2.8f);

    // Look.
    private static readonly Color Wood = new(0.56f, 0.36f, 0.2f);
    private static readonly Color WoodDark = new(0.38f, 0.23f, 0.12f);
    private static readonly Color Stone = new(0.55f, 0.56f, 0.6f);
    private static readonly Color Rubber = new(0.62f, 0.1f, 0.12f);
    private static readonly Color Leather = new(0.3f, 0.18f, 0.1f);
    private static readonly Color PadPaint = new(0.95f, 0.78f, 0.2f);
    private static readonly Color AimWeak = new(0.35f, 0.95f, 0.45f, 0.85f);
    private static readonly Color AimStrong = new(1f, 0.25f, 0.15f, 0.95f);

    /// <summary>Builds a slingshot at <paramref name="position"/> under <paramref name="parent"/>; it faces +z.</summary>
    public static SlingshotRig Build(Transform? parent, Vector3 position, float throwForce = DefaultThrowForce)
    {
        var root = new GameObject("Slingshot");
        root.Transform.SetParent(parent, false);
        // Sets the world pose after parenting, so a turned parent does not turn the slingshot. The
        // camera anchor's world rotation below relies on this, as it is worked out from offsets in
        // the root's frame.
        root.Transform.SetPositionAndRotation(position, Quaternion.Identity);

        var (leftPost, leftTip) = Post(root.Transform, "Left Post", -PostSpacing * 0.5f);
        var (rightPost, rightTip) = Post(root.Transform, "Right Post", PostSpacing * 0.5f);
        LaunchPad(root.Transform);

        var pouch = Child(root.Transform, "Pouch", new Vector3(0f, BandRestHeight, 0f)).GameObject.AddComponent<FollowObjectPosition>();
        Visual(pouch.Transform, "Pouch Leather", new ShapeBuilder().Box(Vector3.Zero, new Vector3(1.0f, 0.34f, 0.14f), Quaternion.Identity, Leather), castShadows: true);

        var band = Child(root.Transform, "Band", Vector3.Zero).GameObject.AddComponent<LineRenderer>();
        // The band runs between ties on two different posts and a moving pouch, so its points are
        // world positions rather than offsets from this object.
        band.UseWorldSpace = true;
        band.StartWidth = 0.085f;
        band.EndWidth = 0.085f;
        band.StartColor = Rubber;
        band.EndColor = Rubber;
        band.Material = new Material(Rubber, "Band Rubber");
        band.GameObject.AddComponent<SlingshotBand>().Configure(leftTip, rightTip, pouch, band, new Vector3(0f, BandRestHeight, 0f), 0.45f);

        var dragPoint = Child(root.Transform, "Drag Point", new Vector3(0f, 0f, LaunchPointZ));
        var aim = Child(root.Transform, "Aim", new Vector3(0f, AimHeight, AimDistance));
        var launch = Child(root.Transform, "Launch Point", new Vector3(0f, 0.6f, LaunchPointZ));
        var cameraAnchor = Child(root.Transform, "Slingshot Camera", CameraAnchorPosition);
        // Looks from 7.2 m up to a point 22.5 m further on and 6.8 m lower, which tilts the view
        // down by about 17 degrees.
        cameraAnchor.Rotation = MathUtil.LookRotation(CameraLookAt - CameraAnchorPosition, Vector3.UnitY);

        var surface = Child(root.Transform, "Drag Surface", DragSurfaceCenter);
        surface.GameObject.Layer = SlingShot.DragLayer;
        var surfaceCollider = surface.GameObject.AddComponent<BoxCollider>();
        surfaceCollider.Size = DragSurfaceSize;
        // A trigger, so that the car and the crates pass through it; it is there for the finger's
        // ray to land on.
        surfaceCollider.IsTrigger = true;

        var ray = AimLine(root.Transform, dragPoint);

        var effects = Child(root.Transform, "Stretch Sound", Vector3.Zero).GameObject.AddComponent<SlingshotEffects>();
        var source = effects.GameObject.AddComponent<AudioSource>();
        source.Clip = StretchClip();
        source.Loop = true;
        source.Volume = 0.55f;
        effects.Source = source;

        var sling = root.AddComponent<SlingShot>();
        // Takes the feet rather than the fork tips, since the pull is measured from their
        // midpoint: feet at x = -3.3 and 3.3 put it at the root's own position.
        sling.Configure(pouch, dragPoint, [leftPost, rightPost], aim, ray, effects, MinPullback, MaxPullback, throwForce);
        sling.MaxSideOffset = MaxSideOffset;

        // The aiming line shows only while the car is held.
        ray.GameObject.SetActive(false);
        sling.onCarPossesd.AddListener(() => ray.GameObject.SetActive(true));
        sling.onCarThrown.AddListener(() => ray.GameObject.SetActive(false));

        var touch = root.AddComponent<TouchHandler>();
        // A touch only starts or ends the hold; the pointer events below move the drag point.
        touch.onTouchChanged.AddListener(sling.InputChanged);
        root.AddComponent<SlingshotGamepadInput>().slingShot = sling;
        var pointer = root.AddComponent<ScreenPointerEvents>();
        pointer.onDrag.AddListener(sling.PointerDrag);
        // The begin event is connected as well, so the first position of a drag counts and not
        // only the moves after it.
        pointer.onBeginDrag.AddListener(sling.PointerDrag);

        // Sits on an object of its own, so the launch phase can be switched on and off without
        // hiding the posts or stopping the components on the root.
        var activation = Child(root.Transform, "Launch Phase", Vector3.Zero).GameObject.AddComponent<SlingshotActivation>();
        activation.SlingShot = sling;
        var link = root.AddComponent<LaunchSceneLink>();
        link.SlingshotCamera = cameraAnchor;

        return new SlingshotRig
        {
            Root = root,
            SlingShot = sling,
            LaunchPoint = launch,
            CameraAnchor = cameraAnchor,
            Aim = aim,
            DragPoint = dragPoint,
            Pouch = pouch,
            Ray = ray,
            Effects = effects,
            Touch = touch,
            Pointer = pointer,
            DragSurface = surfaceCollider,
            Activation = activation,
            Link = link,
        };
    }

    /// <summary>A forked post; returns its foot (the pull is measured from the feet's midpoint, level with the ground) and the fork tip the band is tied to.</summary>
    private static (Transform Foot, Transform Tie) Post(Transform root, string name, float x)
    {
        var post = Child(root, name, new Vector3(x, 0f, 0f));
        // The side toward the middle: 1 for the left post at x = -3.3 and -1 for the right one. An
        // x of zero would give 0 and fold both prongs onto the trunk, so a post has to stand off
        // centre.
        var inward = -MathF.Sign(x);
        var forkBase = new Vector3(0f, TrunkHeight, 0f);
        var innerTip = new Vector3(inward * ForkSpread, TrunkHeight + ForkRise, 0f);
        var outerTip = new Vector3(-inward * ForkSpread, TrunkHeight + ForkRise, 0f);
        // The order of the calls does not matter to the look, as each adds its own vertices. The
        // dark collar around the fork base is wider than the trunk and the prongs, which hides the
        // joint where they meet.
        var shape = new ShapeBuilder()
            .Box(new Vector3(0f, 0.09f, 0f), new Vector3(0.95f, 0.18f, 0.95f), Quaternion.Identity, Stone)
            .Cylinder(new Vector3(0f, 0.18f, 0f), forkBase, 0.21f, 0.17f, 10, Wood)
            .Cylinder(forkBase, innerTip, 0.15f, 0.11f, 8, Wood)
            .Cylinder(forkBase, outerTip, 0.15f, 0.11f, 8, Wood)
            .Cylinder(forkBase - new Vector3(0f, 0.08f, 0f), forkBase + new Vector3(0f, 0.1f, 0f), 0.19f, 0.19f, 10, WoodDark)
            .Cylinder(innerTip - new Vector3(inward * 0.05f, 0.12f, 0f), innerTip, 0.13f, 0.13f, 8, Rubber)
            .Cylinder(outerTip - new Vector3(-inward * 0.05f, 0.12f, 0f), outerTip, 0.13f, 0.13f, 8, WoodDark);
        Visual(post, name + " Mesh", shape, castShadows: true);

        // A single box, 1.8 m high and 0.45 m wide, stands in for the trunk. Its inner face is at
        // 3.075 m from the middle, while a 2 m wide car held at the 1.8 m side limit reaches 2.8
        // m, which leaves about 0.27 m.
        var trunk = Child(post, "Trunk Collider", new Vector3(0f, (TrunkHeight + ForkRise) * 0.5f, 0f)).GameObject.AddComponent<BoxCollider>();
        trunk.Size = new Vector3(0.45f, TrunkHeight + ForkRise, 0.45f);
        // The tie sits just inside the inner prong's tip, so the band seems to come out of the
        // rubber wrap. On the left post that is x = -2.96 and y = 1.74 in the slingshot's frame.
        return (post, Child(post, "Band Tie", innerTip - new Vector3(inward * 0.04f, 0.06f, 0f)));
    }

    private static void LaunchPad(Transform root)
    {
        var shape = new ShapeBuilder();
        for (var i = 0; i < 6; i++)
        {
            // Chevrons painted on the ground toward the level.
            var z = 3.2f + (i * 1.3f);
            // Half of the 1.1 m bar, turned by 35 degrees, covers 0.45 m across, so a bar centred
            // at x = -0.45 ends at the middle, where its mirror image meets it. All the bars go
            // into one shape and so into one mesh.
            shape.Box(new Vector3(-0.45f, 0.012f, z), new Vector3(1.1f, 0.02f, 0.28f), MathUtil.Euler(0f, 35f, 0f), PadPaint);
            shape.Box(new Vector3(0.45f, 0.012f, z), new Vector3(1.1f, 0.02f, 0.28f), MathUtil.Euler(0f, -35f, 0f), PadPaint);
        }

        Visual(Child(root, "Launch Pad", Vector3.Zero), "Launch Pad Paint", shape, castShadows: false);
    }

    private static DirectionRay AimLine(Transform root, Transform dragPoint)
    {
        // A child of the drag point, so the start of the line moves with the pull, while the line
        // object itself stays under the root and draws in world space.
        var origin = Child(dragPoint, "Aim Line Origin", AimLineOrigin);
        var lineObject = Child(root, "Aim Line", Vector3.Zero);
        var line = lineObject.GameObject.AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        line.StartWidth = AimLineWidth;
        line.EndWidth = AimLineWidth * 0.6f;
        var material = new Material(AimWeak, "Aim Line") { Transparent = true, Lit = false };
        line.Material = material;
        line.CastShadows = false;
        var ray = lineObject.GameObject.AddComponent<DirectionRay>();
        // Every layer except these three. Without the exclusions the ray could stop or bounce on
        // the drag surface or on the car's own wheels instead of on the level.
        var mask = ~((1 << SlingShot.DragLayer) | (1 << PhysicsLayers.WheelColliders) | (1 << PhysicsLayers.IgnoreRaycast));
        ray.Configure(origin, Vector3.Zero, AimLineLength, AimLineBounces, mask, line, AimWeak, AimStrong);
        ray.SetStrength(0f);
        return ray;
    }

    // Made once per process: every level's slingshot plays the same clip.
    private static readonly Lazy<AudioClip> Stretch = new(MakeStretchClip);

    /// <summary>
    /// The first slingshot built makes the clip. The clip is shared, so a change made to it would
    /// be heard on every slingshot; per-slingshot settings belong on the AudioSource.
    /// </summary>
    private static AudioClip StretchClip() => Stretch.Value;

    /// <summary>A creaking rubber stretch: a low, slowly wavering tone over filtered noise, looped while dragging.</summary>
    private static AudioClip MakeStretchClip()
    {
        var creak = AudioSynth.Tone(0.6f, 95f, 120f, Waveform.Saw, 0.18f, 0.02f, 0.02f);
        var hiss = AudioSynth.Noise(0.6f, 900f, 0.12f, 0f, 7);
        return AudioSynth.Clip("slingshot_stretch", AudioSynth.Mix(creak, hiss));
    }

    private static Transform Child(Transform parent, string name, Vector3 localPosition)
    {
        var t = new GameObject(name).Transform;
        // Parenting with false keeps the local values, so the child takes on the parent's pose and
        // the offset set next is read in the parent's frame.
        t.SetParent(parent, false);
        t.LocalPosition = localPosition;
        return t;
    }

    private static void Visual(Transform parent, string name, ShapeBuilder shape, bool castShadows)
    {
        var go = Child(parent, name, Vector3.Zero).GameObject;
        // ShapeBuilder returns fresh arrays on each read, so the mesh keeps no link to the shape.
        // Vertices are not shared between triangles: a box takes 36 and a cylinder 12 per segment.
        var mesh = new Mesh(name)
        {
            Vertices = shape.Vertices,
            Normals = shape.Normals,
            Colors = shape.Colors,
            Triangles = shape.Triangles,
        };
        // Has to follow the vertices, because the bounds are computed from them.
        mesh.RecalculateBounds();
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        // White, so the material adds no tint and the colours stored in the vertices show as they
        // were given. That lets one mesh carry wood, stone and rubber with a single material.
        renderer.SharedMaterial = new Material(Color.White, name);
        renderer.CastShadows = castShadows;
    }
}
