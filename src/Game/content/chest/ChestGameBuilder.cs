/*
 * Assembles the chest bonus game as a tree of UI objects and wires its parts to each other,
 * leaving the play itself to the components it adds. Build makes a root for the controller and the
 * game, then the chest template, whose view must exist before ChestTables can put it into the
 * stage settings, then the chest screen and the offer over it. Both screens and the template start
 * switched off, and the controller receives the objects that turn the screens on. Last, the
 * template's look, the stages and the chest models go to ChestArtIcons together with an icon tool.
 */
using Orvex.ChestGame;
using Tolmark.Engine.Audio;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// Builds the chest bonus game into the finish screens: the chest screen (title, hint, keys, the grid, the coins
/// found), the more-keys offer, the template of one chest with its look wired to the chest's event lists, and the
/// rendered chest art.
/// </summary>
public static class ChestGameBuilder
{
    /// <summary>
    /// Canvas units. The grid, the template and the chest pictures all take their size from this,
    /// but the content's 180 square and the label's offset of -112 are fixed numbers and have to be
    /// refitted by hand.
    /// </summary>
    private const float Cell = 290f;
    private const float Gap = 34f;
    private static readonly Color Wood = Color.FromHex("#8A5A2E");
    private static readonly Color WoodDark = Color.FromHex("#4A2E17");

    /// <summary>
    /// Reads unlockConfig and craftController from the config during the call, so both need their
    /// values beforehand; a craft controller assigned later is not picked up and the chests get a
    /// booth of their own.
    /// </summary>
    public static ChestGameCSC Build(Transform parent, LevelConfig config)
    {
        var root = UiFactory.Rect(parent, "Chest Game", Vector2.Zero, Vector2.Zero);
        var csc = root.GameObject.AddComponent<ChestGameCSC>();
        var game = root.GameObject.AddComponent<ChestGame>();
        var template = Template(root, out var templateLook);
        var stages = ChestTables.Stages(template);
        csc.levelConfig = config;
        csc.stageMappings = stages;
        csc.chestGame = game;
        game.settings = stages.GetSettings(0);
        game.itemProvider = new ChestGameItemProvider { AssetName = "ChestGameItemProvider", unlockConfig = config.unlockConfig };
        game.offerScreen = csc;

        var screen = FinishUi.Screen(parent, "Chest Screen", new Color(0.03f, 0.04f, 0.08f, 0.92f));
        FinishUi.Title(screen, "Title", ChestTexts.Title, new Vector2(0f, -210f), 104f, FinishUi.Gold, new Vector2(0.5f, 1f));
        var hint = FinishUi.Title(screen, "Hint", string.Empty, new Vector2(0f, -330f), 60f, UiFactory.Paper, new Vector2(0.5f, 1f));
        var keys = Keys(screen);

        // Cells plus the gaps between them, one gap fewer than cells: 3 * 290 + 2 * 34 = 938 units
        // each way, so the layout fits the columns and rows exactly.
        var gridSize = new Vector2((ChestTables.Columns * Cell) + ((ChestTables.Columns - 1) * Gap), (ChestTables.Rows * Cell) + ((ChestTables.Rows - 1) * Gap));
        var gridRect = UiFactory.Rect(screen, "Chest Grid", new Vector2(0f, -20f), gridSize);
        var layout = gridRect.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(Cell, Cell);
        layout.Spacing = new Vector2(Gap, Gap);
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var view = gridRect.GameObject.AddComponent<ChestGameView>();
        view.itemsLayout = layout;
        game.view = view;

        var won = FinishUi.Money(screen, "Found", new Vector2(0f, 250f), new Vector2(900f, 120f), 84f, FinishUi.Gold, TextAnchor.MiddleCenter, new Vector2(0.5f, 0f));
        var hud = screen.GameObject.AddComponent<ChestGameHud>();
        hud.chestGame = game;
        hud.hintText = hint;
        hud.wonText = won;
        hud.keyIcons = keys;
        hud.watchHint = ChestTexts.WatchHint;
        hud.shuffleHint = ChestTexts.ShuffleHint;
        hud.pickHint = ChestTexts.PickHint;
        hud.doneHint = ChestTexts.DoneHint;
        hud.partFoundHint = ChestTexts.PartFoundHint;
        csc.mainScreenActivator = screen.GameObject;
        // The screen hangs from the parent, not from root, so switching it off leaves the
        // controller and the game on root untouched.
        screen.GameObject.SetActive(false);

        Offer(parent, csc);

        // The chests are photographed in the craft screen's icon booth, like the part icons.
        var art = root.GameObject.AddComponent<ChestArtIcons>();
        art.look = templateLook;
        art.stages = stages;
        art.art = ChestModels.Art(ChestModels.Paint());
        // Shares the craft screen's icon tool when the controller is alive and its CraftPartIcons
        // has one; if the controller, the component or the tool is missing, a separate booth is
        // built.
        art.iconTool = config.craftController.IsAlive() && config.craftController!.GetComponent<CraftPartIcons>() is { iconTool: { } tool } ? tool : CraftIconRig.Build();
        return csc;
    }

