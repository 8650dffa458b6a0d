/*
 * Checks how the on-screen slider and the keyboard turn player input into steering, throttle and
 * brake on a SteeringInput. The helpers build a steering input and a slider with fixed ends; the
 * tests then send pointer events or virtual keys, step the host, and read what arrived. Throttle
 * is negative when driving forward, so full throttle reads as minus the configured acceleration.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Input;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Controls;

public class DrivingInputTests : GameTest
{
    private static SteeringInput Steering(float acceleration = 100f)
    {
        var s = new GameObject("car").AddComponent<SteeringInput>();
        s.Acceleration = acceleration;
        return s;
    }

    /// <summary>
    /// The ends stand at x 100 and 500 with the knob at the centre, 300, so steering is (x - 300) /
    /// 200. A pointer at 400 gives 0.5.
    /// </summary>
    private static (SliderInput Slider, Transform Left, Transform Right, Transform Knob) Slider(SteeringInput steering)
    {
        Transform At(string name, float x)
        {
            var t = new GameObject(name).Transform;
            t.Position = new Vector3(x, 200f, 0f);
            return t;
        }

        var slider = new GameObject("slider").AddComponent<SliderInput>();
        var left = At("left", 100f);
        var right = At("right", 500f);
        var knob = At("knob", 300f);
        slider.SetRects(At("root", 300f), left, right, knob);
        slider.SteeringInput = steering;
        return (slider, left, right, knob);
    }

    [Theory]
    // pointer x, slider steering, value sent with the default multiplier (clamped by the steering input)
    [InlineData(100f, -1f, -0.25f)]
    [InlineData(500f, 1f, 0.25f)]
    [InlineData(400f, 0.5f, 0.125f)]
    [InlineData(900f, 3f, 0.75f)] // beyond the right end: not held between the ends
    [InlineData(2100f, 9f, 1f)] // sent 2.25, clamped to full steer
    public void Slider_Steers_With_Its_Multiplier(float x, float steering, float sent)
    {
        var steer = Steering();
        var (slider, _, _, knob) = Slider(steer);
        // Pressing at the centre first makes the drag start from zero steer. The pointer's y of 50
        // and 80 differs from the slider's 200 to show that height is ignored.
        slider.PointerDown(new Vector2(300f, 50f));
        slider.PointerDrag(new Vector2(x, 80f));
        Host.Step();
        Assert.Equal(steering, slider.Steering, 4);
        // For x = 400, 0.5 x 0.25 sends 0.125; for x = 2100, 9 x 0.25 = 2.25 is cut to 1.
        Assert.Equal(sent, steer.CurrentSteering, 4);
        Assert.Equal(200f, knob.Position.Y); // the knob stays on the slider's line
        Assert.Equal(-100f, steer.CurrentAcceleration); // full forward from the first touch
    }

    [Fact]
    public void Slider_Keeps_Throttle_After_Release_And_Centres()
    {
        var steer = Steering();
        var (slider, _, _, knob) = Slider(steer);
        var changes = new List<float>();
        slider.onSteering.AddListener(changes.Add);
        Host.Step();
        Assert.Equal(0f, steer.CurrentAcceleration); // nothing before the first touch

        // Pressing straight on the right end steers fully without a drag.
        slider.PointerDown(new Vector2(500f, 0f));
        Host.Step();
        slider.PointerUp();
        Host.Step();
        Assert.Equal(300f, knob.Position.X);
        Assert.Equal(0f, steer.CurrentSteering);
        // Release centres the knob and the steering but leaves the throttle on.
        Assert.Equal(-100f, steer.CurrentAcceleration);
        Assert.Contains(1f, changes); // the frame's change of steering is reported once
        Assert.Equal(1, changes.Count(c => c == 1f));

        // With a multiplier of 1 the half-way press at 400 arrives as 0.5 instead of 0.125.
        slider.SetSteeringMultiplier(1f);
        slider.PointerDown(new Vector2(400f, 0f));
        Host.Step();
        Assert.Equal(0.5f, steer.CurrentSteering, 4);
    }

    [Fact]
    public void Inactive_Slider_Sends_Nothing_But_A_Tiny_Brake()
    {
        var steer = Steering(200f);
        var (slider, _, _, _) = Slider(steer);
        slider.PointerDown(new Vector2(500f, 0f));
        // Switched off while the pointer is still down, so the held press must not get through.
        slider.SetInputActive(false);
        Host.Step();
        Assert.Equal(0f, steer.CurrentSteering);
        Assert.Equal(0f, steer.CurrentAcceleration);
        // The brake is a millionth of the acceleration: 200 x 1e-6 = 0.0002.
        Assert.Equal(200f * 1e-6f, steer.currentBrakeTorqueBase, 6);
    }

    [Fact]
    public void Forward_Key_Drives_Forward_And_Arrows_Work_Too()
    {
        var steer = Steering();
        var keys = new GameObject("keys").AddComponent<CarKeyInput>();
        keys.SteeringInput = steer;
        var input = Input.Virtual!;
        Host.Step();

        input.SetKey(Key.W, true);
        input.SetKey(Key.D, true);
        Host.Step();
        Assert.Equal(-100f, steer.CurrentAcceleration); // a negative acceleration drives forward
        Assert.Equal(1f, steer.CurrentSteering);

        input.SetKey(Key.Left, true); // left arrow cancels D
        Host.Step();
        Assert.Equal(0f, steer.CurrentSteering);

        // W is let go first so that only the back key decides the throttle; D and left stay held
        // and still cancel out.
        input.SetKey(Key.W, false);
        input.SetKey(Key.Down, true);
        Host.Step();
        Assert.Equal(100f, steer.CurrentAcceleration); // the back key reverses
    }
}
