using System.Globalization;
using Tolmark.Engine.UI;

namespace Orvex.ChestGame;

/// <summary>
/// One chest of the grid. Its look comes from its event lists (open or closed, clickable or not, the text under it),
/// so the same logic serves any chest art; the button opens it once.
/// </summary>
public sealed class ChestGameItemView : Behaviour
{
    public Button? button;

    /// <summary>Shows the item's sprite while the chest is open.</summary>
    public Image? icon;

    public EventList<string> onSetItemText = new();
    public EventList<ChestGameItemView> onClicked = new();
    public EventList<bool> onInteractableChanged = new();
    public EventList<bool> onShowItemChanged = new();
    public EventList<bool> onButtonShownChanged = new();

    public EventList<ChestGameItemView> OnClicked => onClicked;

    public EventList<bool> OnInteractableChanged => onInteractableChanged;

    public EventList<bool> OnShowItemChanged => onShowItemChanged;

    public EventList<bool> OnButtonShownChanged => onButtonShownChanged;

    /// <summary>Written in front of a currency amount; the view never sets it.</summary>
    public string CurrencyPrefix { get; set; } = string.Empty;

    public bool IsCurrency { get; private set; }

    public IChestItem? Item { get; private set; }

    public bool AlreadyClicked { get; private set; }

    /// <summary>Whether the chest takes a click now (set by <see cref="SetInteractable"/>).</summary>
    public bool Interactable { get; private set; } = true;

    /// <summary>The text under the chest: the amount of a currency chest, else the item's screen name.</summary>
    public string ItemText { get; private set; } = string.Empty;

    public RectTransform RectTransform => (RectTransform)Transform;

    public void Initialize(IChestItem item)
    {
        Item = item;
        if (icon != null)
        {
            icon.Sprite = item.ChestItemSprite;
            icon.Enabled = item.ChestItemSprite != null;
        }

        if (item is ChestCurrencyItem currency)
        {
            IsCurrency = true;
            ItemText = CurrencyPrefix + currency.CurrencyAmount.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            IsCurrency = false;
            ItemText = item.ChestScreenName;
        }

        onSetItemText.Invoke(ItemText);
    }

    public void SetInteractable(bool flag)
    {
        Interactable = flag;
        if (button != null)
        {
            button.Interactable = flag;
        }

        onInteractableChanged.Invoke(flag);
    }

    /// <summary>Opens (true) or closes the chest's look; an open chest cannot be pressed.</summary>
    public void SetItemIsShown(bool flag)
    {
        if (button?.TargetGraphic is { } graphic)
        {
            graphic.RaycastTarget = !flag;
        }

        onShowItemChanged.Invoke(flag);
        onButtonShownChanged.Invoke(!flag);
    }

    /// <summary>The button's click: opens the chest once (a chest that is not clickable now ignores it).</summary>
    public void Click()
    {
        if (AlreadyClicked || !Interactable || Item == null)
        {
            return;
        }

        AlreadyClicked = true;
        onClicked.Invoke(this);
    }

    protected override void Awake() => button?.OnClick.AddListener(Click);

    protected override void OnDestroy() => button?.OnClick.RemoveListener(Click);
}
