/*
 * Assembles the settings canvas in code and returns, in Parts, the pieces other code has to wire.
 * SettingsController and the other services sit on the canvas object, which stays active, while
 * the visible panel is a child that an Activatable switches on and off. The three toggles are
 * handed to the controller, and small components on each row turn a toggle change into knob,
 * colour and caption updates. A link click goes to SlocialLinks, which asks through the confirm
 * callback; Ask then shows the address and reports back when the player agrees.
 */
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// The settings panel: a card over a dimmed game with the sound, vibration and graphics switches, the privacy
/// button, the row of social links (each asks before it opens the browser) and a resume button. Its canvas sits
/// above the run's screens and the finish screens.
/// </summary>
public static class SettingsPanelBuilder
{
    /// <summary>
    /// Above the rate-us screen (45) and below the consent dialog (60), so a consent question still
    /// covers an open settings panel.
    /// </summary>
    public const int SortingOrder = 50;

    /// <summary>The fixed addresses of the social links, in the row's order (never taken from outside input).</summary>
    public static readonly (string CaptionKey, string Url)[] Links =
    {
        ("settings.link.community", "https://tolmark.game/community"),
        ("settings.link.videos", "https://tolmark.game/videos"),
        ("settings.link.news", "https://tolmark.game/news"),
    };

    private static readonly Color CardColor = Color.FromHex("#1C2F4A");
    private static readonly Color CardLine = Color.FromHex("#2E4A70");
    private static readonly Color RowColor = Color.FromHex("#243B5C");
    private static readonly Color TrackOn = Color.FromHex("#56D364");
    private static readonly Color TrackOff = Color.FromHex("#5A6272");
    private static readonly Color Muted = new(0.75f, 0.8f, 0.88f, 1f);
    private static readonly Color LinkColor = Color.FromHex("#3D8BFF");

    /// <summary>What the game scene wires to the panel.</summary>
    public sealed class Parts
    {
        /// <summary>
        /// These fields are declared non-null but stay null until Build and BuildConfirm fill them;
        /// use a Parts object once Build has returned it.
        /// </summary>
        public SettingsController Controller = null!;
        public QualitySettingsController Quality = null!;
        public GameObject PrivacyButton = null!;
        public SlocialLinks Links = null!;
        public GameObject Confirm = null!;
        public Button ConfirmOpen = null!;
        public Text ConfirmAddress = null!;
    }

