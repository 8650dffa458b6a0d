using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// Which parts carry which ability, with every ability's tuning, fuel use, colours and thruster flames. The
/// starting parts carry none; the first unlocks bring the boost, the later ones the others. An ability on a
/// section goes when the section has lost all its detachable parts; an ability on wheels goes with the last wheel.
/// </summary>
public static class AbilityCatalog
{
    public static readonly Color BoostColor = new(0.95f, 0.45f, 0.12f, 1f);
    public static readonly Color LiftColor = new(0.25f, 0.62f, 0.95f, 1f);
    public static readonly Color PushColor = new(0.62f, 0.3f, 0.85f, 1f);
    public static readonly Color StabiliseColor = new(0.2f, 0.72f, 0.45f, 1f);
    public static readonly Color HydraulicsColor = new(0.9f, 0.72f, 0.12f, 1f);
    public static readonly Color HoverColor = new(0.2f, 0.82f, 0.85f, 1f);

    private static readonly Color FlameCore = new(1f, 0.85f, 0.4f, 1f);
    private static readonly Color FlameTip = new(1f, 0.35f, 0.08f, 1f);

    /// <summary>Ability configurations, one per kind, made once per process.</summary>
    public static AbilityConfig Boost { get; } = Config("Boost", StringsCustom.Get("ability.boost"), 22f, AbilityIcons.Glyph.Boost, BoostColor);

    public static AbilityConfig Lift { get; } = Config("Lift", StringsCustom.Get("ability.lift"), 25f, AbilityIcons.Glyph.Lift, LiftColor);

    public static AbilityConfig PushDown { get; } = Config("PushDown", StringsCustom.Get("ability.slam"), 20f, AbilityIcons.Glyph.PushDown, PushColor);

    public static AbilityConfig Stabilise { get; } = Config("Stabiliser", StringsCustom.Get("ability.stabiliser"), 15f, AbilityIcons.Glyph.Stabilise, StabiliseColor);

    public static AbilityConfig Hydraulics { get; } = Config("Hydraulics", StringsCustom.Get("ability.hydraulics"), 12f, AbilityIcons.Glyph.Hydraulics, HydraulicsColor);

    public static HoverAbilitySettings Hover { get; } = HoverConfig();

    /// <summary>Layers the hover rays ignore: the car's own colliders.</summary>
    public static int HoverGroundMask => Physics.AllLayers
        & ~(1 << PhysicsLayers.WheelColliders) & ~(1 << CarContent.CarBodyLayer) & ~(1 << CarContent.CarPartsLayer);

    /// <summary>Puts the abilities on the part templates, by shop name.</summary>
    public static void Apply(IEnumerable<(SectionDesign Design, CarSection Section)> sections, IEnumerable<(WheelDesign Design, WheelConstructor Wheel)> wheels, CarMaterials materials)
    {
        foreach (var (design, section) in sections)
        {
            switch (design.ShopName)
            {
                case "front_racer":
                case "back_fastback":
                    var boost = On<CarAccelerateAbility>(section, Boost);
                    Flames(section, design, boost, materials, Vector3.UnitZ, rear: !design.Front);
                    break;
                case "front_bus":
                case "back_coach":
                    var lift = On<CarFlyAbility>(section, Lift);
                    Flames(section, design, lift, materials, Vector3.UnitY, rear: false, under: true);
                    break;
                case "front_brick":
                case "back_bunker":
                    var push = On<CarDownForceAbility>(section, PushDown);
                    Flames(section, design, push, materials, -Vector3.UnitY, rear: false, roof: true);
                    break;
                case "front_pickup":
                    On<CarStabilizeAbility>(section, Stabilise);
                    break;
                case "back_flatbed":
                    On<CarHydraulicAbility>(section, Hydraulics);
                    break;
            }
        }

        foreach (var (design, wheel) in wheels)
        {
            switch (design.ShopName)
            {
                case "wheel_monster":
                    OnWheel<CarHydraulicAbility>(wheel, Hydraulics);
                    break;
                case "wheel_twin":
                    OnWheel<HoverWheelsAbility>(wheel, Hover);
                    break;
            }
        }
    }

    private static AbilityConfig Config(string name, string label, float fuelPerSecond, AbilityIcons.Glyph glyph, Color color)
    {
        var icon = AbilityIcons.For(glyph, color);
        return new AbilityConfig
        {
            AssetName = name,
            fuelSpendPerSecond = fuelPerSecond,
            icon = icon,
            craftScreenListIcon = icon,
            labelText = label,
            labelColor = color,
        };
    }

