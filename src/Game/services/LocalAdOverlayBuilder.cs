/*
 * Lays out the full-screen advert and the banner strip from UiFactory panels and labels, and hands
 * back references to the objects that change later. LocalAdOverlay.Create calls Build, attaches
 * click listeners through the returned Parts, moves the banner under a canvas of its own and then
 * refreshes. After that the overlay works only through Parts, switching objects on and off and
 * updating texts, fills and the card's scale. Sizes are in canvas units, and those of the card and
 * the bottom controls must agree with the constants in LocalAdOverlay.FitCard.
 */
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>Builds the interface of the advert overlay: the full-screen advert, its controls and the banner strip.</summary>
internal static class LocalAdOverlayBuilder
{
    public static readonly Color Backdrop = new(0.03f, 0.04f, 0.06f, 0.94f);
    public static readonly Color CardColor = Color.FromHex("#1C2F4A");
    public static readonly Color ArtSky = Color.FromHex("#F5A524");
    public static readonly Color ArtGround = Color.FromHex("#3A2A1A");
    public static readonly Color CarBody = Color.FromHex("#D7263D");
    public static readonly Color Accent = Color.FromHex("#FFC23A");
    /// <summary>
    /// LocalAdOverlay.ShowRewarded also uses this for the status line, so that text matches the
    /// collect button once the reward is granted.
    /// </summary>
    public static readonly Color Reward = Color.FromHex("#3BB273");
    public static readonly Color Muted = new(0.72f, 0.76f, 0.82f, 1f);
    public static readonly Color PillColor = new(0.16f, 0.18f, 0.22f, 0.96f);

    /// <summary>The parts the overlay drives every frame.</summary>
    public sealed class Parts
    {
        /// <summary>
        /// Root of the full-screen advert. Its active state doubles as the overlay's record that an
        /// advert is on screen: IsScreenShowing reads it, and Session and the back key depend on
        /// that.
        /// </summary>
        public GameObject Screen = null!;
        public GameObject Banner = null!;
        public Button Card = null!;
        /// <summary>
        /// One button with two roles: it skips an unwatched rewarded advert and closes an
        /// interstitial whose countdown is over. The overlay sets CloseLabel to match.
        /// </summary>
        public Button CloseButton = null!;
        public Text CloseLabel = null!;
        public GameObject Ring = null!;
        public Image RingFill = null!;
        public Text RingNumber = null!;
        public Image Progress = null!;
        public Text Status = null!;
        public Button CollectButton = null!;
        public Button BannerButton = null!;
    }

    /// <summary>
    /// The fields of Parts start as null!, so the two builders must between them assign each one
    /// before this returns; Create uses them without null checks. Texts are read from StringsCustom
    /// once, here; later the overlay rewrites only the close label, the ring number and the status
    /// line.
    /// </summary>
    public static Parts Build(Transform root)
    {
        var parts = new Parts();
        BuildBanner(root, parts);
        BuildScreen(root, parts);
        return parts;
    }

