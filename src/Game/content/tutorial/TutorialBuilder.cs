using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// Builds the one-time hints into the game scene: the hand on the slingshot, the way to the cheapest upgrade, the
/// way to the craft button and the new part, and the slow-down that asks to hold for the ability; the dispatcher is
/// bound to the game state and reachable through the level config.
/// </summary>
public static class TutorialBuilder
{
    // Tuning.
    private const int RunsPerButtonTutorial = 3;
    private const int MaxLevelToShowButtonTutorials = 8;
    private const float SlingshotHintDelay = 0.25f;
    private const float AbilitiesAppearSeconds = 0.3f;
    private const float AbilitiesHoldSeconds = 1.2f;

    // Look, in canvas units.
    private const int FrontSortingOrder = 15;
    private const float PointDownBelow = 0.4f;
    private static readonly Vector2 HandSize = new(176f, 231f);
    private static readonly Color Dim = new(0.04f, 0.05f, 0.09f, 0.62f);
    private static readonly Color LabelBack = new(0.10f, 0.11f, 0.16f, 0.9f);

    /// <summary>What the hints attach to on the screens.</summary>
    public sealed class Targets
    {
        public required Transform Screens { get; init; }

        public required UpgradeButton[] UpgradeButtons { get; init; }

        /// <summary>Hidden while the upgrade hint shows.</summary>
        public required GameObject[] HiddenOnButtonsHint { get; init; }

        public required Button CraftButton { get; init; }

        public required Button PlayButton { get; init; }

        public required CraftScreen Craft { get; init; }

        /// <summary>The slingshot screen's "pull back" line, which pops when the slingshot is reached.</summary>
        public GameObject? SlingshotLabel { get; init; }
    }

    public static Tutorial Build(LevelConfig config, GameStateController states, Targets targets)
    {
        var root = new GameObject("Tutorial");
        var tutorial = root.AddComponent<Tutorial>();
        config.tutorial = tutorial;
        states.onStateChanged.AddListener(tutorial.GameStateChanged);

        // The hints' own view of the finger: a touch that begins on a button is not one.
        var touch = root.AddComponent<TouchHandler>();

        var slingshot = root.AddComponent<SlingshotTutorial>();
        slingshot.hintTemplate = Hint("Slingshot Hint", null, dim: false, TutorialHint.PointerMotion.Drag, new Vector2(0f, -320f));
        slingshot.hintParent = targets.Screens;
        slingshot.touchHandler = touch;
        slingshot.levelConfig = config;
        slingshot.startDelay = SlingshotHintDelay;
        tutorial.slingshotTutorial = slingshot;

        var buttons = root.AddComponent<ButtonsTutorial>();
        // The fingertip lands low on a button, so the hand leaves its caption and price readable.
        buttons.hintTemplate = Hint("Upgrade Hint", TutorialTexts.Upgrade, dim: true, TutorialHint.PointerMotion.Tap, Vector2.Zero, new Vector2(0f, -100f));
        buttons.buttons = targets.UpgradeButtons;
        buttons.deactivateOnButtonTutorial = Switch(root, "Hidden On Upgrade Hint", targets.HiddenOnButtonsHint);
        buttons.runsPerButtonTutorial = RunsPerButtonTutorial;
        buttons.maxLevelToShowButtonTutorials = MaxLevelToShowButtonTutorials;
        tutorial.buttonsTutorial = buttons;

        var craft = root.AddComponent<CraftTutorial>();
        craft.craftButtonHintTemplate = Hint("Craft Button Hint", TutorialTexts.OpenCraft, dim: true, TutorialHint.PointerMotion.Tap, Vector2.Zero, new Vector2(40f, -45f));
        craft.craftButtonRoot = targets.CraftButton.Transform;
        craft.craftButton = targets.CraftButton;
        craft.deactivateOnCraft = Switch(root, "Hidden On Craft Hint", targets.PlayButton.GameObject);
        // No dim on the craft screen: the strip and its buttons stay as they are, the hand shows the way.
        craft.itemHintTemplate = Hint("Craft Item Hint", TutorialTexts.FitNewPart, dim: false, TutorialHint.PointerMotion.Tap, Vector2.Zero, new Vector2(40f, -45f));
        craft.itemHintParent = targets.Craft.Panel.Transform;
        craft.craftItemsLayout = targets.Craft.View.layout?.Transform;
        craft.nextButton = targets.Craft.Panel.GetComponentInChildren<CraftNextButton>(true)?.button;
        craft.craftStates = targets.Craft.States;
        tutorial.craftTutorial = craft;

        var abilities = root.AddComponent<AbilitiesTutorial>();
        abilities.hintTemplate = Hint("Abilities Hint", TutorialTexts.HoldAbility, dim: false, TutorialHint.PointerMotion.Tap, Vector2.Zero);
        abilities.hintParent = targets.Screens;
        abilities.touchHandler = touch;
        abilities.levelConfig = config;
        abilities.carAbilities = config.carAbilities;
        abilities.holdInput = config.carAbilities.IsAlive() ? config.carAbilities!.GetComponent<AbilityHoldInput>() : null;
        abilities.hintTemplate.pointDownBelow = 0f;
        abilities.tutorialAppearTime = AbilitiesAppearSeconds;
        abilities.holdSeconds = AbilitiesHoldSeconds;
        tutorial.abilitiesTutorial = abilities;

        if (targets.SlingshotLabel.IsAlive())
        {
            var pop = targets.SlingshotLabel!.AddComponent<PopIn>();
            var labels = root.AddComponent<RunTutorialLabelAnimationOnSlingshot>();
            labels.animations = new Activatable?[] { Switch(root, "Slingshot Label Pop", _ => { pop.Enabled = false; pop.Enabled = true; }) };
        }

        return tutorial;
    }

