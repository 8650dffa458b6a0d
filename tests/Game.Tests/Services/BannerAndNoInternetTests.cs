/*
 * Covers the banner's route through VantrelAds: a request made before the service is ready leaves
 * a BannerAwaiter that shows the banner later, while a banner that is switched off or has no
 * internet gets no awaiter. It also checks that emulated loss of internet refuses interstitial and
 * rewarded requests, and that autoClose ends adverts without a press.
 */
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Scenes;

namespace Tolmark.Game.Tests.Services;

public class BannerAndNoInternetTests : AdTest
{
    [Fact]
    public void Emulated_No_Internet_Refuses_Everything_And_Makes_No_Banner_Awaiter()
    {
        StartAds();
        // Set after StartAds, so the refusals come from this flag and not from a service that is
        // still loading.
        AdsWrapper.EmulateNoInternet = true;
        var called = false;

        Assert.False(VantrelAds.TryShowInterstitial(() => called = true, "On_restart_clicked"));
        Assert.False(VantrelAds.TryShowRewarded(() => called = true, "Finish_screen_x2_button"));
        VantrelAds.ShowBanner();
        Host.Step(30);

        Assert.False(called);
        Assert.Null(GameObject.FindObjectOfType<BannerAwaiter>(true));
        Assert.False(VantrelAds.IsBannerShowing);
        Assert.False(AdsWrapper.TryShowBanner());
    }

    [Fact]
    public void The_Banner_Awaiter_Outlives_A_Scene_Load_Shows_The_Banner_Once_Ready_And_Goes()
    {
        var settings = FastSettings();
        settings.initializeSeconds = 0.5f;
        Service.Configure(settings);
        SceneManager.SetBuildList(new SceneDefinition("Next", _ => { }));

        VantrelAds.ShowBanner();
        // The repeated request must not add a second awaiter; a single one is expected a frame
        // later.
        VantrelAds.ShowBanner();
        Host.Step(1);
        Assert.Single(GameObject.FindObjectsOfType<BannerAwaiter>());
        Assert.False(VantrelAds.IsBannerShowing);

        SceneManager.LoadScene("Next");
        Assert.True(Host.RunUntil(() => VantrelAds.IsBannerShowing, 120));
        Host.Step(1);
        Assert.Empty(GameObject.FindObjectsOfType<BannerAwaiter>(true));

        VantrelAds.HideBanner();
        Assert.False(VantrelAds.IsBannerShowing);
        // The extra frames would reveal a leftover awaiter bringing the hidden banner back.
        Host.Step(30);
        Assert.False(VantrelAds.IsBannerShowing);
    }

    [Fact]
    public void A_Switched_Off_Banner_Makes_No_Awaiter()
    {
        StartAds();
        VantrelAds.BannerEnabled = false;

        VantrelAds.ShowBanner();
        Host.Step(5);

        Assert.Null(GameObject.FindObjectOfType<BannerAwaiter>(true));
        Assert.False(AdsWrapper.CanShowBanner());
    }

    [Fact]
    public void Headless_Runs_Close_Adverts_By_Themselves_Keeping_The_Reward()
    {
        var settings = FastSettings();
        settings.autoClose = true;
        StartAds(settings);
        var closed = new List<string>();

        Assert.True(VantrelAds.TryShowInterstitial(() => closed.Add("interstitial"), AdPlacements.OnRestartClicked));
        Assert.True(Host.RunUntil(() => closed.Count == 1, 120));
        Host.RunUntil(() => Service.IsRewardedReady, 60);
        VantrelAds.ClearRewarded();
        // The reward is read inside the callback, so "rewarded True" shows that it is already
        // granted when the caller learns of the close.
        Assert.True(VantrelAds.TryShowRewarded(() => closed.Add("rewarded " + VantrelAds.IsRewardRecieved()), AdPlacements.FinishScreenX2Button));
        Assert.True(Host.RunUntil(() => closed.Count == 2, 180));

        Assert.Equal(new[] { "interstitial", "rewarded True" }, closed);
    }
}
