namespace Orvex.EasingUtils;

/// <summary>Commands the first executable of each direct child, through each child's own filter.</summary>
public sealed class ExecuteChildren : Executable
{
    public List<Executable> children = new();

    public override void Execute(bool straight)
    {
        foreach (var child in children.ToArray())
        {
            if (child.IsAlive())
            {
                child.TryExecute(straight);
            }
        }
    }

    // Replaces the base creation hook: no migration here.
    protected override void Awake()
    {
        children = new List<Executable>();
        foreach (var child in Transform.Children)
        {
            var executable = child.GetComponent<Executable>();
            if (executable != null)
            {
                children.Add(executable);
            }
        }
    }
}
