using Orvex.BasicStore;
using Orvex.InteractableSwitchUtility;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// One item of the craft strip: the part's icon, its new, advert and price labels, greyed out while it can be
/// neither picked, bought nor unlocked. Backed by a store item whose provider answers from the save record.
/// </summary>
public class CraftItemView : Behaviour, IPointerClickHandler
{
    /// <summary>The markup of the currency icon in front of a price.</summary>
    public const string MoneyIconTag = "<sprite name=\"moneyIcon\">";

    public StoreItem? storeItem;
    public Image? partIcon;
    public InteractableSwitch? interactableSwitch;
    public GameObject? newLabel;
    public GameObject? rewardedLabel;
    public GameObject? costLabel;
    public Text? costText;
    public GameObject? abilityIconRoot;
    public Image? abilityImage;
    public Color selectedAbilityColor = Color.White;

    /// <summary>Shows the part's name while it has no icon yet (a run without a window that found no cached icon).</summary>
    public Text? nameText;

    private bool subscribed;

    /// <summary>Raised when the item is clicked, after a purchase it caused.</summary>
    public event Action<CraftItemView>? OnClicked;

    /// <summary>Position of the part in the unlock order, -1 when it is not in it.</summary>
    public int UnlockOrder { get; set; } = -1;

    /// <summary>Index of the part in the list the strip was built from.</summary>
    public int CurrentListIndex { get; set; }

    public bool Selected { get; private set; }

    public CraftPartInfoProvider? Provider => storeItem.IsAlive() ? storeItem!.InfoProvider as CraftPartInfoProvider : null;

    public bool AlwaysUnlocked => Provider?.AlwaysUnlocked ?? false;

    public bool IsRewarded => Provider?.IsRewarded ?? false;

    public bool Locked => Provider?.Locked ?? false;

    public bool IsNew => Provider?.IsNew ?? false;

    public bool Buyable => Provider?.Buyable ?? false;

    public CraftPartContainer? Container => Provider?.Container;

    /// <summary>Whether the item can be used now: owned, for sale and affordable, or offered for an advert.</summary>
    public bool Interactable =>
        AlwaysUnlocked || (storeItem.IsAlive() && (storeItem!.Available || storeItem.Purchased)) || (Locked && IsRewarded);

    /// <summary>The item's screen rectangle (the craft tutorial points at it).</summary>
    public RectTransform RectTransform => (RectTransform)Transform;

    public void Initialize(CraftPartContainer container)
    {
        Subscribe();
        var provider = Provider;
        if (provider == null)
        {
            Debug.LogError($"Craft item '{Name}' has no store item with a part provider; it shows nothing");
            return;
        }

        provider.container = container;
        provider.AlwaysUnlocked = UnlockOrder < 0;
        if (partIcon.IsAlive())
        {
            partIcon!.Sprite = container.uiSprite;
            partIcon.Enabled = container.uiSprite != null;
        }

        if (nameText.IsAlive())
        {
            nameText!.Content = container.ShopName;
            nameText.Enabled = container.uiSprite == null;
        }

        // A part with an ability wears its badge while the abilities interface is on.
        var ability = container.GetAbilityConfig();
        if (abilityIconRoot.IsAlive())
        {
            abilityIconRoot!.SetActive(ability != null && CarAbilitiesController.ShowAbilitiesUI);
        }

        if (abilityImage.IsAlive())
        {
            abilityImage!.Sprite = ability?.Icon;
        }

        storeItem!.UpdateItem();
    }

    /// <summary>The item's button: buy when for sale and affordable, report the click, take off the "new" mark.</summary>
    public void ItemClicked()
    {
        var provider = Provider;
        if (provider == null || !provider.Initialized)
        {
            return;
        }

        if (provider.Buyable && storeItem!.Available && !storeItem.Purchased)
        {
            storeItem.TryPurchase();
        }

        OnClicked?.Invoke(this);
        if (provider.IsNew)
        {
            provider.RemoveFromNew();
        }

        UpdateLook();
    }

    /// <summary>Raised when a part for sale that the player cannot afford is tapped (its button is off then).</summary>
    public static event Action<CraftItemView>? NotAffordableTapped;

    /// <summary>A tap on the card: the button handles the usable ones; an unaffordable part for sale says why nothing happens.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        var provider = Provider;
        if (provider is { Initialized: true, Buyable: true, Locked: true } && storeItem.IsAlive() && !storeItem!.Available)
        {
            NotAffordableTapped?.Invoke(this);
        }
    }

    /// <summary>The store item's report.</summary>
    public void ItemUpdated(ItemEventArgs args) => UpdateLook();

    public void SetSelected(bool isSelected)
    {
        Selected = isSelected;
        if (abilityImage.IsAlive())
        {
            abilityImage!.Color = isSelected ? selectedAbilityColor : Color.White;
        }
    }

    protected override void Awake() => Subscribe();

    protected override void OnDestroy()
    {
        if (subscribed && storeItem.IsAlive())
        {
            storeItem!.OnItemUpdated -= ItemUpdated;
        }

        subscribed = false;
        OnClicked = null;
    }

    private void Subscribe()
    {
        if (subscribed || !storeItem.IsAlive())
        {
            return;
        }

        storeItem!.OnItemUpdated += ItemUpdated;
        subscribed = true;
    }

    private void UpdateLook()
    {
        var provider = Provider;
        if (provider == null || !provider.Initialized)
        {
            return;
        }

        if (interactableSwitch.IsAlive())
        {
            interactableSwitch!.SetInteractable(Interactable);
        }

        newLabel?.SetActive(provider.IsNew);
        rewardedLabel?.SetActive(provider.Locked && provider.IsRewarded);
        costLabel?.SetActive(provider.Buyable && !provider.GetPurchased());
        if (costText.IsAlive())
        {
            costText!.Content = MoneyIconTag + NumberFormatter.ToFormatString(storeItem!.Cost, 1);
        }
    }
}
