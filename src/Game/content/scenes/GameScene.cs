/*
 * Wires one run of the game together: the controllers go on a single run object, get references to
 * each other, and share a LevelConfig that later steps read and partly fill. Build is the entry
 * point and its order matters, since later steps use what earlier ones return: the craft
 * controller serves the start screen's buttons, the reward map serves the map button, and the
 * tutorials look up finished buttons. Panels are created once and then shown or hidden through the
 * state table. The private methods make the panels, the services and the fade cover.
 */
using Orvex.BasicStore;
using Orvex.EasingUtils;
using Tolmark.Engine.Rendering;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// The game scene (build index 1): the run's controllers wired through the level config, the camera and sun,
/// the full-screen fade and one panel per stage of the run, switched by the game state's table.
/// </summary>
public static class GameScene
{
    private const float CraftToSlingshotDelay = 1.2f;
    private const float FadeSeconds = 0.45f;
    private static readonly Vector3 CameraPosition = new(0f, 7f, -14f);
    private static readonly Vector3 CameraEuler = new(18f, 0f, 0f);

    public static void Build()
    {
        StartupTimeline.Mark("game scene build");
        // The start shot of the camera rig, which then follows the game state (craft poses, slingshot, chase).
        var startShot = new GameObject("Start Shot").Transform;
        startShot.SetPositionAndRotation(CameraPosition, MathUtil.Euler(CameraEuler));
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Transform.Rotation = MathUtil.Euler(50f, -30f, 0f);

        var run = new GameObject("Run");
        var states = run.AddComponent<GameStateController>();
        var config = run.AddComponent<LevelConfig>();
        var manager = run.AddComponent<LevelManager>();
        var sequencer = run.AddComponent<LevelSequencer>();
        var controller = run.AddComponent<GameController>();
        var startLevel = run.AddComponent<StartLevelOnGameState>();

        // Every car with wheels (the player's, parked and moving ones) moves its wheel poses through these jobs.
        run.AddComponent<WheelPosesJobs>().levelConfig = config;
        WorldLayers.EnsureNamed();

        manager.levelSequences = LevelCatalog.SequenceContainers();
        manager.bonusLevels = LevelCatalog.BonusContainer();
        // Starts on the first of the three sequences; with an empty sequence list this index would
        // throw.
        manager.levels = manager.levelSequences[0];
        manager.levelConfig = config;
        sequencer.levelConfig = config;
        sequencer.levelsPerBonus = LevelCatalog.LevelsPerBonus;
        config.levelManager = manager;
        config.gameController = controller;
        controller.stateController = states;
        controller.levelManager = manager;
        controller.levelSequencer = sequencer;
        controller.craftToSlingshotDelay = CraftToSlingshotDelay;
        startLevel.levelConfig = config;
        states.onStateChanged.AddListener(startLevel.GameStateChanged);
        // Fills config.store and config.remoteConfig, so it runs before the screens that are built
        // from config.
        Services(config);
        var score = ScoreHudBuilder.Build(config, states);

        // The end of the run: targets and the part reward screen first (the craft screen plays its advert offers).
        RewardLoopBuilder.BuildBeforeCraft(config, out var finishCanvas);
        var canvas = UiFactory.Canvas("Screens", 10);
        var screens = Screens(canvas, controller, config);
        AbilitiesScreenBuilder.Build(canvas.Transform, config);
        var reward = RewardLoopBuilder.Build(config, states, finishCanvas);
        var start = (RectTransform)screens.Start.Transform;
        // A second pass over the start screen: its map button needs reward.Map, which did not
        // exist when the panel was made.
        var upgrades = StartScreenRewards(start, config, controller, reward.Map);
        // One row per game state, listing the objects that belong to it. The run screen is in both
        // Slingshot and Game, so it stays up across the launch, and the wallet comes back in
        // Finished. Idle and the transition have empty rows. A new panel must be entered here to
        // be switched with the state; the finish canvas is not in this table.
        states.stateInfo = new[]
        {
            Entry(GameState.Idle),
            Entry(GameState.StartScreen, screens.Start, reward.Wallet),
            Entry(GameState.Craft, screens.Craft),
            Entry(GameState.CraftToSlingshotTransition),
            Entry(GameState.Slingshot, screens.Slingshot, screens.Hud),
            Entry(GameState.Game, screens.Hud),
            Entry(GameState.Finished, reward.Wallet),
        };

        LaunchSceneInstaller.Install(config, states, canvas.Transform, startShot);
        MetaScreensBuilder.Build(config, states, controller, (RectTransform)screens.Start.Transform, (RectTransform)screens.Hud.Transform);
        // Runs after StartScreenRewards, since it searches the start screen for the map button.
        // GetChild(0) is the slingshot hint, the first object put on that panel.
        Tutorials(config, states, canvas.Transform, start, upgrades, screens.CraftScreen, screens.Slingshot.Transform.GetChild(0).GameObject);
        // The component lookups on the wallet and the score can yield null, and such entries are
        // dropped before the array is passed on. The quality controller is found by a search of
        // the scene, so it must exist by this point.
        var interfaceCanvases = new[] { canvas, finishCanvas, reward.Wallet.GetComponent<Canvas>(), score.GetComponentInParent<Canvas>() };
        DebugScreenBuilder.Build(config, start, interfaceCanvases.Where(c => c != null).Select(c => c!).ToArray(), GameObject.FindObjectOfType<QualitySettingsController>(true));

        controller.fade = Fade();
        StartupTimeline.Mark("game scene built");
    }

