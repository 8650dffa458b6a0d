/*
 * Keeps one on/off state for the whole car's hovering and passes it to the workers of both
 * sections. HoverWheelsAbility adds the component to the car's root, calls Initialize to build the
 * workers, then registers itself to supply settings and receive a worker. From then on an
 * ability's active change folds the wheels and switches their colliders, and FixedUpdate drives
 * the workers while the state is on.
 */
namespace CarVantrel;

/// <summary>
/// The car's hover coordinator, on the car's root: one worker per section (front, then back), both switched on and
/// off with the hover abilities, and both run in every physics step while active.
/// </summary>
public class HoverWheelsSynchronizator : Behaviour
{
    private bool initialized;
    private bool isActive;
    private readonly List<HoverWheelsWorker> workers = new();
    private CarDependencies? dependencies;
    private HoverAbilitySettings? hoverSettings;
    private HoverWheelsWorker? frontWorker;
    private HoverWheelsWorker? backWorker;

    public bool IsActive => isActive;

    public HoverWheelsWorker? FrontWorker => frontWorker;

    public HoverWheelsWorker? BackWorker => backWorker;

    public IReadOnlyList<HoverWheelsWorker> Workers => workers;

    public void Initialize(CarDependencies carDependencies)
    {
        if (initialized)
        {
            return;
        }

        initialized = true;
        dependencies = carDependencies;
        var constructor = carDependencies.CarConstructor;
        if (constructor?.FrontSection is { } front && front.IsAlive())
        {
            // A section that is absent or not alive gets no worker, and its field stays null.
            frontWorker = new HoverWheelsWorker(carDependencies, front, GameObject.AddComponent<HoverAbilityRoutineOwner>());
            workers.Add(frontWorker);
        }

        if (constructor?.BackSection is { } back && back.IsAlive())
        {
            backWorker = new HoverWheelsWorker(carDependencies, back, GameObject.AddComponent<HoverAbilityRoutineOwner>());
            workers.Add(backWorker);
        }
    }

    /// <summary>The first registered ability's settings apply to both sections.</summary>
    public void RegisterAbilityComponent(HoverWheelsAbility ability)
    {
        var settings = ability.HoverSettings;
        // Workers are initialised only with the first non-null settings, so Initialize must have
        // filled the list by now; later registrations skip this loop.
        if (hoverSettings == null && settings != null)
        {
            foreach (var worker in workers)
            {
                worker.Initialize(settings.MaxForce, settings.UpForce, settings.TargetCarHeight, settings.GroundMask, settings.WheelRotationTime);
            }
        }

        hoverSettings = settings ?? hoverSettings;
        // Any section other than the front one gets the back worker, which may be null.
        ability.Worker = ReferenceEquals(ability.ThisSection, dependencies?.CarConstructor?.FrontSection) ? frontWorker : backWorker;
    }

    public void AbilityActiveChanged(bool newActive)
    {
        // Abilities are not counted: a second switch-on does nothing, and the first switch-off
        // ends hovering for both sections.
        if (newActive == isActive)
        {
            return;
        }

        isActive = newActive;
        foreach (var worker in workers)
        {
            if (worker.IsValid)
            {
                worker.Fold(newActive);
                worker.SwitchWheelColliders(!newActive);
            }
        }
    }

    protected override void FixedUpdate()
    {
        if (!isActive)
        {
            return;
        }

        foreach (var worker in workers)
        {
            // Checked again in each step, so a worker that turns invalid while hovering is skipped
            // and the other carries on.
            if (worker.IsValid)
            {
                worker.UpdateVelocities();
                worker.Hover();
            }
        }
    }

    protected override void OnDestroy()
    {
        foreach (var worker in workers)
        {
            worker.Dispose();
        }

        workers.Clear();
    }
}
