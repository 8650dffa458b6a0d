/*
 * Makes a single part card out of UI objects and wires it to a CraftItemView, which is what the
 * strip receives and clones. Build lays the picture, name, badges, price and ability on a rounded
 * card, adds the store, part info and lock components, and only at the end hands the pieces to the
 * view. Rect, Stretch and Badge are its layout helpers, and Rect makes the child objects for the
 * other two.
 */
using Orvex.BasicStore;
using Orvex.InteractableSwitchUtility;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>The look of one part item of the craft strip: a card with the part's picture, badges and price.</summary>
internal static class CraftItemTemplate
{
    /// <summary>
    /// The children are placed by fixed numbers fitted to this square, such as the icon's 210
    /// width, which leaves 20 on either side, so a new size needs them refitted.
    /// </summary>
    public static readonly Vector2 Size = new(250f, 250f);

    private static readonly Color Card = new(0.93f, 0.94f, 0.97f, 1f);
    private static readonly Color NewRed = new(0.93f, 0.25f, 0.25f, 1f);
    private static readonly Color AdvertBlue = new(0.22f, 0.55f, 0.96f, 1f);

    /// <summary>A template (in no scene) that the strip clones once per part.</summary>
    public static CraftItemView Build()
    {
        var root = GameObject.CreateTemplate("Craft Item");
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
        rect.SizeDelta = Size;
        var view = root.AddComponent<CraftItemView>();

        var card = UiFactory.Image(rect, Card, 36f);
        card.OutlineColor = UiFactory.Ink;
        card.OutlineWidth = 5f;
        var button = root.AddComponent<Button>();
        button.TargetGraphic = card;
        button.OnClick.AddListener(view.ItemClicked);

        var iconRect = Rect(rect, "Icon", new Vector2(0f, 14f), new Vector2(210f, 190f));
        var icon = UiFactory.Image(iconRect, Color.White);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        // Shares the icon's centre and is made after it, so a name set while a picture shows would
        // lie across the picture.
        var name = UiFactory.Label(Rect(rect, "Name", new Vector2(0f, 14f), new Vector2(220f, 120f)), string.Empty, 30f, UiFactory.Ink);
        name.WordWrap = true;

        // Two badges of 96, each 20 in from its corner, leave 18 between them on the 250 card, so
        // both can show at once.
        var newLabel = Badge(rect, "New Label", StringsCustom.Get("craft.item.new"), NewRed, new Vector2(-20f, -20f), new Vector2(1f, 1f));
        var advert = Badge(rect, "Advert Label", StringsCustom.Get("common.ad"), AdvertBlue, new Vector2(20f, -20f), new Vector2(0f, 1f));

        var costRect = Rect(rect, "Cost Label", new Vector2(0f, 26f), new Vector2(210f, 62f), new Vector2(0.5f, 0f));
        var costBack = UiFactory.Image(costRect, UiFactory.Ink, 31f);
        costBack.RaycastTarget = false;
        var costText = UiFactory.Label(Stretch(costRect, "Cost"), string.Empty, 38f, UiFactory.Paper);
        costText.RichText = true;

        var abilityRect = Rect(rect, "Ability", new Vector2(-34f, 34f), new Vector2(56f, 56f), new Vector2(1f, 0f));
        var abilityImage = UiFactory.Image(abilityRect, Color.White, 28f);
        abilityImage.RaycastTarget = false;

        var store = root.AddComponent<StoreItem>();
        store.infoProvider = root.AddComponent<CraftPartInfoProvider>();
        var lockSwitch = root.AddComponent<InteractableSwitch>();
        lockSwitch.disabledAlpha = 0.45f;

        // Nothing is switched off here, so the badges, the price and the ability stay visible on a
        // clone until they are hidden.
        view.storeItem = store;
        view.partIcon = icon;
        view.nameText = name;
        view.interactableSwitch = lockSwitch;
        view.newLabel = newLabel;
        view.rewardedLabel = advert;
        view.costLabel = costRect.GameObject;
        view.costText = costText;
        view.abilityIconRoot = abilityRect.GameObject;
        view.abilityImage = abilityImage;
        view.selectedAbilityColor = UiFactory.Craft;
        return view;
    }

    // Children of a template belong to no scene either, so they are made as templates and parented.
    private static RectTransform Rect(Transform parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var go = GameObject.CreateTemplate(name);
        var rect = go.AddComponent<RectTransform>();
        rect.SetParent(parent, false);
        // Without an anchor the child hangs from the parent's centre. Equal minimum and maximum
        // anchors pin it to a point, which makes SizeDelta its actual size.
        var at = anchor ?? new Vector2(0.5f, 0.5f);
        rect.AnchorMin = at;
        rect.AnchorMax = at;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    private static RectTransform Stretch(Transform parent, string name)
    {
        var rect = Rect(parent, name, Vector2.Zero, Vector2.Zero);
        rect.Stretch();
        return rect;
    }

    private static GameObject Badge(RectTransform parent, string name, string caption, Color color, Vector2 position, Vector2 anchor)
    {
        var rect = Rect(parent, name, position, new Vector2(96f, 52f), anchor);
        // With the pivot on the anchor's corner, the position is an inset from that corner: (-20,
        // -20) is 20 left of the right edge and 20 below the top.
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        var image = UiFactory.Image(rect, color, 26f);
        image.RaycastTarget = false;
        UiFactory.Label(Stretch(rect, "Caption"), caption, 32f, UiFactory.Paper);
        return rect.GameObject;
    }
}
