using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// Builds the run's score interface in the game scene: the score counter with its table, the score at the
/// top, the bar toward the level's target with the target label, the damage and air-time summers, the
/// finish multiplier label and the hit popups' layer. The run's part (score, bar, summers, popups) shows only in the
/// slingshot and the run, so it never sits over the start screen's title, the craft screen's stage dots or the finish screen.
/// </summary>
public static class ScoreHudBuilder
{
    public static readonly Color Ink = Color.White;
    public static readonly Color Shade = new(0.05f, 0.06f, 0.09f, 0.72f);
    public static readonly Color BarBack = new(0.05f, 0.06f, 0.09f, 0.8f);
    public static readonly Color BarEdge = new(1f, 1f, 1f, 0.85f);
    public static readonly Color BarFill = Color.FromHex("#FFC23A");
    public static readonly Color Accent = Color.FromHex("#3BB273");

    /// <summary>
    /// The game states in which the run's score, target and bar mean something: the slingshot and the run. At the
    /// run's end the finish screen, which comes up on the next frame, shows the score and the bar itself.
    /// </summary>
    public static bool ShowsRunHud(GameState state) => state is GameState.Slingshot or GameState.Game;

    /// <summary>The default score table: points per unit of every source.</summary>
    public static ScoreSettings DefaultTable() => new()
    {
        AssetName = "ScoreSettings",
        settings = new[]
        {
            new ScoreSetting(ScoreType.AirTime, 60f),
            new ScoreSetting(ScoreType.PartBroken, 150f),
            new ScoreSetting(ScoreType.GlassBroken, 80f),
            new ScoreSetting(ScoreType.LightBroken, 60f),
            new ScoreSetting(ScoreType.WheelBroken, 200f),
            new ScoreSetting(ScoreType.BarrelHit, 40f),
            new ScoreSetting(ScoreType.CarHit, 250f),
            new ScoreSetting(ScoreType.BoxHit, 25f),
            new ScoreSetting(ScoreType.ColoumnHit, 60f),
            new ScoreSetting(ScoreType.AlternativeColomnHit, 60f),
            new ScoreSetting(ScoreType.FenceHit, 30f),
            new ScoreSetting(ScoreType.JumperHit, 50f),
            new ScoreSetting(ScoreType.PusherHit, 50f),
            new ScoreSetting(ScoreType.LampHit, 45f),
            new ScoreSetting(ScoreType.SmallTreeHit, 30f),
            new ScoreSetting(ScoreType.TreeHit, 60f),
            new ScoreSetting(ScoreType.RockHit, 40f),
            new ScoreSetting(ScoreType.BinHit, 25f),
            new ScoreSetting(ScoreType.HydrantHit, 45f),
            new ScoreSetting(ScoreType.UmbrellaHit, 20f),
            new ScoreSetting(ScoreType.TableHit, 20f),
            new ScoreSetting(ScoreType.ChairHit, 15f),
            new ScoreSetting(ScoreType.BenchHit, 30f),
            new ScoreSetting(ScoreType.MoneyCollectable, 50f),
            new ScoreSetting(ScoreType.CarChallenger, 400f),
            new ScoreSetting(ScoreType.CarPickup, 300f),
            new ScoreSetting(ScoreType.CarMiniBus, 350f),
        },
    };

    /// <summary>
    /// Builds the interface under <paramref name="parent"/> (or at the scene root) and sets the config's score
    /// counter; with a state controller, the car's side of the run switches off at the finish.
    /// </summary>
    public static ScoreCounter Build(LevelConfig config, GameStateController? states, Transform? parent = null)
    {
        var root = new GameObject("ScoreInterface");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 5;
        canvas.ColumnAspect = UiFactory.PortraitAspect;
        canvas.RectTransform.SetParent(parent, false);

        var counterObject = new GameObject("ScoreCounter");
        counterObject.AddComponent<RectTransform>().SetParent(canvas.Transform, false);
        var counter = counterObject.AddComponent<ScoreCounter>();
        counter.scoreSettings = DefaultTable();

        // Everything that belongs to the run itself, shown only while it means something.
        var hud = UiFactory.Stretch(canvas.Transform, "RunHud");

        // Score at the top, under it the bar toward the target.
        var scoreLabel = UiFactory.NamedLabel(hud, "Score", "0", 120f, Ink, FontStyle.Bold);
        UiFactory.Place(scoreLabel.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -195f), new Vector2(900f, 140f));
        scoreLabel.OutlineColor = Shade;
        scoreLabel.OutlineWidth = 3f;
        counter.scoreTexts = new[] { scoreLabel.GameObject.AddComponent<SetTextWithPrefix>() };

