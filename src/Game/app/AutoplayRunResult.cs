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

    /// <summary>How far the car was pulled back behind the slingshot, metres.</summary>
    public float pull;

    /// <summary>The throw's aim after the drag, degrees right of straight down the level.</summary>
    public float aim;

    public float score;

    /// <summary>Points counted before the car left the slingshot (an honest score has none).</summary>
    public float scoreBeforeLaunch;

    public float damage;

    /// <summary>Parts of the player's car that broke during the run.</summary>
    public int brokenParts;

    public bool targetReached;

    /// <summary>What ended the run: "finish", "bounds", "time limit", or "no launch" when the car never left the slingshot.</summary>
    public string cause = string.Empty;

    public float seconds;

    /// <summary>Managed heap still in use after the run (after a full collection), in megabytes: a leak across reloads shows as growth.</summary>
    public float heapMB;

    /// <summary>Coins the finish sequence paid for this run, and the currency after it.</summary>
    public double coinsEarned;
    public double currency;

    /// <summary>Upgrade levels after the run (body/slingshot/fuel), parts owned, and the finish screens shown in order.</summary>
    public string upgrades = string.Empty;
    public int parts;

    /// <summary>Ability fuel burnt during the run, and pickups (coins, fuel cans, keys) taken.</summary>
    public float fuelUsed;
    public int pickups;
    public string finish = string.Empty;

    /// <summary>What the chest game after this run paid, chest by chest in opening order ("150,part front_racer"); empty without one.</summary>
    public string chest = string.Empty;
}
