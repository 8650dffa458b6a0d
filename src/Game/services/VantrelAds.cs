using System.Collections;

namespace CarVantrel;

/// <summary>
/// The game's advert facade. Every rewarded caller follows one pattern: <see cref="ClearRewarded"/>, then
/// <see cref="TryShowRewarded"/> with a hidden callback and its placement, and in the callback
/// <see cref="IsRewardRecieved"/>. Requests carry the save record's run number as their level. While an
/// advert shows the game is paused (time scale 0) and the previous time scale returns when it is gone.
/// On a developer device with adverts off and rewards on, a rewarded request grants its reward a frame
/// later without showing anything. Main thread only.
/// </summary>
public static class VantrelAds
{
    private static bool fakeRewardPending;
    private static EngineHost? fakeRewardHost;

    public static bool InterstitialEnabled
    {
        get => AdsWrapper.InterstitialEnabled;
        set => AdsWrapper.InterstitialEnabled = value;
    }

    public static bool RVEnabled
    {
        get => AdsWrapper.RvEnabled;
        set => AdsWrapper.RvEnabled = value;
    }

    public static bool BannerEnabled
    {
        get => AdsWrapper.BannerEnabled;
        set => AdsWrapper.BannerEnabled = value;
    }

    public static bool IsBannerShowing => AdsWrapper.IsBannerShowing;

    /// <summary>A full-screen advert is on screen (or about to appear); whatever owns the time scale should leave it alone meanwhile.</summary>
    public static bool IsAdShowing => LocalAdService.Instance.Current != null;

    // The pending fake reward belongs to one running host; a new host (a new run of the game) starts clear.
    private static bool FakeReward
    {
        get => fakeRewardPending && fakeRewardHost == EngineHost.Current;
        set
        {
            fakeRewardPending = value;
            fakeRewardHost = EngineHost.Current;
        }
    }

    /// <summary>True when an interstitial was requested; <paramref name="onHidden"/> then runs once it is closed.</summary>
    public static bool TryShowInterstitial(Action? onHidden, string placement) =>
        AdsWrapper.TryShowInterstitial(RunNumber, onHidden, placement);

    /// <summary>
    /// True when a rewarded advert was requested (or, on a developer device without adverts, granted);
    /// <paramref name="onHidden"/> then runs once it is closed. False means refused, and no callback comes.
    /// </summary>
    public static bool TryShowRewarded(Action? onHidden, string placement)
    {
        var devLock = TolmarkGameSaver.GetDevLock();
        if (devLock is { IsAdsEnabled: false, RecieveRewards: true })
        {
            FakeReward = true;
            Debug.Log($"Ads: rewarded \"{placement}\" granted without an advert (developer mode)");
            var holder = AdsWrapper.AdsHolder;
            holder.StartCoroutine(NextFrame(onHidden));
            return true;
        }

        return AdsWrapper.TryShowRewarded(RunNumber, onHidden, placement);
    }

    public static void ClearRewarded()
    {
        FakeReward = false;
        AdsWrapper.ClearRewarded();
    }

    /// <summary>Whether the last rewarded advert granted its reward. A developer-mode reward is reported once.</summary>
    public static bool IsRewardRecieved()
    {
        if (FakeReward)
        {
            FakeReward = false;
            return true;
        }

        return AdsWrapper.IsRewardRecieved();
    }

    public static float GetRewardAmount() => AdsWrapper.GetRewardAmount();

    public static void ShowBanner() => AdsWrapper.WaitForBannerReadyAndShow();

    public static void HideBanner() => AdsWrapper.HideBanner();

    /// <summary>Loads an interstitial and sets the minimum time between interstitials, in seconds.</summary>
    public static void OverrideInterstitialTimer(float seconds)
    {
        var service = LocalAdService.Instance;
        service.LoadInterstitial();
        service.SetInterstitialInterval(seconds);
    }

    /// <summary>Fills the record's public fields from the remote variables when the advert service has started.</summary>
    public static bool TryLoadFromRemote(object record) => AdsWrapper.TryRetrieveRemoteVariables(record);

    /// <summary>A developer device with adverts switched off.</summary>
    internal static bool DeveloperAdvertsOff() => TolmarkGameSaver.GetDevLock() is { IsAdsEnabled: false };

    // The level every request carries: the number of level loads so far.
    private static int RunNumber => TolmarkGameSaver.Save.RunNumber;

    private static IEnumerator NextFrame(Action? onHidden)
    {
        yield return null;
        try
        {
            onHidden?.Invoke();
        }
        catch (Exception e)
        {
            Debug.LogException(e, "Ads: a rewarded hidden callback threw");
        }
    }
}
