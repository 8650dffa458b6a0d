/*
 * Assembles four screens of the finish sequence in code, wiring each one's component to its texts,
 * images and buttons and handing that component back to the caller. RewardLoopBuilder calls
 * PartReward first, before the craft screen is built, and leaves the result in
 * config.unlockProgress, which its later Build step reads. The other three are built in that later
 * step and given to the FinishScreenSequencer. Every screen leaves here hidden, and button clicks
 * go straight to methods of the screen's own component, so the component is added before the
 * buttons that call it.
 */
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// Builds the screens the finish sequence shows after the finish screen: the part reward screen, the new-level
/// caption, the bonus level offer and the bonus level's multiplier arrow.
/// </summary>
public static class RewardScreensBuilder
{
    /// <summary>Distance of the arrow's segments from its pivot, interface units.</summary>
    private const float FanRadius = 440f;

    /// <summary>
    /// The progress component lives on a separate holder beside the screen, not on it, so it stays
    /// active while the screen it controls is switched off. Besides being returned, it is stored in
    /// config.unlockProgress, and RewardLoopBuilder.Build relies on that being set when it builds
    /// the finish screen and moves this screen above it.
    /// </summary>
    public static PartsUnlockProgress PartReward(Transform parent, LevelConfig config)
    {
        var screen = FinishUi.Screen(parent, "Part Reward Screen");
        var holder = UiFactory.Rect(parent, "Part Reward", Vector2.Zero, Vector2.Zero);
        var progress = holder.GameObject.AddComponent<PartsUnlockProgress>();
        progress.levelConfig = config;
        progress.unlockUI = screen.GameObject;

        FinishUi.Title(screen, "Title", StringsCustom.Get("reward.new_part"), new Vector2(0f, -300f), 110f, FinishUi.Gold, new Vector2(0.5f, 1f));
        var card = FinishUi.Card(screen, "Card", new Vector2(0f, 120f), new Vector2(760f, 760f));
        card.GameObject.AddComponent<PopIn>();
        var image = UiFactory.Rect(card, "Part Image", new Vector2(0f, 40f), new Vector2(560f, 560f));
        progress.carRenderImage = UiFactory.Image(image, Color.White, 24f);
        // The name starts empty because the part is not known at build time; the progress
        // component holds this text and the image above.
        progress.partNameText = FinishUi.Title(card, "Part Name", string.Empty, new Vector2(0f, -310f), 64f, UiFactory.Paper);

        // Claim and Get Part occupy the same spot (430 units above the bottom edge), so only one
        // of them should be active at a time. Claim and Skip both pass false to
        // CloseScreenClicked; Get Part alone passes true.
        var collect = FinishUi.Button(screen, "Claim Button", StringsCustom.Get("reward.claim"), UiFactory.Go, new Vector2(0f, 430f), new Vector2(560f, 180f), () => progress.CloseScreenClicked(false), new Vector2(0.5f, 0f));
        var rewarded = FinishUi.Button(screen, "Get Part Button", StringsCustom.Get("reward.get_ad"), FinishUi.Advert, new Vector2(0f, 430f), new Vector2(600f, 180f), () => progress.CloseScreenClicked(true), new Vector2(0.5f, 0f));
        var lose = FinishUi.Button(screen, "Skip Part Button", StringsCustom.Get("reward.later"), UiFactory.Shade, new Vector2(0f, 230f), new Vector2(360f, 110f), () => progress.CloseScreenClicked(false), new Vector2(0.5f, 0f));
        progress.collectButtonActivator = collect.Button.GameObject;
        progress.rewardedButton = rewarded.Button.GameObject;
        progress.loseButton = lose.Button.GameObject;
        screen.GameObject.SetActive(false);
        config.unlockProgress = progress;
        return progress;
    }

    /// <summary>
    /// Unlike the other screens here, the component sits on the very object that is switched off at
    /// the end, so the root itself has to be activated for anything to show. Creation order is
    /// drawing order: the dark backdrop, then the translucent highlight band, then the caption on
    /// top.
    /// </summary>
    public static NewLevelUnlockedScreen NewLevel(Transform parent)
    {
        var root = UiFactory.Stretch(parent, "New Level Screen");
        var screen = root.GameObject.AddComponent<NewLevelUnlockedScreen>();
        var dark = FinishUi.Screen(root, "Dark");
        var highlight = UiFactory.Rect(root, "Highlight", new Vector2(0f, 0f), new Vector2(1080f, 620f));
        UiFactory.Image(highlight, new Color(1f, 0.76f, 0.23f, 0.18f));
        var caption = UiFactory.Stretch(root, "Caption");
        screen.backgroundDark = dark.GameObject;
        screen.backgroundHighlight = highlight.GameObject;
        screen.captionDeactivator = caption.GameObject;
        // The three words are stacked 180 units apart around the centre. Each comes back both as a
        // text to fill and as an object to switch, so the words can appear one by one.
        screen.newText = Word(caption, "New", 180f, 120f, FinishUi.Gold, out var n);
        screen.levelText = Word(caption, "Level", 0f, 160f, UiFactory.Paper, out var l);
        screen.unlockedText = Word(caption, "Unlocked", -180f, 120f, FinishUi.Good, out var u);
        screen.newLabel = n;
        screen.levelLabel = l;
        screen.unlockedLabel = u;
        root.GameObject.SetActive(false);
        return screen;
    }

