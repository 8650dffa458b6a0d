/*
 * Builds the rating canvas once, hidden, and returns the RateUsScreen component that runs it.
 * Clicks on the stars, the rate button, "not now" and the thanks button go straight to that
 * component's methods. It shows and hides the screen and the thanks prompt through two Activatable
 * components, whose change events drive SetActive on their own objects. MetaScreensBuilder calls
 * TryShow on the result whenever the start screen state is entered.
 */
using Orvex.InteractableSwitchUtility;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>The rate-us screen: a question, five stars, the rate button (awake once a star is chosen), "not now", and the thanks prompt.</summary>
public static class RateUsScreenBuilder
{
    /// <summary>
    /// Below the settings panel (50) and the consent dialog (60), so both cover this screen if they
    /// are open together.
    /// </summary>
    public const int SortingOrder = 45;

    /// <summary>The pass-through (levels played through) after which the screen is offered, once.</summary>
    public const int LevelToShow = 3;

    private static readonly Color CardColor = Color.FromHex("#1C2F4A");
    private static readonly Color CardLine = Color.FromHex("#FFC23A");
    private static readonly Color Muted = new(0.75f, 0.8f, 0.88f, 1f);

    /// <summary>The store page a 4 or 5 star rating opens.</summary>
    public static string StoreUrl => "https://play.google.com/store/apps/details?id=" + Application.Identifier;