    /// <summary>
    /// The post-process object is optional and is passed on as it is, null included. The order
    /// inside matters: rows before the controller that takes them, the controller before the
    /// buttons that call it, and activation last.
    /// </summary>
    public static Parts Build(GameObject? postProcess = null)
    {
        var parts = new Parts();
        var canvas = UiFactory.Canvas("Settings", SortingOrder);
        var services = canvas.GameObject;

        // Built switched off: the behaviours start once every field is set.
        services.SetActive(false);
        parts.Quality = services.AddComponent<QualitySettingsController>();
        parts.Quality.postProcess = postProcess;

        var panel = UiFactory.Stretch(canvas.Transform, "Settings Panel");
        UiFactory.Image(panel, new Color(0.02f, 0.03f, 0.06f, 0.78f));
        var shown = panel.GameObject.AddComponent<Activatable>();
        // Opening and closing go through the Activatable, and this listener turns its event into
        // the panel's active state.
        shown.onActivationChanged.AddListener(panel.GameObject.SetActive);

        var card = UiFactory.Rect(panel, "Card", new Vector2(0f, 40f), new Vector2(900f, 1340f));
        var cardImage = UiFactory.Image(card, CardColor, 56f);
        cardImage.OutlineColor = CardLine;
        cardImage.OutlineWidth = 6f;
        Localized(UiFactory.OutlinedLabel(UiFactory.Rect(card, "Title", new Vector2(0f, -110f), new Vector2(760f, 130f), new Vector2(0.5f, 1f)), "", 96f, UiFactory.Paper), "settings.title");

        // Rows are 130 high and 160 apart, leaving a gap of 30. The y values count down from the
        // card's top edge.
        var sound = SwitchRow(card, "Sound Row", "settings.sound", "common.on", "common.off", -290f);
        var haptic = SwitchRow(card, "Vibration Row", "settings.haptics", "common.on", "common.off", -450f);
        var quality = SwitchRow(card, "Graphics Row", "settings.quality", "settings.quality.high", "settings.quality.low", -610f);

        var controller = services.AddComponent<SettingsController>();
        controller.settingsShownAction = shown;
        controller.soundToggle = sound;
        controller.hapticToggle = haptic;
        controller.qualityToggle = quality;
        controller.qualitySettings = parts.Quality;
        controller.pauseGame = true;
        parts.Controller = controller;

        // The privacy button appears once the consent module says it applies (see InitializePevrakKit).
        var privacy = UiFactory.Button(card, "Privacy Button", "", RowColor, new Vector2(0f, -770f), new Vector2(760f, 120f), () => { }, new Vector2(0.5f, 1f));
        // The true argument includes inactive objects in the search, which is needed because the
        // whole canvas is still switched off here.
        Localized(privacy.GetComponentInChildren<Text>(true)!, "settings.privacy");
        // The button is built with an empty handler; MetaScreensBuilder adds the real one through
        // Parts.PrivacyButton.
        privacy.GameObject.SetActive(false);
        parts.PrivacyButton = privacy.GameObject;
        // Placed on the card, not on the button, since a component on the hidden button would be
        // inactive along with it.
        card.GameObject.AddComponent<EnablePrivacyButton>().button = privacy.GameObject;

        Localized(UiFactory.Label(UiFactory.Rect(card, "Follow", new Vector2(0f, -890f), new Vector2(760f, 70f), new Vector2(0.5f, 1f)), "", 44f, Muted), "settings.follow");
        var links = services.AddComponent<SlocialLinks>();
        // Takes the addresses in the order of Links, so the index a button passes selects the
        // address that belongs to its caption.
        links.links = Links.Select(l => l.Url).ToArray();
        parts.Links = links;
        for (var i = 0; i < Links.Length; i++)
        {
            // A copy per pass: the handlers would otherwise share the loop variable and all send
            // its final value, 3.
            var index = i;
            // Centres at -260, 0 and 260 with buttons 240 wide leave gaps of 20. The formula
            // centres exactly three links; another count needs a new offset.
            var x = (i - 1) * 260f;
            var link = UiFactory.Button(card, "Link " + (i + 1), "", LinkColor, new Vector2(x, -1000f), new Vector2(240f, 110f), () => links.ButtonClicked(index), new Vector2(0.5f, 1f));
            Localized(link.GetComponentInChildren<Text>(true)!, Links[i].CaptionKey);
        }

        // Resume and the close button call the same method as the button that opens the panel, so
        // SettingsClicked serves both directions.
        var resume = UiFactory.Button(card, "Resume Button", "", UiFactory.Go, new Vector2(0f, 130f), new Vector2(560f, 160f), controller.SettingsClicked, new Vector2(0.5f, 0f));
        Localized(resume.GetComponentInChildren<Text>(true)!, "settings.resume");
        var close = UiFactory.Button(card, "Close Button", "×", UiFactory.Shade, new Vector2(-80f, -80f), new Vector2(110f, 110f), controller.SettingsClicked, new Vector2(1f, 1f));

        // Built after the card and under the panel, so the question spans the whole panel and is
        // hidden whenever the panel is.
        BuildConfirm(panel, parts);
        // The lambda binds this panel's parts, leaving SlocialLinks with just an address and an
        // answer callback to deal with.
        links.confirm = (url, answer) => Ask(parts, url, answer);
        // The panel goes off before the canvas goes on; in the other order the settings would be
        // open as soon as the scene is built.
        panel.GameObject.SetActive(false);
        services.SetActive(true);
        return parts;
    }

    /// <summary>The round settings button that opens the panel, placed on a screen.</summary>
    public static Button SettingsButton(Transform parent, SettingsController controller, Vector2 position, Vector2 anchor)
    {
        var button = UiFactory.Button(parent, "Settings Button", "", UiFactory.Shade, position, new Vector2(120f, 120f), controller.SettingsClicked, anchor);
        var icon = UiFactory.Rect(button.Transform, "Icon", Vector2.Zero, new Vector2(76f, 76f));
        var image = UiFactory.Image(icon, UiFactory.Paper);
        image.Sprite = MetaSprites.Gear;
        // Taps on the gear fall through to the button behind it.
        image.RaycastTarget = false;
        return button;
    }

