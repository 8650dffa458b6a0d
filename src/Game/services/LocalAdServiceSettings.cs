namespace CarVantrel;

/// <summary>
/// Tuning of the local advert service: how long it takes to start and to load adverts, how long an
/// interstitial keeps its close button back, how long a rewarded advert must be watched, the run from which
/// interstitials may show and the minimum time between two interstitials. Times in seconds of real time.
/// </summary>
[Serializable]
public sealed class LocalAdServiceSettings
{
    /// <summary>Start-up time of the service before any advert can load.</summary>
    public float initializeSeconds = 1f;

    /// <summary>Time to load one advert (at start and again after each one shown).</summary>
    public float loadSeconds = 1.5f;

    /// <summary>An interstitial shows its close button after this long.</summary>
    public float interstitialCloseDelay = 3f;

    /// <summary>A rewarded advert grants its reward after being watched this long.</summary>
    public float rewardedSeconds = 5f;

    /// <summary>Interstitials show only on requests whose level (the run number) is at least this.</summary>
    public int interstitialStartLevel = 2;

    /// <summary>Minimum time between the close of one interstitial and the next one.</summary>
    public float interstitialInterval = 30f;

    public string rewardLabel = "reward";

    public int rewardAmount = 1;

    /// <summary>False simulates an empty inventory: that kind never becomes ready.</summary>
    public bool fillInterstitials = true;

    public bool fillRewarded = true;

    public bool fillBanner = true;

    /// <summary>
    /// Close adverts without a player: an interstitial as soon as it may be closed, a rewarded advert once
    /// watched. On for headless runs, which have nobody to press the close button.
    /// </summary>
    public bool autoClose = Tolmark.Engine.Platform.Application.IsHeadless;

    public LocalAdServiceSettings Copy() => (LocalAdServiceSettings)MemberwiseClone();
}
