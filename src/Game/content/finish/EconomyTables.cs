namespace CarVantrel;

/// <summary>
/// The numbers of the reward loop, together: the target score of every level, the three upgrade tracks, the
/// bonus level's arrow segments and how many coins fly per run.
/// </summary>
public static class EconomyTables
{
    /// <summary>
    /// Target scores per sequence, one per level, in round figures so the bar's short label is exact. The courses
    /// cycle through a sequence's levels (six in the first, five in the others; LevelCourses), so a course comes back
    /// once and asks more the second time. Set from sweeps of throws over the slingshot's whole pull and aim range
    /// with a new car and no steering: about half the throws reach a course's first target, the shortest pulls do not
    /// where the course rewards a strong throw, and about three in ten reach it the second time.
    /// </summary>
    public static readonly float[][] Targets =
    {
        // Box Alley, Parking Lot, Crossroads, Glass Gallery, The Gap, Pinball, then the first four again. The first level
        // teaches the throw: most full throws pass it.
        new[] { 1000f, 1700f, 1000f, 2300f, 1600f, 1700f, 1900f, 2100f, 1400f, 2600f },

        // Night Market, Night Harbour, Bowling Lane, Tower Topple, Downtown Rush, twice.
        new[] { 2200f, 1600f, 4900f, 550f, 1400f, 2800f, 1900f, 5300f, 700f, 1800f },

        // Desert Canyon, Canyon Jump, Snowfield, Ski Village, Desert Highway, twice.
        new[] { 2700f, 1100f, 1700f, 2000f, 1800f, 3000f, 1500f, 2200f, 2600f, 2500f },
    };

    /// <summary>Body: price of each level and the base damage multiplier there.</summary>
    public static readonly (double Cost, float Multiplier)[] Body =
    {
        (0, 1.0f), (1000, 1.1f), (1750, 1.2f), (2750, 1.3f), (4000, 1.45f), (5500, 1.6f), (7250, 1.75f), (9500, 1.9f), (12000, 2.1f), (15000, 2.3f),
    };

    /// <summary>Slingshot, first and second sequences: price of each level and the throw force (acceleration factor).</summary>
    public static readonly (double Cost, float Force)[] SlingshotStage1 =
    {
        (0, 2000f), (900, 2120f), (1500, 2240f), (2300, 2360f), (3300, 2480f), (4500, 2600f), (6000, 2720f), (7750, 2840f), (9750, 2960f), (12000, 3080f),
    };

    /// <summary>Slingshot, third sequence: it starts again from level 0 with stronger rows.</summary>
    public static readonly (double Cost, float Force)[] SlingshotStage3 =
    {
        (0, 2400f), (2000, 2540f), (3200, 2680f), (4700, 2820f), (6500, 2960f), (8500, 3100f), (10750, 3240f), (13500, 3380f),
    };

    /// <summary>Fuel: price of each level and the abilities' maximum fuel.</summary>
    public static readonly (double Cost, float Amount)[] Fuel =
    {
        (0, 100f), (1500, 120f), (2500, 140f), (3750, 165f), (5250, 190f), (7000, 220f), (9000, 250f), (11500, 285f),
    };

    /// <summary>The arrow's segments from the most negative angle: multiplier and width in degrees.</summary>
    public static readonly MultiplierSettings[] Arrow =
    {
        new(1.5, 22f), new(2, 20f), new(3, 16f), new(5, 10f), new(3, 16f), new(2, 20f), new(1.5, 22f),
    };

    /// <summary>What declining the arrow gives.</summary>
    public static readonly MultiplierSettings ArrowDefault = new(1, 0f);

    /// <summary>Coins that fly per unit of icon multiplier.</summary>
    public const int CoinsPerRun = 10;

    public static LevelScores[] LevelScoreTables() =>
        Targets.Select((t, i) => new LevelScores { AssetName = $"LevelScores {i + 1}", defaultScore = t[^1], scores = t }).ToArray();

    public static BodyPriceUpgradeConfig BodyTable() => new()
    {
        AssetName = "BodyPriceUpgradeConfig",
        defaultSetting = new BodyUpgrade(0, 1f),
        settings = Body.Select(r => new BodyUpgrade(r.Cost, r.Multiplier)).ToArray(),
    };

    public static SlingshotUpgradeConfig SlingshotTable(bool thirdStage) => new()
    {
        AssetName = thirdStage ? "SlingshotUpgradeConfig Stage 3" : "SlingshotUpgradeConfig Stage 1",
        defaultSetting = new SlingshotSetting(0, 2000f),
        settings = (thirdStage ? SlingshotStage3 : SlingshotStage1).Select(r => new SlingshotSetting(r.Cost, r.Force)).ToArray(),
    };

    public static FuelUpgradeConfig FuelTable() => new()
    {
        AssetName = "FuelUpgradeConfig",
        defaultSetting = new FuelSetting(0, 100f),
        settings = Fuel.Select(r => new FuelSetting(r.Cost, r.Amount)).ToArray(),
    };
}