    private static void BuildScreen(Transform root, Parts parts)
    {
        var screen = UiFactory.Panel(root, "AdScreen", Backdrop, 0f);
        screen.RectTransform.Stretch();
        parts.Screen = screen.GameObject;

        // The advert itself: a house advert for the game's own garage.
        var card = UiFactory.Panel(screen.Transform, "Card", CardColor, 56f);
        // FitCard repeats this 940 x 1240 size, so change both together. It keeps 200 units free
        // at the top and 400 at the bottom, and the middle of that band lies (400 - 200) / 2 = 100
        // units above the screen's centre, hence the offset. On a 1080 x 1920 canvas both ratios
        // exceed 1, so the card stays at full scale.
        UiFactory.Place(card.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 100f), new Vector2(940f, 1240f));
        parts.Card = card.GameObject.AddComponent<Button>();
        BuildArt(card.Transform);
        var title = UiFactory.NamedLabel(card.Transform, "Title", StringsCustom.Get("ad.house.title"), 84f, Color.White, FontStyle.Bold);
        UiFactory.Place(title.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 430f), new Vector2(860f, 110f));
        var body = UiFactory.NamedLabel(card.Transform, "Body", StringsCustom.Get("ad.house.body"), 44f, Muted);
        UiFactory.Place(body.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(820f, 150f));
        var cta = UiFactory.Panel(card.Transform, "LearnMore", Accent, 48f);
        UiFactory.Place(cta.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(520f, 120f));
        // The pill is only a picture of a button: with its own touches off, a tap on it goes to
        // the card's button behind it.
        cta.RaycastTarget = false;
        var ctaText = UiFactory.NamedLabel(cta.Transform, "Label", StringsCustom.Get("ad.learn_more"), 50f, Color.FromHex("#1A1A1A"), FontStyle.Bold);
        ctaText.RectTransform.Stretch();

        // Top bar: the "Ad" badge on the left, the countdown ring and the close button on the right.
        var badge = UiFactory.Panel(screen.Transform, "AdBadge", Accent, 16f);
        UiFactory.Place(badge.RectTransform, new Vector2(0f, 1f), new Vector2(110f, -110f), new Vector2(110f, 64f));
        var badgeText = UiFactory.NamedLabel(badge.Transform, "Label", StringsCustom.Get("ad.badge"), 40f, Color.FromHex("#1A1A1A"), FontStyle.Bold);
        badgeText.RectTransform.Stretch();
        var sponsor = UiFactory.NamedLabel(screen.Transform, "Sponsor", StringsCustom.Get("ad.sponsored"), 38f, Muted);
        sponsor.Alignment = TextAnchor.MiddleLeft;
        UiFactory.Place(sponsor.RectTransform, new Vector2(0f, 1f), new Vector2(390f, -110f), new Vector2(400f, 64f));

        // A bare parent for the disc, fill, hole and number, so that one SetActive hides the whole
        // countdown.
        parts.Ring = new GameObject("Countdown");
        var ringRect = parts.Ring.AddComponent<RectTransform>();
        ringRect.SetParent(screen.Transform, false);
        UiFactory.Place(ringRect, new Vector2(1f, 1f), new Vector2(-110f, -110f), new Vector2(124f, 124f));
        var ringBack = UiFactory.Panel(ringRect, "Back", new Color(1f, 1f, 1f, 0.18f), 62f);
        ringBack.RectTransform.Stretch();
        parts.RingFill = UiFactory.Panel(ringRect, "Fill", Accent, 62f);
        parts.RingFill.RectTransform.Stretch();
        // The overlay sets FillAmount to elapsed time over duration, so the ring grows from empty
        // to full as the advert runs.
        parts.RingFill.Type = ImageType.Filled;
        parts.RingFill.FillMethod = FillMethod.Radial360;
        parts.RingFill.FillOrigin = 2;
        // Added after the fill to cover its middle: a 100-unit disc on a 124-unit one leaves a
        // band 12 units wide. The number comes after the hole so that it is not covered too.
        var ringHole = UiFactory.Panel(ringRect, "Hole", Color.FromHex("#0B0E14"), 50f);
        UiFactory.Place(ringHole.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        // The "5" is replaced before it is seen, because the overlay resets its remembered texts
        // while no advert shows and so writes them afresh when one opens.
        parts.RingNumber = UiFactory.NamedLabel(ringRect, "Seconds", "5", 52f, Color.White, FontStyle.Bold);
        parts.RingNumber.RectTransform.Stretch();

        var close = UiFactory.Panel(screen.Transform, StringsCustom.Get("common.close"), PillColor, 44f);
        close.OutlineWidth = 3f;
        close.OutlineColor = new Color(1f, 1f, 1f, 0.35f);
        // Placed to the left of the ring, since an unwatched rewarded advert shows the ring and
        // the skip button together. An interstitial shows one or the other.
        UiFactory.Place(close.RectTransform, new Vector2(1f, 1f), new Vector2(-330f, -110f), new Vector2(260f, 88f));
        parts.CloseButton = close.GameObject.AddComponent<Button>();
        parts.CloseLabel = UiFactory.NamedLabel(close.Transform, "Label", StringsCustom.Get("common.close"), 40f, Color.White, FontStyle.Bold);
        parts.CloseLabel.RectTransform.Stretch();

        // Bottom: what the player gets, the watch progress and the collect button.
        parts.Status = UiFactory.NamedLabel(screen.Transform, "Status", string.Empty, 46f, Color.White);
        // The status line, progress track and collect button share the 400 units that FitCard
        // keeps clear below the card. Moving them higher, or adding a row, means changing the 600
        // in FitCard as well.
        UiFactory.Place(parts.Status.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(960f, 80f));
        var track = UiFactory.Panel(screen.Transform, "ProgressTrack", new Color(1f, 1f, 1f, 0.15f), 10f);
        UiFactory.Place(track.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(940f, 20f));
        parts.Progress = UiFactory.Panel(track.Transform, "Fill", Accent, 10f);
        parts.Progress.RectTransform.Stretch();
        // Driven by the same fraction as the ring, so the two always agree.
        parts.Progress.Type = ImageType.Filled;
        parts.Progress.FillMethod = FillMethod.Horizontal;

        var collect = UiFactory.Panel(screen.Transform, "Collect", Reward, 60f);
        UiFactory.Place(collect.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(640f, 130f));
        // Runs the same handler as the close button. It is shown only once a rewarded advert has
        // granted its reward, and stays hidden for interstitials.
        parts.CollectButton = collect.GameObject.AddComponent<Button>();
        var collectText = UiFactory.NamedLabel(collect.Transform, "Label", StringsCustom.Get("ad.collect"), 52f, Color.White, FontStyle.Bold);
        collectText.RectTransform.Stretch();
    }

    // A sunset over a dusty track and a red car drawn from rounded panels.
    private static void BuildArt(Transform card)
    {
        var art = UiFactory.Panel(card, "Art", ArtSky, 40f);
        // The width leaves (940 - 860) / 2 = 40 units of card on each side.
        UiFactory.Place(art.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -360f), new Vector2(860f, 640f));
        art.RaycastTarget = false;
        var sun = UiFactory.Panel(art.Transform, "Sun", Color.FromHex("#FFE08A"), 110f);
        // The corner radius is half the side (110 of 220), which turns the square panel into a
        // circle. The wheels and hubs are made the same way.
        UiFactory.Place(sun.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(210f, 150f), new Vector2(220f, 220f));
        var ground = UiFactory.Panel(art.Transform, "Ground", ArtGround, 40f);
        ground.RectTransform.AnchorMin = Vector2.Zero;
        // With no size delta the panel fills exactly its anchor area, the lowest 36% of the
        // picture: 0.36 x 640 = 230.4 units.
        ground.RectTransform.AnchorMax = new Vector2(1f, 0.36f);
        ground.RectTransform.SizeDelta = Vector2.Zero;
        ground.RectTransform.AnchoredPosition = Vector2.Zero;
        var body = UiFactory.Panel(art.Transform, "CarBody", CarBody, 46f);
        UiFactory.Place(body.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(-40f, -60f), new Vector2(520f, 150f));
        var cabin = UiFactory.Panel(art.Transform, "CarCabin", Color.FromHex("#A81E31"), 50f);
        UiFactory.Place(cabin.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(-60f, 40f), new Vector2(300f, 120f));
        var glass = UiFactory.Panel(art.Transform, "CarGlass", Color.FromHex("#9AD1F5"), 30f);
        UiFactory.Place(glass.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(-60f, 40f), new Vector2(240f, 70f));
        // Both wheels sit 170 units from the body's centre at -40, so moving the body means moving
        // these as well.
        foreach (var x in new[] { -210f, 130f })
        {
            var tyre = UiFactory.Panel(art.Transform, "Wheel", Color.FromHex("#15171C"), 64f);
            UiFactory.Place(tyre.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(x, -140f), new Vector2(128f, 128f));
            var hub = UiFactory.Panel(tyre.Transform, "Hub", Color.FromHex("#C9CED6"), 26f);
            UiFactory.Place(hub.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(52f, 52f));
        }

        var slogan = UiFactory.NamedLabel(art.Transform, "Slogan", StringsCustom.Get("ad.house.slogan"), 64f, Color.White, FontStyle.Bold);
        slogan.OutlineColor = new Color(0f, 0f, 0f, 0.6f);
        slogan.OutlineWidth = 3f;
        UiFactory.Place(slogan.RectTransform, new Vector2(0.5f, 1f), new Vector2(-110f, -90f), new Vector2(600f, 90f));
    }

    private static void BuildBanner(Transform root, Parts parts)
    {
        var strip = UiFactory.Panel(root, "AdBanner", Color.FromHex("#10151C"), 0f);
        strip.RectTransform.AnchorMin = Vector2.Zero;
        // Anchored along the parent's whole bottom edge, so the strip takes its width from
        // whichever canvas holds it. That matters because Create moves it to a canvas limited to
        // the portrait column.
        strip.RectTransform.AnchorMax = new Vector2(1f, 0f);
        // The pivot on the lower edge makes the strip grow upwards; with a central pivot half of
        // its 150 units would fall below the screen.
        strip.RectTransform.Pivot = new Vector2(0.5f, 0f);
        strip.RectTransform.SizeDelta = new Vector2(0f, LocalAdOverlay.BannerHeight);
        strip.RectTransform.AnchoredPosition = Vector2.Zero;
        parts.Banner = strip.GameObject;
        // The button covers the whole strip, so the "Open" pill further down gives up its own
        // touches.
        parts.BannerButton = strip.GameObject.AddComponent<Button>();

        var badge = UiFactory.Panel(strip.Transform, "AdBadge", Accent, 12f);
        UiFactory.Place(badge.RectTransform, new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(84f, 52f));
        var badgeText = UiFactory.NamedLabel(badge.Transform, "Label", StringsCustom.Get("ad.badge"), 34f, Color.FromHex("#1A1A1A"), FontStyle.Bold);
        badgeText.RectTransform.Stretch();
        var text = UiFactory.NamedLabel(strip.Transform, "Text", StringsCustom.Get("ad.banner"), 40f, Color.White);
        text.Alignment = TextAnchor.MiddleLeft;
        UiFactory.Place(text.RectTransform, new Vector2(0f, 0.5f), new Vector2(500f, 0f), new Vector2(700f, 80f));
        var more = UiFactory.Panel(strip.Transform, "Open", Accent, 30f);
        UiFactory.Place(more.RectTransform, new Vector2(1f, 0.5f), new Vector2(-130f, 0f), new Vector2(200f, 76f));
        more.RaycastTarget = false;
        var moreText = UiFactory.NamedLabel(more.Transform, "Label", StringsCustom.Get("ad.open"), 36f, Color.FromHex("#1A1A1A"), FontStyle.Bold);
        moreText.RectTransform.Stretch();
    }
}
