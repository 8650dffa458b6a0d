namespace Orvex.EasingUtils;

/// <summary>Plays a list of executables set in the editor, in order and without their filters.</summary>
public sealed class ExecuteScripts : Behaviour
{
    public Executable[] executables = Array.Empty<Executable>();

    public void Execute(bool straight)
    {
        foreach (var executable in executables)
        {
            if (executable == null)
            {
                Debug.LogWarning("ExecuteScripts on [" + Name + "] has an empty slot, skipped");
                continue;
            }

            executable.Execute(straight);
        }
    }
}
