namespace CarVantrel;

/// <summary>An interstitial request: shown only when one is ready and the run is far enough for interstitials.</summary>
public sealed class InterstitialContainer : AdsContainer
{
    public override bool CanShow() =>
        Service.IsInitialized && Service.IsInterstitialReady && (Request == null || Request.Level >= Service.InterstitialStartLevel);

    public override void Show()
    {
        if (Request != null)
        {
            Service.ShowInterstitial(Request);
        }
    }
}
