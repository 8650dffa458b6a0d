/*
 * Assembles the craft screen's widgets under a given canvas and fills in the fields of the
 * CraftView and CraftNextButton that drive them. Build creates the stretched panel with the view
 * on it; StageBar returns one dot per stage and hands the view its arrow easing, and Strip hands
 * it the scroll area, selection frame and item template. The buttons start with empty click
 * handlers: CraftScreenBuilder takes the returned Parts, adds the listeners and subscribes the
 * view and the main button to stage changes.
 */
using Orvex.EasingUtils;
using Orvex.InteractableSwitchUtility;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// The craft screen's interface: the four stage dots with their arrow at the top, and at the bottom the part strip
/// (a scroll area with the item row and the selection frame), the back and next arrows and the main button.
/// </summary>
internal static class CraftPanelBuilder
{
    private const float StripHeight = 600f;

    // The strip sits above the advert banner at the bottom of the screen.
    private const float StripBottom = 165f;
    private const float ViewportWidth = 1020f;
    private const float DotSize = 56f;
    /// <summary>
    /// Centre to centre. The captions are 220 wide, so a smaller spacing than that makes
    /// neighbouring labels overlap.
    /// </summary>
    private const float DotSpacing = 230f;

    private static readonly Color DotIdle = new(0.55f, 0.58f, 0.66f, 1f);
    private static readonly Color DotOn = new(1f, 0.8f, 0.2f, 1f);
    /// <summary>
    /// Same yellow as DotOn. The frame's fill in Strip repeats these RGB values with alpha 0.16, so
    /// a change of colour has to touch all three.
    /// </summary>
    private static readonly Color Frame = new(1f, 0.8f, 0.2f, 1f);

    /// <summary>
    /// Array order is the dots' order from left to right, and the length sets the line's width and
    /// the centring. Start and Finished have no dot. The captions are fetched once, when the static
    /// fields are initialised, and reused by later builds.
    /// </summary>
    private static readonly (CraftState State, string Caption)[] Stages =
    {
        (CraftState.FrontSection, StringsCustom.Get("craft.stage.front")),
        (CraftState.BackSection, StringsCustom.Get("craft.stage.back")),
        (CraftState.FrontWheels, StringsCustom.Get("craft.stage.front_wheels")),
        (CraftState.BackWheels, StringsCustom.Get("craft.stage.back_wheels")),
    };

    public sealed class Parts
    {
        public required RectTransform Panel { get; init; }

        public required CraftView View { get; init; }

        /// <summary>
        /// Click listeners go on this component's button field.
        /// </summary>
        public required CraftNextButton MainButton { get; init; }

        public required Button BackButton { get; init; }

        public required Button NextButton { get; init; }

        public required Text CurrencyText { get; init; }
    }

    /// <summary>
    /// Makes a new set of objects on each call. The view still lacks its level config and unlock
    /// screen on return; CraftScreenBuilder sets them next.
    /// </summary>
    public static Parts Build(Transform canvas)
    {
        var panel = UiFactory.Stretch(canvas, "Craft Screen");
        var view = panel.GameObject.AddComponent<CraftView>();
        view.indicators = StageBar(panel, view);
        // Anchored to the panel's bottom centre and placed by its middle: 165 + 600 / 2 = 465, so
        // the strip covers 165 to 765 above the bottom edge.
        var strip = UiFactory.Rect(panel, "Part Strip", new Vector2(0f, StripBottom + (StripHeight / 2f)), new Vector2(1080f, StripHeight), new Vector2(0.5f, 0f));
        UiFactory.Image(strip, UiFactory.Shade);
        Strip(strip, view);

        var back = UiFactory.Button(strip, "Back Button", "<", UiFactory.Craft, new Vector2(-390f, -170f), new Vector2(170f, 150f), () => { });
        var next = UiFactory.Button(strip, "Next Arrow", ">", UiFactory.Craft, new Vector2(390f, -170f), new Vector2(170f, 150f), () => { });
        view.backButtonSwitch = back.GameObject.AddComponent<InteractableSwitch>();
        view.nextButtonSwitch = next.GameObject.AddComponent<InteractableSwitch>();

        var main = UiFactory.Button(strip, "Main Button", CraftNextButton.NextCaption, UiFactory.Go, new Vector2(0f, -170f), new Vector2(470f, 170f), () => { });
        // Relies on UiFactory.Button giving the button a Text child; passing true finds it even on
        // an inactive object. The component needs the label to change its caption between stages.
        var caption = main.GetComponentInChildren<Text>(true)!;
        var mainButton = main.GameObject.AddComponent<CraftNextButton>();
        mainButton.text = caption;
        mainButton.button = main;
        mainButton.firstState = CraftState.Start;
        // On a tap CraftScreenBuilder compares the current state with this value: equal launches
        // the car, anything else goes to the next stage. If another stage becomes the last one,
        // this must follow.
        mainButton.lastState = CraftState.BackWheels;

        var money = UiFactory.Rect(panel, "Currency", new Vector2(-40f, -70f), new Vector2(420f, 90f), new Vector2(1f, 1f));
        // With the pivot on the right edge, -40 places that edge 40 units inside the panel, and
        // the box extends to the left. The position is set again afterwards so that it applies to
        // the new pivot.
        money.Pivot = new Vector2(1f, 0.5f);
        money.AnchoredPosition = new Vector2(-40f, -70f);
        var moneyText = UiFactory.OutlinedLabel(money, string.Empty, 64f, UiFactory.Paper);
        moneyText.Alignment = TextAnchor.MiddleRight;
        // CraftScreenBuilder prefixes the amount with an icon tag, which needs markup switched on.
        moneyText.RichText = true;

        return new Parts { Panel = panel, View = view, MainButton = mainButton, BackButton = back, NextButton = next, CurrencyText = moneyText };
    }

