/*
 * Checks easings and float receivers that drive interface parts: anchored positions, sliders,
 * image fills, colours and alpha. Easings are commanded with TryExecute and then advanced with
 * Host.Step, where the quarter-second frames of the base class make two steps half of a one-second
 * run. Receivers need no frames and are read right after the call that feeds them a value. Several
 * tests feed values outside the normal range to pin down where clamping happens.
 */
using System.Numerics;
using Orvex.EasingUtils;
using Tolmark.Engine.Core;
using Tolmark.Engine.UI;
using Color = Tolmark.Engine.Core.Color;

namespace Tolmark.Game.Tests.Easing;

public class InterfaceEasingTests : EasingTest
{
    [Fact]
    public void EaseAnchoredPosition_Slides_In_And_Back_From_Where_It_Stands()
    {
        var template = GameObject.CreateTemplate("panel");
        template.AddComponent<Image>();
        var slide = template.AddComponent<EaseAnchoredPosition>();
        slide.Settings.WithFunction(EasingFunction.Ease.Linear);
        // The Z of 5 plays no part in the result, since the anchored position has only X and Y.
        slide.Setup(new Vector3(-800f, 0f, 5f), new Vector3(0f, 100f, 5f));
        var live = EngineObject.Instantiate(template).GetComponent<EaseAnchoredPosition>()!;
        var rect = (RectTransform)live.Transform;
        Host.Step(1);
        Assert.Equal(new Vector2(-800f, 0f), rect.AnchoredPosition);

        live.TryExecute(true);
        Host.Step(2);
        // Half of the linear run from (-800, 0) to (0, 100).
        Assert.Equal(new Vector2(-400f, 50f), rect.AnchoredPosition);
        live.TryExecute(false);
        Host.Step(2);
        // The reverse run starts at (-400, 50), where the panel was stopped, and takes the full
        // second to reach (-800, 0). Two frames cover half of that way, hence (-600, 25).
        Assert.Equal(new Vector2(-600f, 25f), rect.AnchoredPosition);
        // Two more frames complete the run; the third shows that the panel then stays put.
        Host.Step(3);
        Assert.Equal(new Vector2(-800f, 0f), rect.AnchoredPosition);
    }

    [Fact]
    public void EaseAnchoredPosition_Without_A_Rectangle_Moves_Nothing()
    {
        // No interface component is added here, unlike in the test above. The run must leave the
        // plain local position alone and warn once, not once per frame.
        var slide = Make<EaseAnchoredPosition>();
        slide.Setup(Vector3.Zero, Vector3.One);
        slide.TryExecute(true);
        Host.Step(6);
        Assert.Equal(Vector3.Zero, slide.Transform.LocalPosition);
        Assert.Single(Log.Warnings);
    }

