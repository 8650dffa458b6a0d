/*
 * Sets buttons and axes on the virtual pad, steps the host so the change is taken in, then checks
 * what the input class reports and how GamepadNavigator moves the focus. The last test lays out a
 * small canvas of buttons, walks it with the D-pad, and finally covers it to see the focus let go.
 */
using System.Numerics;
using Tolmark.Engine.Core;
using Tolmark.Engine.Input;
using Tolmark.Engine.Tests.Support;
using Tolmark.Engine.UI;
using EngineInput = Tolmark.Engine.Input.Input;

namespace Tolmark.Engine.Tests.Input;

public class GamepadTests : EngineTest
{
    [Fact]
    public void A_Pad_Button_Is_Down_For_One_Frame_And_Up_When_Released()
    {
        var v = EngineInput.Virtual!;
        Host.Step();
        Assert.False(EngineInput.GamepadConnected);

        // Setting a button is enough to connect the pad; the check above shows it starts
        // unconnected.
        v.SetGamepadButton(GamepadButton.A, true);
        Host.Step();
        Assert.True(EngineInput.GamepadConnected);
        Assert.True(EngineInput.GetGamepadButtonDown(GamepadButton.A));
        // Nothing changes before this second step, so the press is no longer new but the button
        // still counts as held.
        Host.Step();
        Assert.False(EngineInput.GetGamepadButtonDown(GamepadButton.A));
        Assert.True(EngineInput.GetGamepadButton(GamepadButton.A));

        v.SetGamepadButton(GamepadButton.A, false);
        Host.Step();
        Assert.True(EngineInput.GetGamepadButtonUp(GamepadButton.A));
        Assert.False(EngineInput.GetGamepadButton(GamepadButton.B));
    }

    /// <summary>
    /// The stick rows fit a dead zone of 0.15 with the rest stretched back to full range: (0.575 −
    /// 0.15) / 0.85 = 0.5. Values beyond the range are cut to it, and a trigger has no negative
    /// side.
    /// </summary>
    [Theory]
    [InlineData(GamepadAxis.LeftX, 0.1f, 0f)]
    [InlineData(GamepadAxis.LeftX, -1f, -1f)]
    [InlineData(GamepadAxis.LeftX, 0.575f, 0.5f)]
    [InlineData(GamepadAxis.LeftY, 3f, 1f)]
    [InlineData(GamepadAxis.RightTrigger, -0.5f, 0f)]
    [InlineData(GamepadAxis.RightTrigger, 1f, 1f)]
    public void Axes_Have_A_Dead_Zone_And_Keep_To_Their_Range(GamepadAxis axis, float raw, float expected)
    {
        EngineInput.Virtual!.SetGamepadAxis(axis, raw);
        Host.Step();
        Assert.Equal(expected, EngineInput.GetGamepadAxis(axis), 3);
    }

    [Fact]
    public void Pulling_The_Pad_Out_Releases_Everything()
    {
        var v = EngineInput.Virtual!;
        v.SetGamepadButton(GamepadButton.DPadLeft, true);
        v.SetGamepadAxis(GamepadAxis.LeftX, 1f);
        Host.Step();
        // The button and axis are left set on purpose, so the zeros below can come only from the
        // disconnection.
        v.GamepadConnected = false;
        Host.Step();
        Assert.False(EngineInput.GamepadConnected);
        Assert.False(EngineInput.GetGamepadButton(GamepadButton.DPadLeft));
        Assert.Equal(0f, EngineInput.GetGamepadAxis(GamepadAxis.LeftX));
    }

    [Fact]
    public void The_DPad_Moves_The_Focus_Between_Visible_Controls_And_A_Presses()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var clicks = new List<string>();
        Button Make(string name, Vector2 position, Vector2 size)
        {
            var go = new GameObject(name);
            var rect = go.AddComponent<RectTransform>();
            rect.SetParent(canvas.Transform, false);
            rect.SizeDelta = size;
            rect.AnchoredPosition = position;
            go.AddComponent<Image>();
            var b = go.AddComponent<Button>();
            // Logs the button's name, so the list shows both which button was clicked and how
            // often.
            b.OnClick.AddListener(() => clicks.Add(name));
            return b;
        }

        // Its area of 600 × 200 = 120,000 against 20,000 for the others makes it the first to be
        // focused.
        var play = Make("Play", new Vector2(0f, -300f), new Vector2(600f, 200f));
        // Left and Right mirror each other about Play, so going up from Play is a tie; the test
        // expects Left, the first created.
        var left = Make("Left", new Vector2(-300f, 200f), new Vector2(200f, 100f));
        var right = Make("Right", new Vector2(300f, 200f), new Vector2(200f, 100f));
        var hidden = Make("Hidden", new Vector2(0f, 600f), new Vector2(200f, 100f));
        hidden.GameObject.SetActive(false);
        var locked = Make("Locked", new Vector2(0f, 0f), new Vector2(200f, 100f));
        // Sits at the centre, right between Play and the upper pair, so a navigator that ignored
        // Interactable would stop here.
        locked.Interactable = false;
        var nav = new GameObject("Navigator").AddComponent<GamepadNavigator>();
        Host.Step(2);

        var seen = new List<string?>();
        // Holds the button for one frame and releases it for the next, so two presses of the same
        // button in a row count as two. The focus is noted after the release, as null when there
        // is none.
        void Press(GamepadButton button)
        {
            EngineInput.Virtual!.SetGamepadButton(button, true);
            Host.Step();
            EngineInput.Virtual!.SetGamepadButton(button, false);
            Host.Step();
            seen.Add(nav.Focused?.Name);
        }

        Press(GamepadButton.DPadUp);    // nothing focused yet: the biggest control, the main action
        Press(GamepadButton.DPadUp);    // up past the locked one to the nearer of the two above
        Press(GamepadButton.DPadRight);
        Press(GamepadButton.DPadRight); // nothing further right: stays
        Press(GamepadButton.DPadUp);    // the hidden one above never takes the focus
        Press(GamepadButton.A);
        // One entry per press; the last repeats because A clicks without moving the focus.
        Assert.Equal(new[] { "Play", "Left", "Right", "Right", "Right", "Right" }, seen);
        Assert.Equal(new[] { "Right" }, clicks);

        // The focus shows: highlighted and outlined; it moves off a control that is covered.
        Assert.True(right.Focused);
        Assert.Equal(nav.FocusColor, right.GetComponent<Image>()!.OutlineColor);
        var cover = new GameObject("Cover");
        var coverRect = cover.AddComponent<RectTransform>();
        coverRect.SetParent(canvas.Transform, false);
        // Anchors from zero to one with no extra size stretch the cover over the whole canvas, and
        // as the last child added it lies on top of the buttons.
        coverRect.AnchorMin = Vector2.Zero;
        coverRect.AnchorMax = Vector2.One;
        coverRect.SizeDelta = Vector2.Zero;
        cover.AddComponent<Image>();
        Host.Step(2);
        // Every button is covered, so the focus has nowhere to go and becomes null instead of
        // moving to a neighbour.
        Assert.Null(nav.Focused);
        Assert.False(right.Focused);
        Assert.NotEqual(nav.FocusColor, right.GetComponent<Image>()!.OutlineColor);
    }
}
