using System.Collections;

namespace CarVantrel;

/// <summary>
/// Applies the scene's advert settings once the advert service has started: which kinds are on, an optional
/// minimum time between interstitials, and the banner shown or hidden. On a developer device with adverts
/// switched off every kind is off.
/// </summary>
public sealed class AdsInitializer : Behaviour
{
    /// <summary>Which advert kinds are on.</summary>
    [Serializable]
    public sealed class Settings
    {
        public bool BannerEnabled = true;

        public bool InterstitialEnabled = true;

        public bool RvEnabled = true;

        public Settings Copy() => (Settings)MemberwiseClone();

        public override string ToString() => $"banner {OnOff(BannerEnabled)}, interstitial {OnOff(InterstitialEnabled)}, rewarded {OnOff(RvEnabled)}";

        private static string OnOff(bool on) => on ? "on" : "off";
    }

    public Settings defaultSettings = new();

    /// <summary>Minimum seconds between interstitials when <see cref="useInterstitialOverride"/> is set.</summary>
    public float interstitialAndroidOverride = 45f;

    public bool useInterstitialOverride;

    public Settings currentSettings = new();

    public bool initialized;

    protected override void Start()
    {
        currentSettings = defaultSettings.Copy();
        if (VantrelAds.DeveloperAdvertsOff())
        {
            currentSettings = new Settings { BannerEnabled = false, InterstitialEnabled = false, RvEnabled = false };
        }

        StartCoroutine(Apply());
    }

    private IEnumerator Apply()
    {
        if (initialized)
        {
            yield break;
        }

        var service = LocalAdService.Instance;
        yield return new WaitUntil(() => service.IsAlive() && service.IsInitialized);
        initialized = true;
        VantrelAds.InterstitialEnabled = currentSettings.InterstitialEnabled;
        VantrelAds.RVEnabled = currentSettings.RvEnabled;
        VantrelAds.BannerEnabled = currentSettings.BannerEnabled;
        if (useInterstitialOverride)
        {
            VantrelAds.OverrideInterstitialTimer(interstitialAndroidOverride);
        }

        Debug.Log($"Ads: settings applied ({currentSettings})");
        if (!currentSettings.BannerEnabled)
        {
            VantrelAds.HideBanner();
        }
        else if (!VantrelAds.IsBannerShowing)
        {
            VantrelAds.ShowBanner();
        }
    }
}