    // The more-keys offer, drawn over the grid.
    private static void Offer(Transform parent, ChestGameCSC csc)
    {
        // A card over the dimmed grid, its title inside it (the grid's own title stays above, dimmed).
        var offer = FinishUi.Screen(parent, "Chest Offer", new Color(0.02f, 0.03f, 0.06f, 0.88f));
        // Only the card carries PopIn. The two buttons belong to the offer screen and are anchored
        // to its bottom edge, so they neither move with the card nor depend on its size.
        var card = FinishUi.Card(offer, "Card", new Vector2(0f, 60f), new Vector2(860f, 600f));
        card.GameObject.AddComponent<PopIn>();
        FinishUi.Title(card, "Title", ChestTexts.OfferTitle, new Vector2(0f, 200f), 96f, FinishUi.Gold);
        var row = UiFactory.Rect(card, "Keys", new Vector2(0f, 30f), new Vector2(600f, 150f));
        for (var i = 0; i < ChestTables.KeysForOffer; i++)
        {
            // Offsets of -170, 0 and 170 centre exactly three keys; with another KeysForOffer the
            // row would sit off centre. A key at 1.3 is 169 wide, so neighbours just clear each
            // other.
            Key(row, "Key " + (i + 1), new Vector2((i - 1) * 170f, 0f), 1.3f);
        }

        FinishUi.Title(card, "Hint", ChestTexts.OfferHint, new Vector2(0f, -150f), 50f, UiFactory.Paper);
        FinishUi.Button(offer, "Chest Advert Button", ChestTexts.OfferButton, FinishUi.Advert, new Vector2(0f, 500f), new Vector2(780f, 180f), () => csc.CloseScreenClicked(true), new Vector2(0.5f, 0f));
        var lose = FinishUi.Button(offer, "Chest Decline Button", ChestTexts.DeclineButton, UiFactory.Shade, new Vector2(0f, 290f), new Vector2(420f, 110f), () => csc.CloseScreenClicked(false), new Vector2(0.5f, 0f));
        csc.offerScreenActivator = offer.GameObject;
        csc.loseButtonActivator = lose.Button.GameObject;
        // Has its own switch besides the offer's, so turning the offer on does not show it;
        // loseButtonActivator has to be turned on as well.
        lose.Button.GameObject.SetActive(false);
        offer.GameObject.SetActive(false);
    }

    /// <summary>
    /// Returns the keys from left to right, at -150, 0 and 150, which centres a row of three only.
    /// </summary>
    private static CanvasGroup[] Keys(RectTransform screen)
    {
        var row = UiFactory.Rect(screen, "Keys", new Vector2(0f, -450f), new Vector2(600f, 110f), new Vector2(0.5f, 1f));
        return Enumerable.Range(0, ChestTables.KeysPerGame)
            .Select(i => Key(row, "Key " + (i + 1), new Vector2((i - 1) * 150f, 0f), 1f))
            .ToArray();
    }

    /// <summary>A gold key lying on its side: a ring, a shaft and two teeth.</summary>
    private static CanvasGroup Key(RectTransform parent, string name, Vector2 position, float scale)
    {
        var key = UiFactory.Rect(parent, name, position, new Vector2(130f, 70f) * scale);
        var gold = FinishUi.Gold;
        var bow = UiFactory.Rect(key, "Bow", new Vector2(-36f, 0f) * scale, new Vector2(58f, 58f) * scale);
        var ring = UiFactory.Image(bow, gold, 29f * scale);
        ring.OutlineColor = UiFactory.Ink;
        ring.OutlineWidth = 4f;
        UiFactory.Image(UiFactory.Rect(bow, "Hole", Vector2.Zero, new Vector2(22f, 22f) * scale), UiFactory.Ink, 11f * scale);
        UiFactory.Image(UiFactory.Rect(key, "Shaft", new Vector2(22f, 0f) * scale, new Vector2(70f, 16f) * scale), gold, 4f);
        UiFactory.Image(UiFactory.Rect(key, "Tooth 1", new Vector2(42f, -14f) * scale, new Vector2(12f, 22f) * scale), gold, 3f);
        UiFactory.Image(UiFactory.Rect(key, "Tooth 2", new Vector2(54f, -12f) * scale, new Vector2(10f, 18f) * scale), gold, 3f);
        return key.GameObject.AddComponent<CanvasGroup>();
    }

