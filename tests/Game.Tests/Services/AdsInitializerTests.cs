/*
 * Checks how AdsInitializer passes its settings on to VantrelAds and the advert service. One test
 * adds it while the service is still starting and waits for the settings to arrive; the other adds
 * it to a running service whose banner was requested and expects the banner to go.
 */
using CarVantrel;
using Tolmark.Engine.Core;

namespace Tolmark.Game.Tests.Services;

public class AdsInitializerTests : AdTest
{
    [Fact]
    public void Settings_Apply_Once_The_Service_Has_Started()
    {
        var settings = FastSettings();
        // Half a second is about 30 frames, so the five frames stepped below end while the service
        // is still starting and the interstitial switch still has its old value.
        settings.initializeSeconds = 0.5f;
        Service.Configure(settings);
        var initializer = new GameObject("Ads").AddComponent<AdsInitializer>();
        initializer.defaultSettings = new AdsInitializer.Settings { BannerEnabled = true, InterstitialEnabled = false, RvEnabled = true };
        initializer.useInterstitialOverride = true;
        initializer.interstitialAndroidOverride = 12f;

        Host.Step(5);
        Assert.False(initializer.initialized);
        Assert.True(VantrelAds.InterstitialEnabled);

        Assert.True(Host.RunUntil(() => VantrelAds.IsBannerShowing, 120));
        Assert.True(initializer.initialized);
        Assert.False(VantrelAds.InterstitialEnabled);
        Assert.True(VantrelAds.RVEnabled);
        Assert.Equal(12f, Service.InterstitialInterval);
        Assert.True(Log.Contains("Ads: settings applied (banner on, interstitial off, rewarded on)"));
    }

    [Fact]
    public void A_Switched_Off_Banner_Is_Hidden()
    {
        StartAds();
        Service.ShowBanner();
        var initializer = new GameObject("Ads").AddComponent<AdsInitializer>();
        initializer.defaultSettings.BannerEnabled = false;

        Host.Step(3);

        Assert.False(VantrelAds.IsBannerShowing);
        Assert.False(VantrelAds.BannerEnabled);
    }
}