    /// <summary>A row that is a toggle as a whole: caption "Sound: On" on the left, a switch on the right.</summary>
    private static Toggle SwitchRow(RectTransform card, string name, string captionKey, string onKey, string offKey, float y)
    {
        var row = UiFactory.Rect(card, name, new Vector2(0f, y), new Vector2(760f, 130f), new Vector2(0.5f, 1f));
        var background = UiFactory.Image(row, RowColor, 40f);
        var toggle = row.GameObject.AddComponent<Toggle>();

        var captionRect = UiFactory.Rect(row, "Caption", new Vector2(40f, 0f), new Vector2(480f, 100f), new Vector2(0f, 0.5f));
        // With the pivot on the left edge, the 40 offset is the caption's left margin, and text of
        // varying length keeps its start.
        captionRect.Pivot = new Vector2(0f, 0.5f);
        var caption = UiFactory.Label(captionRect, "", 56f, UiFactory.Paper, TextAnchor.MiddleLeft);

        var track = UiFactory.Rect(row, "Track", new Vector2(-130f, 0f), new Vector2(190f, 96f), new Vector2(1f, 0.5f));
        var trackImage = UiFactory.Image(track, TrackOff, 48f);
        // Track, shadow and knob all ignore raycasts, so a tap on the switch lands on the row,
        // which carries the Toggle.
        trackImage.RaycastTarget = false;
        var shadow = UiFactory.Rect(track, "Knob Shadow", new Vector2(-44f, -6f), new Vector2(84f, 84f));
        var shadowImage = UiFactory.Image(shadow, Color.White);
        shadowImage.Sprite = MetaSprites.KnobShadow;
        shadowImage.RaycastTarget = false;
        var knob = UiFactory.Rect(track, "Knob", new Vector2(-44f, 0f), new Vector2(84f, 84f));
        var knobImage = UiFactory.Image(knob, Color.White);
        knobImage.RaycastTarget = false;
        toggle.TargetGraphic = knobImage;

        var flipping = row.GameObject.AddComponent<FlippingToggle>();
        flipping.toggle = toggle;
        flipping.onSprite = MetaSprites.KnobOn;
        flipping.offSprite = MetaSprites.KnobOff;
        var shadowFollower = shadow.GameObject.AddComponent<UpdateToggleShadowSprite>();
        shadowFollower.toggle = flipping;
        shadowFollower.targetGraphic = shadowImage;
        // The knob travels 44 either way. In a track 190 wide with a knob 84 wide that leaves 95 -
        // 44 - 42 = 9 at each end. The shadow moves with it, 6 lower.
        flipping.OnValueChanged += on =>
        {
            // The knob's place follows the state from the first frame too.
            var x = on ? 44f : -44f;
            knob.AnchoredPosition = new Vector2(x, 0f);
            shadow.AnchoredPosition = new Vector2(x, -6f);
        };

        var color = track.GameObject.AddComponent<ToggleDependentColor>();
        color.toggle = toggle;
        color.onColor = TrackOn;
        color.offColor = TrackOff;
        // The component works out the colour and does not touch the image; this listener applies
        // it to the track.
        color.onColorChanged.AddListener(c => trackImage.Color = c);

        var text = row.GameObject.AddComponent<ToggleDependentText>();
        text.toggle = toggle;
        // Ready texts are passed here, not keys. The caption skips Localized because its content
        // is composed from these three strings and written by the listener below.
        text.parameterName = StringsCustom.Get(captionKey);
        text.onText = StringsCustom.Get(onKey);
        text.offText = StringsCustom.Get(offKey);
        text.onStringChanged.AddListener(s => caption.Content = s);
        background.RaycastTarget = true;
        return toggle;
    }

    /// <summary>
    /// Creates the link question once, hidden, and stores its changing pieces in parts; Ask fills
    /// them in for each link.
    /// </summary>
    private static void BuildConfirm(RectTransform panel, Parts parts)
    {
        var confirm = UiFactory.Stretch(panel, "Open Link Confirm");
        UiFactory.Image(confirm, new Color(0.02f, 0.03f, 0.06f, 0.7f));
        var card = UiFactory.Rect(confirm, "Card", new Vector2(0f, 0f), new Vector2(860f, 620f));
        var image = UiFactory.Image(card, CardColor, 48f);
        image.OutlineColor = LinkColor;
        image.OutlineWidth = 6f;
        Localized(UiFactory.OutlinedLabel(UiFactory.Rect(card, "Question", new Vector2(0f, -110f), new Vector2(760f, 150f), new Vector2(0.5f, 1f)), "", 56f, UiFactory.Paper), "settings.link.confirm");
        // Has no localisation key, because Ask writes the raw address here so the player sees
        // where the link leads.
        parts.ConfirmAddress = UiFactory.Label(UiFactory.Rect(card, "Address", new Vector2(0f, -250f), new Vector2(760f, 80f), new Vector2(0.5f, 1f)), "", 42f, Muted);
        parts.ConfirmOpen = UiFactory.Button(card, "Open Button", "", UiFactory.Go, new Vector2(190f, 110f), new Vector2(340f, 130f), () => { }, new Vector2(0.5f, 0f));
        Localized(parts.ConfirmOpen.GetComponentInChildren<Text>(true)!, "settings.link.open");
        // Cancel just hides the question; the answer callback is not invoked.
        var cancel = UiFactory.Button(card, "Cancel Button", "", UiFactory.Shade, new Vector2(-190f, 110f), new Vector2(340f, 130f), () => confirm.GameObject.SetActive(false), new Vector2(0.5f, 0f));
        Localized(cancel.GetComponentInChildren<Text>(true)!, "common.cancel");
        confirm.GameObject.SetActive(false);
        parts.Confirm = confirm.GameObject;
    }

    private static void Ask(Parts parts, string url, Action<bool> answer)
    {
        parts.ConfirmAddress.Content = url;
        // The Open button is reused for all links, so the previous handler has to go first. After
        // cancelling one link and asking about another, Open would otherwise answer for both.
        parts.ConfirmOpen.OnClick.RemoveAllListeners();
        parts.ConfirmOpen.OnClick.AddListener(() =>
        {
            // Hidden before answering, so the question is already gone when the callback runs.
            parts.Confirm.SetActive(false);
            answer(true);
        });
        parts.Confirm.SetActive(true);
    }

    /// <summary>Gives a label its key: the text is fetched now and again before its first frame.</summary>
    internal static Text Localized(Text text, string key)
    {
        text.Content = StringsCustom.Get(key);
        // Keeps the key on the label itself, so the text can be fetched again without the builder.
        text.GameObject.AddComponent<LocalizeTextCustom>().keyword = key;
        return text;
    }
}
