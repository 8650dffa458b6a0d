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
}
