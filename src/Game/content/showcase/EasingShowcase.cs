/*
 * Creates a canvas with a reward panel, and gives each animated element its own easing or shake
 * component. Build wires value listeners so that the counter's easing writes text and the bar's
 * easing drives both fill and colour, then hands the components to a ShowcaseDirector. The
 * director decides when each one runs, so this class sets only start states, curves and durations.
 * Element and Label create the objects that all of this hangs on.
 */
using Orvex.EasingUtils;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// The easing showcase screen: a reward panel that slides in and out, a counter that counts up, a fill bar
/// that fills and changes colour, a pulsing button and a wobbling coin, played in a loop by a
/// <see cref="ShowcaseDirector"/>. Built into the scene under construction.
/// </summary>
public static class EasingShowcase
{
    // Motion, in seconds and canvas units (the canvas is 1080 x 1920).
    public const float SlideInSeconds = 0.8f;
    public const float SlideOutSeconds = 0.6f;
    public const float CountSeconds = 1.6f;
    /// <summary>
    /// Shorter than the count: the director starts both together, so the bar is full 0.2 seconds
    /// before the number stops, and the director waits for both.
    /// </summary>
    public const float FillSeconds = 1.4f;
    /// <summary>
    /// The panel is 860 wide, so at -1100 its right edge is at -670, beyond the canvas edge at
    /// -540. A wider panel needs a larger offset to stay hidden.
    /// </summary>
    public const float OffscreenX = -1100f;
    public const float CounterTarget = 25_000f;

    private static readonly Vector2 PanelSize = new(860f, 1000f);
    private static readonly Color Backdrop = Color.FromHex("1E2230FF");
    private static readonly Color PanelColor = Color.FromHex("2E3548FF");
    private static readonly Color PanelOutline = Color.FromHex("F2B84BFF");
    private static readonly Color TextColor = Color.FromHex("F4F1E8FF");
    private static readonly Color BarBack = Color.FromHex("161A24FF");
    private static readonly Color BarStart = Color.FromHex("E8683DFF");
    private static readonly Color BarEnd = Color.FromHex("5CCB6BFF");
    private static readonly Color ButtonColor = Color.FromHex("3D8BFDFF");
    private static readonly Color Coin = Color.FromHex("F2B84BFF");

    /// <summary>Builds the screen; returns its director.</summary>
    public static ShowcaseDirector Build()
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();

        // The zero size is only a placeholder, as Stretch then fits the rect to its parent; the
        // bar fill below is made the same way.
        var background = Element("Background", canvasObject.Transform, Vector2.Zero, Vector2.Zero);
        ((RectTransform)background.Transform).Stretch();
        background.AddComponent<Image>().Color = Backdrop;

        Label("Title", canvasObject.Transform, new Vector2(0f, 780f), new Vector2(1000f, 120f), "Easing showcase", 72f);

        // Starts at the same place as the slide's start value, so the panel is already out of view
        // during the director's start delay.
        var panel = Element("RewardPanel", canvasObject.Transform, new Vector2(OffscreenX, 0f), PanelSize);
        var panelImage = panel.AddComponent<Image>();
        panelImage.Color = PanelColor;
        panelImage.CornerRadius = 48f;
        panelImage.OutlineWidth = 6f;
        panelImage.OutlineColor = PanelOutline;
        var slide = panel.AddComponent<EaseAnchoredPosition>();
        slide.Setup(new Vector3(OffscreenX, 0f, 0f), Vector3.Zero);
        // The Back curves overshoot: the panel slides a little past the centre before it settles.
        slide.StraightFunction = EasingFunction.Ease.EaseOutBack;
        slide.ReverseFunction = EasingFunction.Ease.EaseInBack;
        slide.EasingTime = SlideInSeconds;
        // One EasingTime serves both directions, so it is chosen again as each run starts: 0.8
        // seconds for sliding in, 0.6 for sliding out.
        slide.OnStarting += (e, straight) => e.EasingTime = straight ? SlideInSeconds : SlideOutSeconds;

        Label("Header", panel.Transform, new Vector2(0f, 380f), new Vector2(760f, 100f), "Run reward", 64f);

