namespace Orvex.EasingUtils;

/// <summary>
/// Base of behaviours that act when they are switched on or off on an active object. The enable action
/// runs whenever the behaviour becomes enabled on an active object (also for the very first enabling,
/// before the first frame, while <see cref="ExecuteBeforeStart"/> is set); the disable action runs only when
/// the behaviour itself is switched off while its object stays active. Deactivating the object runs neither.
/// </summary>
public abstract class OnEnableAction : Behaviour
{
    public bool runOnce;
    public bool executeBeforeStart = true;
    public bool alreadyDoneEnable;
    public bool alreadyDoneDisable;
    public bool started;

    public bool PlayOnce
    {
        get => runOnce;
        set => runOnce = value;
    }

    public bool ExecuteBeforeStart
    {
        get => executeBeforeStart;
        set => executeBeforeStart = value;
    }

    /// <summary>Runs the enable or the disable action according to the current enabled flag.</summary>
    public void ExecuteAction()
    {
        if (!executeBeforeStart && !started)
        {
            return;
        }

        if (Enabled)
        {
            if (!(runOnce && alreadyDoneEnable))
            {
                ExecuteEnable();
                alreadyDoneEnable = true;
            }
        }
        else if (!(runOnce && alreadyDoneDisable))
        {
            ExecuteDisable();
            alreadyDoneDisable = true;
        }
    }

    protected override void Start()
    {
        started = true;
    }

    protected override void OnEnable()
    {
        if (GameObject.ActiveInHierarchy)
        {
            ExecuteAction();
        }
    }

    protected override void OnDisable()
    {
        // A component being destroyed is disabled too; that is not a switch-off.
        if (GameObject.ActiveInHierarchy && !IsDestroyPending && !IsDestroyed)
        {
            ExecuteAction();
        }
    }

    protected virtual void ExecuteEnable()
    {
    }

    protected virtual void ExecuteDisable()
    {
    }
}
