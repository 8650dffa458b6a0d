/*
 * Turns raylib's polled mouse, keyboard and gamepad state into the engine's InputState, once per
 * Poll call. Poll first writes the held state of pointer, buttons, keys and pad, then drains the
 * queued button events and pressed keys and hands them to RecordEvents, which compares them with
 * that held state; the order therefore matters. Typed characters come last, from a separate queue.
 * Static tables built once map engine keys to raylib keys and back, while the two event lists are
 * reused from poll to poll.
 */
using System.Numerics;
using Raylib_cs;
using Tolmark.Engine.Input;
using static Raylib_cs.Raylib;

namespace Tolmark.Engine.Raylib;

/// <summary>
/// Reads the mouse and keyboard each frame; the pointer's y is flipped so the origin is the bottom-left corner.
/// Besides the held state it reports every press and release since the last frame: keys from raylib's queue of
/// pressed keys, buttons from <see cref="MouseButtonHook"/>, so a click or key tap shorter than a frame is not lost.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    /// <summary>
    /// Must stay above _byRaylib: static initialisers run in textual order, and BuildReverse loops
    /// over this array.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] _keys = BuildKeys();
    private static readonly Dictionary<KeyboardKey, Key> _byRaylib = BuildReverse();

    /// <summary>
    /// Scratch lists reused by each Poll to avoid new allocations; Drain appends, so Poll has to
    /// clear them first or old events would be recorded again.
    /// </summary>
    private readonly List<(int Button, bool Down)> _buttonEvents = new();
    private readonly List<Key> _pressedKeys = new();

    public RaylibInput()
    {
        // The hook needs an open window, and Poll does not retry, so construct this after the
        // window exists. The result can be ignored: without the hook, Drain yields no events and
        // the button state set in Poll stands alone.
        MouseButtonHook.TryInstall();
    }

    public void Poll(InputState state)
    {
        var m = GetMousePosition();
        // Raylib measures y down from the top: in a window 720 high, a raylib y of 700 becomes 20.
        state.PointerPosition = new Vector2(m.X, GetScreenHeight() - m.Y);
        state.PointerPresent = IsCursorOnScreen();
        state.SetButton(0, IsMouseButtonDown(MouseButton.Left));
        state.SetButton(1, IsMouseButtonDown(MouseButton.Right));
        state.SetButton(2, IsMouseButtonDown(MouseButton.Middle));
        state.Scroll = GetMouseWheelMoveV();
        foreach (var (key, rl) in _keys)
        {
            state.SetKey(key, IsKeyDown(rl));
        }

        // Has to follow the loop, which sets Key.Enter from the main Enter key alone and would
        // overwrite a held keypad Enter.
        state.SetKey(Key.Enter, IsKeyDown(KeyboardKey.Enter) || IsKeyDown(KeyboardKey.KpEnter));
        PollGamepad(state);

        _buttonEvents.Clear();
        MouseButtonHook.Drain(_buttonEvents);
        _pressedKeys.Clear();
        // Each call takes one key off raylib's queue and 0 means it is empty; keys without an
        // engine counterpart are taken off too, but dropped.
        for (var k = GetKeyPressed(); k != 0; k = GetKeyPressed())
        {
            if (_byRaylib.TryGetValue((KeyboardKey)k, out var key))
            {
                _pressedKeys.Add(key);
            }
        }

        // Reads back the held buttons and keys set above, so it cannot move ahead of them.
        RecordEvents(state, _buttonEvents, _pressedKeys);

        var typed = new System.Text.StringBuilder();
        for (var c = GetCharPressed(); c != 0; c = GetCharPressed())
        {
            // Raylib returns a whole code point; one above U+FFFF needs two chars, which a plain
            // cast to char would lose.
            typed.Append(char.ConvertFromUtf32(c));
        }

        state.TypedText = typed.ToString();
    }

    private static readonly (Tolmark.Engine.Input.GamepadButton Button, Raylib_cs.GamepadButton Raylib)[] _padButtons =
    {
        (Tolmark.Engine.Input.GamepadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (Tolmark.Engine.Input.GamepadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (Tolmark.Engine.Input.GamepadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (Tolmark.Engine.Input.GamepadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (Tolmark.Engine.Input.GamepadButton.A, Raylib_cs.GamepadButton.RightFaceDown),
        (Tolmark.Engine.Input.GamepadButton.B, Raylib_cs.GamepadButton.RightFaceRight),
        (Tolmark.Engine.Input.GamepadButton.X, Raylib_cs.GamepadButton.RightFaceLeft),
        (Tolmark.Engine.Input.GamepadButton.Y, Raylib_cs.GamepadButton.RightFaceUp),
        (Tolmark.Engine.Input.GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (Tolmark.Engine.Input.GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (Tolmark.Engine.Input.GamepadButton.LeftTrigger, Raylib_cs.GamepadButton.LeftTrigger2),
        (Tolmark.Engine.Input.GamepadButton.RightTrigger, Raylib_cs.GamepadButton.RightTrigger2),
        (Tolmark.Engine.Input.GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (Tolmark.Engine.Input.GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (Tolmark.Engine.Input.GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (Tolmark.Engine.Input.GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
    };

    // Some drivers report a trigger at 0 until it first moves, others at −1 (released) from the start.
    private readonly bool[] _triggerSeenReleased = new bool[2];

    /// <summary>The first gamepad: buttons, sticks (y flipped so up is positive) and triggers as 0..1.</summary>
    private void PollGamepad(InputState state)
    {
        state.GamepadConnected = IsGamepadAvailable(0);
        if (!state.GamepadConnected)
        {
            return;
        }

        foreach (var (button, rl) in _padButtons)
        {
            state.SetGamepadButton(button, IsGamepadButtonDown(0, rl));
        }

        state.SetGamepadAxis(Tolmark.Engine.Input.GamepadAxis.LeftX, GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX));
        state.SetGamepadAxis(Tolmark.Engine.Input.GamepadAxis.LeftY, -GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY));
        state.SetGamepadAxis(Tolmark.Engine.Input.GamepadAxis.RightX, GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightX));
        state.SetGamepadAxis(Tolmark.Engine.Input.GamepadAxis.RightY, -GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightY));
        state.SetGamepadAxis(Tolmark.Engine.Input.GamepadAxis.LeftTrigger, Trigger(0, GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftTrigger)));
        state.SetGamepadAxis(Tolmark.Engine.Input.GamepadAxis.RightTrigger, Trigger(1, GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightTrigger)));
    }

    /// <summary>
    /// Maps a trigger to 0..1 whichever way the driver reports rest. Once a reading below -0.9 is
    /// seen, the range is taken as -1..1, so -1 gives 0, 0 gives 0.5 and 1 gives 1. Until then 0
    /// counts as released and negative readings are cut to 0. The flag is kept per trigger and
    /// stays set.
    /// </summary>
    private float Trigger(int index, float raw)
    {
        if (raw < -0.9f)
        {
            _triggerSeenReleased[index] = true;
        }

        return _triggerSeenReleased[index] ? (raw + 1f) * 0.5f : Math.Max(0f, raw);
    }

    /// <summary>
    /// Adds the presses and releases seen since the last poll to a state whose held keys and buttons are already set:
    /// each button event as it came; each key pressed, and released again when it is no longer held.
    /// </summary>
    internal static void RecordEvents(InputState state, IReadOnlyList<(int Button, bool Down)> buttonEvents, IReadOnlyList<Key> pressedKeys)
    {
        for (var b = 0; b < 3; b++)
        {
            var held = state.GetButton(b);
            // Starting from the held state means a button without events records nothing here.
            var last = held;
            foreach (var (button, down) in buttonEvents)
            {
                if (button == b)
                {
                    state.RecordButton(b, down);
                    last = down;
                }
            }

            // A release the hook missed (the button let go outside the window) still ends the press.
            if (last != held)
            {
                // For example, a lone press event with the button now up records press, then
                // release. The reverse also holds: a last event of release with the button down
                // records a press.
                state.RecordButton(b, held);
            }
        }

        foreach (var key in pressedKeys)
        {
            var held = state.GetKey(key);
            state.RecordKey(key, true);
            // A tap shorter than a frame is queued but no longer held, so it gets press and
            // release together; a key still down gets only the press.
            if (!held)
            {
                state.RecordKey(key, false);
            }
        }
    }

    private static Dictionary<KeyboardKey, Key> BuildReverse()
    {
        var d = new Dictionary<KeyboardKey, Key>();
        foreach (var (key, rl) in _keys)
        {
            d[rl] = key;
        }

        // Lets a quick keypad Enter tap reach RecordEvents as Key.Enter, matching the held state
        // in Poll.
        d[KeyboardKey.KpEnter] = Key.Enter;
        return d;
    }

    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (var i = 0; i < 26; i++)
        {
            // Adding i relies on both enums numbering the letters consecutively, as the digit and
            // function key loops below do for theirs; reordering Key would silently mismatch keys.
            list.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            list.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        }

        for (var i = 0; i < 12; i++)
        {
            list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        list.AddRange(new[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown), (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt), (Key.Minus, KeyboardKey.Minus),
            (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period),
            (Key.Slash, KeyboardKey.Slash), (Key.Backquote, KeyboardKey.Grave),
        });
        return list.ToArray();
    }
}
