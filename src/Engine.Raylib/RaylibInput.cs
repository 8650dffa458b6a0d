using System.Numerics;
using Raylib_cs;
using Tolmark.Engine.Input;
using static Raylib_cs.Raylib;

namespace Tolmark.Engine.Raylib;

/// <summary>Reads the mouse and keyboard each frame; the pointer's y is flipped so the origin is the bottom-left corner.</summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] _keys = BuildKeys();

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

        var typed = new System.Text.StringBuilder();
        for (var c = GetCharPressed(); c != 0; c = GetCharPressed())
        {
            typed.Append(char.ConvertFromUtf32(c));
        }

        state.TypedText = typed.ToString();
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