    /// <summary>
    /// The component goes on the root, which stays active, while the child it controls through
    /// screenActivator starts hidden.
    /// </summary>
    public static BonusLevelScreen BonusOffer(Transform parent)
    {
        var root = UiFactory.Stretch(parent, "Bonus Offer");
        var offer = root.GameObject.AddComponent<BonusLevelScreen>();
        var screen = FinishUi.Screen(root, "Screen");
        FinishUi.Title(screen, "Title", StringsCustom.Get("bonus.title"), new Vector2(0f, -330f), 120f, FinishUi.Gold, new Vector2(0.5f, 1f));
        var card = FinishUi.Card(screen, "Card", new Vector2(0f, 150f), new Vector2(860f, 520f));
        card.GameObject.AddComponent<PopIn>();
        FinishUi.Title(card, "Star", "★", new Vector2(0f, 90f), 200f, FinishUi.Gold);
        FinishUi.Title(card, "Hint", StringsCustom.Get("bonus.hint"), new Vector2(0f, -160f), 44f, UiFactory.Paper);
        // The free and the advert button share one position, so only one should be active at a
        // time. They take different routes: free calls FreeButtonClicked, while the advert and
        // skip buttons call CloseClicked with true and false.
        var free = FinishUi.Button(screen, "Play Bonus Free Button", StringsCustom.Get("bonus.play_free"), UiFactory.Go, new Vector2(0f, 480f), new Vector2(600f, 180f), offer.FreeButtonClicked, new Vector2(0.5f, 0f));
        var rw = FinishUi.Button(screen, "Play Bonus Button", StringsCustom.Get("bonus.play_ad"), FinishUi.Advert, new Vector2(0f, 480f), new Vector2(600f, 180f), () => offer.CloseClicked(true), new Vector2(0.5f, 0f));
        var lose = FinishUi.Button(screen, "Skip Bonus Button", StringsCustom.Get("bonus.no_thanks"), UiFactory.Shade, new Vector2(0f, 270f), new Vector2(420f, 110f), () => offer.CloseClicked(false), new Vector2(0.5f, 0f));
        offer.screenActivator = screen.GameObject;
        offer.freeButton = free.Button.GameObject;
        offer.rwButton = rw.Button.GameObject;
        offer.loseButtonActivator = lose.Button.GameObject;
        screen.GameObject.SetActive(false);
        return offer;
    }

    /// <summary>
    /// Draws the fan from the same EconomyTables.Arrow table that the component receives as its
    /// multipliers, so the picture and the payout segments stay in step when the table changes. The
    /// positions returned are the two buttons, from which coins can fly.
    /// </summary>
    public static MultiplierArrowScreen Arrow(Transform parent, out MoneyFlyPositions positions)
    {
        var root = UiFactory.Stretch(parent, "Multiplier Arrow");
        var arrow = root.GameObject.AddComponent<MultiplierArrowScreen>();
        var screen = FinishUi.Screen(root, "Screen");
        FinishUi.Title(screen, "Title", StringsCustom.Get("arrow.title"), new Vector2(0f, -280f), 110f, FinishUi.Gold, new Vector2(0.5f, 1f));
        FinishUi.Title(screen, "Hint", StringsCustom.Get("arrow.hint"), new Vector2(0f, -420f), 48f, UiFactory.Paper, new Vector2(0.5f, 1f));
        arrow.multipliers = EconomyTables.Arrow;
        arrow.defaultMultiplier = EconomyTables.ArrowDefault;
        // Half the fan's total width less 3 degrees, which keeps the needle's tip inside the
        // outermost segments instead of on their outer edge. Widths adding up to 120 would give a
        // swing of 57 degrees to each side.
        arrow.swingAngle = (EconomyTables.Arrow.Sum(s => s.Width) / 2f) - 3f;

        // The fan: one labelled block per segment on an arc above the pivot, rotated as the arrow would be over it.
        var pivot = UiFactory.Rect(screen, "Fan Pivot", new Vector2(0f, -120f), new Vector2(10f, 10f));
        var total = EconomyTables.Arrow.Sum(s => s.Width);
        // Running edge of the next segment in degrees, starting at minus half the total so that
        // the fan is centred on straight up.
        var left = -total / 2f;
        var colours = new[] { "#3D8BFF", "#56D364", "#FFC23A", "#FF5A5F", "#FFC23A", "#56D364", "#3D8BFF" };
        for (var i = 0; i < EconomyTables.Arrow.Length; i++)
        {
            var segment = EconomyTables.Arrow[i];
            var centre = left + (segment.Width / 2f);
            left += segment.Width;
            // Positive angles turn anticlockwise, hence the minus on the sine: a segment centred
            // at 30 degrees lands at x = -220, y = 381. The first table entry has a negative
            // centre and therefore sits at the right end of the fan.
            var radians = centre * MathF.PI / 180f;
            // The block's width is the arc length its angle covers at FanRadius, less 6 units for
            // a gap. A 20 degree segment gives 440 * 20 * pi / 180 = 153.6, so 147.6 units.
            var block = UiFactory.Rect(pivot, "Segment " + (i + 1), new Vector2(-MathF.Sin(radians) * FanRadius, MathF.Cos(radians) * FanRadius), new Vector2((segment.Width * FanRadius * MathF.PI / 180f) - 6f, 150f));
            block.LocalRotation = MathUtil.Euler(0f, 0f, centre);
            // The colours repeat from the start if the table has more segments than there are
            // colours.
            var image = UiFactory.Image(block, Color.FromHex(colours[i % colours.Length]), 18f);
            image.OutlineColor = UiFactory.Ink;
            image.OutlineWidth = 5f;
            // The invariant culture keeps the decimal point the same on every device (2.5 gives
            // X2.5, 3 gives X3). Segments narrower than 15 degrees get the smaller font so the
            // label fits.
            UiFactory.OutlinedLabel(UiFactory.Stretch(block, "Label"), "X" + segment.Multiplier.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture), segment.Width >= 15f ? 44f : 36f, UiFactory.Paper);
        }

