namespace CarVantrel.App;

/// <summary>What the built-in player reports for one complete run (one JSON line each).</summary>
[Serializable]
public sealed class AutoplayRunResult
{
    public int run;
    public int level;
    public int sequence;
    public bool bonus;
    public string car = string.Empty;
    public float score;
    public float damage;
    public int brokenParts;
    public bool targetReached;
    public float seconds;

    /// <summary>Managed heap still in use after the run (after a full collection), in megabytes: a leak across reloads shows as growth.</summary>
    public float heapMB;

    /// <summary>Coins the finish sequence paid for this run, and the currency after it.</summary>
    public double coinsEarned;
    public double currency;

    /// <summary>Upgrade levels after the run (body/slingshot/fuel), parts owned, and the finish screens shown in order.</summary>
    public string upgrades = string.Empty;
    public int parts;
    public string finish = string.Empty;
}