    /// <summary>
    /// A hint template: an optional dim over what lies behind it, and in front of every screen a label above the middle
    /// and a hand whose fingertip is the point it is aimed at. It starts hidden; the pointer shows once aimed.
    /// </summary>
    public static TutorialHint Hint(string name, string? text, bool dim, TutorialHint.PointerMotion motion, Vector2 dragOffset, Vector2 aimOffset = default)
    {
        var go = GameObject.CreateTemplate(name);
        var rect = go.AddComponent<RectTransform>();
        rect.Stretch();
        var group = go.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = true;
        var hint = go.AddComponent<TutorialHint>();
        hint.group = group;
        hint.pointerMotion = motion;
        hint.dragOffset = dragOffset;
        hint.aimOffset = aimOffset;
        hint.pointDownBelow = motion == TutorialHint.PointerMotion.Tap ? PointDownBelow : 0f;

        if (dim)
        {
            var shade = Child(rect, "Dim");
            shade.Stretch();
            var image = UiFactory.Image(shade, Dim);
            image.RaycastTarget = false;
        }

        var front = Child(rect, "Front");
        front.Stretch();
        var canvas = front.GameObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = FrontSortingOrder;

        if (text != null)
        {
            var panel = Child(front, "Label");
            UiFactory.Place(panel, new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(900f, 150f));
            var back = UiFactory.Image(panel, LabelBack, 56f);
            back.RaycastTarget = false;
            back.OutlineColor = UiFactory.Craft;
            back.OutlineWidth = 6f;
            var textRect = Child(panel, "Text");
            textRect.Stretch();
            var label = UiFactory.OutlinedLabel(textRect, text, 66f, UiFactory.Paper);
            label.AutoSize = true;
            label.FontSizeMin = 30f;
            label.FontSizeMax = 66f;
            hint.label = label;
            hint.content = panel;
        }

        var hand = Child(front, "Hand");
        hand.SizeDelta = HandSize;
        hand.Pivot = TutorialArt.HandTip;
        var handImage = UiFactory.Image(hand, Color.White);
        handImage.Sprite = TutorialArt.Hand;
        handImage.RaycastTarget = false;
        hand.GameObject.SetActive(false);
        hint.pointer = hand;
        go.SetActive(false);
        return hint;
    }

    // An activatable that shows and hides plain objects (what a hint hides while it shows).
    private static Activatable Switch(GameObject root, string name, params GameObject[] objects) =>
        Switch(root, name, on =>
        {
            foreach (var o in objects)
            {
                if (o.IsAlive())
                {
                    o.SetActive(on);
                }
            }
        });

    private static Activatable Switch(GameObject root, string name, Action<bool> apply)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        var activatable = go.AddComponent<Activatable>();
        activatable.onActivationChanged.AddListener(on => apply(on));
        return activatable;
    }

    // Children of a template belong to no scene either, so they are made as templates and parented.
    private static RectTransform Child(Transform parent, string name)
    {
        var go = GameObject.CreateTemplate(name);
        var rect = go.AddComponent<RectTransform>();
        rect.SetParent(parent, false);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        return rect;
    }
}
