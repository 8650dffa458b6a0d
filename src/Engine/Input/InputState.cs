using System.Numerics;

namespace Tolmark.Engine.Input;

/// <summary>
/// The raw state of the devices at one moment, as a source reports it: pointer position in screen pixels
/// (origin bottom-left, y up), held mouse buttons (0 primary, 1 secondary, 2 middle), held keys, wheel movement.
/// </summary>
public sealed class InputState
{
    internal readonly bool[] Keys = new bool[(int)Key.Count];
    internal readonly bool[] Buttons = new bool[3];

    public Vector2 PointerPosition { get; set; }

    /// <summary>Wheel notches this frame (y up is positive).</summary>
    public Vector2 Scroll { get; set; }

    /// <summary>False when the window has no pointer (left the window).</summary>
    public bool PointerPresent { get; set; } = true;

    /// <summary>Characters typed this frame.</summary>
    public string TypedText { get; set; } = string.Empty;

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

    internal void CopyFrom(InputState other)
    {
        Array.Copy(other.Keys, Keys, Keys.Length);
        Array.Copy(other.Buttons, Buttons, Buttons.Length);
        PointerPosition = other.PointerPosition;
        Scroll = other.Scroll;
        PointerPresent = other.PointerPresent;
        TypedText = other.TypedText;
    }

    internal void ClearAll()
    {
        Array.Clear(Keys);
        Array.Clear(Buttons);
        Scroll = Vector2.Zero;
        TypedText = string.Empty;
    }
}
