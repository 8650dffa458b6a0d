/*
 * Tests interstitial adverts from request to close: the close delay, the pause through
 * Time.TimeScale, the minimum interval, the starting level and the on/off switches. A shown advert
 * is watched and closed through the session that WatchFor returns. Two separate things can block a
 * request: a pending one kept by AdsWrapper.AdsHolder, which goes when NextScene destroys the
 * holder, and the interval, which the service keeps across holders.
 */
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;

namespace Tolmark.Game.Tests.Services;

public class InterstitialAdTests : AdTest
{
    [Fact]
    public void Close_Button_Comes_After_The_Delay_And_The_Game_Is_Paused_Meanwhile()
    {
        StartAds();
        var closed = 0;
        Assert.True(VantrelAds.TryShowInterstitial(() => closed++, "Finish_screen_collect_button"));

        var session = WatchFor(0.3f);
        Assert.False(session.CanClose);
        // At 0.3 s of the 0.5 s delay, Close returns false and leaves the advert open and the game
        // paused.
        Assert.False(session.Close());
        Assert.Equal(0f, Time.TimeScale);

        session = WatchFor(0.5f);
        Assert.True(session.Close());
        Assert.Equal(1, closed);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Log.Contains("interstitial \"Finish_screen_collect_button\" (level 0) shown"));
        Assert.True(Log.Contains("interstitial \"Finish_screen_collect_button\" (level 0) closed"));
    }

    [Fact]
    public void The_Minimum_Interval_Between_Interstitials_Is_Honoured()
    {
        var settings = FastSettings();
        settings.interstitialInterval = 2f;
        StartAds(settings);
        Assert.True(VantrelAds.TryShowInterstitial(null, "On_restart_clicked"));
        WatchFor(0.5f).Close();

        // A new scene's holder: only the service's clock stands in the way now.
        NextScene();
        // The interval is 2 s. After this first second the service is not ready; the 1.2 s stepped
        // later brings the total to about 2.2 s, past the limit.
        Host.Step((int)(1f / FrameSeconds));
        Assert.False(Service.IsInterstitialReady);
        var called = false;
        Assert.False(VantrelAds.TryShowInterstitial(() => called = true, "On_restart_clicked"));

        // As with any refusal, the rest of the scene's interstitials are refused too.
        Host.Step((int)(1.2f / FrameSeconds));
        Assert.True(Service.IsInterstitialReady);
        // The service is ready by now, yet the earlier refused request still occupies the holder,
        // so this one is refused for a different reason.
        Assert.False(VantrelAds.TryShowInterstitial(() => called = true, "Arrow_multiplier_lose_button"));
        Assert.True(Log.Contains("\"Arrow_multiplier_lose_button\" refused: another interstitial request is pending"));

        NextScene();
        Assert.True(VantrelAds.TryShowInterstitial(() => called = true, "Arrow_multiplier_lose_button"));
        WatchFor(0.5f).Close();
        Assert.True(called);
    }

    [Fact]
    public void The_Interval_Counts_Real_Time_While_The_Game_Is_Paused()
    {
        var settings = FastSettings();
        settings.interstitialInterval = 1f;
        StartAds(settings);
        Assert.True(VantrelAds.TryShowInterstitial(null, "On_restart_clicked"));
        WatchFor(0.5f).Close();
        NextScene();

        // With the scale at 0 a clock of game time would stand still and the 1 s interval would
        // never pass; 1.1 s of real frames must be enough.
        Time.TimeScale = 0f;
        Host.Step((int)(1.1f / FrameSeconds));
        Assert.True(VantrelAds.TryShowInterstitial(null, "On_restart_clicked"));
    }

    /// <summary>
    /// The start level itself counts: level 2 with start level 2 is shown, level 1 is not.
    /// </summary>
    [Theory]
    [InlineData(1, 2, false)]
    [InlineData(2, 2, true)]
    [InlineData(5, 2, true)]
    public void Interstitials_Start_From_The_Configured_Level(int level, int startLevel, bool shows)
    {
        var settings = FastSettings();
        settings.interstitialStartLevel = startLevel;
        StartAds(settings);

        Assert.Equal(shows, AdsWrapper.TryShowInterstitial(level, null, "On_restart_clicked"));
        // The pause begins with the accepted request, before a frame has run, and a refusal leaves
        // the time scale alone.
        Assert.Equal(shows ? 0f : 1f, Time.TimeScale);
    }

    [Fact]
    public void Override_Sets_The_Interval()
    {
        StartAds();
        VantrelAds.OverrideInterstitialTimer(5f);
        Assert.Equal(5f, Service.InterstitialInterval);

        // NaN is rejected with a logged error and the previous 5 seconds stay in force.
        VantrelAds.OverrideInterstitialTimer(float.NaN);
        Assert.Equal(5f, Service.InterstitialInterval);
        Assert.NotEmpty(Log.Errors);
    }

    [Fact]
    public void Switched_Off_Kinds_Are_Refused()
    {
        StartAds();
        VantrelAds.InterstitialEnabled = false;
        VantrelAds.RVEnabled = false;

        Assert.False(VantrelAds.TryShowInterstitial(null, "On_restart_clicked"));
        Assert.False(VantrelAds.TryShowRewarded(null, "Finish_screen_x2_button"));
        Assert.True(Log.Contains("interstitial \"On_restart_clicked\" refused: interstitial adverts are switched off"));
        // A switched-off kind is refused before a container is made, so nothing is left pending in
        // the holder.
        Assert.Null(AdsWrapper.AdsHolder.Interstitial);
    }

    /// <summary>
    /// Destroys the holder, as leaving its scene would. The step lets the destruction take effect,
    /// so the next use of AdsWrapper.AdsHolder gives a new holder with no pending request.
    /// </summary>
    private void NextScene()
    {
        EngineObject.Destroy(AdsWrapper.AdsHolder.GameObject);
        Host.Step(1);
    }
}
