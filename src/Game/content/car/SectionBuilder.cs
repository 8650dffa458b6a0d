using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// Builds a section template from its <see cref="SectionDesign"/>: the lofted body with its deformable mesh, the
/// arch and the left and right wheel poses, and the pieces a design adds (glass, lamps, bumper, doors, trims).
/// </summary>
public sealed class SectionBuilder
{
    private const int Rings = 22;
    private const int Segments = 32;
    private const int DistantRings = 11;
    private const int DistantSegments = 16;

    // Parts of a car spanning less than this share of the view's height draw their distant mesh (a body about 45 m
    // away at the game camera's field of view, smaller parts nearer).
    private const float DistantBelowScreenHeight = 0.1f;

    // Lamps, whose coarse ellipsoid would show its corners sooner, only once they are a few dozen pixels across.
    private const float DistantLampBelowScreenHeight = 0.03f;

    /// <summary>How far below the wheel pivots the centre of mass is kept (metres).</summary>
    private const float BallastDrop = 0.3f;

    private readonly CarMaterials _materials;

    public SectionBuilder(SectionDesign design, CarMaterials materials)
    {
        Design = design;
        Profile = design.Profile();
        _materials = materials;
        Root = GameObject.CreateTemplate(design.Name);
        Section = Root.AddComponent<CarSection>();
    }

    public SectionDesign Design { get; }

    public BodyProfile Profile { get; }

    public GameObject Root { get; }

    public CarMaterials Materials => _materials;

    public CarSection Section { get; }

    /// <summary>Metres from the joint to the outer end, signed along z.</summary>
    public float EndZ => Profile.Z(1f);

    /// <summary>Half width of the body at the outer end's lower side.</summary>
    public float EndHalfWidth => Profile.At(1f).HalfWidth;

    public GameObject Build()
    {
        BuildBody();
        BuildWheelPoses();
        Design.Decorate?.Invoke(this);
        // The centre from the shell's bounds sits high; the ballast of a toy car is in its floor, near the axles.
        var info = SectionBodyInfoAuthoring.Compute(Section);
        info.CenterOfMass.Y = MathF.Min(info.CenterOfMass.Y, Design.PivotHeight - BallastDrop);
        info.Mass = Design.Mass;
        Section.sectionBodyInfo = info;
        Section.useCalculatedCenterOfMass = true;
        return Root;
    }

    /// <summary>A window: a glass object that shatters near a hard contact.</summary>
    public GameObject AddGlass(string name, MeshData mesh)
    {
        var glass = AddMeshObject(Root.Transform, name, mesh, _materials.Glass);
        glass.AddComponent<IgnoreMeshBoundsOnBoundsCalculating>();
        var pane = AtMeshCentre(Child(glass.Transform, name + "Logic")).AddComponent<BreakableGlass>();
        pane.particles = CarDamageTuning.GlassShards();
        pane.breakRadius = CarDamageTuning.GlassBreakRadius;
        Count(pane, ScoreType.GlassBroken);
        return glass;
    }

    /// <summary>A lamp lens: a glowing object that breaks like glass.</summary>
    public GameObject AddLight(string name, Vector3 centre, Vector3 radii, Color color)
    {
        var lamp = AddMeshObject(Root.Transform, name, PrimitiveBuilder.Ellipsoid(centre, radii, color), _materials.Lamp(color));
        SetDistant(lamp, PrimitiveBuilder.Ellipsoid(centre, radii, color, 4, 6), DistantLampBelowScreenHeight);
        lamp.AddComponent<IgnoreMeshBoundsOnBoundsCalculating>();
        var lens = AtMeshCentre(Child(lamp.Transform, name + "Logic")).AddComponent<BreakableLight>();
        lens.particles = CarDamageTuning.LightShards(color);
        lens.breakRadius = CarDamageTuning.LightBreakRadius;
        Count(lens, ScoreType.LightBroken);
        return lamp;
    }

