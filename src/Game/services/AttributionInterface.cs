/*
 * Loads the settings through a replaceable source, picks the environment and hands the app token
 * to AttributionSdk. AnalyticsBinder calls InitializeWithSettings once the publisher kit has
 * started, and holds its queues until Initialized is true. SettingsSource and DeveloperMode are
 * read only during that call, so replace them before it.
 */
namespace CarVantrel;

/// <summary>Starts the attribution receiver from its settings, once per application run (sandbox in developer mode).</summary>
public static class AttributionInterface
{
    private static AttributionSettings? settings;

    public static bool Initialized { get; private set; }

    public static AttributionEnvironment CurrentEnvironment { get; private set; } = AttributionEnvironment.Production;

    /// <summary>Reads the settings (tests and other platforms replace it); null when missing.</summary>
    public static Func<AttributionSettings?> SettingsSource { get; set; } = AttributionSettings.Load;

    /// <summary>True in developer mode (the developer-mode file is present).</summary>
    public static Func<bool> DeveloperMode { get; set; } = () => TolmarkGameSaver.IsDevUser();

    public static void InitializeWithSettings()
    {
        if (Initialized)
        {
            return;
        }

        settings = SettingsSource();
        // Initialized stays false on this path, so AnalyticsBinder keeps queuing events instead of
        // sending them.
        if (settings == null)
        {
            Debug.LogError("AttributionInterface: no attribution settings were found in the resources; attribution stays off");
            return;
        }

        // Developer mode wins over the settings: a Production default still starts as Sandbox.
        CurrentEnvironment = DeveloperMode() ? AttributionEnvironment.Sandbox : settings.defaultEnvironment;
        var token = settings.desktopToken;
        if (string.IsNullOrEmpty(token))
        {
            Debug.Log("AttributionInterface: initialisation skipped on this platform");
            // Counts as initialized although AttributionSdk was not started: AnalyticsBinder can
            // then empty its queues, so social events still go out while TrackEvent drops the
            // attribution ones.
            Initialized = true;
            return;
        }

        Debug.Log($"AttributionInterface: starting in the {CurrentEnvironment} environment");
        AttributionSdk.Start(token, CurrentEnvironment);
        Initialized = true;
    }

    public static void Reset()
    {
        Initialized = false;
        settings = null;
        CurrentEnvironment = AttributionEnvironment.Production;
        SettingsSource = AttributionSettings.Load;
        DeveloperMode = () => TolmarkGameSaver.IsDevUser();
        AttributionSdk.Reset();
    }
}
