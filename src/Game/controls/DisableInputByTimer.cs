namespace CarVantrel;

/// <summary>A level add-on: when the run starts, the level timer counts down and then switches the driving inputs off.</summary>
public class DisableInputByTimer : LevelAdditional
{
    /// <summary>Seconds of driving the level allows.</summary>
    public float seconds = 5f;

    public override void Execute()
    {
        var config = FindObjectOfType<LevelConfig>();
        var timer = config.IsAlive() ? config.Timer : null;
        if (!timer.IsAlive())
        {
            Debug.LogWarning($"{Name}: no level timer to count the {seconds} s of driving; the inputs stay on");
            return;
        }

        timer.StartTimer(seconds, () => DisableInputs(config));
    }

    /// <summary>Switches the level's driving inputs off through their activator.</summary>
    internal static void DisableInputs(LevelConfig? config)
    {
        var activator = config.IsAlive() ? config.InputActivator : null;
        if (activator.IsAlive())
        {
            activator.SetActive(false);
        }
    }
}
