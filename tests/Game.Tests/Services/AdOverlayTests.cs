/*
 * Drives the advert overlay exposed as Service.Overlay through requests on VantrelAds, and checks
 * its texts, buttons, banner strip and hold on touches. A test starts the service with StartAds,
 * requests an advert, lets it run with WatchFor, then presses a button or key and reads the
 * overlay's state. The timings come from FastSettings: a rewarded advert lasts 1 second and an
 * interstitial can be closed after 0.5 seconds. Because autoClose is off there, an advert stays
 * open until the test closes it.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.UI;

namespace Tolmark.Game.Tests.Services;

public class AdOverlayTests : AdTest
{
    [Fact]
    public void Rewarded_Overlay_Counts_Down_And_Its_Skip_Button_Forfeits_The_Reward()
    {
        StartAds();
        var overlay = Service.Overlay!;
        var hidden = false;
        Assert.False(overlay.IsScreenShowing);

        VantrelAds.ClearRewarded();
        Assert.True(VantrelAds.TryShowRewarded(() => hidden = true, AdPlacements.FinishScreenX2Button));
        WatchFor(0.3f);

        Assert.True(overlay.IsScreenShowing);
        Assert.Equal("Skip", overlay.CloseText);
        // With 0.3 of 1 second watched, about 0.7 remains, which the text shows as a whole second.
        Assert.Equal("Watch to the end for your reward (1 s)", overlay.StatusText);
        Assert.False(overlay.CollectButton!.GameObject.ActiveSelf);

        // Closing at about 0.3 s, before the full second, forfeits the reward. The hidden callback
        // still runs, so it does not by itself mean that a reward was earned.
        overlay.CloseButton!.Press();
        Host.Step(1);

        Assert.True(hidden);
        Assert.False(VantrelAds.IsRewardRecieved());
        Assert.False(overlay.IsScreenShowing);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Watched_Rewarded_Overlay_Offers_Collect_Which_Keeps_The_Reward()
    {
        StartAds();
        var overlay = Service.Overlay!;
        VantrelAds.ClearRewarded();
        Assert.True(VantrelAds.TryShowRewarded(null, AdPlacements.CarPartUnlockOnCraftScreen));
        // 1.1 s is past the 1 second length, so the advert is finished but still open, and Collect
        // takes the place of Skip.
        WatchFor(1.1f);
        Host.Step(1);

        Assert.Equal("Reward earned!", overlay.StatusText);
        Assert.False(overlay.CloseButton!.GameObject.ActiveSelf);
        overlay.CollectButton!.Press();

        Assert.True(VantrelAds.IsRewardRecieved());
        Assert.False(overlay.IsScreenShowing);
    }

    [Fact]
    public void Interstitial_Overlay_Shows_Its_Close_Button_Only_After_The_Delay()
    {
        StartAds();
        var overlay = Service.Overlay!;
        Assert.True(VantrelAds.TryShowInterstitial(null, AdPlacements.OnRestartClicked));
        WatchFor(0.2f);
        Host.Step(1);

        Assert.True(overlay.IsScreenShowing);
        Assert.False(overlay.CloseButton!.GameObject.ActiveSelf);
        Assert.StartsWith("You can close the advert in", overlay.StatusText);

        // WatchFor measures from the advert's start, not from this call: the total becomes 0.55 s,
        // just past the 0.5 s delay.
        WatchFor(0.55f);
        Host.Step(1);
        Assert.True(overlay.CloseButton.GameObject.ActiveSelf);
        overlay.CloseButton.Press();
        Assert.False(overlay.IsScreenShowing);
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("backspace")]
    public void The_Back_Key_Closes_An_Advert_Only_Where_Its_Close_Button_Is_Shown(string key)
    {
        StartAds();
        var overlay = Service.Overlay!;
        var back = key == "escape" ? Tolmark.Engine.Input.Key.Escape : Tolmark.Engine.Input.Key.Backspace;
        Assert.True(VantrelAds.TryShowInterstitial(null, AdPlacements.OnRestartClicked));
        WatchFor(0.2f);
        // At 0.2 s the close button is still hidden, so the key must do nothing. The frames
        // stepped after the tap let the input be handled before the state is read.
        Tolmark.Engine.Input.Input.Virtual!.Tap(back);
        Host.Step(3);
        Assert.True(overlay.IsScreenShowing);
        Assert.True(LocalAdOverlay.IsAdvertOnScreen);

        WatchFor(0.55f);
        Tolmark.Engine.Input.Input.Virtual!.Tap(back);
        Host.Step(3);
        Assert.False(overlay.IsScreenShowing);
        Assert.False(LocalAdOverlay.IsAdvertOnScreen);

        // A watched rewarded advert: the key collects, keeping the reward.
        VantrelAds.ClearRewarded();
        Assert.True(VantrelAds.TryShowRewarded(null, AdPlacements.CarPartUnlockOnCraftScreen));
        WatchFor(1.1f);
        Host.Step(1);
        Tolmark.Engine.Input.Input.Virtual!.Tap(back);
        Host.Step(3);
        Assert.False(overlay.IsScreenShowing);
        Assert.True(VantrelAds.IsRewardRecieved());
    }

    [Fact]
    public void Banner_Strip_Follows_The_Banner()
    {
        StartAds();
        var overlay = Service.Overlay!;

        VantrelAds.ShowBanner();
        // The wait is limited to 30 frames and its result is not asserted; the overlay check that
        // follows decides the test.
        Host.RunUntil(() => VantrelAds.IsBannerShowing, 30);
        Host.Step(1);
        Assert.True(overlay.IsBannerShowing);

        VantrelAds.HideBanner();
        Host.Step(1);
        Assert.False(overlay.IsBannerShowing);
    }

    [Fact]
    public void The_Advert_Takes_Every_Touch_From_The_Game_Behind_It()
    {
        StartAds();
        var gameCanvas = new GameObject("GameScreen").AddComponent<Canvas>();
        var gameButton = new GameObject("Play").AddComponent<Image>();
        gameButton.Transform.SetParent(gameCanvas.Transform, false);
        gameButton.RectTransform.Stretch();
        var presses = 0;
        gameButton.GameObject.AddComponent<Button>().OnClick.AddListener(() => presses++);
        var input = Tolmark.Engine.Input.Input.Virtual!;
        Host.Step(1);

        // This first tap proves that the button does receive touches. Without it, an unchanged
        // count under the advert would prove nothing.
        Tap(input, new Vector2(270f, 480f));
        Assert.Equal(1, presses);

        Assert.True(VantrelAds.TryShowRewarded(null, AdPlacements.FinishScreenX2Button));
        WatchFor(0.2f);
        Host.Step(1);
        Tap(input, new Vector2(270f, 480f));
        Tap(input, new Vector2(40f, 40f));
        // Neither the centre tap nor the corner tap reached the stretched game button, and neither
        // closed the advert.
        Assert.Equal(1, presses);
        Assert.True(Service.Current!.IsOpen);

        // A real tap on the skip button closes the advert; the game takes touches again.
        Tap(input, Service.Overlay!.CloseButton!.GetComponent<Image>()!.RectTransform.ScreenRect.Center);
        Assert.Null(Service.Current);
        Tap(input, new Vector2(270f, 480f));
        Assert.Equal(2, presses);
    }

    /// <summary>
    /// Gives the press and the release a frame each, so the UI sees the pointer go down and then
    /// up, and leaves the pointer released for the next tap.
    /// </summary>
    private void Tap(Tolmark.Engine.Input.VirtualInput input, Vector2 at)
    {
        input.Press(at);
        Host.Step(1);
        input.Release();
        Host.Step(1);
    }
}
