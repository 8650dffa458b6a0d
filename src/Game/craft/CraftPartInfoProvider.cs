using Orvex.BasicStore;

namespace CarVantrel;

/// <summary>
/// Answers the store for one part of the craft strip from the save record: owned, new, offered for an advert, or
/// for sale. Every answer is false (and the cost 0) until a container is set. A part that is not for sale costs
/// the largest finite amount, so it can never be afforded.
/// </summary>
public class CraftPartInfoProvider : ItemInfoProviderBase
{
    public CraftPartContainer? container;

    /// <summary>The part is outside the unlock order: it is owned from the start.</summary>
    public bool AlwaysUnlocked;

    public bool Initialized => container != null;

    public CraftPartContainer? Container => container;

    public bool IsRewarded => container != null && (container.rewardedOnCraftScreen || (!container.isBuyable && Contains(Save.RewardParts)));

    public bool Locked => container != null && !AlwaysUnlocked && !Contains(Save.PurchasedParts);

    public bool IsNew => container != null && Contains(Save.NewUnlockedParts);

    public bool Buyable => container != null && !container.rewardedOnCraftScreen && container.isBuyable;

    private static TolmarkSave Save => TolmarkGameSaver.Save;

    public override double GetCost() => container == null ? 0d : Buyable ? container.cost : double.MaxValue;

    public override bool GetPurchased() => container != null && Contains(Save.PurchasedParts);

    public override bool GetIsAvailable()
    {
        if (container == null)
        {
            return false;
        }

        if (!Buyable)
        {
            return Locked && IsRewarded;
        }

        return Locked && GetCost() <= Store.CurrencyAvailable;
    }

    /// <summary>Takes the "new" mark off the part.</summary>
    public void RemoveFromNew()
    {
        if (container == null || !IsNew)
        {
            return;
        }

        var name = container.ShopName;
        Save.NewUnlockedParts = Save.NewUnlockedParts.Where(n => n != name).ToArray();
        TolmarkGameSaver.SaveChanged();
    }

    protected override void OnPurchased()
    {
        if (container == null)
        {
            return;
        }

        var name = container.ShopName;
        Save.PurchasedParts = Save.PurchasedParts.Append(name).ToArray();
        if (!Contains(Save.NewUnlockedParts))
        {
            Save.NewUnlockedParts = Save.NewUnlockedParts.Append(name).ToArray();
        }

        TolmarkGameSaver.SaveChanged();
    }

    private bool Contains(string[] names) => Array.IndexOf(names, container!.ShopName) >= 0;
}
