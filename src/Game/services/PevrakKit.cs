namespace CarVantrel;

/// <summary>
/// The publisher kit, served locally: the one analytics entry point of the game. Level events and custom events are
/// raised on <see cref="EventLogged"/> (and the progression events also on <see cref="UaEventLogged"/>, as
/// user-acquisition events) for the receivers the analytics binder forwards them to. Main thread.
/// </summary>
public static class PevrakKit
{
    public const string LevelStartEvent = "level_start";
    public const string LevelCompleteEvent = "level_complete";
    public const string LevelRestartEvent = "level_restart";
    public const string LevelParameter = "level";

    /// <summary>Custom events also counted as user acquisition.</summary>
    private static readonly HashSet<string> UaEvents = new(StringComparer.Ordinal) { LevelCompleteEvent, "New_Level_Achieved" };

    private static Action? initialized;

    public static bool IsInitialized { get; private set; }

    /// <summary>Every logged event.</summary>
    public static event Action<AnalyticsEvent>? EventLogged;

    /// <summary>Every user-acquisition event.</summary>
    public static event Action<AnalyticsEvent>? UaEventLogged;

    /// <summary>Raised once the kit has started; a handler added later runs at once.</summary>
    public static event Action Initialized
    {
        add
        {
            if (IsInitialized)
            {
                value();
            }
            else
            {
                initialized += value;
            }
        }

        remove => initialized -= value;
    }

    /// <summary>Starts the kit (application start, after the binder subscribed).</summary>
    public static void Initialize()
    {
        if (IsInitialized)
        {
            return;
        }

        IsInitialized = true;
        var handlers = initialized;
        initialized = null;
        handlers?.Invoke();
    }

    public static void LevelStart(int level) => Log(AnalyticsEvent.Of(LevelStartEvent, (LevelParameter, level)));

    public static void LevelComplete(int level) => Log(AnalyticsEvent.Of(LevelCompleteEvent, (LevelParameter, level)));

    public static void LevelRestart(int level) => Log(AnalyticsEvent.Of(LevelRestartEvent, (LevelParameter, level)));

    public static void CustomEvent(string name, params (string Key, object Value)[] parameters) => Log(AnalyticsEvent.Of(name, parameters));

    /// <summary>Back to the state at application start (tests).</summary>
    public static void Reset()
    {
        IsInitialized = false;
        initialized = null;
        EventLogged = null;
        UaEventLogged = null;
    }

    private static void Log(AnalyticsEvent e)
    {
        EventLogged?.Invoke(e);
        if (UaEvents.Contains(e.Name))
        {
            UaEventLogged?.Invoke(e);
        }
    }
}
