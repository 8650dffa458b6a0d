/*
 * Builds the finish panel's object tree in code and hands the created objects to the behaviours
 * that run it: FinishScreen, FinishScreenStats, FinishBarView, WrenchProgressBar and
 * FinishScreenButtons. Build makes the panel and the card first, because the rows, the score bar,
 * the gauge and the buttons hang from them. Pieces that are revealed later are created, wired and
 * then switched off, and the panel itself is switched off last. MoneyPositions reads the buttons
 * that Build stored in the screen, so it has to be called after Build.
 */
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// Builds the finish screen of the game scene: the title, the score breakdown rows, the score bar toward the
/// level's target with the best-score marker, the wrench gauge toward the next part, and the X2 and collect buttons.
/// </summary>
public static class FinishScreenBuilder
{
    /// <summary>
    /// The y offsets of the card's pieces are measured from its centre, so they must stay within
    /// 530 either way. The lowest piece, the part-reached title, is centred at -330 - 100 = -430.
    /// The rows and bars are 820 wide, which leaves 60 free at each side.
    /// </summary>
    private static readonly Vector2 CardSize = new(940f, 1060f);

    // Made once per process: the score bar of every reload of the scene ticks with the same clip.
    private static readonly Lazy<Tolmark.Engine.Audio.AudioClip> BarTick = new(() =>
        Tolmark.Engine.Audio.AudioSynth.Clip("Bar Tick", Tolmark.Engine.Audio.AudioSynth.Tone(0.05f, 880f, 990f, Tolmark.Engine.Audio.Waveform.Sine, 0.4f)));

    /// <summary>
    /// The same config goes to the screen, the score bar, the target label and the wrench gauge, so
    /// they all work from one level. The reward screen is only stored here; the caller has to build
    /// it.
    /// </summary>
    public static FinishScreen Build(Transform parent, LevelConfig config, PartsUnlockProgress rewardScreen)
    {
        var panel = FinishUi.Screen(parent, "Finish Screen");
        var screen = panel.GameObject.AddComponent<FinishScreen>();
        screen.finishPanel = panel.GameObject;
        screen.levelConfig = config;
        screen.partsRewardScreen = rewardScreen;

        var title = FinishUi.Title(panel, "Title", StringsCustom.Get("finish.title"), new Vector2(0f, -250f), 100f, FinishUi.Gold, new Vector2(0.5f, 1f));
        screen.titleText = title;
        var card = FinishUi.Card(panel, "Card", new Vector2(0f, 90f), CardSize);

        var stats = panel.GameObject.AddComponent<FinishScreenStats>();
        // Row returns the value label, not the row. The row object is the label's parent and
        // starts switched off, so setting the text alone shows nothing until that parent is
        // activated.
        stats.carDamageText = Row(card, "Car Damage Row", StringsCustom.Get("finish.car_damage"), 380f, 60f);
        stats.otherDamageText = Row(card, "Other Row", StringsCustom.Get("finish.other"), 280f, 60f);
        stats.currentScoreText = Row(card, "Score Row", StringsCustom.Get("finish.score"), 150f, 84f);
        var record = FinishUi.Title(card, "New Record", StringsCustom.Get("finish.record"), new Vector2(0f, 50f), 60f, FinishUi.Good);
        record.GameObject.AddComponent<PopIn>();
        stats.newRecordLabel = record.GameObject;
        record.GameObject.SetActive(false);
        screen.stats = stats;

        ScoreBar(card, config);
        screen.wrenchProgressBar = WrenchGauge(card, config);
        screen.buttons = Buttons(panel, out _);
        // The screen, stats and buttons behaviours all sit on the panel object, so they become
        // inactive together with it. Code that opens the screen needs the returned reference.
        panel.GameObject.SetActive(false);
        return screen;
    }

    /// <summary>The rectangles the coins start from: the collect button and the X2 button.</summary>
    public static MoneyFlyPositions MoneyPositions(FinishScreen screen) => new(
        screen.buttons?.loseButton?.Transform as RectTransform,
        screen.buttons?.rewardedButton?.Transform as RectTransform);

