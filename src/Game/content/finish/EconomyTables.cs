namespace CarVantrel;

/// <summary>
/// The numbers of the reward loop, together: the target score of every level, the three upgrade tracks, the
/// bonus level's arrow segments and how many coins fly per run.
/// </summary>
public static class EconomyTables
{
    /// <summary>Target scores per sequence, one per level (the courses repeat within a sequence, and so do their targets).</summary>
    public static readonly float[][] Targets =
    {
        new[] { 300f, 450f, 500f, 600f, 700f, 300f, 450f, 500f, 600f, 700f },
        new[] { 800f, 900f, 800f, 900f, 800f, 900f, 800f, 900f, 800f, 900f },
        new[] { 1000f, 1100f, 1000f, 1100f, 1000f, 1100f, 1000f, 1100f, 1000f, 1100f },
    };

    /// <summary>Body: price of each level and the base damage multiplier there.</summary>
    public static readonly (double Cost, float Multiplier)[] Body =
    {
        (0, 1.0f), (200, 1.1f), (350, 1.2f), (550, 1.3f), (800, 1.45f), (1100, 1.6f), (1450, 1.75f), (1900, 1.9f), (2400, 2.1f), (3000, 2.3f),
    };

    /// <summary>Slingshot, first and second sequences: price of each level and the throw force (acceleration factor).</summary>
    public static readonly (double Cost, float Force)[] SlingshotStage1 =
    {
        (0, 2000f), (180, 2120f), (300, 2240f), (460, 2360f), (660, 2480f), (900, 2600f), (1200, 2720f), (1550, 2840f), (1950, 2960f), (2400, 3080f),
    };

    /// <summary>Slingshot, third sequence: it starts again from level 0 with stronger rows.</summary>
    public static readonly (double Cost, float Force)[] SlingshotStage3 =
    {
        (0, 2400f), (400, 2540f), (640, 2680f), (940, 2820f), (1300, 2960f), (1700, 3100f), (2150, 3240f), (2700, 3380f),
    };

    /// <summary>Fuel: price of each level and the abilities' maximum fuel.</summary>
    public static readonly (double Cost, float Amount)[] Fuel =
    {
        (0, 100f), (300, 120f), (500, 140f), (750, 165f), (1050, 190f), (1400, 220f), (1800, 250f), (2300, 285f),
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
