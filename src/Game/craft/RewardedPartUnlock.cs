namespace CarVantrel;

/// <summary>
/// Unlocks a part of the unlock order by a rewarded advert played at once (the craft strip's advert items). A
/// watched advert grants the part; a skipped one keeps it offered for an advert. A refused request (adverts off,
/// one already pending, none ready) changes nothing and ends at once, so no caller waits on an advert that never
/// comes. Main thread.
/// </summary>
public class RewardedPartUnlock : Behaviour
{
    public CarPartsUnlockConfig? unlockConfig;

    private string shopNameToUnlock = string.Empty;
    private CraftPartContainer? container;

    /// <summary>An advert for a part is being shown.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>Whether the last finished advert granted its part.</summary>
    public bool LastGranted { get; private set; }

    /// <summary>Makes <paramref name="shopPartName"/> owned and new; <paramref name="analyticsEventPartName"/> names it in the log.</summary>
    public static void UnlockCarPartByName(string shopPartName, string analyticsEventPartName)
    {
        var save = TolmarkGameSaver.Save;
        save.PurchasedParts = save.PurchasedParts.Append(shopPartName).ToArray();
        if (Array.IndexOf(save.NewUnlockedParts, shopPartName) < 0)
        {
            save.NewUnlockedParts = save.NewUnlockedParts.Append(shopPartName).ToArray();
        }

        TolmarkGameSaver.SaveChanged();
        Debug.Log($"Car part achieved: {analyticsEventPartName}");
    }

    /// <summary>Plays a rewarded advert for the part named <paramref name="shopName"/> without showing a screen.</summary>
    public void ShowRVImmediate(string shopName, string placement)
    {
        LastGranted = false;
        var part = unlockConfig?.Find(shopName);
        if (part == null)
        {
            Debug.LogWarning($"Rewarded unlock: '{shopName}' is not in the unlock order; no advert is played");
            return;
        }

        container = part;
        shopNameToUnlock = shopName;
        IsShowing = true;
        VantrelAds.ClearRewarded();
        if (!VantrelAds.TryShowRewarded(FinishScreen, placement))
        {
            Debug.Log($"Rewarded unlock: no advert for '{shopName}' now; the part stays offered");
            IsShowing = false;
        }
    }

    private void FinishScreen()
    {
        if (!IsShowing)
        {
            return;
        }

        if (VantrelAds.IsRewardRecieved())
        {
            LastGranted = true;
            UnlockCarPartByName(shopNameToUnlock, container?.AssetName ?? shopNameToUnlock);
        }
        else
        {
            var save = TolmarkGameSaver.Save;
            if (Array.IndexOf(save.RewardParts, shopNameToUnlock) < 0)
            {
                save.RewardParts = save.RewardParts.Append(shopNameToUnlock).ToArray();
            }

            TolmarkGameSaver.SaveChanged();
        }

        IsShowing = false;
    }
}