    /// <summary>
    /// One chest, kept switched off as the template the grid clones: a button over the whole cell, the glow behind,
    /// the closed and the open chest, the content above the open chest and its label. The sound is bound to the
    /// button first, so it runs before the chest's own click handler.
    /// </summary>
    // Made once per process: every chest of every reload of the scene plays the same two clips.
    private static readonly Lazy<AudioClip> MoneySound = new(() => AudioSynth.Clip("chest_coins", AudioSynth.Concat(
        AudioSynth.Tone(0.06f, 1320f, 1500f, Waveform.Sine, 0.35f),
        AudioSynth.Tone(0.06f, 1760f, 1980f, Waveform.Sine, 0.35f),
        AudioSynth.Tone(0.12f, 2200f, 2400f, Waveform.Sine, 0.3f))));

    private static readonly Lazy<AudioClip> PartSound = new(() =>
        AudioSynth.Clip("chest_part", AudioSynth.Melody(new[] { 523f, 659f, 784f, 1046f }, 0.11f, Waveform.Square, 0.25f)));

    /// <summary>
    /// Returns the view, which goes into the stage settings, and hands out the look separately
    /// because ChestArtIcons needs it for the rendered pictures.
    /// </summary>
    private static ChestGameItemView Template(RectTransform parent, out ChestGameItemLook look)
    {
        var rect = UiFactory.Rect(parent, "Chest", Vector2.Zero, new Vector2(Cell, Cell));
        // Switched off before the components are added, so they are not on an active object while
        // their fields are still unset.
        rect.GameObject.SetActive(false);
        // Invisible, but it gives the button a click area as large as the cell. The glow, the icon
        // and the chest pictures turn RaycastTarget off so that they do not catch the click first.
        var hit = UiFactory.Image(rect, new Color(1f, 1f, 1f, 0f));
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;

        var glowRect = UiFactory.Rect(rect, "Glow", new Vector2(0f, -10f), new Vector2(Cell - 6f, Cell - 30f));
        var glow = UiFactory.Image(glowRect, new Color(1f, 0.8f, 0.25f, 0.6f), 60f);
        glow.RaycastTarget = false;
        glowRect.GameObject.SetActive(false);

        var closed = Art(rect, "Closed", Wood);
        var open = Art(rect, "Open", WoodDark);
        open.GameObject.SetActive(false);

        var contentRect = UiFactory.Rect(rect, "Content", new Vector2(0f, 40f), new Vector2(180f, 180f));
        var icon = UiFactory.Image(contentRect, Color.White);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        contentRect.GameObject.SetActive(false);

        // At 310 it is wider than the cell, but cells repeat every 324 units, so the labels of
        // neighbouring chests still stay 14 apart.
        var labelRect = UiFactory.Rect(rect, "Label", new Vector2(0f, -112f), new Vector2(Cell + 20f, 70f));
        var label = UiFactory.OutlinedLabel(labelRect, string.Empty, 54f, UiFactory.Paper);
        labelRect.GameObject.SetActive(false);

        look = rect.GameObject.AddComponent<ChestGameItemLook>();
        look.closedArt = closed.GameObject;
        look.openArt = open.GameObject;
        look.content = contentRect.GameObject;
        look.label = label;
        look.glow = glow;

        var view = rect.GameObject.AddComponent<ChestGameItemView>();
        view.button = button;
        view.icon = icon;
        // The view is given no reference to the look: text, content, button and clickable changes
        // reach it through these four listeners, and leaving one out would leave that part of the
        // picture unchanged.
        view.onSetItemText.AddListener(look.SetText);
        view.onShowItemChanged.AddListener(look.ShowItem);
        view.onButtonShownChanged.AddListener(look.ShowButton);
        view.onInteractableChanged.AddListener(look.SetClickable);

        var sound = rect.GameObject.AddComponent<ChestGameButtonSound>();
        sound.source = rect.GameObject.AddComponent<AudioSource>();
        sound.itemView = view;
        sound.moneySound = MoneySound.Value;
        sound.partSound = PartSound.Value;
        button.OnClick.AddListener(sound.Play);
        return view;
    }

    /// <summary>A chest picture; until the rendered art arrives (or without a window) a plain wooden block.</summary>
    private static Image Art(RectTransform parent, string name, Color fallback)
    {
        var rect = UiFactory.Rect(parent, name, new Vector2(0f, -10f), new Vector2(Cell - 20f, Cell - 20f));
        var image = UiFactory.Image(rect, fallback, 36f);
        image.OutlineColor = FinishUi.Gold;
        image.OutlineWidth = 8f;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }
}
