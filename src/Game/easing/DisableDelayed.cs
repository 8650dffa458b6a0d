namespace Orvex.EasingUtils;

/// <summary>Every command switches a list of behaviours off after a delay of game time.</summary>
public sealed class DisableDelayed : Executable
{
    /// <summary>Seconds of game time before the behaviours are disabled.</summary>
    public float delay;

    public Behaviour[] behaviours = Array.Empty<Behaviour>();

    public override void Execute(bool straight)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        Invoke(DisableAll, delay);
    }

    private void DisableAll()
    {
        foreach (var behaviour in behaviours)
        {
            if (behaviour.IsAlive())
            {
                behaviour.Enabled = false;
            }
        }
    }
}
