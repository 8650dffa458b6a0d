namespace CarVantrel;

/// <summary>
/// The in-house ads wrapper: forwards advert requests to the scene's <see cref="AdsContainerHolder"/>
/// (made on first use, forgotten when its scene goes), answers reward questions from the last rewarded
/// container and drives the banner. Main thread only.
/// </summary>
public static class AdsWrapper
{
    private static AdsContainerHolder? holder;

    /// <summary>The holder of the active scene, created with the default switches when there is none.</summary>
    public static AdsContainerHolder AdsHolder
    {
        get
        {
            if (!holder.IsAlive())
            {
                var go = new GameObject("AdsContainerHolder");
                holder = go.AddComponent<AdsContainerHolder>();
                holder.OnPendingDestroy += Forget;
            }

            return holder;
        }
    }

    public static bool EmulateNoInternet
    {
        get => AdsHolder.EmulateNoInternet;
        set => AdsHolder.EmulateNoInternet = value;
    }

    public static bool InterstitialEnabled
    {
        get => AdsHolder.InterstitialEnabled;
        set => AdsHolder.InterstitialEnabled = value;
    }

    public static bool RvEnabled
    {
        get => AdsHolder.RvEnabled;
        set => AdsHolder.RvEnabled = value;
    }

    public static bool BannerEnabled
    {
        get => AdsHolder.BannerEnabled;
        set => AdsHolder.BannerEnabled = value;
    }

    public static bool IsBannerShowing => LocalAdService.Instance.IsBannerShowing;

    public static bool TryShowInterstitial(int level, Action? onHidden, string placement, KeyValuePair<string, string>? eventParameter = null) =>
        AdsHolder.TryShowInterstitial(level, onHidden, placement, eventParameter);

    public static bool TryShowRewarded(int level, Action? onHidden, string placement, KeyValuePair<string, string>? eventParameter = null) =>
        AdsHolder.TryShowRewarded(level, onHidden, placement, eventParameter);

    /// <summary>Disposes and forgets the last rewarded container, so the next rewarded request is accepted.</summary>
    public static void ClearRewarded() => AdsHolder.ClearRewarded();

    /// <summary>The last rewarded container received its reward.</summary>
    public static bool IsRewardRecieved() => AdsHolder.RV is { RewardRecieved: true };

    /// <summary>The last rewarded container's reward amount; 0 when there is none.</summary>
    public static float GetRewardAmount() => AdsHolder.RV?.Reward.Amount ?? 0f;

    public static bool CanShowBanner()
    {
        var h = AdsHolder;
        var service = LocalAdService.Instance;
        return !h.EmulateNoInternet && h.BannerEnabled && service.IsInitialized && service.IsBannerReady && !service.IsBannerShowing;
    }

    public static bool TryShowBanner()
    {
        if (!CanShowBanner())
        {
            return false;
        }

        LocalAdService.Instance.ShowBanner();
        return true;
    }

    /// <summary>Shows the banner as soon as one is ready, through a <see cref="BannerAwaiter"/> kept across loads.</summary>
    public static void WaitForBannerReadyAndShow()
    {
        var h = AdsHolder;
        if (h.EmulateNoInternet || !h.BannerEnabled)
        {
            return;
        }

        // One awaiter at a time: a second one would wait on and show the banner again after it was hidden.
        if (GameObject.FindObjectOfType<BannerAwaiter>() != null)
        {
            return;
        }

        var go = new GameObject("BannerAwaiter");
        go.AddComponent<BannerAwaiter>();
    }

    public static void HideBanner() => LocalAdService.Instance.HideBanner();

    public static bool TryRetrieveRemoteVariables(object record) => AdsHolder.TryRetrieveRemoteVariables(record);

    private static void Forget(AdsContainerHolder destroyed)
    {
        destroyed.OnPendingDestroy -= Forget;
        if (holder == destroyed)
        {
            holder = null;
        }
    }
}
