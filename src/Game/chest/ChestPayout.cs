using Orvex.BasicStore;
using Orvex.ChestGame;

namespace CarVantrel;

/// <summary>
/// Pays what the opened chests hold exactly once, even when the game is cut short. Each chest is written into the
/// save record as it opens (<see cref="TolmarkSave.PendingChestCurrency"/>, <see cref="TolmarkSave.PendingChestParts"/>);
/// the payout moves it from there into the currency or the owned parts, the pending share leaving in the same write
/// that pays it; whatever is still pending when the game scene starts again is paid then.
/// </summary>
public static class ChestPayout
{
    /// <summary>What one payout paid.</summary>
    public readonly record struct Paid(double Currency, string[] Parts)
    {
        public static readonly Paid Nothing = new(0d, Array.Empty<string>());

        public bool IsEmpty => Currency <= 0d && Parts.Length == 0;
    }

    /// <summary>An opened chest: its content is set aside for the payout.</summary>
    public static void Record(IChestItem item)
    {
        var save = TolmarkGameSaver.Save;
        switch (item)
        {
            case ChestCurrencyItem currency:
                var amount = double.IsFinite(currency.CurrencyAmount) && currency.CurrencyAmount > 0d ? currency.CurrencyAmount : 0d;
                save.PendingChestCurrency += amount;
                break;
            case CraftPartContainer part when part.ShopName.Length > 0:
                save.PendingChestParts = save.PendingChestParts.Append(part.ShopName).ToArray();
                break;
            default:
                Debug.LogWarning($"Chest game: '{item.ChestScreenName}' is not something the game can pay; it is ignored");
                return;
        }

        TolmarkGameSaver.SaveChanged();
    }

    /// <summary>Pays everything set aside: currency into the store, parts unlocked (named after their asset from <paramref name="unlockConfig"/>).</summary>
    public static Paid PayAll(Store? store, CarPartsUnlockConfig? unlockConfig)
    {
        var save = TolmarkGameSaver.Save;
        var currency = save.PendingChestCurrency;
        if (currency > 0d)
        {
            save.PendingChestCurrency = 0d;
            if (store.IsAlive())
            {
                store!.AddCurrency(currency);
            }
            else
            {
                save.Currency = Math.Clamp(save.Currency + currency, 0d, double.MaxValue);
                TolmarkGameSaver.SaveChanged();
            }
        }

        var parts = new List<string>();
        while (save.PendingChestParts.Length > 0)
        {
            var shopName = save.PendingChestParts[0];
            save.PendingChestParts = save.PendingChestParts[1..];
            var asset = unlockConfig?.Find(shopName)?.AssetName;
            PartsUnlockProgress.UnlockCarPartByName(shopName, asset is { Length: > 0 } ? asset : shopName);
            parts.Add(shopName);
        }

        return new Paid(Math.Max(0d, currency), parts.ToArray());
    }

    /// <summary>Pays what an interrupted game left set aside; logs it when there was something.</summary>
    public static Paid PayLeftover(Store? store, CarPartsUnlockConfig? unlockConfig)
    {
        var save = TolmarkGameSaver.Save;
        if (save.PendingChestCurrency <= 0d && save.PendingChestParts.Length == 0)
        {
            return Paid.Nothing;
        }

        Debug.Log($"Chest game: an interrupted game's {save.PendingChestCurrency:0.##} coins and {save.PendingChestParts.Length} part(s) are paid now");
        return PayAll(store, unlockConfig);
    }
}