    public static RateUsScreen Build()
    {
        var canvas = UiFactory.Canvas("Rate Us", SortingOrder);
        var screen = UiFactory.Stretch(canvas.Transform, "Rate Us Screen");
        UiFactory.Image(screen, new Color(0.02f, 0.03f, 0.06f, 0.8f));
        var shown = screen.GameObject.AddComponent<Activatable>();
        // Ties the object's active state to the Activatable, so code that activates or deactivates
        // through it needs no reference to the object.
        shown.onActivationChanged.AddListener(screen.GameObject.SetActive);

        var card = UiFactory.Rect(screen, "Card", new Vector2(0f, 60f), new Vector2(900f, 1000f));
        var image = UiFactory.Image(card, CardColor, 56f);
        image.OutlineColor = CardLine;
        image.OutlineWidth = 6f;
        SettingsPanelBuilder.Localized(UiFactory.OutlinedLabel(UiFactory.Rect(card, "Title", new Vector2(0f, -120f), new Vector2(800f, 140f), new Vector2(0.5f, 1f)), "", 84f, FinishUiGold), "rate.title");
        SettingsPanelBuilder.Localized(UiFactory.Label(UiFactory.Rect(card, "Question", new Vector2(0f, -280f), new Vector2(780f, 140f), new Vector2(0.5f, 1f)), "", 50f, Muted), "rate.question");

        // Added before the buttons because their click handlers refer to it; its own fields are
        // filled at the end, once the widgets exist.
        var rate = screen.GameObject.AddComponent<RateUsScreen>();
        var starsRoot = UiFactory.Rect(card, "Stars", new Vector2(0f, -470f), new Vector2(800f, 160f), new Vector2(0.5f, 1f));
        var stars = new Button[5];
        // Slots are 150 wide on a 155 step around the middle one, so their centres fall at -310,
        // -155, 0, 155 and 310.
        for (var i = 0; i < stars.Length; i++)
        {
            // Each star sits in a slot of its own: its place among the slots is its rating.
            var slot = UiFactory.Rect(starsRoot, "Slot " + (i + 1), new Vector2((i - 2) * 155f, 0f), new Vector2(150f, 150f));
            var star = UiFactory.Rect(slot, "Star", Vector2.Zero, new Vector2(140f, 140f));
            var empty = UiFactory.Image(star, Color.White);
            empty.Sprite = MetaSprites.StarEmpty;
            var filled = UiFactory.Rect(star, "Filled", Vector2.Zero, new Vector2(140f, 140f));
            var filledImage = UiFactory.Image(filled, Color.White);
            filledImage.Sprite = MetaSprites.StarFilled;
            // The filled star lies on top of the empty one, which is the button's target graphic;
            // letting raycasts through keeps the empty star the one that is hit.
            filledImage.RaycastTarget = false;
            // Starts off, so the row opens with no star chosen.
            filled.GameObject.SetActive(false);
            var button = star.GameObject.AddComponent<Button>();
            button.TargetGraphic = empty;
            // The button variable is declared inside the loop, so each handler captures its own
            // star and not the last one.
            button.OnClick.AddListener(() => rate.StarClicked(button));
            stars[i] = button;
        }

        var rateButton = UiFactory.Button(card, "Rate Button", "", UiFactory.Go, new Vector2(0f, 300f), new Vector2(560f, 160f), rate.RateClicked, new Vector2(0.5f, 0f));
        SettingsPanelBuilder.Localized(rateButton.GetComponentInChildren<Text>(true)!, "rate.rate");
        // Handed to the screen below as rateButtonSwitch, which lets it wake or disable the button
        // without holding the button itself.
        var rateSwitch = rateButton.GameObject.AddComponent<InteractableSwitch>();
        var later = UiFactory.Button(card, "Not Now Button", "", UiFactory.Shade, new Vector2(0f, 120f), new Vector2(420f, 110f), rate.Hide, new Vector2(0.5f, 0f));
        SettingsPanelBuilder.Localized(later.GetComponentInChildren<Text>(true)!, "rate.later");

        // A child of the screen rather than of the card, so it stretches over the whole view, and
        // hiding the screen hides it too.
        var thanks = UiFactory.Stretch(screen, "Thanks Prompt");
        UiFactory.Image(thanks, new Color(0.02f, 0.03f, 0.06f, 0.6f));
        var thanksCard = UiFactory.Rect(thanks, "Card", new Vector2(0f, 60f), new Vector2(860f, 560f));
        var thanksImage = UiFactory.Image(thanksCard, CardColor, 48f);
        thanksImage.OutlineColor = CardLine;
        thanksImage.OutlineWidth = 6f;
        SettingsPanelBuilder.Localized(UiFactory.OutlinedLabel(UiFactory.Rect(thanksCard, "Thanks", new Vector2(0f, -120f), new Vector2(760f, 120f), new Vector2(0.5f, 1f)), "", 72f, FinishUiGold), "rate.thanks");
        SettingsPanelBuilder.Localized(UiFactory.Label(UiFactory.Rect(thanksCard, "Note", new Vector2(0f, -260f), new Vector2(760f, 120f), new Vector2(0.5f, 1f)), "", 46f, Muted), "rate.thanks.note");
        var closeThanks = UiFactory.Button(thanksCard, "Thanks Close Button", "", UiFactory.Go, new Vector2(0f, 100f), new Vector2(420f, 130f), rate.ThanksCloseClicked, new Vector2(0.5f, 0f));
        SettingsPanelBuilder.Localized(closeThanks.GetComponentInChildren<Text>(true)!, "common.close");
        var thanksShown = thanks.GameObject.AddComponent<Activatable>();
        thanksShown.onActivationChanged.AddListener(thanks.GameObject.SetActive);
        // Switched off directly rather than through thanksShown, so no activation event is raised
        // while building.
        thanks.GameObject.SetActive(false);

        rate.screenActivator = shown;
        rate.thanksPrompt = thanksShown;
        rate.starsRoot = starsRoot;
        rate.rateButtonSwitch = rateSwitch;
        // Order matters: index 0 is the leftmost star, in the same order as the slots.
        rate.stars = stars;
        rate.levelToShow = LevelToShow;
        rate.storeUrl = StoreUrl;
        // Done last, when all fields are set; from here the screen appears through its
        // Activatable.
        screen.GameObject.SetActive(false);
        return rate;
    }

    /// <summary>
    /// Read from FinishUi on each use, so the titles keep the finish screens' gold if that changes.
    /// </summary>
    private static Color FinishUiGold => FinishUi.Gold;
}
