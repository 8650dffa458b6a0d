namespace CarVantrel;

/// <summary>The player's consent answer, kept as "Consent/consent.json" in the data folder.</summary>
[Serializable]
public sealed class ConsentRecord
{
    public bool Completed;
    public bool Analytics;
    public bool Ads;
}
