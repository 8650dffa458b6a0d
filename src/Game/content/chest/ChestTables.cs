using Orvex.ChestGame;

namespace CarVantrel;

/// <summary>
/// The chest game's numbers: three keys open a 3 × 3 grid, the advert gives three more picks, and the coins of the
/// eight money chests grow with the level and the sequence, so a chest is worth about a fifth to a half of a run's
/// coins and the part chest's stand-in, once every part is owned, about a good run's.
/// </summary>
public static class ChestTables
{
    public const int KeysPerGame = 3;
    public const int KeysForOffer = 3;
    public const int Columns = 3;
    public const int Rows = 3;
    public const float ShowSeconds = 2.2f;
    public const float ShuffleSeconds = 3f;
    public const float HideSeconds = 1.4f;

    /// <summary>Money chests of the first sequence: (levels below, the eight amounts, the part chest's stand-in).</summary>
    private static readonly (int MaxLevel, double[] Amounts, double IfNoPart)[] FirstSequence =
    {
        (4, new double[] { 100, 150, 200, 250, 300, 400, 500, 150 }, 1500),
        (10, new double[] { 200, 300, 400, 500, 600, 800, 1000, 250 }, 2500),
    };

    /// <summary>How much richer the chests of each sequence are than the first's.</summary>
    private static readonly double[] SequenceScale = { 1d, 2d, 3d };

    public static ChestGameStageSettings Stages(ChestGameItemView template) => new()
    {
        AssetName = "ChestGameStageSettings",
        mappings = SequenceScale.Select((scale, stage) => new ChestGameStageMapping(stage, Settings(template, stage, scale))).ToArray(),
    };

    private static ChestGameSettings Settings(ChestGameItemView template, int stage, double scale) => new()
    {
        AssetName = $"ChestGameSettings {stage + 1}",
        itemTemplate = template,
        gridDimensions = (Columns, Rows),
        itemsClickablePerGame = KeysPerGame,
        itemsClickableForOffer = KeysForOffer,
        showTime = ShowSeconds,
        shuffleTime = ShuffleSeconds,
        hideDelay = HideSeconds,
        currenciesPool = FirstSequence.Select(p => new CurrencyPool
        {
            MaxLevel = p.MaxLevel,
            AvailableCurrencies = p.Amounts.Select(a => a * scale).ToArray(),
            CurrencyIfNoItem = p.IfNoPart * scale,
        }).ToArray(),
    };
}