    private static HoverAbilitySettings HoverConfig()
    {
        var icon = AbilityIcons.For(AbilityIcons.Glyph.Hover, HoverColor);
        return new HoverAbilitySettings
        {
            AssetName = "Hover",
            fuelSpendPerSecond = 16f,
            icon = icon,
            craftScreenListIcon = icon,
            labelText = StringsCustom.Get("ability.hover"),
            labelColor = HoverColor,
            maxForce = 500f,
            upForce = 300f,
            targetCarHeight = 1.6f,
            groundMask = HoverGroundMask,
            wheelRotationTime = 0.2f,
        };
    }

    // A section's ability, lost when the section has been stripped of all its detachable parts.
    private static T On<T>(CarSection section, AbilityConfig config)
        where T : CarAbility, new()
    {
        var ability = section.GameObject.AddComponent<T>();
        ability.config = config;
        var parts = section.GetComponentsInChildren<CarPart>(true);
        if (parts.Length > 0)
        {
            var dependency = section.GameObject.AddComponent<AbilityCarPartDependency>();
            dependency.partsToWatch = parts;
            dependency.waitForAllParts = true;
            section.GameObject.AddComponent<AbilityDependecyWatcher>();
        }

        return ability;
    }

    // A wheel's ability, lost with the last wheel of its section.
    private static T OnWheel<T>(WheelConstructor wheel, AbilityConfig config)
        where T : CarAbility, new()
    {
        var ability = wheel.GameObject.AddComponent<T>();
        ability.config = config;
        if (ability is not HoverWheelsAbility)
        {
            // Hover ends through its own worker when the wheels are gone.
            wheel.GameObject.AddComponent<AbilityWheelDependency>();
            wheel.GameObject.AddComponent<AbilityDependecyWatcher>();
        }

        return ability;
    }

    /// <summary>A pair of thruster flames shown while the ability is active, pointing along <paramref name="direction"/> (section space).</summary>
    private static void Flames(CarSection section, SectionDesign design, CarAbility ability, CarMaterials materials, Vector3 direction, bool rear, bool under = false, bool roof = false)
    {
        var effectObject = SectionBuilder.Child(section.Transform, "AbilityEffect");
        var effect = effectObject.AddComponent<AbilityEffect>();
        var profile = design.Profile();
        var flames = SectionBuilder.Child(effectObject.Transform, "Flames");
        flames.AddComponent<IgnoreMeshBoundsOnBoundsCalculating>();
        var mesh = MeshFactory.ToMesh(FlameData(), "Flame");
        var material = materials.Lamp(FlameTip);
        var t = rear ? 1f : 0.5f;
        var station = profile.At(t);
        var z = profile.Z(t);
        foreach (var side in new[] { -1f, 1f })
        {
            var flame = SectionBuilder.Child(flames.Transform, "Flame");
            flame.AddComponent<MeshFilter>().SharedMesh = mesh;
            flame.AddComponent<MeshRenderer>().SharedMaterial = material;
            Vector3 at;
            if (under)
            {
                at = new Vector3(side * station.HalfWidth * 0.5f, station.Bottom, z);
            }
            else if (roof)
            {
                at = new Vector3(side * station.HalfWidth * 0.45f, station.Top, z);
            }
            else if (rear)
            {
                at = new Vector3(side * station.HalfWidth * 0.45f, station.Bottom + 0.25f, z);
            }
            else
            {
                at = new Vector3(side * (station.HalfWidth + 0.08f), station.Bottom + 0.2f, z);
            }

            flame.Transform.LocalPosition = at;

            // The flame mesh points along +z; turn it to the thrust's exhaust side.
            var exhaust = -direction;
            flame.Transform.LocalRotation = MathUtil.LookRotation(exhaust, MathF.Abs(exhaust.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY);
        }

        flames.SetActive(false);
        var show = effectObject.AddComponent<ShowWhileAbilityActive>();
        show.effect = effect;
        show.target = flames;
    }

    /// <summary>A flame along +z: a bright core widening out of the nozzle, then tapering to an orange tip.</summary>
    private static MeshData FlameData()
    {
        var profile = new List<(float Radius, float X, Color Color)>
        {
            (0.01f, 0f, FlameCore),
            (0.17f, 0.06f, FlameCore),
            (0.22f, 0.35f, FlameCore),
            (0.15f, 0.9f, FlameTip),
            (0.01f, 1.6f, FlameTip),
        };

        // Revolve turns about x; lay it along z.
        var mesh = new MeshData();
        mesh.Append(PrimitiveBuilder.Revolve(Vector3.Zero, profile, 12), Matrix4x4.CreateRotationY(-MathF.PI / 2f));
        return mesh;
    }
}
