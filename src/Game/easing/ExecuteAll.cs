namespace Orvex.EasingUtils;

/// <summary>Fans a command out to every other executable on its own object, without their filters.</summary>
public sealed class ExecuteAll : Executable
{
    public List<Executable> executables = new();

    public override void Execute(bool straight)
    {
        foreach (var executable in executables.ToArray())
        {
            if (executable.IsAlive())
            {
                executable.Execute(straight);
            }
        }
    }

    // Replaces the base creation hook: no migration here.
    protected override void Awake()
    {
        executables = new List<Executable>(GetComponents<Executable>());
        executables.Remove(this);
    }
}
