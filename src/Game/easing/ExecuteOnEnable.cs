namespace Orvex.EasingUtils;

/// <summary>Commands every executable on its object straight when switched on, reverse when switched off.</summary>
public sealed class ExecuteOnEnable : OnEnableAction
{
    public Executable[] executables = Array.Empty<Executable>();

    protected override void Awake()
    {
        executables = GetComponents<Executable>();
    }

    protected override void ExecuteEnable()
    {
        foreach (var executable in executables)
        {
            executable.TryExecute(true);
        }
    }

    protected override void ExecuteDisable()
    {
        foreach (var executable in executables)
        {
            executable.TryExecute(false);
        }
    }
}
