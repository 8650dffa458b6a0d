/*
 * Checks how the developer lock held by TolmarkGameSaver changes advert requests, and how
 * DevUserRelated objects behave in and out of developer mode. With adverts off in the lock,
 * RecieveRewards decides whether a rewarded request is granted a frame later or refused. A further
 * test checks that the save's run number travels with an interstitial request as its level.
 */
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;

namespace Tolmark.Game.Tests.Services;

public class DeveloperModeAdTests : AdTest
{
    [Fact]
    public void Adverts_Off_And_Rewards_On_Grants_Each_Reward_Once_A_Frame_Later_Without_An_Advert()
    {
        // The lock is overridden before the service and the initializer start, so their first
        // frames already run with adverts off.
        TolmarkGameSaver.OverrideDevlock(new DevLock { IsAdsEnabled = false, RecieveRewards = true });
        StartAds();
        new GameObject("Ads").AddComponent<AdsInitializer>();
        Host.Step(2);

        // The second round shows that a granted reward leaves nothing behind that would block or
        // repeat the next one.
        for (var round = 0; round < 2; round++)
        {
            var calls = 0;
            VantrelAds.ClearRewarded();
            Assert.True(VantrelAds.TryShowRewarded(() => calls++, "Car_part_unlock_on_finish_screen"));
            // The request returns before the callback runs; the call comes in the next frame, and
            // the game is not paused meanwhile.
            Assert.Equal(0, calls);
            Assert.Equal(1f, Time.TimeScale);

            Host.Step(1);
            Assert.Equal(1, calls);
            Assert.Null(Service.Current);
            Assert.True(VantrelAds.IsRewardRecieved());
            // In this mode reading the reward uses it up: the first read gives true, the second
            // false.
            Assert.False(VantrelAds.IsRewardRecieved());
        }

        // Interstitials and the banner are off in this mode.
        Assert.False(VantrelAds.TryShowInterstitial(null, "On_restart_clicked"));
        Assert.False(VantrelAds.BannerEnabled);
        Assert.True(Log.Contains("rewarded \"Car_part_unlock_on_finish_screen\" granted without an advert (developer mode)"));
    }

    [Fact]
    public void Adverts_Off_Without_Rewards_Refuses_Rewarded_Adverts()
    {
        TolmarkGameSaver.OverrideDevlock(new DevLock { IsAdsEnabled = false, RecieveRewards = false });
        StartAds();
        new GameObject("Ads").AddComponent<AdsInitializer>();
        Host.Step(2);

        VantrelAds.ClearRewarded();
        Assert.False(VantrelAds.TryShowRewarded(null, "Finish_screen_x2_button"));
        Assert.False(VantrelAds.IsRewardRecieved());
    }

    [Fact]
    public void Clearing_Drops_A_Pending_Developer_Reward()
    {
        TolmarkGameSaver.OverrideDevlock(new DevLock { IsAdsEnabled = false, RecieveRewards = true });
        // No service is started here: the lock alone is enough for the request to be accepted. The
        // clear comes before the frame in which the reward would be granted.
        Assert.True(VantrelAds.TryShowRewarded(null, "On_bonus_level_screen"));
        VantrelAds.ClearRewarded();
        Host.Step(1);

        Assert.False(VantrelAds.IsRewardRecieved());
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void Requests_Carry_The_Run_Number_As_Their_Level(int runNumber, bool shows)
    {
        var settings = FastSettings();
        // With a start level of 2, run 1 is refused and run 3 is shown and logged as level 3.
        settings.interstitialStartLevel = 2;
        StartAds(settings);
        TolmarkGameSaver.Save.RunNumber = runNumber;

        Assert.Equal(shows, VantrelAds.TryShowInterstitial(null, "On_restart_clicked"));
        if (shows)
        {
            // Zero seconds means waiting just until the advert has started, as the "shown" line is
            // looked for right after.
            WatchFor(0f);
            Assert.True(Log.Contains($"interstitial \"On_restart_clicked\" (level {runNumber}) shown"));
        }
    }

    /// <summary>
    /// The object stays active in developer mode or when autoDisableNonDev is off; of these rows
    /// only (false, true) ends inactive.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    public void Developer_Only_Objects_Exist_Only_In_Developer_Mode(bool devMode, bool autoDisable, bool active)
    {
        if (devMode)
        {
            TolmarkGameSaver.SetupDevUser();
        }

        // The flag is set on a template first, so the instance has it from its creation instead of
        // receiving it afterwards.
        var template = GameObject.CreateTemplate("DevPanel");
        template.AddComponent<DevUserRelated>().autoDisableNonDev = autoDisable;
        var panel = EngineObject.Instantiate(template);
        Host.Step(1);

        Assert.Equal(active, panel.ActiveSelf);
        Assert.Equal(devMode, panel.GetComponent<DevUserRelated>()!.IsDevMode());
    }

    [Fact]
    public void Setting_Up_Developer_Mode_Writes_A_New_Lock()
    {
        var provider = (IDevModeProvider)new GameObject("Dev").AddComponent<DevUserRelated>();
        Assert.False(provider.IsDevMode());

        provider.SetupDevMode();

        Assert.True(provider.IsDevMode());
        var devLock = TolmarkGameSaver.GetDevLock()!;
        Assert.True(devLock.IsAdsEnabled && devLock.UIEnabled && devLock.TutorialsEnabled);
        Assert.False(devLock.RecieveRewards || devLock.InfiniteFuel || devLock.ConsoleEnabled);
    }
}