    /// <summary>The store over the save record's currency, the advert settings and the remote settings.</summary>
    private static void Services(LevelConfig config)
    {
        // Store and currency provider live on one object, and the store goes into config first
        // because the provider is then set through config.store.
        var services = new GameObject("Services");
        config.store = services.AddComponent<Store>();
        config.store.currencyProvider = services.AddComponent<TolmarkCurrencyProvider>();
        config.remoteConfig = services.AddComponent<RemoteConfigReciever>();
        services.AddComponent<AdsInitializer>();
        MusicPlayer.Ensure();
    }

    /// <summary>
    /// Called with no objects it gives an empty list, not null, so a state without panels still
    /// gets a valid row.
    /// </summary>
    private static StateObjectInfo Entry(GameState state, params GameObject[] on) =>
        new((int)state, on.Select(o => new StateObjectMode(o)).ToArray());

    private static (GameObject Start, GameObject Craft, GameObject Slingshot, GameObject Hud, CraftScreen CraftScreen) Screens(Canvas canvas, GameController controller, LevelConfig config)
    {
        // Built first because the start screen's buttons call its controller. The tuple below is
        // evaluated left to right, so the start, slingshot and run panels are then created in that
        // order.
        var craft = CraftScreenBuilder.Build(canvas.Transform, config, controller, null);
        controller.craftController = craft.Controller;
        return (
            StartScreen(canvas.Transform, craft.Controller, config),
            craft.Panel,
            SlingshotScreen(canvas.Transform, config),
            Hud(canvas.Transform, controller, config),
            craft);
    }

    /// <summary>The one-time hints over the start, craft and slingshot screens.</summary>
    private static void Tutorials(LevelConfig config, GameStateController states, Transform screens, RectTransform start, UpgradeButtonsBuilder.Parts upgrades, CraftScreen craft, GameObject slingshotLabel)
    {
        // Finds buttons by object name. First throws when no name matches, so renaming a button in
        // StartScreen stops the scene from building.
        Button Named(string name) => start.GetComponentsInChildren<Button>(true).First(b => b.Name == name);
        // The two named buttons must exist, while the filter for Hint and Map Button looks at
        // direct children of the start panel and simply comes back shorter if one is missing or
        // renamed.
        TutorialBuilder.Build(config, states, new TutorialBuilder.Targets
        {
            Screens = screens,
            UpgradeButtons = new[] { upgrades.Body, upgrades.Slingshot, upgrades.Fuel },
            HiddenOnButtonsHint = Enumerable.Range(0, start.ChildCount).Select(start.GetChild).Where(t => t.Name is "Hint" or "Map Button").Select(t => t.GameObject).ToArray(),
            CraftButton = Named("Craft Button"),
            PlayButton = Named("Play Button"),
            Craft = craft,
            SlingshotLabel = slingshotLabel,
        });
    }

    /// <summary>
    /// Play and Craft both go to the craft controller, which is why that screen must exist first.
    /// The names Hint, Craft Button and Play Button are searched for by Tutorials.
    /// </summary>
    private static GameObject StartScreen(Transform canvas, CraftController controller, LevelConfig config)
    {
        var panel = UiFactory.Stretch(canvas, "Start Screen");
        LevelLabel(panel, config, new Vector2(0f, -230f), 110f);
        UiFactory.OutlinedLabel(UiFactory.Rect(panel, "Hint", new Vector2(0f, -360f), new Vector2(1000f, 80f), new Vector2(0.5f, 1f)), StringsCustom.Get("start.hint"), 58f, UiFactory.Paper);
        UiFactory.Button(panel, "Play Button", StringsCustom.Get("start.play"), UiFactory.Go, new Vector2(0f, 560f), new Vector2(620f, 210f), controller.LaunchClicked, new Vector2(0.5f, 0f));
        var craft = UiFactory.Button(panel, "Craft Button", StringsCustom.Get("start.craft"), UiFactory.Craft, new Vector2(0f, 300f), new Vector2(460f, 160f), controller.CraftClicked, new Vector2(0.5f, 0f));

        // A new save owns only the starting parts: the craft screen opens once a run has unlocked one.
        craft.GameObject.AddComponent<HideCraftButtonIfNoPartsOpened>();
        return panel.GameObject;
    }

