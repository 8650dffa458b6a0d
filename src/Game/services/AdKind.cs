namespace CarVantrel;

/// <summary>The full-screen advert kinds of the local advert service.</summary>
public enum AdKind
{
    Interstitial = 0,
    Rewarded = 1,
}
