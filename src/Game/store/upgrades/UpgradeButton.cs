using Orvex.BasicStore;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// One upgrade button: shows the track's level, the price of the next level (or MAX), buys it when tapped, and
/// when the player cannot afford it offers that level once per run for a rewarded advert ("FREE"). A tap that can
/// neither buy nor get the free level shows the "not enough coins" notice.
/// </summary>
public sealed class UpgradeButton : Behaviour
{
    public Button? button;
    public Text? costText;
    public GameObject? freeLabel;
    public Text? levelText;
    public GameObject? maxText;
    public StoreItem? storeItem;
    public Image? progressSlider;
    public GameObject? notEnoughNotice;
    public float noticeSeconds = 1.2f;
    public EventList onPurchased = new();
    public Color affordableCostColor = Color.White;
    public Color unaffordableCostColor = Color.FromHex("#FF7A6B");

    public bool IsFree { get; private set; }

    /// <summary>The free rewarded level was used in this scene.</summary>
    public bool UsedRewarded { get; private set; }

    public StoreItem? StoreItem => storeItem;

    /// <summary>The button can be pressed now.</summary>
    public bool Pressable { get; private set; }

    private UpgradeButtonInfoProvider? Provider => storeItem?.InfoProvider as UpgradeButtonInfoProvider;

    public void Initialize()
    {
        if (Provider is { } provider)
        {
            provider.OnExternalViewUpdateNeeded -= UpdateView;
            provider.OnExternalViewUpdateNeeded += UpdateView;
        }

        storeItem?.UpdateItem();
    }

    /// <summary>The button's tap: buy the next level through the store item.</summary>
    public void Clicked()
    {
        if (storeItem == null)
        {
            return;
        }

        var wasFree = IsFree;
        if (!storeItem.TryPurchase() && !wasFree)
        {
            ShowNotice();
        }
    }

    /// <summary>Wired to the store item's report list.</summary>
    public void ItemUpdated(ItemEventArgs args)
    {
        if (args.Purchased)
        {
            onPurchased.Invoke();
            Provider?.ResetPurchased();
            RememberClick();
        }
        else if (args.TriedPurchase && IsFree && !(Provider?.IsMaxLevel() ?? true))
        {
            OfferRewarded();
        }

        UpdateView();
    }

    public void UpdateView()
    {
        var provider = Provider;
        if (provider == null || storeItem == null)
        {
            return;
        }

        var max = provider.IsMaxLevel();
        var cost = provider.GetCost();
        var affordable = cost <= Store.CurrencyAvailable;
        IsFree = !affordable && !UsedRewarded;
        var b = affordable || (IsFree && !max);
        freeLabel?.SetActive(b && IsFree && !max);
        if (costText != null)
        {
            costText.Content = CraftItemView.MoneyIconTag + NumberFormatter.ToFormatString(cost, 1);
            costText.Color = affordable ? affordableCostColor : unaffordableCostColor;
            costText.GameObject.SetActive(!max && !(b && IsFree));
        }

        maxText?.SetActive(max);
        if (levelText != null)
        {
            levelText.Content = StringsCustom.Format("upgrade.level", provider.GetLevel() + 1);
        }

        if (progressSlider != null)
        {
            var maxLevel = provider.GetMaxLevel();
            progressSlider.FillAmount = maxLevel > 0 ? Math.Clamp(provider.GetLevel() / (float)maxLevel, 0f, 1f) : 1f;
        }

        // An unaffordable level stays tappable so the tap can say why nothing was bought.
        Pressable = !max;
        if (button != null)
        {
            button.Interactable = Pressable;
        }
    }

    protected override void Start() => Initialize();

    protected override void OnDestroy()
    {
        if (Provider is { } provider)
        {
            provider.OnExternalViewUpdateNeeded -= UpdateView;
        }
    }

    private void OfferRewarded()
    {
        var provider = Provider!;
        VantrelAds.ClearRewarded();
        VantrelAds.TryShowRewarded(
            () =>
            {
                if (VantrelAds.IsRewardRecieved())
                {
                    UsedRewarded = true;
                    storeItem?.ForcePurchase();
                }

                RememberClick();
                UpdateView();
            },
            provider.GetName());
    }

    private static void RememberClick()
    {
        var save = TolmarkGameSaver.Save;
        save.LastButtonClickRunNumber = save.RunNumber;
        TolmarkGameSaver.SaveChanged();
    }

    private void ShowNotice()
    {
        if (notEnoughNotice == null)
        {
            return;
        }

        notEnoughNotice.SetActive(false);
        notEnoughNotice.SetActive(true);
        StopAllCoroutines();
        Invoke(() => notEnoughNotice.SetActive(false), noticeSeconds);
    }
}
