namespace CarVantrel;

/// <summary>The attribution receiver, served locally: once started, tracked events go to <see cref="EventLogFile"/> as "attribution" lines.</summary>
public static class AttributionSdk
{
    public static bool IsStarted { get; private set; }

    public static string AppToken { get; private set; } = string.Empty;

    public static AttributionEnvironment Environment { get; private set; }

    /// <summary>Starts with an app token and environment; sending in the background is always on here (it only writes a file).</summary>
    public static void Start(string appToken, AttributionEnvironment environment)
    {
        AppToken = appToken;
        Environment = environment;
        IsStarted = true;
    }

    /// <summary>Tracks an event whose token is the event name, with its callback parameters as texts.</summary>
    public static void TrackEvent(string token, IReadOnlyList<KeyValuePair<string, string>> callbackParameters)
    {
        if (!IsStarted)
        {
            return;
        }

        var fields = new[] { new KeyValuePair<string, object>("environment", Environment.ToString().ToLowerInvariant()) };
        EventLogFile.Append("attribution", token, fields, callbackParameters.Select(p => new KeyValuePair<string, object>(p.Key, p.Value)));
    }

    public static void Reset()
    {
        IsStarted = false;
        AppToken = string.Empty;
        Environment = AttributionEnvironment.Production;
    }
}
