namespace CarVantrel;

/// <summary>The values the server may change without a release. Every public field is a remote key of the same name.</summary>
[Serializable]
public sealed class VantrelRemoteConfig
{
    /// <summary>Every c-th part reached by run progress needs a rewarded advert; values below 1 count as 1 where read.</summary>
    public int RVGetButtonCycleLength = 3;

    /// <summary>The hidden taps that make a developer device, left (L) and right (R) in order.</summary>
    public string DevCodePattern = "LLRRLR";

    public VantrelRemoteConfig Copy() => (VantrelRemoteConfig)MemberwiseClone();

    public override string ToString() => $"RVGetButtonCycleLength={RVGetButtonCycleLength}";
}