    /// <summary>The start screen's upgrade buttons, and its map button (the map opens on the current level, unanimated).</summary>
    private static UpgradeButtonsBuilder.Parts StartScreenRewards(RectTransform panel, LevelConfig config, GameController controller, LevelMapScreen map)
    {
        var upgrades = UpgradeButtonsBuilder.Build(panel, config, controller);
        UiFactory.Button(panel, "Map Button", StringsCustom.Get("start.map"), UiFactory.Craft, new Vector2(130f, -75f), new Vector2(200f, 100f), map.ShowOnCurrentLevel, new Vector2(0f, 1f));
        return upgrades;
    }

    private static GameObject SlingshotScreen(Transform canvas, LevelConfig config)
    {
        var panel = UiFactory.Stretch(canvas, "Slingshot Screen");
        // Has to remain the panel's first child, as Build passes GetChild(0) on as the slingshot
        // label.
        var hint = UiFactory.Rect(panel, "Hint", new Vector2(0f, 420f), new Vector2(1000f, 110f), new Vector2(0.5f, 0f));
        var pull = hint.GameObject.AddComponent<PullHint>();
        pull.levelConfig = config;
        pull.text = UiFactory.OutlinedLabel(hint, StringsCustom.Get("slingshot.hint"), 76f, UiFactory.Paper);
        return panel.GameObject;
    }

    private static GameObject Hud(Transform canvas, GameController controller, LevelConfig config)
    {
        var panel = UiFactory.Stretch(canvas, "Run Screen");
        // Level name above the score, restart in the corner above the target bar, so nothing overlaps the score display.
        LevelLabel(panel, config, new Vector2(0f, -55f), 54f);
        UiFactory.Button(panel, "Restart Button", StringsCustom.Get("run.restart"), UiFactory.Craft, new Vector2(-165f, -75f), new Vector2(270f, 96f), controller.RestartClicked, new Vector2(1f, 1f));
        // A side effect of building this panel: levels reach the countdown through config, so it
        // must be set before one starts it.
        config.timer = RunTimer(panel);
        return panel.GameObject;
    }

    /// <summary>The level's countdown (levels that limit the driving time start it), shown under the target bar while it runs.</summary>
    private static Timer RunTimer(RectTransform panel)
    {
        var rect = UiFactory.Rect(panel, "Timer Label", new Vector2(0f, -400f), new Vector2(600f, 96f), new Vector2(0.5f, 1f));
        UiFactory.OutlinedLabel(rect, string.Empty, 72f, UiFactory.Paper);
        // Receives no label reference, so it is put on the same object as the label.
        var shown = rect.GameObject.AddComponent<SetTextWithPrefix>();
        shown.postFix = " s";
        // On an object of its own outside the panel, so hiding the run screen does not deactivate
        // the timer, only its label.
        var timer = new GameObject("Level Timer").AddComponent<Timer>();
        timer.timerTexts = new[] { shown };
        return timer;
    }

    private static void LevelLabel(RectTransform parent, LevelConfig config, Vector2 position, float size)
    {
        // The height follows the font size: 110 gives 143 and 54 gives 70.2. The text starts
        // empty, and LevelIndexToText is given the label to fill.
        var rect = UiFactory.Rect(parent, "Level Label", position, new Vector2(800f, size * 1.3f), new Vector2(0.5f, 1f));
        var label = rect.GameObject.AddComponent<LevelIndexToText>();
        label.levelPrefix = StringsCustom.Get("level.prefix");
        label.bonusPrefix = StringsCustom.Get("level.bonus");
        label.levelConfig = config;
        label.text = UiFactory.OutlinedLabel(rect, string.Empty, size, UiFactory.Paper);
        DayNightColors.Attach(label.text);
    }

    /// <summary>A black full-screen cover on top of everything, eased in and out through its canvas group.</summary>
    private static EaseFloat Fade()
    {
        var canvas = UiFactory.Canvas("Fade", 100, fullWindow: true);
        var cover = UiFactory.Stretch(canvas.Transform, "Cover");
        UiFactory.Image(cover, UiFactory.Ink);
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        // Starts opaque, although the ease below has 0 as its start value: the scene is covered
        // until the ease first reports a value.
        group.Alpha = 1f;
        var receiver = canvas.GameObject.AddComponent<FadeAlphaReceiver>();
        receiver.group = group;

        var fade = canvas.GameObject.AddComponent<EaseFloat>();
        // The value is the cover's alpha: a forward run goes from 0, clear, to 1, black, and a
        // reverse run uncovers the scene. With a quadratic ease-in, half of the 0.45 s forward
        // gives 0.5 x 0.5 = 0.25.
        fade.startValue = 0f;
        fade.endValue = 1f;
        fade.EasingTime = FadeSeconds;
        fade.StraightFunction = EasingFunction.Ease.EaseInQuad;
        fade.ReverseFunction = EasingFunction.Ease.EaseInQuad;
        fade.onValueChanged.AddListener(receiver.SetAlpha);
        return fade;
    }
}
