using Tolmark.Engine.UI;

namespace Orvex.ChestGame;

/// <summary>One chest game's rules and look: the chest template, grid size, keys, currency by level and the timings.</summary>
public class ChestGameSettings : ConfigAsset
{
    /// <summary>The template of one chest (cloned into the grid).</summary>
    public ChestGameItemView? itemTemplate;

    public Sprite? currencyItemSprite;

    /// <summary>A prefix for currency amounts; the views are not given it (they show the plain amount).</summary>
    public string currencyPrefix = string.Empty;

    /// <summary>Columns, rows.</summary>
    public (int Columns, int Rows) gridDimensions = (3, 3);

    /// <summary>Chests that can be opened, and the keys needed to start a game.</summary>
    public int itemsClickablePerGame = 3;

    /// <summary>Extra chests granted by the more-keys offer.</summary>
    public int itemsClickableForOffer = 3;

    public CurrencyPool[] currenciesPool = Array.Empty<CurrencyPool>();

    /// <summary>Seconds the chests stay open at the start.</summary>
    public float showTime = 2f;

    /// <summary>Seconds of the shuffle.</summary>
    public float shuffleTime = 1f;

    /// <summary>Seconds between the last decision and the payout.</summary>
    public float hideDelay = 1f;

    public ChestGameItemView? ItemTemplate => itemTemplate;

    public Sprite? CurrencyItemSprite => currencyItemSprite;

    public string CurrencyPrefix => currencyPrefix;

    public (int Columns, int Rows) GridDimensions => gridDimensions;

    /// <summary>Chests in the grid (at least one).</summary>
    public int ItemCount => Math.Max(1, gridDimensions.Columns) * Math.Max(1, gridDimensions.Rows);

    public int ItemsClickablePerGame => itemsClickablePerGame;

    public int ItemsClickableForOffer => itemsClickableForOffer;

    public CurrencyPool[] CurrenciesPool => currenciesPool;

    public float ShowTime => showTime;

    public float ShuffleTime => shuffleTime;

    public float HideDelay => hideDelay;

    /// <summary>The pool of the first <c>MaxLevel</c> above <paramref name="currentLevel"/> (pools sorted by it), else the last; none without pools.</summary>
    public CurrencyPool? GetCurrencyPool(int currentLevel)
    {
        var pools = (currenciesPool ?? Array.Empty<CurrencyPool>()).Where(p => p != null).OrderBy(p => p.MaxLevel).ToArray();
        if (pools.Length == 0)
        {
            return null;
        }

        return pools.FirstOrDefault(p => currentLevel < p.MaxLevel) ?? pools[^1];
    }
}
