namespace CarVantrel;

/// <summary>
/// An ability's need for the wheels of its section: set up at craft finish, it reports once every watched wheel has
/// broken off (and again on every further break).
/// </summary>
public class AbilityWheelDependency : AbilityDependency, ICraftInitializable
{
    public int wheelsDestroyed;
    public List<UnparentWheelWhenDestroyed> wheels = new();

    public CarDependencies? Dependencies { get; set; }

    public void Initialized()
    {
        var constructor = Dependencies?.CarConstructor;
        if (!constructor.IsAlive())
        {
            return;
        }

        // The section that holds this dependency; a wheel's copies all sit under their own section.
        var section = GetComponentInParent<CarSection>();
        if (!section.IsAlive())
        {
            var front = constructor!.FrontSection;
            var firstOnFront = front.IsAlive() ? front!.GetComponentInChildren<AbilityWheelDependency>() : null;
            section = ReferenceEquals(firstOnFront, this) ? front : constructor.BackSection;
        }

        if (!section.IsAlive() || section!.WheelPoses == null)
        {
            return;
        }

        foreach (var pose in section.WheelPoses)
        {
            var watcher = pose.IsAlive() && pose.WheelCollider.IsAlive() ? pose.WheelCollider!.GetComponent<UnparentWheelWhenDestroyed>() : null;
            if (watcher != null && !wheels.Contains(watcher))
            {
                wheels.Add(watcher);
                watcher.OnBroken += WheelBroken;
            }
        }
    }

    protected override void OnDestroy()
    {
        foreach (var wheel in wheels)
        {
            if (wheel != null)
            {
                wheel.OnBroken -= WheelBroken;
            }
        }
    }

    private void WheelBroken()
    {
        wheelsDestroyed++;
        if (wheelsDestroyed >= wheels.Count)
        {
            CallBroken();
        }
    }
}
