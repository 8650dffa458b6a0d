/*
 * Drives three controls on bare game objects: TouchHandler through the virtual pointer, ArrowView
 * and SlingshotEffects by direct calls. Each test builds its objects, steps the host so the
 * components can start, then acts and steps again where the result depends on frames passing. No
 * level is loaded, so a failure here points at the control and its wiring.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Audio;
using Tolmark.Engine.Core;
using Tolmark.Engine.Input;
using Tolmark.Engine.Rendering;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Controls;

public class ScreenControlTests : GameTest
{
    [Fact]
    public void Touch_Handler_Reports_Each_Change_Once_In_Order()
    {
        var touch = new GameObject("touch").AddComponent<TouchHandler>();
        var log = new List<string>();
        touch.onTouchChanged.AddListener(d => log.Add(d ? "changed:down" : "changed:up"));
        touch.onDown.AddListener(() => log.Add("down"));
        touch.onUp.AddListener(() => log.Add("up"));
        var input = Input.Virtual!;
        Host.Step();
        input.Press(new Vector2(100, 100));
        // Holding for three frames and then moving must add nothing to the log: only a change
        // between down and up is reported.
        Host.Step(3);
        input.Move(new Vector2(120, 90));
        Host.Step(2);
        input.Release();
        Host.Step(2);
        Assert.Equal(["changed:down", "down", "changed:up", "up"], log);
        Assert.False(touch.IsDown);
    }

    [Fact]
    public void Arrow_Length_And_Colour_Follow_The_Alpha()
    {
        var arrow = new GameObject("arrow").AddComponent<ArrowView>();
        var tail = new GameObject("tail").Transform;
        var cap = new GameObject("cap").Transform;
        var renderer = new GameObject("arrow mesh").AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(new Color(1, 1, 1, 0.6f));
        arrow.Configure(tail, cap, [renderer], 1f, 3f, visible: false);
        Host.Step();
        Assert.False(renderer.Enabled);

        arrow.SetLengthAlpha(0.5f);
        // Half-way between the configured lengths 1 and 3: 1 + 0.5 * (3 - 1) = 2. The cap moves
        // there and the tail stretches by the same figure, so the two stay joined.
        Assert.Equal(2f, cap.LocalPosition.Z, 4);
        Assert.Equal(2f, tail.LocalScale.Z, 4);
        var c = renderer.Material.Color;
        Assert.Equal(0.5f, c.R, 3); // half-way from green to red
        Assert.Equal(0.5f, c.G, 3);
        Assert.Equal(0.6f, c.A, 3); // the material's own alpha is kept

        // Out of range on purpose: 7 counts as 1, giving length 3 and full red. Unclamped it would
        // be 1 + 7 * 2 = 15.
        arrow.SetLengthAlpha(7f);
        Assert.Equal(3f, cap.LocalPosition.Z, 4);
        Assert.Equal(1f, renderer.Material.Color.R, 3);
        arrow.SetVisible(true);
        Assert.True(renderer.Enabled);
    }

    [Fact]
    public void Stretch_Sound_Plays_While_Dragging_And_Fades_After_It_Stops()
    {
        var effects = new GameObject("sound").AddComponent<SlingshotEffects>();
        var source = effects.GameObject.AddComponent<AudioSource>();
        source.Clip = AudioSynth.Clip("t", AudioSynth.Tone(0.5f, 200f, 200f, Waveform.Sine));
        source.Loop = true;
        source.Volume = 0.8f;
        effects.Source = source;
        Host.Step();
        Assert.Equal(0f, effects.TargetVolume);

        // Stretch is called again on each frame, as during a drag, because the sound fades once
        // the calls stop.
        for (var i = 0; i < 30; i++)
        {
            effects.Stretch();
            Host.Step();
        }

        Assert.Equal(0.8f, effects.TargetVolume, 4);
        // The target is the 0.8 set on the source above, while the audible volume only has to be
        // well on its way there.
        Assert.True(source.Volume > 0.5f);
        Assert.False(source.IsPaused);

        Host.Step(60); // well past the hold and the fade
        Assert.Equal(0f, effects.TargetVolume);
        Assert.True(source.IsPaused || !source.IsPlaying);
    }
}