    private static IndicatorMapping[] StageBar(RectTransform panel, CraftView view)
    {
        var bar = UiFactory.Rect(panel, "Stage Bar", new Vector2(0f, -250f), new Vector2(1000f, 220f), new Vector2(0.5f, 1f));
        // Runs from the first dot's centre to the last one's: 230 * 3 = 690. It is created before
        // the dots so that they are drawn over it.
        var line = UiFactory.Rect(bar, "Line", new Vector2(0f, 20f), new Vector2(DotSpacing * (Stages.Length - 1), 10f));
        UiFactory.Image(line, UiFactory.Ink, 5f);
        var mappings = new IndicatorMapping[Stages.Length];
        for (var i = 0; i < Stages.Length; i++)
        {
            // Centres the row on the bar: with four stages the offset is 1.5, giving x = -345,
            // -115, 115 and 345.
            var x = (i - ((Stages.Length - 1) * 0.5f)) * DotSpacing;
            var dot = UiFactory.Rect(bar, "Dot " + Stages[i].State, new Vector2(x, 20f), new Vector2(DotSize, DotSize));
            var image = UiFactory.Image(dot, DotIdle, DotSize / 2f);
            image.OutlineColor = UiFactory.Ink;
            image.OutlineWidth = 5f;
            var indicator = dot.GameObject.AddComponent<CraftStageIndicator>();
            indicator.image = image;
            indicator.defaultColor = DotIdle;
            indicator.selectedColor = DotOn;
            indicator.lerpTime = 0.2f;
            UiFactory.OutlinedLabel(UiFactory.Rect(bar, "Label " + Stages[i].State, new Vector2(x, -60f), new Vector2(220f, 100f)), Stages[i].Caption, 34f, UiFactory.Paper);
            mappings[i] = new IndicatorMapping(Stages[i].State, indicator);
        }

        // The arrow rides above the dots: its anchor eases between them, the arrow hangs above the anchor.
        var anchor = UiFactory.Rect(bar, "Arrow Anchor", new Vector2((-(Stages.Length - 1) * 0.5f) * DotSpacing, 20f), Vector2.Zero);
        var arrow = UiFactory.Rect(anchor, "Stage Arrow", new Vector2(0f, 70f), new Vector2(120f, 70f));
        UiFactory.OutlinedLabel(arrow, "v", 72f, DotOn);
        var ease = anchor.GameObject.AddComponent<EaseBetweenTransforms>();
        ease.EasingTime = 0.25f;
        ease.StraightFunction = EasingFunction.Ease.EaseOutQuad;
        view.topArrowEasing = ease;
        return mappings;
    }

    private static void Strip(RectTransform strip, CraftView view)
    {
        var viewport = UiFactory.Rect(strip, "Viewport", new Vector2(0f, 105f), new Vector2(ViewportWidth, 300f));
        viewport.GameObject.AddComponent<RectMask2D>();
        UiFactory.Image(viewport, new Color(0f, 0f, 0f, 0.25f), 30f);
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        scroll.Viewport = viewport;
        scroll.MovementType = MovementType.Elastic;

        var content = UiFactory.Rect(viewport, "Content", Vector2.Zero, new Vector2(ViewportWidth, 0f));
        content.AnchorMin = new Vector2(0.5f, 0f);
        content.AnchorMax = new Vector2(0.5f, 1f);
        // The anchors span the viewport's height, so a y delta of 0 means exactly that height,
        // while x is a plain width.
        content.SizeDelta = new Vector2(ViewportWidth, 0f);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;

        var row = UiFactory.Stretch(content, "Items");
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Padding = new RectOffset(20f, 20f, 25f, 25f);
        layout.Spacing = 24f;
        // Items keep their own size; the group only positions them.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildAlignment = TextAnchor.MiddleLeft;

        // A sibling of the item row, so the layout group doesn't place it, yet inside the content,
        // so it scrolls with the items. It is 26 larger than an item, a margin of 13 on each side.
        var frame = UiFactory.Rect(content, "Selection Frame", Vector2.Zero, CraftItemTemplate.Size + new Vector2(26f, 26f), new Vector2(0f, 1f));
        var frameImage = UiFactory.Image(frame, new Color(1f, 0.8f, 0.2f, 0.16f), 44f);
        frameImage.OutlineColor = Frame;
        frameImage.OutlineWidth = 10f;
        // The frame is drawn over the items and would otherwise take their taps.
        frameImage.RaycastTarget = false;
        var frameEase = frame.GameObject.AddComponent<EaseAnchoredPosition>();
        frameEase.overridePositionOnStart = false;
        frameEase.EasingTime = 0.18f;
        frameEase.StraightFunction = EasingFunction.Ease.EaseOutQuad;

        view.layout = layout;
        view.scrollRect = scroll;
        view.selectionBorder = frame;
        view.itemTemplate = CraftItemTemplate.Build();
        view.scrollRectSnapTime = 0.3f;
    }
}
