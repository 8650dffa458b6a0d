using System.Collections.Concurrent;

namespace CarVantrel;

/// <summary>
/// The in-game console's memory of the log: the last <see cref="Capacity"/> messages. Messages may be logged on any
/// thread; they wait in a lock-free queue until the main thread takes them in (<see cref="Lines"/>).
/// </summary>
public static class ConsoleLog
{
    /// <summary>Messages kept; older ones are dropped.</summary>
    public const int Capacity = 300;

    private static readonly ConcurrentQueue<LogMessage> Incoming = new();
    private static readonly List<LogMessage> Kept = new();
    private static bool listening;
    private static int version;

    /// <summary>Rises every time a message is taken in or the log is cleared (the panel redraws then).</summary>
    public static int Version
    {
        get
        {
            Drain();
            return version;
        }
    }

    /// <summary>Starts listening to the log (once per process; later calls do nothing).</summary>
    public static void Start()
    {
        if (listening)
        {
            return;
        }

        listening = true;
        Debug.MessageLogged += Incoming.Enqueue;
    }

    /// <summary>Stops listening and forgets everything (tests).</summary>
    public static void Stop()
    {
        if (listening)
        {
            Debug.MessageLogged -= Incoming.Enqueue;
        }

        listening = false;
        Clear();
    }

    public static bool IsListening => listening;

    /// <summary>The kept messages, oldest first. Main thread.</summary>
    public static IReadOnlyList<LogMessage> Lines
    {
        get
        {
            Drain();
            return Kept;
        }
    }

    public static void Clear()
    {
        Incoming.Clear();
        Kept.Clear();
        version++;
    }

    /// <summary>The last <paramref name="count"/> messages at the levels shown, oldest first.</summary>
    public static List<LogMessage> Last(int count, bool logs, bool warnings, bool errors)
    {
        var result = new List<LogMessage>(count);
        var lines = Lines;
        for (var i = lines.Count - 1; i >= 0 && result.Count < count; i--)
        {
            var shown = lines[i].Level switch
            {
                LogLevel.Warning => warnings,
                LogLevel.Error => errors,
                _ => logs,
            };
            if (shown)
            {
                result.Add(lines[i]);
            }
        }

        result.Reverse();
        return result;
    }

    private static void Drain()
    {
        var any = false;
        while (Incoming.TryDequeue(out var message))
        {
            Kept.Add(message);
            any = true;
        }

        if (Kept.Count > Capacity)
        {
            Kept.RemoveRange(0, Kept.Count - Capacity);
        }

        if (any)
        {
            version++;
        }
    }
}
