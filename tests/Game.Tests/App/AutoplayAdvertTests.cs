/*
 * Starts the advert service and the automatic player, shows an advert and runs frames until its
 * hidden callback fires. The session then tells whether the advert ran its full length without
 * being clicked.
 */
using CarVantrel;
using CarVantrel.App;
using Tolmark.Engine.Core;
using Tolmark.Game.Tests.Services;

namespace Tolmark.Game.Tests.App;

/// <summary>The built-in player meets adverts through the real overlay, pressing with its virtual finger.</summary>
public class AutoplayAdvertTests : AdTest
{
    private AutoplayPlayer StartPlayer()
    {
        var go = new GameObject("Autoplay");
        var player = go.AddComponent<AutoplayPlayer>();
        // Runs one frame so that the player is already going when the advert appears.
        Host.Step(1);
        return player;
    }

    [Fact]
    public void A_Rewarded_Advert_Is_Watched_To_The_End_And_Collected_Never_Skipped_Or_Clicked()
    {
        StartAds();
        StartPlayer();
        // Clears any earlier reward, so the one checked at the end can only come from this advert.
        VantrelAds.ClearRewarded();
        var hidden = false;
        Assert.True(VantrelAds.TryShowRewarded(() => hidden = true, AdPlacements.CarPartUnlockOnCraftScreen));
        var session = WatchFor(0.1f);
        var clicks = 0;
        session.Request.Clicked += () => clicks++;

        Assert.True(Host.RunUntil(() => hidden, 600), "the player never finished the rewarded advert");
        Assert.True(VantrelAds.IsRewardRecieved(), "the player closed the advert before its reward");
        // The hidden callback alone would not tell a finished advert from a skipped one, so the
        // time played is compared too.
        Assert.True(session.Elapsed >= session.Duration);
        Assert.Equal(0, clicks);
        Assert.False(Service.Overlay!.IsScreenShowing);
    }

    [Fact]
    public void An_Interstitial_Is_Closed_Once_It_May_Be()
    {
        StartAds();
        StartPlayer();
        var hidden = false;
        Assert.True(VantrelAds.TryShowInterstitial(() => hidden = true, AdPlacements.OnRestartClicked));
        var session = WatchFor(0.1f);
        var clicks = 0;
        session.Request.Clicked += () => clicks++;

        Assert.True(Host.RunUntil(() => hidden, 600), "the player never closed the interstitial");
        Assert.True(session.Elapsed >= session.Duration);
        Assert.Equal(0, clicks);
    }
}