        var coin = Element("Coin", panel.Transform, new Vector2(0f, 200f), new Vector2(160f, 160f));
        var coinImage = coin.AddComponent<Image>();
        coinImage.Color = Coin;
        // Half of the 160 side, which rounds the square into a circle; change it together with the
        // size.
        coinImage.CornerRadius = 80f;
        coinImage.OutlineWidth = 10f;
        coinImage.OutlineColor = Color.FromHex("B57F1EFF");
        var mark = Label("Mark", coin.Transform, Vector2.Zero, new Vector2(140f, 140f), "$", 96f);
        mark.Color = Color.FromHex("8A5A10FF");
        var wobble = coin.AddComponent<ShakeRotationZ>();
        wobble.Reset();
        wobble.fadeInTime = 0.15f;
        wobble.fadeOutTime = 0.9f;

        var counterText = Label("Counter", panel.Transform, new Vector2(0f, 20f), new Vector2(760f, 160f), "0", 120f);
        var counter = panel.AddComponent<EaseFloat>();
        counter.startValue = 0f;
        counter.endValue = CounterTarget;
        // EaseOutCubic starts fast and slows down, so the last digits near 25,000 are easier to
        // follow.
        counter.Settings.WithFunction(EasingFunction.Ease.EaseOutCubic);
        counter.EasingTime = CountSeconds;
        // The label keeps its initial "0" until the first value event, and from then on shows the
        // formatted value with a plus sign.
        counter.onValueChanged.AddListener(v => counterText.Content = "+" + NumberFormatter.ToFormatString(v, 1));

        var barBack = Element("BarBack", panel.Transform, new Vector2(0f, -170f), new Vector2(700f, 70f));
        var barBackImage = barBack.AddComponent<Image>();
        barBackImage.Color = BarBack;
        barBackImage.CornerRadius = 20f;
        // A child of the bar's background, so it takes that size and moves with the panel.
        var bar = Element("BarFill", barBack.Transform, Vector2.Zero, Vector2.Zero);
        ((RectTransform)bar.Transform).Stretch();
        var barImage = bar.AddComponent<Image>();
        barImage.Type = ImageType.Filled;
        barImage.FillMethod = FillMethod.Horizontal;
        // Empty and in the start colour, matching the easing's start value of 0 before any event
        // has arrived.
        barImage.FillAmount = 0f;
        barImage.Color = BarStart;
        barImage.CornerRadius = 20f;
        var barFill = bar.AddComponent<FloatToImageFill>();
        barFill.image = barImage;
        var barColor = bar.AddComponent<LerpColorByFloat>();
        barColor.startColor = BarStart;
        barColor.endColor = BarEnd;
        var fill = bar.AddComponent<EaseFloat>();
        fill.startValue = 0f;
        fill.endValue = 1f;
        fill.Settings.WithFunction(EasingFunction.Ease.EaseInOutCubic);
        fill.EasingTime = FillSeconds;
        fill.onValueChanged.AddListener(barFill.FloatChanged);
        // Both listeners take the same 0 to 1 value, which keeps the colour in step with the
        // length without a second easing.
        fill.onValueChanged.AddListener(barColor.AlphaChanged);

        var button = Element("CollectButton", panel.Transform, new Vector2(0f, -360f), new Vector2(520f, 150f));
        var buttonImage = button.AddComponent<Image>();
        buttonImage.Color = ButtonColor;
        buttonImage.CornerRadius = 40f;
        button.AddComponent<Button>();
        var pulse = button.AddComponent<PulseScale>();
        pulse.amplitude = 0.06f;
        pulse.frequency = 30f;
        Label("Label", button.Transform, Vector2.Zero, new Vector2(500f, 130f), "Collect", 64f);

        // The director checks panel, counter and fill in its Start, and without one of them logs
        // an error and plays nothing. Pulse and wobble may be null and are then skipped.
        var director = canvasObject.AddComponent<ShowcaseDirector>();
        director.panel = slide;
        director.counter = counter;
        director.fill = fill;
        director.pulse = pulse;
        director.wobble = wobble;
        return director;
    }

    private static GameObject Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        // Gives the object a RectTransform as its transform, which the casts before Stretch in
        // Build depend on.
        var rect = go.AddComponent<RectTransform>();
        // Passing false keeps the local values rather than the world pose, so size and position
        // are read relative to the parent.
        rect.SetParent(parent, false);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return go;
    }

    private static Text Label(string name, Transform parent, Vector2 position, Vector2 size, string content, float fontSize)
    {
        var text = Element(name, parent, position, size).AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = TextColor;
        text.FontStyle = FontStyle.Bold;
        // Text takes no pointer hits, so a press on the "Collect" label, which covers most of the
        // button, reaches the button's image behind it.
        text.RaycastTarget = false;
        return text;
    }
}
