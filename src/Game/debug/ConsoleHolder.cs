namespace CarVantrel;

/// <summary>
/// Holds the in-game console's canvas. <see cref="StartConsole"/> keeps the first holder and its canvas across scene
/// loads on a developer device (the game scene builds a new holder at every load; later ones remove themselves)
/// and removes it on a normal device.
/// </summary>
public sealed class ConsoleHolder : Behaviour
{
    public GameObject? consoleCanvas;

    private static ConsoleHolder? current;
    private EngineHost? host;

    /// <summary>The holder kept across loads by the running game, if any.</summary>
    public static ConsoleHolder? Current => current.IsAlive() && current!.host == EngineHost.Current ? current : null;

    public GameObject? ConsoleCanvas => consoleCanvas;

    /// <summary>Finds the scene's holder; on a developer device keeps it (and its canvas) across loads and activates the canvas.</summary>
    public static ConsoleHolder? StartConsole()
    {
        foreach (var holder in FindObjectsOfType<ConsoleHolder>(true))
        {
            if (ReferenceEquals(holder, Current) && holder.IsAlive())
            {
                continue;
            }

            if (Current.IsAlive() || !TolmarkGameSaver.IsDevUser())
            {
                // One console per process, and none on a normal device.
                Destroy(holder.consoleCanvas);
                Destroy(holder.GameObject);
                continue;
            }

            current = holder;
            holder.host = EngineHost.Current;
            ConsoleLog.Start();
            DontDestroyOnLoad(holder.GameObject);
            if (holder.consoleCanvas.IsAlive())
            {
                if (holder.consoleCanvas!.Transform.Parent != null)
                {
                    holder.consoleCanvas.Transform.SetParent(null, true);
                }

                DontDestroyOnLoad(holder.consoleCanvas);
                holder.consoleCanvas.SetActive(true);
            }
        }

        return Current.IsAlive() ? Current : null;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(current, this))
        {
            current = null;
        }
    }
}
