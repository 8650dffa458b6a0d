namespace CarVantrel;

/// <summary>
/// The car content: every section and wheel template, the part lists in craft order and the constructor
/// configuration that ties them to the base car. Built in code: <see cref="Create"/> makes a set of its own,
/// <see cref="Shared"/> the one set the game's scenes share across reloads (parts are cloned from the templates, and
/// a part that dents or changes colour copies its mesh or material first, so the templates never change).
/// </summary>
public sealed class CarContent
{
    /// <summary>Layer of the section body colliders (next to the physics layer's wheel collider layer, 8).</summary>
    public const int CarBodyLayer = 9;

    /// <summary>Layer of the detachable parts' colliders.</summary>
    public const int CarPartsLayer = 10;

    /// <summary>Layer of parts that broke off.</summary>
    public const int DestroyedLayer = 11;

    /// <summary>
    /// Runs once, at the first Create call. Reading the layer constants does not trigger it, since
    /// the compiler copies their values into the caller.
    /// </summary>
    static CarContent()
    {
        NameLayer(CarBodyLayer, "CarBody");
        NameLayer(CarPartsLayer, "CarParts");
        NameLayer(DestroyedLayer, "CarDestroyed");
        NameLayer(ObstacleCarBuilder.ObstacleLayer, "ParkedCars");
    }

    private CarContent(CarMaterials materials)
    {
        Materials = materials;
    }

    public CarMaterials Materials { get; }

    public ConstructorConfig Config { get; private set; } = null!;

    public IReadOnlyList<CarSection> FrontSections { get; private set; } = Array.Empty<CarSection>();

    public IReadOnlyList<CarSection> BackSections { get; private set; } = Array.Empty<CarSection>();

    public IReadOnlyList<WheelConstructor> Wheels { get; private set; } = Array.Empty<WheelConstructor>();

    /// <summary>
    /// A name the layer already has is kept; only blank layers are filled.
    /// </summary>
    private static void NameLayer(int layer, string name)
    {
        if (LayerMask.LayerToName(layer).Length == 0)
        {
            LayerMask.SetLayerName(layer, name);
        }
    }

    // One set per engine host: the game's scenes share it across reloads, and each test's fresh host starts afresh.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<EngineHost, CarContent> PerHost = new();

    /// <summary>The set the game's scenes share: built on first use, then kept (a reload builds no car content).</summary>
    public static CarContent Shared => EngineHost.Current is { } host ? PerHost.GetValue(host, _ => Create()) : Create();

    public static CarContent Create()
    {
        var content = new CarContent(new CarMaterials());
        content.Build();
        return content;
    }

    private void Build()
    {
        var fronts = FrontSections_();
        var backs = BackSections_();
        var wheels = WheelCatalog.All.Select(d => WheelBuilder.Build(d, Materials).GetComponent<WheelConstructor>()!).ToList();
        AbilityCatalog.Apply(fronts.Concat(backs), WheelCatalog.All.Zip(wheels), Materials);
        FrontSections = fronts.Select(x => x.Section).ToList();
        BackSections = backs.Select(x => x.Section).ToList();
        Wheels = wheels;

        Config = new ConstructorConfig
        {
            AssetName = "ConstructorConfig",
            baseCar = BaseCarBuilder.Build(),
            colliderMaterial = new PhysicsMaterial { DynamicFriction = 0.5f, StaticFriction = 0.6f, Bounciness = 0.05f },
            destroyedMaterial = new PhysicsMaterial { DynamicFriction = 0.8f, StaticFriction = 0.9f, Bounciness = 0.02f },
            carPartsLayer = CarPartsLayer,
            carBodyLayer = CarBodyLayer,
            destroyedLayer = DestroyedLayer,
            playerCarTag = "PlayerCar",
            frontSections = Container("FrontSections", new[] { CraftState.FrontSection }, fronts.Select(x => Part(x.Section, x.Design.ShopName, x.Design.CameraDistance))),
            backSections = Container("BackSections", new[] { CraftState.BackSection }, backs.Select(x => Part(x.Section, x.Design.ShopName, x.Design.CameraDistance))),
            wheelVariants = Container("WheelVariants", new[] { CraftState.FrontWheels, CraftState.BackWheels }, wheels.Select((w, i) => Part(w, WheelCatalog.All[i].ShopName, 0f))),
            stageOrder = new[] { CraftState.Start, CraftState.FrontSection, CraftState.BackSection, CraftState.FrontWheels, CraftState.BackWheels, CraftState.Finished },
        };
    }

    /// <summary>
    /// The underscore keeps this apart from the FrontSections property, which also hides the
    /// catalogue class and forces the namespace prefix.
    /// </summary>
    private List<(SectionDesign Design, CarSection Section)> FrontSections_() =>
        CarVantrel.FrontSections.All.Select(d => (d, new SectionBuilder(d, Materials).Build().GetComponent<CarSection>()!)).ToList();

    private List<(SectionDesign Design, CarSection Section)> BackSections_() =>
        CarVantrel.BackSections.All.Select(d => (d, new SectionBuilder(d, Materials).Build().GetComponent<CarSection>()!)).ToList();

    private static CraftPartContainer Part(CraftPart part, string shopName, float cameraDistance) =>
        new() { AssetName = shopName, part = part, shopName = shopName };

    /// <summary>
    /// The array is made first because parts is a lazy query: the default has to be the entry at
    /// variants[0], not a copy from a second pass. With no parts the default is null.
    /// </summary>
    private static CarPartContainer Container(string name, CraftState[] states, IEnumerable<CraftPartContainer> parts)
    {
        var variants = parts.ToArray();
        return new CarPartContainer { AssetName = name, craftStates = states, variants = variants, defaultValue = variants.FirstOrDefault() };
    }
}
