namespace CarVantrel;

/// <summary>
/// Hover wheels: while active, every wheel of the car folds flat, the wheel colliders switch off and the car floats
/// at its hover height over the ground below. One hover ability makes both sections hover. It ends when the wheels
/// of its section have all broken off.
/// </summary>
public class HoverWheelsAbility : CarAbility
{
    public HoverWheelsSynchronizator? sync;

    private Action? workerDestroyed;

    public HoverWheelsWorker? Worker { get; set; }

    public HoverAbilitySettings? HoverSettings => Config as HoverAbilitySettings;

    public override void AfterAbilityInitialized()
    {
        var root = Dependencies?.Car?.GameObject;
        if (root == null)
        {
            return;
        }

        sync = root.GetComponent<HoverWheelsSynchronizator>();
        if (!sync.IsAlive())
        {
            sync = root.AddComponent<HoverWheelsSynchronizator>();
            sync.Initialize(Dependencies!);
        }

        sync!.RegisterAbilityComponent(this);
        if (Worker != null)
        {
            workerDestroyed = () => Destroy();
            Worker.OnDestroyed += workerDestroyed;
        }
    }

    protected override void ActiveChanged(bool isActive)
    {
        if (sync.IsAlive())
        {
            sync!.AbilityActiveChanged(isActive);
        }
    }

    protected override void OnDestroy()
    {
        if (Worker != null && workerDestroyed != null)
        {
            Worker.OnDestroyed -= workerDestroyed;
        }

        Worker = null;
    }
}