    /// <summary>Headlights or taillights in a left and right pair on the outer end, at a height and sideways place.</summary>
    public void AddLampPair(string name, float y, float x, Vector3 radii, Color color, float rim = 0.9f)
    {
        foreach (var side in new[] { 1f, -1f })
        {
            var angle = Profile.AngleAtHeight(1f, y, side < 0f);
            var edge = BodyMeshBuilder.CapPoint(Profile, angle, 1f);
            var fraction = Mathf.Clamp01(MathF.Abs(x) / MathF.Max(MathF.Abs(edge.Point.X), 1e-3f)) * rim;
            var (point, _) = BodyMeshBuilder.CapPoint(Profile, angle, fraction);
            AddLight(name + (side > 0f ? "R" : "L"), point + (new Vector3(0f, 0f, Profile.Front ? 1f : -1f) * radii.Z * 0.4f), radii, color);
        }
    }

    /// <summary>A detachable part: its own deformable mesh, a hinge template and the anchor point on the body.</summary>
    public GameObject AddDetachable(string name, MeshData mesh, Color color, Vector3 hingeAnchor, Vector3 hingeAxis, float mass, float limit = 60f)
    {
        var partMesh = AddMeshObject(Root.Transform, name, mesh, _materials.Paint(color));
        var part = Child(partMesh.Transform, name + "Part");
        var carPart = part.AddComponent<CarPart>();
        carPart.enableBodyDamage = CarDamageTuning.PartLooseDamage;
        carPart.breakJointDamage = CarDamageTuning.PartBreakJointDamage;
        carPart.minTimeBeforeUnparent = CarDamageTuning.PartSwingSeconds;
        carPart.unparentMinForce = CarDamageTuning.PartTearImpulse;
        carPart.tearOffDamage = CarDamageTuning.PartTearOffDamage;
        part.AddComponent<DeformableMesh>();
        var constructor = part.AddComponent<CarPartConstructor>();
        constructor.carPart = carPart;
        Count(carPart, ScoreType.PartBroken);

        var hinge = Child(part.Transform, "Hinge");
        hinge.Transform.Position = hingeAnchor;
        var hingeBody = hinge.AddComponent<Rigidbody>();
        hingeBody.Mass = mass;
        hingeBody.IsKinematic = true;
        hingeBody.UseGravity = false;
        var joint = hinge.AddComponent<HingeJoint>();
        joint.Axis = hingeAxis;
        joint.Anchor = Vector3.Zero;
        joint.UseLimits = true;
        joint.Limits = new JointLimits { Min = -limit, Max = limit };

        var anchor = Child(part.Transform, "Anchor");
        anchor.Transform.Position = hingeAnchor;
        constructor.jointAnchorFollower = anchor.AddComponent<FollowMeshPoint>();
        return partMesh;
    }

    /// <summary>A bumper bar across the outer end, detachable.</summary>
    public void AddBumper(float y, float height, float depth, Color color, float widthFactor = 0.96f)
    {
        var halfLength = EndHalfWidth * widthFactor;
        var z = EndZ + ((Profile.Front ? 1f : -1f) * ((depth * 0.35f) + 0.06f));
        var centre = new Vector3(0f, y, z);
        var anchor = new Vector3(halfLength * 0.8f, y, EndZ);
        var bumper = AddDetachable("Bumper", PrimitiveBuilder.Bar(centre, halfLength, height, depth, color, 18, 12), color, anchor, Vector3.UnitY, 12f);
        SetDistant(bumper, PrimitiveBuilder.Bar(centre, halfLength, height, depth, color, 4, 6), DistantBelowScreenHeight);
    }

    // Far away the part draws a coarser mesh of the same shape; once dented it is drawn in full.
    private static void SetDistant(GameObject part, MeshData coarse, float belowScreenHeight) =>
        part.GetComponent<MeshRenderer>()!.SetDistantMesh(MeshFactory.ToMesh(coarse, part.Name + " Distant"), belowScreenHeight);