    // A breakdown row: the caption on the left and the value on the right, on a row object that pops when shown.
    private static Text Row(RectTransform card, string name, string caption, float y, float size)
    {
        // All measures follow from the font size: 60 gives a row 90 high, a caption of 48 and text
        // rects 84 high. The caption spans -410 to -90 and the value -110 to 410, so their outer
        // edges meet those of the 820 wide row. A long caption and a long value can meet in the
        // middle.
        var row = UiFactory.Rect(card, name, new Vector2(0f, y), new Vector2(820f, size * 1.5f));
        row.GameObject.AddComponent<PopIn>().overshoot = 1.15f;
        var label = UiFactory.Rect(row, "Caption", new Vector2(-250f, 0f), new Vector2(320f, size * 1.4f));
        UiFactory.Label(label, caption, size * 0.8f, FinishUi.Muted, TextAnchor.MiddleLeft);
        var value = FinishUi.Money(row, "Value", new Vector2(150f, 0f), new Vector2(520f, size * 1.4f), size, UiFactory.Paper, TextAnchor.MiddleRight);
        row.GameObject.SetActive(false);
        return value;
    }

    private static void ScoreBar(RectTransform card, LevelConfig config)
    {
        var caption = UiFactory.Rect(card, "Target Caption", new Vector2(-250f, -75f), new Vector2(400f, 60f));
        UiFactory.Label(caption, StringsCustom.Get("finish.target"), 42f, FinishUi.Muted, TextAnchor.MiddleLeft);
        var target = FinishUi.Money(card, "Target", new Vector2(250f, -75f), new Vector2(400f, 60f), 46f, UiFactory.Paper, TextAnchor.MiddleRight);
        // Bar returns the fill image, not its frame. The view, the sound and the audio source are
        // added to the fill's object, while the marker below needs the frame, which is the fill's
        // parent.
        var bar = FinishUi.Bar(card, "Score Bar", new Vector2(0f, -150f), new Vector2(820f, 64f), FinishUi.Gold);
        var view = bar.GameObject.AddComponent<FinishBarView>();
        view.fill = bar;
        view.levelConfig = config;
        var tick = bar.GameObject.AddComponent<ResultFloatToSound>();
        tick.source = bar.GameObject.AddComponent<Tolmark.Engine.Audio.AudioSource>();
        tick.source.Volume = 0.5f;
        // Reading Value synthesises the clip on first use; later bars reuse it, each with its own
        // audio source.
        tick.clip = BarTick.Value;
        view.tickSound = tick;
        var result = target.GameObject.AddComponent<UpdateLevelResult>();
        result.text = target;
        result.levelConfig = config;

        // The marker is anchored at the left middle of the frame, so its x counts from the bar's
        // left end, where it starts. It is a sibling of the fill, not a child, so it isn't tied to
        // the fill's own rect. Its tick is centred at 58 - 26 = 32, the top edge of a bar 64 high,
        // and crosses that edge by 20 each way.
        var cursorRect = UiFactory.Rect((RectTransform)bar.Transform.Parent!, "Best Marker", new Vector2(0f, 58f), new Vector2(120f, 60f), new Vector2(0f, 0.5f));
        UiFactory.Image(UiFactory.Rect(cursorRect, "Tick", new Vector2(0f, -26f), new Vector2(10f, 40f)), FinishUi.Good, 4f);
        var label = UiFactory.Rect(cursorRect, "Label", new Vector2(0f, 10f), new Vector2(120f, 40f));
        var cursor = cursorRect.GameObject.AddComponent<ProgressBarCursor>();
        cursor.cursorLabel = UiFactory.OutlinedLabel(label, StringsCustom.Get("finish.best"), 30f, FinishUi.Good);
        view.cursor = cursor;
    }