        // The needle is a tiny rect at the pivot and the shaft is its child, raised by half its
        // own length of 380. The shaft's lower end thus stays on the pivot, and turning the needle
        // swings the shaft about that end.
        var needle = UiFactory.Rect(pivot, "Arrow", Vector2.Zero, new Vector2(1f, 1f));
        var shaft = UiFactory.Rect(needle, "Shaft", new Vector2(0f, (FanRadius - 60f) / 2f), new Vector2(26f, FanRadius - 60f));
        UiFactory.Image(shaft, UiFactory.Paper, 13f).OutlineColor = UiFactory.Ink;
        var hub = UiFactory.Rect(pivot, "Hub", Vector2.Zero, new Vector2(80f, 80f));
        UiFactory.Image(hub, UiFactory.Paper, 40f);
        arrow.arrowPivot = needle;

        var stop = FinishUi.Button(screen, "Stop Arrow Button", StringsCustom.Get("arrow.stop"), FinishUi.Advert, new Vector2(0f, 470f), new Vector2(640f, 200f), () => arrow.GetClicked(true), new Vector2(0.5f, 0f));
        // The caption is moved from the button's middle to its left edge to make room for the coin
        // amount, which is shifted 80 units to the right. The Take Coins button below is arranged
        // the same way.
        var stopCaption = (RectTransform)stop.Caption.Transform;
        stopCaption.AnchorMin = new Vector2(0f, 0.5f);
        stopCaption.AnchorMax = new Vector2(0f, 0.5f);
        stopCaption.SizeDelta = new Vector2(220f, 160f);
        stopCaption.AnchoredPosition = new Vector2(140f, 0f);
        arrow.rewardedText = FinishUi.Money(stop.Button.Transform, "Amount", new Vector2(80f, 0f), new Vector2(400f, 120f), 66f, UiFactory.Paper);
        var lose = FinishUi.Button(screen, "Take Coins Button", StringsCustom.Get("arrow.take"), UiFactory.Go, new Vector2(0f, 240f), new Vector2(520f, 140f), () => arrow.GetClicked(false), new Vector2(0.5f, 0f));
        var loseCaption = (RectTransform)lose.Caption.Transform;
        loseCaption.AnchorMin = new Vector2(0f, 0.5f);
        loseCaption.AnchorMax = new Vector2(0f, 0.5f);
        loseCaption.SizeDelta = new Vector2(200f, 120f);
        loseCaption.AnchoredPosition = new Vector2(115f, 0f);
        arrow.looseText = FinishUi.Money(lose.Button.Transform, "Amount", new Vector2(80f, 0f), new Vector2(330f, 110f), 52f, UiFactory.Paper);
        arrow.looseActivator = lose.Button.GameObject;
        // Hidden at first; the arrow component gets it as looseActivator and can bring it in
        // later.
        lose.Button.GameObject.SetActive(false);
        arrow.screenActivator = screen.GameObject;
        // The order matters: the button that takes the plain amount comes first, the multiplied
        // one second.
        positions = new MoneyFlyPositions((RectTransform)lose.Button.Transform, (RectTransform)stop.Button.Transform);
        screen.GameObject.SetActive(false);
        return arrow;
    }

    /// <summary>
    /// The label handed out is the text's own object, so switching it also switches the text, and
    /// its PopIn belongs to that word alone.
    /// </summary>
    private static Text Word(RectTransform parent, string name, float y, float size, Color color, out GameObject label)
    {
        var text = FinishUi.Title(parent, name, string.Empty, new Vector2(0f, y), size, color);
        text.GameObject.AddComponent<PopIn>();
        label = text.GameObject;
        return text;
    }
}
