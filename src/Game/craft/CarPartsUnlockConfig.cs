namespace CarVantrel;

/// <summary>
/// The order in which parts are unlocked by playing. A part's position in <see cref="settings"/> is its unlock
/// order; parts not listed are always unlocked. Ownership and advert offers are read from the save record.
/// </summary>
public class CarPartsUnlockConfig : ConfigAsset
{
    /// <summary>The first run number at which run progress counts.</summary>
    public int unlockEnableLevel = 1;

    public PartConfig[] settings = Array.Empty<PartConfig>();

    public PartConfig[] Settings => settings ?? Array.Empty<PartConfig>();

    public int UnlockEnableLevel => unlockEnableLevel;

    /// <summary>The position of <paramref name="part"/> in the unlock order, -1 when it is not in it.</summary>
    public int IndexOf(CraftPartContainer? part)
    {
        if (part == null)
        {
            return -1;
        }

        var list = Settings;
        for (var i = 0; i < list.Length; i++)
        {
            if (ReferenceEquals(list[i].PartContainer, part) || (list[i].PartContainer != null && list[i].PartContainer!.ShopName == part.ShopName))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The entry whose part has <paramref name="shopName"/>, or null.</summary>
    public CraftPartContainer? Find(string shopName) =>
        Settings.Select(s => s.PartContainer).FirstOrDefault(p => p != null && p.ShopName == shopName);

    /// <summary>The first position whose part is neither owned nor offered for an advert; -1 when there is none.</summary>
    public int GetNextUnlockIndex()
    {
        var list = Settings;
        for (var i = 0; i < list.Length; i++)
        {
            var name = list[i].PartContainer?.ShopName;
            if (name != null && !IsAlreadyUnlocked(name) && !IsRewardedNow(name))
            {
                return i;
            }
        }

        return -1;
    }

    public bool IsAlreadyUnlocked(string shopName) => Array.IndexOf(TolmarkGameSaver.Save.PurchasedParts, shopName) >= 0;

    public bool IsAlreadyUnlocked(CraftPartContainer container) => IsAlreadyUnlocked(container.ShopName);

    public bool IsRewardedNow(string shopName) => Array.IndexOf(TolmarkGameSaver.Save.RewardParts, shopName) >= 0;

    public bool IsRewardedNow(CraftPartContainer container) => IsRewardedNow(container.ShopName);
}
