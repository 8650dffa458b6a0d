using System.Numerics;
using Tolmark.Engine.Hosting;

namespace Tolmark.Engine.Input;

/// <summary>
/// The player's input as of the start of this frame: the mouse is the touch screen's one finger (primary button =
/// finger down), plus keys by <see cref="Key"/> or by name. "Down" and "Up" are true only in the frame the change
/// was seen. Positions are screen pixels, origin bottom-left, y up. Main thread.
/// </summary>
public static class Input
{
    private static readonly Dictionary<string, Key> _names = BuildNames();

    /// <summary>The headless input (tests drive it); null when the window supplies input.</summary>
    public static VirtualInput? Virtual => InputSystem.Get()?.Source as VirtualInput;

    /// <summary>Replaces the input source of the current host (the window backend does this).</summary>
    public static void SetSource(IInputSource source)
    {
        var system = InputSystem.Get();
        if (system != null)
        {
            system.Source = source;
        }
    }

    public static Vector2 MousePosition => State?.PointerPosition ?? Vector2.Zero;

    /// <summary>Pointer movement since the previous frame in pixels.</summary>
    public static Vector2 MouseDelta => State == null ? Vector2.Zero : State.PointerPosition - InputSystem.Get()!.Previous.PointerPosition;

    public static Vector2 MouseScrollDelta => State?.Scroll ?? Vector2.Zero;

    /// <summary>Text typed this frame.</summary>
    public static string InputString => State?.TypedText ?? string.Empty;

    /// <summary>1 while the finger (primary button) is down, else 0.</summary>
    public static int TouchCount => GetMouseButton(0) || GetMouseButtonUp(0) ? 1 : 0;

    public static bool AnyKey
    {
        get
        {
            var s = State;
            return s != null && (Array.IndexOf(s.Keys, true) >= 0 || Array.IndexOf(s.Buttons, true) >= 0);
        }
    }

    public static bool GetMouseButton(int button) => State?.GetButton(button) ?? false;

    public static bool GetMouseButtonDown(int button)
    {
        var sys = InputSystem.Get();
        return sys != null && sys.Current.GetButton(button) && !sys.Previous.GetButton(button);
    }

    public static bool GetMouseButtonUp(int button)
    {
        var sys = InputSystem.Get();
        return sys != null && !sys.Current.GetButton(button) && sys.Previous.GetButton(button);
    }

    /// <summary>The finger as a touch (index 0 only).</summary>
    public static Touch GetTouch(int index)
    {
        var phase = GetMouseButtonDown(0) ? TouchPhase.Began
            : GetMouseButtonUp(0) ? TouchPhase.Ended
            : MouseDelta.LengthSquared() > 0f ? TouchPhase.Moved : TouchPhase.Stationary;
        return new Touch(index, MousePosition, MouseDelta, phase);
    }

    public static bool GetKey(Key key) => State?.GetKey(key) ?? false;

    /// <summary>True while a gamepad is connected.</summary>
    public static bool GamepadConnected => State?.GamepadConnected ?? false;

    /// <summary>Held on the first gamepad.</summary>
    public static bool GetGamepadButton(GamepadButton button) => State?.GetGamepadButton(button) ?? false;

    /// <summary>Pressed on the first gamepad this frame.</summary>
    public static bool GetGamepadButtonDown(GamepadButton button)
    {
        var sys = InputSystem.Get();
        return sys != null && sys.Current.GetGamepadButton(button) && !sys.Previous.GetGamepadButton(button);
    }

    /// <summary>Released on the first gamepad this frame.</summary>
    public static bool GetGamepadButtonUp(GamepadButton button)
    {
        var sys = InputSystem.Get();
        return sys != null && !sys.Current.GetGamepadButton(button) && sys.Previous.GetGamepadButton(button);
    }

    /// <summary>
    /// An axis of the first gamepad (sticks −1..1 with x right and y up, triggers 0..1); a stick within
    /// <paramref name="deadZone"/> of its centre reads 0, and beyond it the value is rescaled so it still starts at 0.
    /// </summary>
    public static float GetGamepadAxis(GamepadAxis axis, float deadZone = 0.15f)
    {
        var v = State?.GetGamepadAxis(axis) ?? 0f;
        var a = MathF.Abs(v);
        if (a <= deadZone)
        {
            return 0f;
        }

        return MathF.Sign(v) * MathF.Min(1f, (a - deadZone) / (1f - deadZone));
    }

    public static bool GetKeyDown(Key key)
    {
        var sys = InputSystem.Get();
        return sys != null && sys.Current.GetKey(key) && !sys.Previous.GetKey(key);
    }

    public static bool GetKeyUp(Key key)
    {
        var sys = InputSystem.Get();
        return sys != null && !sys.Current.GetKey(key) && sys.Previous.GetKey(key);
    }

    /// <summary>Held, by name ("space", "a", "left shift", "escape", "f11", "1"...). An unknown name is false.</summary>
    public static bool GetKey(string name) => GetKey(KeyFromName(name));

    public static bool GetKeyDown(string name) => GetKeyDown(KeyFromName(name));

    public static bool GetKeyUp(string name) => GetKeyUp(KeyFromName(name));

    /// <summary>The key of a name, or <see cref="Key.None"/>.</summary>
    public static Key KeyFromName(string name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return Key.None;
        }

        return _names.TryGetValue(name.Trim().ToLowerInvariant().Replace(" ", string.Empty, StringComparison.Ordinal), out var k) ? k : Key.None;
    }

    private static InputState? State => InputSystem.Get()?.Current;

    private static Dictionary<string, Key> BuildNames()
    {
        var d = new Dictionary<string, Key>(StringComparer.Ordinal);
        foreach (var k in Enum.GetValues<Key>())
        {
            if (k is Key.None or Key.Count)
            {
                continue;
            }

            d[k.ToString().ToLowerInvariant()] = k;
        }

        for (var i = 0; i <= 9; i++)
        {
            d[i.ToString(System.Globalization.CultureInfo.InvariantCulture)] = Key.Alpha0 + i;
        }

        d["return"] = Key.Enter;
        d["esc"] = Key.Escape;
        d["shift"] = Key.LeftShift;
        d["ctrl"] = Key.LeftControl;
        d["control"] = Key.LeftControl;
        d["alt"] = Key.LeftAlt;
        d["leftarrow"] = Key.Left;
        d["rightarrow"] = Key.Right;
        d["uparrow"] = Key.Up;
        d["downarrow"] = Key.Down;
        d["-"] = Key.Minus;
        d["="] = Key.Equals;
        d[","] = Key.Comma;
        d["."] = Key.Period;
        d["/"] = Key.Slash;
        d["`"] = Key.Backquote;
        return d;
    }
}