    /// <summary>A door on one side: a panel on the body surface between two places along it and two heights.</summary>
    public void AddDoor(string name, float t0, float t1, float bottom, float top, bool left, Color color)
    {
        var mesh = BodyMeshBuilder.Patch(Profile, t0, t1, t => Heights(t, bottom, top, left), 0.014f, color, 8);
        var hingeT = Profile.Front ? t1 : t0;
        var hingePoint = Profile.Point(hingeT, Profile.AngleAtHeight(hingeT, (bottom + top) * 0.5f, left));
        var handleT = Mathf.LerpUnclamped(t0, t1, Profile.Front ? 0.2f : 0.8f);
        var handleAngle = Profile.AngleAtHeight(handleT, top - 0.1f, left);
        var handle = Profile.Point(handleT, handleAngle) + (Profile.Normal(handleT, handleAngle) * 0.03f);
        mesh.Append(PrimitiveBuilder.Box(handle, new Vector3(0.03f, 0.03f, 0.14f), Palette.Chrome));
        AddDetachable(name, mesh, color, hingePoint, Vector3.UnitY, 18f);
    }

    /// <summary>A side or roof window laid onto the body between two places along it and two heights.</summary>
    public void AddSideWindow(string name, float t0, float t1, float bottom, float top, bool left) =>
        AddGlass(name, BodyMeshBuilder.Patch(Profile, t0, t1, t => Heights(t, bottom, top, left), 0.018f, Palette.Glass, 6));

    /// <summary>A window across the roof between two places along the body, leaving a margin to each side.</summary>
    public void AddRoofWindow(string name, float t0, float t1, float margin) =>
        AddGlass(name, BodyMeshBuilder.Patch(
            Profile, t0, t1, t => (Profile.AngleAtRoofX(t, Profile.At(t).TopHalfWidth - margin), Profile.AngleAtRoofX(t, -(Profile.At(t).TopHalfWidth - margin))), 0.018f, Palette.Glass, 8));

    /// <summary>A fixed decoration (grille, plate, rails, mirrors): drawn, not deformed, left out of the mass centre.</summary>
    public GameObject AddTrim(string name, MeshData mesh, Color color)
    {
        var trim = AddMeshObject(Root.Transform, name, mesh, _materials.Paint(color));
        trim.AddComponent<IgnoreMeshBoundsOnBoundsCalculating>();
        return trim;
    }

    /// <summary>The outline angles between two heights at a place along the body, on one side.</summary>
    public (float From, float To) Heights(float t, float bottom, float top, bool left)
    {
        var a = Profile.AngleAtHeight(t, bottom, left);
        var b = Profile.AngleAtHeight(t, top, left);
        if (!left && a > MathF.PI)
        {
            a -= MathF.PI * 2f;
        }

        return (a, b);
    }

    /// <summary>
    /// Puts a window's or lamp's logic at the middle of its pane: the mesh is built in section space, so its object
    /// sits at the section's joint, and the break radius is measured from the logic's position.
    /// </summary>
    private static GameObject AtMeshCentre(GameObject logic)
    {
        logic.AddComponent<SetPositionToParentMeshCenter>().Execute();
        return logic;
    }

    /// <summary>Scores the part's break as <paramref name="type"/> (a parked car's counters are removed when it is placed).</summary>
    public static CountBrokenParts Count(BreakablePart part, ScoreType type)
    {
        var counter = part.GameObject.AddComponent<CountBrokenParts>();
        counter.part = part;
        counter.type = type;
        return counter;
    }

    /// <summary>A child object of a template (templates' children must belong to no scene either).</summary>
    public static GameObject Child(Transform parent, string name)
    {
        var go = GameObject.CreateTemplate(name);
        go.Transform.SetParent(parent, false);
        return go;
    }

