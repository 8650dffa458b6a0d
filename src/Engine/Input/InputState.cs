using System.Numerics;

namespace Tolmark.Engine.Input;

/// <summary>
/// The raw state of the devices at one moment, as a source reports it: pointer position in screen pixels
/// (origin bottom-left, y up), held mouse buttons (0 primary, 1 secondary, 2 middle), held keys, wheel movement,
/// and, from a source that sees single device events, every press and release since the previous poll in order
/// (so a click shorter than a frame still reaches the game: see <see cref="RecordButton"/>).
/// </summary>
public sealed class InputState
{
    internal readonly bool[] Keys = new bool[(int)Key.Count];
    internal readonly bool[] Buttons = new bool[ButtonCount];
    internal readonly List<InputTransition> Transitions = new();
    internal readonly bool[] PadButtons = new bool[(int)GamepadButton.Count];
    internal readonly float[] PadAxes = new float[(int)GamepadAxis.Count];

    internal const int ButtonCount = 3;

    public Vector2 PointerPosition { get; set; }

    /// <summary>Wheel notches this frame (y up is positive).</summary>
    public Vector2 Scroll { get; set; }

    /// <summary>False when the window has no pointer (left the window).</summary>
    public bool PointerPresent { get; set; } = true;

    /// <summary>Characters typed this frame.</summary>
    public string TypedText { get; set; } = string.Empty;

    /// <summary>True while a gamepad is connected (the first one).</summary>
    public bool GamepadConnected { get; set; }

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        if ((uint)button < (uint)GamepadButton.Count)
        {
            PadButtons[(int)button] = down;
        }
    }

    public bool GetGamepadButton(GamepadButton button) => (uint)button < (uint)GamepadButton.Count && PadButtons[(int)button];

    /// <summary>Sets an axis, clamped to its range (sticks −1..1, triggers 0..1).</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        if ((uint)axis < (uint)GamepadAxis.Count)
        {
            var min = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? 0f : -1f;
            PadAxes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, min, 1f) : 0f;
        }
    }

    public float GetGamepadAxis(GamepadAxis axis) => (uint)axis < (uint)GamepadAxis.Count ? PadAxes[(int)axis] : 0f;

    public void SetKey(Key key, bool down)
    {
        if (key > Key.None && key < Key.Count)
        {
            Keys[(int)key] = down;
        }
    }

    public bool GetKey(Key key) => key > Key.None && key < Key.Count && Keys[(int)key];

    public void SetButton(int button, bool down)
    {
        if ((uint)button < (uint)Buttons.Length)
        {
            Buttons[button] = down;
        }
    }

    public bool GetButton(int button) => (uint)button < (uint)Buttons.Length && Buttons[button];

    /// <summary>A press or release of a mouse button, in the order it happened; the held state follows it.</summary>
    public void RecordButton(int button, bool down)
    {
        if ((uint)button < (uint)Buttons.Length)
        {
            Buttons[button] = down;
            Transitions.Add(new InputTransition(false, button, down));
        }
    }

    /// <summary>A press or release of a key, in the order it happened; the held state follows it.</summary>
    public void RecordKey(Key key, bool down)
    {
        if (key > Key.None && key < Key.Count)
        {
            Keys[(int)key] = down;
            Transitions.Add(new InputTransition(true, (int)key, down));
        }
    }

    /// <summary>The presses and releases recorded since the last poll, oldest first.</summary>
    public IReadOnlyList<InputTransition> RecordedTransitions => Transitions;

    internal void CopyFrom(InputState other)
    {
        Array.Copy(other.Keys, Keys, Keys.Length);
        Array.Copy(other.Buttons, Buttons, Buttons.Length);
        PointerPosition = other.PointerPosition;
        Scroll = other.Scroll;
        PointerPresent = other.PointerPresent;
        TypedText = other.TypedText;
        GamepadConnected = other.GamepadConnected;
        Array.Copy(other.PadButtons, PadButtons, PadButtons.Length);
        Array.Copy(other.PadAxes, PadAxes, PadAxes.Length);
    }

    internal void ClearAll()
    {
        Array.Clear(Keys);
        Array.Clear(Buttons);
        Transitions.Clear();
        Scroll = Vector2.Zero;
        TypedText = string.Empty;
        GamepadConnected = false;
        Array.Clear(PadButtons);
        Array.Clear(PadAxes);
    }
}
