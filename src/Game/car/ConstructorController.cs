namespace CarVantrel;

/// <summary>
/// Builds the player's car in a level from a configuration, rebuilds only the changed slots while the player
/// browses parts, and when crafting ends wakes the car and hands it to the car holder and the slingshot.
/// </summary>
public class ConstructorController : Behaviour
{
    public LevelConfig? levelConfig;
    public CarSpawnPoint? spawnPoint;
    public CarHolder? carHolder;

    public SlingShot? slingshot;

    public CarConstructor? carConstructor;
    public CarConfig currentConfig;

    /// <summary>The configuration used when there is no level config (test scenes, previews).</summary>
    public ConstructorConfig? constructorConfig;

    public GameObject? CarRoot { get; private set; }

    public CarDependencies? Dependencies { get; private set; }

    public CarConfig DefaultConfig { get; set; }

    public CarConfig CurrentConfig => currentConfig;

    public CarConstructor? CarConstructor => carConstructor;

    /// <summary>In a run (a game controller drives the level) the car takes damage only from the throw on.</summary>
    public bool DamageWaitsForThrow => levelConfig.IsAlive() && levelConfig!.GameController.IsAlive();

    private ConstructorConfig? Config => levelConfig.IsAlive() && levelConfig!.ConstructorConfig != null ? levelConfig.ConstructorConfig : constructorConfig;

    /// <summary>Builds the car from <see cref="DefaultConfig"/> at the spawn point.</summary>
    public void CreateCarBase()
    {
        var config = Config;
        if (config?.BaseCar == null)
        {
            Debug.LogError($"Constructor '{Name}' has no constructor configuration with a base car; no car built");
            return;
        }

        if (!CarRoot.IsAlive())
        {
            CarRoot = new GameObject("CarRoot");
        }

        if (carHolder.IsAlive())
        {
            CarRoot!.Transform.SetParent(carHolder!.Transform, true);
        }

        var origin = spawnPoint.IsAlive() ? spawnPoint!.Transform : Transform;
        carConstructor = Instantiate(config.BaseCar, origin.Position, origin.Rotation, CarRoot!.Transform);
        var car = carConstructor.Car ?? carConstructor.GetComponent<Car>();
        Dependencies = new CarDependencies
        {
            Car = car,
            MainBody = car?.Body,
            Deformer = car?.Deformer,
            Config = config,
            CarConstructor = carConstructor,
        };
        if (car.IsAlive())
        {
            // Built and browsed on the craft screen: no contact damages it.
            car!.DamageEnabled = false;
        }

        carConstructor.Dependencies = Dependencies;
        FitAll(config, DefaultConfig);
    }

    /// <summary>Brings the built car to <paramref name="config"/>, rebuilding only the slots that changed.</summary>
    public void ApplyConfig(CarConfig config)
    {
        var parts = Config;
        if (!carConstructor.IsAlive() || parts == null)
        {
            Debug.LogWarning($"Constructor '{Name}': no car built yet; the configuration is only stored");
            currentConfig = config;
            return;
        }

        var frontChanged = config.FrontSection != currentConfig.FrontSection;
        var backChanged = config.BackSection != currentConfig.BackSection;
        var refitFront = frontChanged || config.FrontWheels != currentConfig.FrontWheels;
        var refitBack = backChanged || config.BackWheels != currentConfig.BackWheels;
        if (frontChanged && Resolve<CarSection>(parts.FrontSections, config.FrontSection, "front section") is { } front)
        {
            carConstructor!.SetFrontSection(front, true);
        }

        if (backChanged && Resolve<CarSection>(parts.BackSections, config.BackSection, "back section") is { } back)
        {
            carConstructor!.SetBackSection(back, true);
        }

        if (refitFront && Resolve<WheelConstructor>(parts.WheelVariants, config.FrontWheels, "wheel") is { } frontWheel)
        {
            carConstructor!.SetFrontWheels(frontWheel);
        }

        if (refitBack && Resolve<WheelConstructor>(parts.WheelVariants, config.BackWheels, "wheel") is { } backWheel)
        {
            carConstructor!.SetBackWheels(backWheel);
        }

        currentConfig = config;
    }

    /// <summary>Turns the displayed car into the car that will be thrown.</summary>
    public void CraftFinished()
    {
        if (!carConstructor.IsAlive())
        {
            Debug.LogError($"Constructor '{Name}': craft finished without a car");
            return;
        }

        carConstructor!.InitializeDependencies();
        carConstructor.EnableWheelTriggers();
        var car = Dependencies?.Car;
        if (Dependencies?.MainBody.IsAlive() == true)
        {
            Dependencies.MainBody!.Constraints = RigidbodyConstraints.None;
        }

        if (Dependencies?.Deformer.IsAlive() == true)
        {
            Dependencies.Deformer!.Initialize();
        }

        if (car.IsAlive())
        {
            // Settling onto the road and the slingshot's drag are not crashes: in a run the level switches the damage
            // on at the slingshot's release (or the run's start). Without a run (previews, demos) it dents from now on.
            car!.DamageEnabled = !DamageWaitsForThrow;
        }

        RoutineWrapper.WaitFramesAndRun(this, 1, PlaceSlingshotPosition);
        if (car.IsAlive())
        {
            if (carHolder.IsAlive() && car!.SteeringInput.IsAlive())
            {
                carHolder!.Initialize(car.SteeringInput!);
            }

            if (slingshot.IsAlive())
            {
                slingshot!.Initialize(car!);
            }
        }
    }

    private void FitAll(ConstructorConfig parts, CarConfig config)
    {
        if (Resolve<CarSection>(parts.FrontSections, config.FrontSection, "front section") is { } front)
        {
            carConstructor!.SetFrontSection(front, true);
        }

        if (Resolve<CarSection>(parts.BackSections, config.BackSection, "back section") is { } back)
        {
            carConstructor!.SetBackSection(back, true);
        }

        if (Resolve<WheelConstructor>(parts.WheelVariants, config.FrontWheels, "wheel") is { } frontWheel)
        {
            carConstructor!.SetFrontWheels(frontWheel);
        }

        if (Resolve<WheelConstructor>(parts.WheelVariants, config.BackWheels, "wheel") is { } backWheel)
        {
            carConstructor!.SetBackWheels(backWheel);
        }

        currentConfig = config;
    }

    private T? Resolve<T>(CarPartContainer? container, int index, string kind)
        where T : CraftPart
    {
        var entry = container?.GetWithDefault(index);
        if (entry?.Part is T part)
        {
            return part;
        }

        Debug.LogError($"Constructor '{Name}': the {kind} list '{container?.AssetName}' has no {typeof(T).Name} at {index} and no default");
        return null;
    }

    // One frame later the back body collider has its bounds: the slingshot holds the car by the middle of its back.
    private void PlaceSlingshotPosition()
    {
        var car = Dependencies?.Car;
        var collider = carConstructor.IsAlive() ? carConstructor!.BackSection?.BodyPart?.BodyCollider : null;
        if (!car.IsAlive() || !car!.SlingshotPosition.IsAlive() || !collider.IsAlive())
        {
            return;
        }

        var bounds = collider!.Bounds;
        car.SlingshotPosition!.Position = bounds.Center - (collider.Transform.Forward * bounds.Extents.Z);
    }
}
