namespace CarVantrel;

/// <summary>
/// The scene's advert requests: at most one interstitial and one rewarded container, the switches that
/// allow each kind, and the pause flag handed to every new container. Destroyed with its scene; it then
/// disposes both containers (putting back a paused time scale) and raises <see cref="OnPendingDestroy"/>.
/// </summary>
public sealed class AdsContainerHolder : Behaviour
{
    public bool pauseOnAdsShow = true;

    /// <summary>Refuse every advert, as if the device were offline (developer switch).</summary>
    public bool emulateNoInternet;

    public bool interstitialEnabled = true;

    public bool rvEnabled = true;

    public bool bannerEnabled = true;

    /// <summary>Raised when the holder is destroyed (the wrapper then forgets it).</summary>
    public event Action<AdsContainerHolder>? OnPendingDestroy;

    /// <summary>The pending or last interstitial container.</summary>
    public InterstitialContainer? Interstitial { get; private set; }

    /// <summary>The pending or last rewarded container.</summary>
    public RewardedContainer? RV { get; private set; }

    public bool PauseOnAdsShow
    {
        get => pauseOnAdsShow;
        set => pauseOnAdsShow = value;
    }

    public bool EmulateNoInternet
    {
        get => emulateNoInternet;
        set => emulateNoInternet = value;
    }

    public bool InterstitialEnabled
    {
        get => interstitialEnabled;
        set => interstitialEnabled = value;
    }

    public bool RvEnabled
    {
        get => rvEnabled;
        set => rvEnabled = value;
    }

    public bool BannerEnabled
    {
        get => bannerEnabled;
        set => bannerEnabled = value;
    }

    /// <summary>True when the interstitial was requested and will call <paramref name="onHidden"/>; false when refused.</summary>
    public bool TryShowInterstitial(int level, Action? onHidden, string placement, KeyValuePair<string, string>? eventParameter = null)
    {
        if (!Admit("interstitial", placement, interstitialEnabled, Interstitial))
        {
            return false;
        }

        var container = new InterstitialContainer();
        Interstitial = container;
        return Launch(container, "interstitial", level, onHidden, placement, eventParameter);
    }

    /// <summary>True when the rewarded advert was requested and will call <paramref name="onHidden"/>; false when refused.</summary>
    public bool TryShowRewarded(int level, Action? onHidden, string placement, KeyValuePair<string, string>? eventParameter = null)
    {
        if (!Admit("rewarded", placement, rvEnabled, RV))
        {
            return false;
        }

        var container = new RewardedContainer();
        RV = container;
        return Launch(container, "rewarded", level, onHidden, placement, eventParameter);
    }

    public void ClearInterstitial()
    {
        Interstitial?.Dispose();
        Interstitial = null;
    }

    public void ClearRewarded()
    {
        RV?.Dispose();
        RV = null;
    }

    /// <summary>Fills the record's fields from the remote variables; false (record untouched) before the service started.</summary>
    public bool TryRetrieveRemoteVariables(object record) => LocalAdService.Instance.TryFillRemote(record);

    protected override void OnDestroy()
    {
        ClearInterstitial();
        ClearRewarded();
        OnPendingDestroy?.Invoke(this);
    }

    private bool Admit(string kind, string placement, bool enabled, AdsContainer? existing)
    {
        var reason = !enabled ? $"{kind} adverts are switched off"
            : existing != null && !existing.Disposed ? $"another {kind} request is pending"
            : emulateNoInternet ? "no internet (emulated)"
            : null;
        if (reason == null)
        {
            return true;
        }

        Debug.Log($"Ads: {kind} \"{placement}\" refused: {reason}");
        return false;
    }

    private bool Launch(AdsContainer container, string kind, int level, Action? onHidden, string placement, KeyValuePair<string, string>? eventParameter)
    {
        var request = new AdShowRequest(level, placement);
        container.Setup(request, onHidden);
        container.PauseOnShow = pauseOnAdsShow;
        if (eventParameter != null)
        {
            request.EventParameter = eventParameter;
        }

        if (!container.CanShow())
        {
            // The container stays, undisposed: further requests of this kind wait for it to be cleared.
            Debug.Log($"Ads: {kind} {request} refused: none ready to show");
            return false;
        }

        container.ShowWithPause();
        return true;
    }
}
