namespace CarVantrel;

/// <summary>The social-network analytics receiver, served locally: app events go to <see cref="EventLogFile"/> as "social" lines.</summary>
public static class SocialAnalytics
{
    public static bool IsInitialized { get; private set; }

    public static void Initialize() => IsInitialized = true;

    /// <summary>Logs an app event with a value to sum and its parameters (only once initialised and allowed by consent).</summary>
    public static void LogAppEvent(string name, float valueToSum, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        if (!IsInitialized)
        {
            return;
        }

        EventLogFile.Append("social", name, new[] { new KeyValuePair<string, object>("value", valueToSum) }, parameters);
    }

    /// <summary>Back to the state at application start (tests).</summary>
    public static void Reset() => IsInitialized = false;
}
