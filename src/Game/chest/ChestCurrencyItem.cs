/*
 * Pairs an amount of currency with the sprite its chest shows; both are fixed at construction, and
 * every instance shares one screen name.
 */
using Tolmark.Engine.UI;

namespace Orvex.ChestGame;

/// <summary>A chest of currency.</summary>
public sealed class ChestCurrencyItem : IChestItem
{
    public const string ScreenName = "Money";

    /// <summary>
    /// Stores the amount unchecked, so zero or negative values pass through, and a null sprite is
    /// accepted.
    /// </summary>
    public ChestCurrencyItem(double currencyAmount, Sprite? sprite)
    {
        CurrencyAmount = currencyAmount;
        ChestItemSprite = sprite;
    }

    public double CurrencyAmount { get; }

    public Sprite? ChestItemSprite { get; }

    public string ChestScreenName => ScreenName;
}
