namespace CarVantrel;

/// <summary>
/// The advert network of this build: a local stand-in for the publisher and mediation SDKs that the advert
/// wrapper sits on. It starts after a short delay, loads one advert of each kind (again after each one shown),
/// shows interstitial and rewarded adverts as in-game overlays (the game's sound pauses while one is on screen),
/// keeps the minimum time between interstitials, shows a banner strip and serves the remote variables from
/// "remote-config.json" in the data folder.
/// <para>
/// One service per running host, kept across scene loads. Its clocks run on real time, so they go on while
/// an advert has the game paused. Every callback of a request comes from the service's own update (or from a
/// close on the overlay), never from inside the show call. Main thread only.
/// </para>
/// </summary>
public sealed partial class LocalAdService : Behaviour
{
    private static LocalAdService? instance;

    /// <summary>The tuning in force; <see cref="Configure"/> replaces it.</summary>
    public LocalAdServiceSettings settings = new();

    private readonly List<Action> deferred = new();
    private readonly LoadSlot interstitial = new();
    private readonly LoadSlot rewarded = new();
    private readonly LoadSlot banner = new();
    private float startupLeft = -1f;
    private float sinceLastInterstitial = float.PositiveInfinity;
    private float? intervalOverride;
    private bool? audioPausedBefore;

    /// <summary>The service of the running host, created (and kept across loads) on first use.</summary>
    public static LocalAdService Instance
    {
        get
        {
            if (!instance.IsAlive())
            {
                var go = new GameObject("LocalAdService");
                DontDestroyOnLoad(go);
                instance = go.AddComponent<LocalAdService>();
                instance.Overlay = LocalAdOverlay.Create(instance);
            }

            return instance;
        }
    }

    /// <summary>The running service, or null before anything asked for it (looking does not start one).</summary>
    public static LocalAdService? Existing => instance.IsAlive() ? instance : null;

    /// <summary>Raised once, when the service has started.</summary>
    public event Action? Initialized;

    /// <summary>Raised when an advert appears on screen and when it goes.</summary>
    public event Action<LocalAdSession>? SessionStarted;

    public event Action<LocalAdSession>? SessionEnded;

    public bool IsInitialized { get; private set; }

    /// <summary>The advert on screen (or about to appear), or null.</summary>
    public LocalAdSession? Current { get; private set; }

    public bool IsBannerShowing { get; private set; }

    /// <summary>The overlay that shows the adverts and the banner.</summary>
    public LocalAdOverlay? Overlay { get; private set; }

    /// <summary>An interstitial is loaded and the minimum interval since the last one has passed.</summary>
    public bool IsInterstitialReady =>
        IsInitialized && settings.fillInterstitials && interstitial.Loaded && sinceLastInterstitial >= InterstitialInterval;

    public bool IsRewardedReady => IsInitialized && settings.fillRewarded && rewarded.Loaded;

    public bool IsBannerReady => IsInitialized && settings.fillBanner && banner.Loaded;

    /// <summary>Interstitials show on requests whose level is at least this.</summary>
    public int InterstitialStartLevel => settings.interstitialStartLevel;

    /// <summary>Minimum seconds between the close of one interstitial and the next.</summary>
    public float InterstitialInterval => intervalOverride ?? settings.interstitialInterval;

    /// <summary>The remote variables read from the data folder.</summary>
    public RemoteVariables Remote { get; } = new();

    /// <summary>Replaces the tuning; a service that has not started yet starts with the new start-up time.</summary>
    public void Configure(LocalAdServiceSettings newSettings)
    {
        settings = newSettings.Copy();
        if (!IsInitialized)
        {
            startupLeft = settings.initializeSeconds;
        }
    }

    /// <summary>Starts loading an interstitial if none is loaded or loading.</summary>
    public void LoadInterstitial()
    {
        if (IsInitialized && !interstitial.Loaded && !interstitial.Loading)
        {
            interstitial.StartLoading(settings.loadSeconds);
        }
    }

    /// <summary>Sets the minimum interval between interstitials, in seconds; negative or non-finite values are refused.</summary>
    public void SetInterstitialInterval(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            Debug.LogError($"Ads: ignored interstitial interval {seconds}: it must be zero or more seconds");
            return;
        }

        intervalOverride = seconds;
        Debug.Log($"Ads: minimum time between interstitials set to {seconds:0.##} s");
    }

    public void ShowInterstitial(AdShowRequest request) => Show(AdKind.Interstitial, request);

    public void ShowRewarded(AdShowRequest request) => Show(AdKind.Rewarded, request);

    public void ShowBanner()
    {
        if (IsBannerReady && !IsBannerShowing)
        {
            IsBannerShowing = true;
            Debug.Log("Ads: banner shown");
        }
    }

    public void HideBanner()
    {
        if (IsBannerShowing)
        {
            IsBannerShowing = false;
            Debug.Log("Ads: banner hidden");
        }
    }

    /// <summary>Fills the public fields of <paramref name="record"/> from the remote variables; false before the service started.</summary>
    public bool TryFillRemote(object record) => IsInitialized && Remote.TryFill(record);

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        RunDeferred();
        if (!IsInitialized)
        {
            AdvanceStartup(dt);
            return;
        }

        interstitial.Advance(dt);
        rewarded.Advance(dt);
        banner.Advance(dt);
        if (Current?.Kind != AdKind.Interstitial)
        {
            sinceLastInterstitial += dt;
        }

        AdvanceSession(dt);
    }

    protected override void OnDestroy()
    {
        var open = Current;
        if (open != null && open.IsOpen)
        {
            // Whoever waits on the advert must hear that it is gone, or the game would stay paused.
            open.MarkClosed();
            Current = null;
            ResumeAudio();
            Debug.LogWarning($"Ads: {open.KindName} {open.Request} taken down with the advert service");
            Raise(() => open.Request.RaiseFailed(AdShowRequest.ErrorInterrupted), "failed");
        }

        if (instance == this)
        {
            instance = null;
        }

        if (Overlay.IsAlive())
        {
            Destroy(Overlay.GameObject);
        }
    }
}