        // The target reads inside the bar, white with a dark outline, so it stands out on the fill and on the sky.
        var bar = BuildBar(hud, counter);
        var target = UiFactory.NamedLabel(bar.Transform, "Target", StringsCustom.Get("hud.target") + "1.0K", 44f, Ink, FontStyle.Bold);
        target.RectTransform.Stretch();
        target.OutlineColor = Shade;
        target.OutlineWidth = 4f;
        target.RaycastTarget = false;
        counter.targetScoreText = target.GameObject.AddComponent<SetTextWithPrefix>();
        counter.targetScoreText.firstPrefix = StringsCustom.Get("hud.target");

        var multiplier = UiFactory.NamedLabel(hud, "Multiplier", string.Empty, 90f, Ink, FontStyle.Bold);
        UiFactory.Place(multiplier.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -430f), new Vector2(500f, 120f));
        multiplier.OutlineColor = Shade;
        multiplier.OutlineWidth = 3f;
        counter.levelMultiplier = multiplier.GameObject.AddComponent<SetTextWithPrefix>();
        multiplier.GameObject.SetActive(false);

        counter.damageSummer = Summer(hud, "DamageSummer", new Vector2(-260f, -560f), Color.FromHex("#FF6B4A"));
        counter.airTimeSummer = Summer(hud, "AirTimeSummer", new Vector2(260f, -560f), Color.FromHex("#5BC0EB"));

        var popups = new GameObject("Popups");
        var popupsRect = popups.AddComponent<RectTransform>();
        popupsRect.SetParent(hud, false);
        popupsRect.Stretch();
        counter.popupsParent = popupsRect;
        counter.scorePopupTemplate = PopupTemplate();

        config.scoreCounter = counter;

        // The car's side of the run: damage score, the level's car dependents and the finish switch-off.
        var run = new GameObject("CrashRun");
        run.Transform.SetParent(root.Transform, false);
        var damage = run.AddComponent<CountAppliedDamage>();
        damage.scoreCounter = counter;
        var levelCars = run.AddComponent<SetLevelCarDependencies>();
        levelCars.levelConfig = config;
        var disable = run.AddComponent<DisableOnFinish>();
        var hookup = run.AddComponent<CrashRunHookup>();
        hookup.levelConfig = config;
        hookup.dependents = new CarDependent[] { damage, levelCars };
        hookup.disableOnFinish = disable;
        if (states != null)
        {
            var hudObject = hud.GameObject;
            hudObject.SetActive(ShowsRunHud(states.CurrentState));
            states.OnStateChanged += state =>
            {
                if (hudObject.IsAlive())
                {
                    hudObject.SetActive(ShowsRunHud(state));
                }
            };
            states.OnStateChanged += disable.StateChanged;
        }

        return counter;
    }

    private static Image BuildBar(Transform parent, ScoreCounter counter)
    {
        // A thin light rim keeps the dark bar readable over dark scenery too.
        var edge = UiFactory.Panel(parent, "ScoreBarEdge", BarEdge, 34f);
        UiFactory.Place(edge.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -310f), new Vector2(768f, 68f));
        edge.RaycastTarget = false;
        var back = UiFactory.Panel(parent, "ScoreBar", BarBack, 30f);
        UiFactory.Place(back.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -310f), new Vector2(760f, 60f));
        var fillArea = new GameObject("Fill");
        var fillRect = fillArea.AddComponent<RectTransform>();
        fillRect.SetParent(back.Transform, false);
        fillRect.Stretch();
        var fill = fillArea.AddComponent<Image>();
        fill.Color = BarFill;
        fill.CornerRadius = 30f;
        var slider = back.GameObject.AddComponent<Slider>();
        slider.FillRect = fillRect;
        slider.Interactable = false;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        var view = back.GameObject.AddComponent<ScoreBarView>();
        view.counter = counter;
        view.slider = slider;
        return back;
    }

    private static ValueSummer Summer(Transform parent, string name, Vector2 position, Color color)
    {
        var label = UiFactory.NamedLabel(parent, name, string.Empty, 64f, color, FontStyle.Bold);
        UiFactory.Place(label.RectTransform, new Vector2(0.5f, 1f), position, new Vector2(420f, 90f));
        label.OutlineColor = Shade;
        label.OutlineWidth = 3f;
        label.Enabled = false;
        var summer = label.GameObject.AddComponent<ValueSummer>();
        summer.text = label.GameObject.AddComponent<SetTextWithPrefix>();
        summer.enableOnActive = label;
        return summer;
    }

    private static ScoreCounterPopup PopupTemplate()
    {
        var template = GameObject.CreateTemplate("ScorePopup");
        var rect = template.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(320f, 90f);
        var text = template.AddComponent<Text>();
        text.FontSize = 60f;
        text.FontStyle = FontStyle.Bold;
        text.Color = BarFill;
        text.OutlineColor = Shade;
        text.OutlineWidth = 3f;
        text.Alignment = TextAnchor.MiddleCenter;
        var popup = template.AddComponent<ScoreCounterPopup>();
        popup.text = template.AddComponent<SetTextWithPrefix>();
        return popup;
    }
}
