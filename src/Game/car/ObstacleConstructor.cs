/*
 * Assembles a parked car from objects already standing in the level, where ConstructorController
 * takes its sections and wheels from part lists. Start does the build in one pass: it fills a
 * CarDependencies record, fits the sections, refits the wheels from the detached scene wheels and
 * strips trails, counters and abilities. Start switches denting and gravity off, and the
 * FinishNextFrame routine it launches last switches them back on around the final initialisation.
 */
namespace CarVantrel;

/// <summary>
/// Turns a car placed in a level (sections and wheels standing in the scene) into a working parked car: built in
/// one frame on the obstacle's layer without the player tag, finished one frame later, optionally braked.
/// </summary>
public class ObstacleConstructor : Behaviour
{
    /// <summary>
    /// Start replaces this reference with a private copy, so after that it no longer points at the
    /// shared asset.
    /// </summary>
    public ConstructorConfig? config;
    public CarConstructor? carConstructor;
    public CarSection? frontSection;
    public CarSection? backSection;
    public WheelColliderFixer? wheelFixer;
    public int colliderLayer;

    /// <summary>Brake torque of every wheel; 1 or less leaves the car unbraked.</summary>
    public float brakeTorque;

    public CarDependencies? Dependencies { get; private set; }

    protected override void Start()
    {
        if (!carConstructor.IsAlive() || !frontSection.IsAlive() || !backSection.IsAlive() || config == null)
        {
            Debug.LogError($"Parked car '{Name}' needs a configuration, a constructor and both sections");
            return;
        }

        // The copy keeps the shared asset's own layers and tag untouched for the player's car.
        // Parts and body both get colliderLayer: with 12, CarPartsLayer and CarBodyLayer are both
        // 12.
        config = config.CreateInstance(colliderLayer, colliderLayer, "Untagged");
        var car = carConstructor!.Car ?? carConstructor.GetComponent<Car>();
        Dependencies = new CarDependencies
        {
            CarConstructor = carConstructor,
            Config = config,
            Car = car,
            Deformer = car?.Deformer,
            MainBody = car?.Body,
        };
        // Fitting parts must not dent the car; FinishNextFrame allows denting again.
        if (Dependencies.Deformer.IsAlive())
        {
            Dependencies.Deformer!.DentingEnabled = false;
        }

        carConstructor.Dependencies = Dependencies;
        carConstructor.Initialized();

        // The sections passed here are the scene's own objects, and the steps below keep working
        // on those same two references.
        carConstructor.SetFrontSection(frontSection!, false);
        carConstructor.SetBackSection(backSection!, false);

        foreach (var trail in carConstructor.Trails)
        {
            if (trail.IsAlive())
            {
                if (trail!.Generator.IsAlive())
                {
                    Destroy(trail.Generator!.GameObject);
                }

                Destroy(trail.GameObject);
            }
        }

        // Scene wheels leave their sections before new ones are fitted. Only the first of each
        // list serves as the template, for both wheels of that end; an empty list skips the
        // fitting.
        var frontWheels = DetachWheels(frontSection!);
        var backWheels = DetachWheels(backSection!);
        if (frontWheels.Count > 0)
        {
            carConstructor.SetFrontWheels(frontWheels[0]);
        }

        if (backWheels.Count > 0)
        {
            carConstructor.SetBackWheels(backWheels[0]);
        }

        // BrakeWheel copies its torque to the collider in Start, so the value has to be set right
        // after the component is added.
        if (brakeTorque > 1f)
        {
            foreach (var section in new[] { frontSection!, backSection! })
            {
                foreach (var wheel in section.WheelConstructors)
                {
                    if (wheel.WheelCollider.IsAlive())
                    {
                        wheel.WheelCollider!.GameObject.AddComponent<BrakeWheel>().torque = brakeTorque;
                    }
                }
            }
        }

        // Runs only after the wheels are fitted, because the fitting reads the templates.
        // Switching them off first takes them out of the scene at once, however soon Destroy acts.
        foreach (var template in frontWheels.Concat(backWheels))
        {
            template.GameObject.SetActive(false);
            Destroy(template.GameObject);
        }

        foreach (var counter in frontSection!.GetComponentsInChildren<CountBrokenParts>(true).Concat(backSection!.GetComponentsInChildren<CountBrokenParts>(true)))
        {
            Destroy(counter);
        }

        // Only the player's car earns air time: a parked car settling on its wheels is not flying.
        foreach (var airTime in carConstructor.GetComponentsInChildren<CountAirTime>(true))
        {
            Destroy(airTime);
        }

        // A parked car uses no abilities; the abilities sit on its sections and wheels, which stay.
        foreach (var ability in carConstructor.GetComponentsInChildren<CarAbility>(true))
        {
            ability.Enabled = false;
            Destroy(ability);
        }

        foreach (var watcher in carConstructor.GetComponentsInChildren<AbilityDependecyWatcher>(true))
        {
            Destroy(watcher);
        }

        // Unfrozen but weightless, the body does not drop under gravity before the next frame
        // completes the car.
        var body = Dependencies.MainBody;
        if (body.IsAlive())
        {
            body!.Constraints = RigidbodyConstraints.None;
            body.UseGravity = false;
            body.IsKinematic = false;
        }

        StartCoroutine(FinishNextFrame());
    }

    private static List<WheelConstructor> DetachWheels(CarSection section)
    {
        // The list is complete before any wheel is reparented, since reparenting changes the
        // hierarchy being searched. Inactive wheels are included.
        var wheels = section.GetComponentsInChildren<WheelConstructor>(true).ToList();
        foreach (var wheel in wheels)
        {
            wheel.Transform.SetParent(null, true);
        }

        return wheels;
    }

    private IEnumerator<object?> FinishNextFrame()
    {
        yield return null;
        // The car may have been destroyed during the waited frame.
        if (!carConstructor.IsAlive())
        {
            yield break;
        }

        carConstructor!.InitializeDependencies();
        if (Dependencies?.Deformer.IsAlive() == true)
        {
            Dependencies.Deformer!.DentingEnabled = true;
            Dependencies.Deformer.Initialize();
        }

        if (Dependencies?.MainBody.IsAlive() == true)
        {
            Dependencies.MainBody!.UseGravity = true;
        }

        if (wheelFixer.IsAlive())
        {
            wheelFixer!.Execute(carConstructor);
        }
    }
}