    [Fact]
    public void SliderFiller_Runs_From_Where_The_Slider_Stands_And_Reports_Progress()
    {
        var go = new GameObject("bar");
        var slider = go.AddComponent<Slider>();
        slider.Value = 0.3f;
        var filler = go.AddComponent<SliderFiller>();
        filler.Settings.WithFunction(EasingFunction.Ease.Linear);
        var progress = new List<float>();
        filler.OnUpdate += progress.Add;
        // The target is limited to the slider's range, so 7 is stored as 1.
        filler.SetTargetValue(7f);
        Assert.Equal(1f, filler.targetValue);

        filler.TryExecute(true);
        Host.Step(2);
        // The run starts from the slider's own value: 0.3 + 0.5 * (1 - 0.3) = 0.65.
        Assert.Equal(0.65f, slider.Value, 5);
        Host.Step(3);
        Assert.Equal(1f, slider.Value, 5);
        // Progress is the share of the run and not the slider value. A 0 comes ahead of the first
        // quarter, and the final 1 is reported twice.
        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f, 1f, 1f }, progress);

        // Setting the start value moves the slider at once, with no command or frame, and -3 is
        // limited to 0.
        filler.SetStartValue(-3f);
        Assert.Equal(0f, slider.Value);
    }

    // zero, one, input, fill shown, fill unclamped
    [Theory]
    [InlineData(0.2f, 0.8f, 0.1f, 0f, -0.1667f)]
    [InlineData(0.2f, 0.8f, 0.2f, 0f, 0f)]
    [InlineData(0.2f, 0.8f, 0.5f, 0.5f, 0.5f)]
    [InlineData(0.2f, 0.8f, 0.8f, 1f, 1f)]
    [InlineData(0.2f, 0.8f, 1f, 1f, 1.3333f)]
    [InlineData(0.2f, 0.8f, 3f, 1f, 1.3333f)]
    [InlineData(0.5f, 0.5f, 0.7f, 1f, 1f)]
    public void FloatToImageFill_Maps_A_Sub_Range_Onto_The_Fill(float zero, float one, float input, float fill, float unclamped)
    {
        // The mapping is (input - zero) / (one - zero), so 0.1 over 0.2 to 0.8 gives -0.1 / 0.6 =
        // -0.1667. FillAmount is clamped to 0 to 1 while FillUnclamped keeps the overshoot. Inputs
        // 1 and 3 both give 1.3333, so the input itself is limited to 1 before mapping. When both
        // ends are 0.5, an input of 0.7 gives a full bar and not a division by zero.
        var go = new GameObject("fill");
        var image = go.AddComponent<Image>();
        image.Type = ImageType.Filled;
        var receiver = go.AddComponent<FloatToImageFill>();
        receiver.ZeroValue = zero;
        receiver.OneValue = one;
        receiver.FloatChanged(input);
        Assert.Equal(fill, image.FillAmount, 4);
        Assert.Equal(unclamped, receiver.FillUnclamped, 3);
    }

    [Fact]
    public void FloatToImageFill_Inactive_Ignores_Changes_But_Not_Direct_Updates()
    {
        var image = new GameObject("fill").AddComponent<Image>();
        var receiver = image.GameObject.AddComponent<FloatToImageFill>();
        image.FillAmount = 0.1f;
        // Active gates only FloatChanged; UpdateIgnoringActive writes the fill even while the flag
        // is off.
        receiver.Active = false;
        receiver.FloatChanged(0.9f);
        Assert.Equal(0.1f, image.FillAmount);
        receiver.UpdateIgnoringActive(0.9f);
        Assert.Equal(0.9f, image.FillAmount, 5);
    }

    [Fact]
    public void FloatToSlider_Follows_Its_EaseFloat_Over_Its_Range()
    {
        var go = new GameObject("meter");
        var slider = go.AddComponent<Slider>();
        var ease = go.AddComponent<EaseFloat>();
        var receiver = go.AddComponent<FloatToSlider>();
        receiver.Slider = slider;
        receiver.MinValue = 2f;
        receiver.MaxValue = 4f;
        // The receiver finds the EaseFloat on its own object without being given one.
        Assert.Same(ease, receiver.EaseFloat);

        ease.SetEndValue(5f);
        ease.SetStartValue(3f);
        // The last value set is what counts: (3 - 2) / (4 - 2) = 0.5. The later 10 lies above the
        // range and is clamped to 1.
        Assert.Equal(0.5f, slider.Value, 5);
        ease.SetEndValue(10f);
        ease.SetStartValue(10f);
        Assert.Equal(1f, slider.Value, 5);

        // Once the receiver is destroyed and a frame has passed, changes of the ease must no
        // longer reach the slider, so it stays at 1.
        EngineObject.Destroy(receiver);
        Host.Step(1);
        ease.SetStartValue(0f);
        ease.SetEndValue(0f);
        Assert.Equal(1f, slider.Value, 5);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 0.2f)]
    [InlineData(0.25f, 0.75f, 0.25f, 0.25f, 0.4f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.6f)]
    [InlineData(1f, 0f, 1f, 1f, 1f)]
    [InlineData(2f, 0f, 1f, 1f, 1f)]
    [InlineData(-1f, 1f, 0f, 0f, 0.2f)]
    public void LerpColorByFloat_Blends_All_Channels_Clamped(float v, float r, float g, float b, float a)
    {
        // Alpha is blended like the other channels: at 0.25 it is 0.2 + 0.25 * 0.8 = 0.4. Inputs
        // of 2 and -1 give the plain end and start colours.
        var image = new GameObject("tint").AddComponent<Image>();
        var lerp = image.GameObject.AddComponent<LerpColorByFloat>();
        lerp.startColor = new Color(1f, 0f, 0f, 0.2f);
        lerp.endColor = new Color(0f, 1f, 1f, 1f);
        lerp.AlphaChanged(v);
        Assert.Equal(new Color(r, g, b, a).ToString(), image.Color.ToString());
    }

    [Fact]
    public void Alpha_Receivers_Keep_The_Colour_And_Set_The_Alpha()
    {
        var image = new GameObject("fade").AddComponent<Image>();
        image.Color = new Color(0.1f, 0.2f, 0.3f, 1f);
        var own = image.GameObject.AddComponent<FloatToImageAlpha>();
        own.FloatChanged(0.25f);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.25f), image.Color);
        Assert.Equal(image.Color, own.color);

        // Same type name, other namespace: this one does not pick up the image by itself. Two
        // calls without an image log a single error, and assigning the image afterwards is enough
        // to make it work.
        var game = image.GameObject.AddComponent<CarVantrel.FloatToImageAlpha>();
        game.UpdateAlpha(0.75f);
        game.UpdateAlpha(0.75f);
        Assert.Single(Log.Errors);
        game.image = image;
        game.UpdateAlpha(0.75f);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.75f), image.Color);
    }
}
