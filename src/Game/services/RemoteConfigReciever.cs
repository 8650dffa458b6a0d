using System.Collections;

namespace CarVantrel;

/// <summary>
/// Hands out the remote settings: the scene's default record, with the remote values loaded into it on every
/// read once the advert service has started. Each scene's receiver applies its own default at creation, so a
/// scene load starts again from the defaults. The state is shared by all scenes of one run of the game.
/// </summary>
public sealed class RemoteConfigReciever : Behaviour
{
    public VantrelRemoteConfig defaultConfig = new();

    private static VantrelRemoteConfig? defaultInForce;
    private static VantrelRemoteConfig? current;
    private static bool defaultApplied;
    private static EngineHost? stateHost;
    private static bool warnedNoReceiver;

    /// <summary>The current record, refreshed from the remote values on every read.</summary>
    public static VantrelRemoteConfig CurrentConfig
    {
        get
        {
            current = DefaultConfig;
            VantrelAds.TryLoadFromRemote(current);
            return current;
        }
    }

    /// <summary>
    /// The default record in force: the one a receiver applied, else the default of a receiver found in the
    /// loaded scenes, else (logged once) the built-in defaults, so a scene without a receiver still works.
    /// </summary>
    public static VantrelRemoteConfig DefaultConfig
    {
        get
        {
            ResetIfNewHost();
            if (!defaultApplied)
            {
                var receiver = FindObjectOfType<RemoteConfigReciever>(true);
                if (receiver != null)
                {
                    receiver.ApplyDefault();
                }
                else
                {
                    if (!warnedNoReceiver)
                    {
                        warnedNoReceiver = true;
                        Debug.LogWarning("Remote settings: no RemoteConfigReciever in the loaded scenes; the built-in defaults are used");
                    }

                    defaultInForce ??= new VantrelRemoteConfig();
                }
            }

            return defaultInForce!;
        }
    }

    /// <summary>This receiver's default record.</summary>
    public VantrelRemoteConfig DefaultConfigValue => defaultConfig;

    protected override void Awake() => ApplyDefault();

    protected override void Start()
    {
        current = DefaultConfig;
        StartCoroutine(LoadWhenReady());
    }

    private void ApplyDefault()
    {
        ResetIfNewHost();
        defaultConfig ??= new VantrelRemoteConfig();
        defaultInForce = defaultConfig;
        defaultApplied = true;
    }

    private IEnumerator LoadWhenReady()
    {
        var service = LocalAdService.Instance;
        yield return new WaitUntil(() => service.IsAlive() && service.IsInitialized);
        if (current != null && VantrelAds.TryLoadFromRemote(current))
        {
            Debug.Log($"Remote settings: {current}");
        }
    }

    private static void ResetIfNewHost()
    {
        if (stateHost == EngineHost.Current)
        {
            return;
        }

        stateHost = EngineHost.Current;
        defaultInForce = null;
        current = null;
        defaultApplied = false;
        warnedNoReceiver = false;
    }
}
