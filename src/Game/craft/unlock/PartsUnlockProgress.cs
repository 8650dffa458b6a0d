using System.Collections;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// The reward screen of a part reached by run progress: shows the part and grants it with a collect button, or
/// asks for a rewarded advert first (as the remote setting decides). A part not taken by advert is remembered as
/// an advert offer for the craft screen. It also plays the craft screen's advert offers at once, without a screen.
/// </summary>
public sealed class PartsUnlockProgress : Behaviour
{
    public LevelConfig? levelConfig;
    public GameObject? unlockUI;
    public float loseDelay = 3f;
    public Image? carRenderImage;
    public Text? partNameText;
    public GameObject? rewardedButton;
    public GameObject? loseButton;
    public GameObject? getSound;
    public GameObject? collectButtonActivator;
    public bool showLoseButton = true;

    private string shopNameToUnlock = string.Empty;
    private CraftPartContainer? container;
    private bool useCollectButton;
    private string rvPlacement = AdPlacements.CarPartUnlockOnFinishScreen;

    public bool IsShowing { get; private set; }

    /// <summary>Whether the last finished screen or advert granted its part.</summary>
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
        VantrelEvents.CarPartAchieved(analyticsEventPartName);
    }

    /// <summary>The reward screen of the n-th reached part: an advert every <paramref name="cycleLength"/>-th part, free otherwise.</summary>
    public static bool NeedsAdvert(int partsAchievedCount, int cycleLength) =>
        partsAchievedCount % Math.Max(1, cycleLength) == 0;

    public void ShowScreenWithRVButton(string shopName, string placement)
    {
        useCollectButton = false;
        rvPlacement = placement;
        Show(shopName);
    }

    public void ShowScreenWithCollectButton(string shopName)
    {
        useCollectButton = true;
        Show(shopName);
    }

    /// <summary>The craft screen's advert offer: the advert plays at once, and its end grants or remembers the part.</summary>
    public void ShowRVImmediate(string shopName, string placement)
    {
        useCollectButton = false;
        rvPlacement = placement;
        LastGranted = false;
        var part = Config?.Find(shopName);
        if (part == null)
        {
            Debug.LogWarning($"{Name}: '{shopName}' is not in the unlock order; no advert is played");
            return;
        }

        container = part;
        IsShowing = true;
        shopNameToUnlock = shopName;
        if (!TryAdvert())
        {
            // No advert now: nothing is granted or recorded, and nobody is left waiting.
            Debug.Log($"{Name}: no advert for '{shopName}' now; the part stays offered");
            IsShowing = false;
        }
    }

    /// <summary>Wired to the screen's buttons: the advert button (true), the collect and lose buttons (false).</summary>
    public void CloseScreenClicked(bool rewarded)
    {
        if (!IsShowing)
        {
            return;
        }

        VantrelAds.ClearRewarded();
        if (!rewarded)
        {
            FinishScreen();
            return;
        }

        TryAdvert();
    }

    private CarPartsUnlockConfig? Config => levelConfig?.unlockConfig;

    private bool TryAdvert()
    {
        VantrelAds.ClearRewarded();
        return VantrelAds.TryShowRewarded(FinishScreen, rvPlacement);
    }

    private void Show(string shopName)
    {
        var part = Config?.Find(shopName);
        if (part == null)
        {
            Debug.LogWarning($"{Name}: '{shopName}' is not in the unlock order; no reward screen");
            return;
        }

        LastGranted = false;
        collectButtonActivator?.SetActive(useCollectButton);
        container = part;
        IsShowing = true;
        shopNameToUnlock = shopName;
        unlockUI?.SetActive(true);
        loseButton?.SetActive(false);
        rewardedButton?.SetActive(!useCollectButton);
        if (carRenderImage != null)
        {
            carRenderImage.Sprite = part.UISprite;
            carRenderImage.Enabled = part.UISprite != null;
        }

        if (partNameText != null)
        {
            partNameText.Content = PartTitle(part.ShopName);
        }

        StopAllCoroutines();
        if (showLoseButton && !useCollectButton)
        {
            StartCoroutine(ShowLose());
        }
    }

    private IEnumerator ShowLose()
    {
        yield return new WaitForSeconds(loseDelay);
        loseButton?.SetActive(true);
    }

    private void FinishScreen()
    {
        if (!IsShowing)
        {
            return;
        }

        if (useCollectButton || VantrelAds.IsRewardRecieved())
        {
            getSound?.SetActive(true);
            useCollectButton = false;
            LastGranted = true;
            UnlockCarPartByName(shopNameToUnlock, container?.AssetName is { Length: > 0 } asset ? asset : shopNameToUnlock);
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

        StopAllCoroutines();
        unlockUI?.SetActive(false);
        IsShowing = false;
    }

    /// <summary>"front_racer" reads "Front Racer".</summary>
    public static string PartTitle(string shopName) =>
        StringsCustom.Has("part." + shopName) ? StringsCustom.Get("part." + shopName)
        : string.Join(' ', shopName.Split('_', StringSplitOptions.RemoveEmptyEntries).Select(w => char.ToUpperInvariant(w[0]) + w[1..]));
}
