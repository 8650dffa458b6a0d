/*
 * Follows rewarded adverts from request to close: when the reward is granted, when the hidden
 * callback runs, how time scale and sound recover, and when a request is refused. An accepted or
 * refused request occupies a container in AdsWrapper.AdsHolder. Closing the advert or failing to
 * show it disposes the container, whereas a refused one blocks further requests until
 * ClearRewarded. Tests watch an advert with WatchFor and end it through the session's Close.
 */
using CarVantrel;
using Tolmark.Engine.Audio;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;

namespace Tolmark.Game.Tests.Services;

public class RewardedAdTests : AdTest
{
    /// <summary>
    /// The 0.5 row tells restoring the earlier time scale apart from simply setting it to 1.
    /// </summary>
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 1f)]
    [InlineData(true, 0.5f)]
    public void Reward_Only_When_Watched_To_The_End_And_Time_Scale_Comes_Back(bool watchToEnd, float timeScaleBefore)
    {
        StartAds();
        Time.TimeScale = timeScaleBefore;
        var hiddenCalls = 0;
        var rewardSeenInCallback = false;

        VantrelAds.ClearRewarded();
        var requested = VantrelAds.TryShowRewarded(
            () =>
            {
                hiddenCalls++;
                rewardSeenInCallback = VantrelAds.IsRewardRecieved();
            },
            "Finish_screen_x2_button");

        Assert.True(requested);
        Assert.Equal(0f, Time.TimeScale);
        // The two times lie on either side of the 1 second length: 1.05 s earns the reward, 0.4 s
        // forfeits it.
        var session = WatchFor(watchToEnd ? 1.05f : 0.4f);
        Assert.Equal("Finish_screen_x2_button", session.Placement);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(AudioListener.Pause);
        Assert.Equal(0, hiddenCalls);

        Assert.True(session.Close());
        // Close runs the callback before it returns; no frame is stepped in between.
        Assert.Equal(1, hiddenCalls);
        Assert.Equal(watchToEnd, rewardSeenInCallback);
        Assert.Equal(watchToEnd, AdsWrapper.IsRewardRecieved());
        // The 2 is rewardAmount from FastSettings; a forfeited advert reports 0.
        Assert.Equal(watchToEnd ? 2f : 0f, VantrelAds.GetRewardAmount());
        Assert.Equal(timeScaleBefore, Time.TimeScale);
        Assert.False(AudioListener.Pause);
        Assert.True(Log.Contains("rewarded \"Finish_screen_x2_button\""));
        Assert.True(Log.Contains(watchToEnd ? "watched to the end" : "reward forfeited"));

        // Half a second of further frames would expose a second call of the callback.
        Host.Step(30);
        Assert.Equal(1, hiddenCalls);
    }

    [Fact]
    public void A_Second_Request_Is_Refused_While_The_First_Is_Pending_And_Accepted_After_It_Closed()
    {
        StartAds();
        var secondCalled = false;
        Assert.True(VantrelAds.TryShowRewarded(null, "On_bonus_level_screen"));
        Assert.False(VantrelAds.TryShowRewarded(() => secondCalled = true, "On_Chest_Game_Offer_More_Keys"));
        Assert.True(Log.Contains("\"On_Chest_Game_Offer_More_Keys\" refused: another rewarded request is pending"));

        var session = WatchFor(1.05f);
        session.Close();
        // The next advert needs 0.2 s to load, about 12 frames, so the limit of 60 leaves ample
        // room.
        Host.RunUntil(() => Service.IsRewardedReady, 60);

        // The first container was disposed when it closed, so no clear is needed for the next one.
        Assert.True(VantrelAds.TryShowRewarded(null, "Car_part_unlock_on_craft_screen"));
        // Runs on for a second so that a late call of the refused request's callback would be
        // noticed.
        Host.Step(60);
        Assert.False(secondCalled);
    }

    [Fact]
    public void Not_Ready_Is_Refused_Without_Callback_Until_Cleared()
    {
        var settings = FastSettings();
        // StartAds waits just for the kinds that are set to fill, so it still returns although no
        // rewarded advert ever becomes ready.
        settings.fillRewarded = false;
        StartAds(settings);
        var called = false;

        Assert.False(VantrelAds.TryShowRewarded(() => called = true, "Finish_screen_x2_button"));
        Assert.Equal(1f, Time.TimeScale);

        // The refused container stays pending: the next request is refused for that reason even once ads fill.
        Service.settings.fillRewarded = true;
        Assert.False(VantrelAds.TryShowRewarded(() => called = true, "Finish_screen_x2_button"));
        Assert.True(Log.Contains("another rewarded request is pending"));

        VantrelAds.ClearRewarded();
        Assert.True(VantrelAds.TryShowRewarded(() => called = true, "Finish_screen_x2_button"));
        // Unlike an interstitial, a rewarded advert can be closed early, here at 0.1 s, and the
        // callback still runs.
        WatchFor(0.1f).Close();
        Assert.True(called);
    }

    [Fact]
    public void A_Failed_Show_Reaches_The_Caller_As_Hidden_Without_Reward()
    {
        StartAds();
        Time.TimeScale = 0.25f;
        // Pending requests are tracked per kind, so the rewarded request below is accepted as well
        // and fails later, when it is to be shown.
        Assert.True(VantrelAds.TryShowInterstitial(null, "On_restart_clicked"));
        var called = false;

        // The service shows one advert at a time, so the rewarded one fails once the interstitial is up.
        Assert.True(VantrelAds.TryShowRewarded(() => called = true, "On_arrow_multiplier_screen"));
        Host.Step(2);

        Assert.True(called);
        Assert.False(VantrelAds.IsRewardRecieved());
        Assert.True(AdsWrapper.AdsHolder.RV!.Disposed);
        Assert.True(Log.Contains("rewarded \"On_arrow_multiplier_screen\" (level 0) failed to show: another advert is on screen"));
        // The failed advert must not end the pause, since the interstitial is still on screen;
        // 0.25 comes back once that one closes.
        Assert.Equal(0f, Time.TimeScale);

        WatchFor(0.5f).Close();
        Assert.Equal(0.25f, Time.TimeScale);
    }

    [Fact]
    public void A_Throwing_Callback_Still_Restores_The_Time_Scale()
    {
        StartAds();
        Assert.True(VantrelAds.TryShowRewarded(() => throw new InvalidOperationException("boom"), "Finish_screen_x2_button"));
        WatchFor(0.2f).Close();

        Assert.Equal(1f, Time.TimeScale);
        // The exception ends up in the log instead of escaping from Close, which would have failed
        // the test at that call.
        Assert.Contains(Log.Errors, e => e.Contains("boom"));
    }

    [Fact]
    public void The_Holder_Going_With_Its_Scene_Restores_The_Time_Scale_And_A_New_One_Starts_Clean()
    {
        StartAds();
        var first = AdsWrapper.AdsHolder;
        // Marks the first holder with a value that is not the default, so finding true on the
        // second one proves that nothing was carried over.
        first.interstitialEnabled = false;
        Assert.True(VantrelAds.TryShowRewarded(null, "Finish_screen_x2_button"));
        WatchFor(0.2f);
        Assert.Equal(0f, Time.TimeScale);

        // The holder is destroyed in the middle of the advert, without a call to Close, so
        // restoring the time scale has to come from its destruction.
        EngineObject.Destroy(first.GameObject);
        Host.Step(1);

        Assert.Equal(1f, Time.TimeScale);
        var second = AdsWrapper.AdsHolder;
        Assert.NotSame(first, second);
        Assert.True(second.interstitialEnabled);
        Assert.Null(second.RV);
    }
}
