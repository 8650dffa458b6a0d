using System.Globalization;

namespace CarVantrel;

/// <summary>What one chest game paid, for the log, tools and tests.</summary>
public sealed record ChestGameRecord(IReadOnlyList<string> Opened, double Currency, IReadOnlyList<string> Parts, bool OfferShown, bool OfferTaken)
{
    /// <summary>Every opened chest in opening order ("150", "part front_racer"), then "+ad" when the more-keys advert paid.</summary>
    public string Describe() => string.Join(",", Opened) + (OfferTaken ? ",+ad" : string.Empty);

    public static string Name(Orvex.ChestGame.IChestItem item) => item switch
    {
        Orvex.ChestGame.ChestCurrencyItem c => c.CurrencyAmount.ToString(CultureInfo.InvariantCulture),
        CraftPartContainer p => "part " + p.ShopName,
        _ => item.ChestScreenName,
    };
}