    public static GameObject AddMeshObject(Transform parent, string name, MeshData data, Material material)
    {
        var go = Child(parent, name);
        go.AddComponent<MeshFilter>().SharedMesh = MeshFactory.ToMesh(data, name);
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    private void BuildBody()
    {
        var design = Design;
        var sill = Palette.Shade(design.Paint, 0.62f);
        BodyMeshBuilder.Paint paint = (t, angle, p) =>
        {
            var s = Profile.At(t);
            if (p.Y < s.Bottom + 0.1f)
            {
                return sill;
            }

            return design.Stripe != null && design.Stripe(t, angle, p) ? design.Accent : design.Paint;
        };
        var data = BodyMeshBuilder.Loft(Profile, Rings, Segments, paint);
        var body = AddMeshObject(Root.Transform, "Body", data, _materials.Paint(Palette.Snow));

        // Far away (parked cars down the course) a quarter of the triangles shows the same shape.
        SetDistant(body, BodyMeshBuilder.Loft(Profile, DistantRings, DistantSegments, paint, capRings: 2), DistantBelowScreenHeight);
        var logic = Child(body.Transform, "BodyLogic");
        logic.AddComponent<CarSectionBody>();
        logic.AddComponent<DeformableMesh>();
    }

    private void BuildWheelPoses()
    {
        var design = Design;
        var z = Profile.Z(design.PivotT);
        var halfWidth = Profile.At(design.PivotT).HalfWidth;
        var y = design.PivotHeight;

        var arch = Child(Root.Transform, "Arch");
        arch.Transform.LocalPosition = new Vector3(halfWidth, y, z);
        var sectionArch = arch.AddComponent<SectionArch>();
        var half = design.ArchLength * 0.5f;
        sectionArch.archStart = Point(arch.Transform, "ArchStart", new Vector3(0f, -0.25f, -half));
        sectionArch.archEnd = Point(arch.Transform, "ArchEnd", new Vector3(0f, -0.25f, half));
        sectionArch.archTopStart = Point(arch.Transform, "ArchTopStart", new Vector3(0f, 0f, -half * 0.5f));
        sectionArch.archTopEnd = Point(arch.Transform, "ArchTopEnd", new Vector3(0f, 0f, half * 0.5f));

        foreach (var left in new[] { false, true })
        {
            var pivot = Child(Root.Transform, left ? "WheelPivotL" : "WheelPivotR");
            pivot.Transform.LocalPosition = new Vector3((left ? -1f : 1f) * (halfWidth - design.PivotInset), y, z);
            var pose = Child(pivot.Transform, "WheelPose");
            var wheelPose = pose.AddComponent<WheelPose>();
            var meshParent = Child(pose.Transform, "WheelMesh");
            if (left)
            {
                meshParent.Transform.LocalRotation = MathUtil.Euler(0f, 180f, 0f);
            }

            wheelPose.wheelMeshParent = meshParent.Transform;
            var trigger = Child(pose.Transform, "WheelTrigger");
            var sphere = trigger.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = 0.3f;
            trigger.SetActive(false);
            wheelPose.wheelTrigger = sphere;
        }

        // Dark wheel-arch rims over the wheels, so the wheels read as sitting in wells.
        foreach (var side in new[] { 1f, -1f })
        {
            var rim = new MeshData();
            var radius = design.ArchLength * 0.5f;
            const int pieces = 11;
            for (var i = 0; i < pieces; i++)
            {
                var a = MathF.PI * (i + 0.5f) / pieces;
                var centre = new Vector3(0f, MathF.Sin(a) * radius, -MathF.Cos(a) * radius);
                var piece = PrimitiveBuilder.Box(Vector3.Zero, new Vector3(0.06f, 0.07f, (MathF.PI * radius / pieces) + 0.02f), Palette.Charcoal);
                rim.Append(piece, Matrix4x4.CreateRotationX(a - (MathF.PI * 0.5f)) * Matrix4x4.CreateTranslation(centre));
            }

            var flare = AddTrim(side > 0f ? "ArchRimR" : "ArchRimL", rim, Palette.Charcoal);
            flare.Transform.LocalPosition = new Vector3(side * (halfWidth + 0.01f), y - 0.36f, z);
        }
    }

    private static Transform Point(Transform parent, string name, Vector3 local)
    {
        var go = Child(parent, name);
        go.Transform.LocalPosition = local;
        return go.Transform;
    }
}
