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
    private static readonly (Key Key, KeyboardKey Raylib)[] _keys = BuildKeys();
    private static readonly Dictionary<KeyboardKey, Key> _byRaylib = BuildReverse();

    private readonly List<(int Button, bool Down)> _buttonEvents = new();
    private readonly List<Key> _pressedKeys = new();

    public RaylibInput()
    {
        MouseButtonHook.TryInstall();
    }

    public void Poll(InputState state)
    {
        var m = GetMousePosition();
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

        state.SetKey(Key.Enter, IsKeyDown(KeyboardKey.Enter) || IsKeyDown(KeyboardKey.KpEnter));

        _buttonEvents.Clear();
        MouseButtonHook.Drain(_buttonEvents);
        _pressedKeys.Clear();
        for (var k = GetKeyPressed(); k != 0; k = GetKeyPressed())
        {
            if (_byRaylib.TryGetValue((KeyboardKey)k, out var key))
            {
                _pressedKeys.Add(key);
            }
        }

        RecordEvents(state, _buttonEvents, _pressedKeys);

        var typed = new System.Text.StringBuilder();
        for (var c = GetCharPressed(); c != 0; c = GetCharPressed())
        {
            typed.Append(char.ConvertFromUtf32(c));
        }

        state.TypedText = typed.ToString();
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
                state.RecordButton(b, held);
            }
        }

        foreach (var key in pressedKeys)
        {
            var held = state.GetKey(key);
            state.RecordKey(key, true);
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

        d[KeyboardKey.KpEnter] = Key.Enter;
        return d;
    }

    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (var i = 0; i < 26; i++)
        {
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
