namespace CarVantrel;

/// <summary>
/// Joins the crash run's car-dependent behaviours (applied-damage score, the level's own car dependents) and the
/// finish switch-off to the scene's car holder once it is there, whichever order the scene was built in.
/// </summary>
public sealed class CrashRunHookup : Behaviour
{
    public LevelConfig? levelConfig;
    public CarDependent[] dependents = Array.Empty<CarDependent>();
    public DisableOnFinish? disableOnFinish;

    private bool joined;

    protected override void Update()
    {
        if (joined || levelConfig?.carHolder is not { } holder)
        {
            return;
        }

        joined = true;
        var list = holder.carDependents.ToList();
        foreach (var dependent in dependents)
        {
            if (dependent != null && !list.Contains(dependent))
            {
                list.Add(dependent);
            }
        }

        holder.carDependents = list.ToArray();
        if (disableOnFinish != null)
        {
            disableOnFinish.carHolder = holder;
        }

        // A car handed over before we joined still needs to be told.
        if (holder.Car is { } car && car.IsAlive())
        {
            foreach (var dependent in dependents)
            {
                dependent?.Initialize(car);
            }
        }

        Enabled = false;
    }
}