    private static WrenchProgressBar WrenchGauge(RectTransform card, LevelConfig config)
    {
        var group = UiFactory.Rect(card, "Wrench Gauge", new Vector2(0f, -330f), new Vector2(820f, 160f));
        var caption = UiFactory.Rect(group, "Caption", new Vector2(0f, 40f), new Vector2(820f, 60f));
        UiFactory.Label(caption, StringsCustom.Get("finish.next_part"), 42f, FinishUi.Muted);
        var fill = FinishUi.Bar(group, "Gauge", new Vector2(0f, -30f), new Vector2(620f, 52f), Color.FromHex("#5BC0EB"));
        // This title is a child of the group and has its own switch, so it is visible only when
        // both the group and the title are active.
        var reached = FinishUi.Title(group, "Part Reached", StringsCustom.Get("finish.part_unlocked"), new Vector2(0f, -100f), 44f, FinishUi.Gold);
        reached.GameObject.AddComponent<PopIn>();
        reached.GameObject.SetActive(false);
        group.GameObject.SetActive(false);

        // The gauge's behaviour sits on the card, which stays on while the gauge is hidden on runs that count nothing.
        var gauge = card.GameObject.AddComponent<WrenchProgressBar>();
        gauge.wrenchFillerActivator = group.GameObject;
        gauge.wrenchFiller = fill;
        gauge.levelConfig = config;
        gauge.partAchievedActivator = reached.GameObject;
        return gauge;
    }

    private static FinishScreenButtons Buttons(RectTransform panel, out RectTransform area)
    {
        area = UiFactory.Rect(panel, "Buttons", new Vector2(0f, 330f), new Vector2(1080f, 500f), new Vector2(0.5f, 0f));
        var buttons = panel.GameObject.AddComponent<FinishScreenButtons>();
        // The handlers capture the component created just above and read its state only on a
        // click, so it is fine that its fields are filled in further down. True reports the
        // rewarded button, false the plain collect button.
        var x2 = FinishUi.Button(area, "X2 Button", "X2", FinishUi.Advert, new Vector2(0f, 120f), new Vector2(640f, 200f), () => buttons.CloseClicked(true));
        // Making the caption a direct child of the button lets the anchors below refer to the
        // button's left edge. The caption then takes 30 to 230 of the 640 width and leaves the
        // rest to the amount.
        x2.Caption.Transform.SetParent(x2.Button.Transform, false);
        var captionRect = (RectTransform)x2.Caption.Transform;
        captionRect.AnchorMin = new Vector2(0f, 0.5f);
        captionRect.AnchorMax = new Vector2(0f, 0.5f);
        captionRect.SizeDelta = new Vector2(200f, 160f);
        captionRect.AnchoredPosition = new Vector2(130f, 0f);
        var money = FinishUi.Money(x2.Button.Transform, "Amount", new Vector2(70f, 0f), new Vector2(400f, 120f), 70f, UiFactory.Paper);
        // Title makes its rect 1000 wide, far more than the button, so the badge is cut to 90 by
        // 50 next. It then spans 225 to 315 across and 45 to 95 up from the centre, just inside
        // the top right corner at (320, 100).
        var ad = FinishUi.Title(x2.Button.Transform, "Ad Badge", StringsCustom.Get("common.ad"), new Vector2(270f, 70f), 34f, FinishUi.Gold);
        ((RectTransform)ad.Transform).SizeDelta = new Vector2(90f, 50f);
        x2.Button.GameObject.AddComponent<PopIn>();
        var collect = FinishUi.Button(area, "Collect Button", StringsCustom.Get("finish.collect"), UiFactory.Go, new Vector2(0f, -110f), new Vector2(460f, 140f), () => buttons.CloseClicked(false));
        collect.Button.GameObject.AddComponent<PopIn>();
        buttons.rewardedButton = x2.Button.GameObject;
        buttons.rewardedButtonMultiplier = x2.Caption;
        buttons.rewardedButtonCurrency = money;
        buttons.loseButton = collect.Button.GameObject;
        x2.Button.GameObject.SetActive(false);
        collect.Button.GameObject.SetActive(false);
        return buttons;
    }
}
