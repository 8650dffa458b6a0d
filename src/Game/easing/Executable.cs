namespace Orvex.EasingUtils;

/// <summary>
/// A behaviour that can be commanded in two directions: straight (show, forward, on) or reverse
/// (hide, backward, off). <see cref="TryExecute"/> filters a command by the mode and the
/// only-on-change flag before it reaches <see cref="Execute"/>.
/// </summary>
public class Executable : Behaviour
{
    /// <summary>Longest ancestor chain that the object path in log messages walks.</summary>
    private const int MaxSearchDepth = 100;

    [SerializeField]
    protected ExecutableSettings executableSettings = new(Mode.StraightAndReverse, false);

    /// <summary>The directions that <see cref="TryExecute"/> lets through.</summary>
    public Mode mode = Mode.StraightAndReverse;

    /// <summary>Ignore a command in the direction that was accepted last.</summary>
    public bool onlyOnStateChanged;

    /// <summary>
    /// True when the object's data is in the record form. Objects made in code are; only data that
    /// still carries the older plain fields sets it false, and is then migrated at every creation.
    /// </summary>
    public bool executableMigrated = true;

    /// <summary>The directions an executable answers.</summary>
    public enum Mode
    {
        Straight = 0,
        Reverse = 1,
        StraightAndReverse = 2,
    }

    /// <summary>The direction last accepted by <see cref="TryExecute"/>.</summary>
    public bool IsStraightNow { get; protected set; }

    public ExecutableSettings ExecutableSettings
    {
        get => executableSettings;
        set => executableSettings = value;
    }

    /// <summary>The settings record built from an executable's plain fields, or (Straight, false) for none.</summary>
    public static ExecutableSettings CreateSettingsForMigration(Executable? executable) =>
        executable == null
            ? new ExecutableSettings(Mode.Straight, false)
            : new ExecutableSettings(executable.mode, executable.onlyOnStateChanged);

    /// <summary>Direction filter, then <see cref="Execute"/>.</summary>
    public void TryExecute(bool straight)
    {
        if (onlyOnStateChanged && straight == IsStraightNow)
        {
            return;
        }

        if ((straight && mode == Mode.Reverse) || (!straight && mode == Mode.Straight))
        {
            return;
        }

        IsStraightNow = straight;
        Execute(straight);
    }

    /// <summary>Runs the executable unconditionally; does not change <see cref="IsStraightNow"/>.</summary>
    public virtual void Execute(bool straight)
    {
    }

    /// <summary>Editor reset: the settings record returns to (StraightAndReverse, false).</summary>
    public virtual void Reset()
    {
        executableSettings = new ExecutableSettings(Mode.StraightAndReverse, false);
    }

    protected override void Awake()
    {
        MigrateExecutable();
    }

    /// <summary>Moves the older plain fields into the settings record and says so.</summary>
    protected void MigrateExecutable()
    {
        if (executableMigrated)
        {
            return;
        }

        executableSettings = new ExecutableSettings(mode, onlyOnStateChanged);
        Debug.LogError("Executable not migrated yet: [" + PathOf(Transform) + "]");
    }

    /// <summary>The ancestors of a transform, root first, cut at a depth of 100.</summary>
    protected static List<Transform> GetParentsToRoot(Transform transform)
    {
        var parents = new List<Transform>();
        for (var t = transform.Parent; t != null; t = t.Parent)
        {
            parents.Add(t);
            if (parents.Count >= MaxSearchDepth)
            {
                Debug.LogError("Search depth == 100, breaking loop");
                break;
            }
        }

        parents.Reverse();
        return parents;
    }

    /// <summary>"Root/Parent/Name" of an object, for log messages.</summary>
    protected static string PathOf(Transform transform)
    {
        var builder = new System.Text.StringBuilder();
        foreach (var parent in GetParentsToRoot(transform))
        {
            builder.Append(parent.Name).Append('/');
        }

        return builder.Append(transform.Name).ToString();
    }
}
