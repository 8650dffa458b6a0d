using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// Builds the one-finger driving controls of the run: a slider along the bottom of the screen that jumps to where
/// the finger lands (a press anywhere off the widgets starts full throttle, moving sideways steers, the body yaws
/// with each change), and the keys. Returns the inputs for the car holder's input list; switch
/// <see cref="DrivingInputs.Root"/> on in the game state.
/// </summary>
public static class DrivingInputsBuilder
{
    private const float SliderY = 300f;
    private const float SliderWidth = 820f;
    private const float TrackHeight = 22f;
    private const float KnobSize = 118f;
    private static readonly Color Track = new(0.06f, 0.07f, 0.11f, 0.45f);
    private static readonly Color Knob = new(0.98f, 0.97f, 0.94f, 0.92f);

    public static DrivingInputs Build(Transform canvas, CarHolder? holder)
    {
        var root = UiFactory.Stretch(canvas, "Driving Inputs");
        var bar = UiFactory.Rect(root, "Steering Slider", new Vector2(0f, SliderY), new Vector2(SliderWidth, TrackHeight), new Vector2(0.5f, 0f));
        UiFactory.Image(bar, Track, TrackHeight * 0.5f).RaycastTarget = false;
        var left = UiFactory.Rect(bar, "Left End", new Vector2(-SliderWidth * 0.5f, 0f), Vector2.One);
        var right = UiFactory.Rect(bar, "Right End", new Vector2(SliderWidth * 0.5f, 0f), Vector2.One);
        var knob = UiFactory.Rect(bar, "Knob", Vector2.Zero, new Vector2(KnobSize, KnobSize));
        UiFactory.Image(knob, Knob, KnobSize * 0.5f).RaycastTarget = false;

        var slider = root.GameObject.AddComponent<SliderInput>();
        slider.SetRects(bar, left, right, knob);
        slider.SnapRootToPointerOnDown = true;
        var pointer = root.GameObject.AddComponent<ScreenPointerEvents>();
        pointer.onPointerDown.AddListener(slider.PointerDown);
        pointer.onDrag.AddListener(slider.PointerDrag);
        pointer.onPointerUp.AddListener(_ => slider.PointerUp());

        var turner = root.GameObject.AddComponent<RotateCarBodyByInput>();
        turner.CarHolder = holder;
        slider.onSteering.AddListener(turner.SteeringChanged);

        var keys = root.GameObject.AddComponent<CarKeyInput>();
        var pad = root.GameObject.AddComponent<CarGamepadInput>();

        // The level's input activator: switched off, the slider lets go and the keys stop listening. It sits on its
        // own object so the state table still switches the controls' root as a plain object.
        var switchObject = new GameObject("Input Switch");
        switchObject.Transform.SetParent(root, false);
        var inputSwitch = switchObject.AddComponent<Orvex.Activatable.Activatable>();
        inputSwitch.onActivationChanged.AddListener(on =>
        {
            slider.SetInputActive(on);
            keys.Enabled = on;
            pad.Enabled = on;
            turner.Enabled = on;
        });
        return new DrivingInputs(root.GameObject, slider, keys, turner, inputSwitch);
    }
}
