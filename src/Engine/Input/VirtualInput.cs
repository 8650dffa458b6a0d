using System.Numerics;

namespace Tolmark.Engine.Input;

/// <summary>
/// Scripted input for headless runs and tests: set the pointer and keys here; the next frame's poll reports them.
/// Every change of a key or button is reported as a press or release, so a press and release between two frames
/// (a tap shorter than a frame) arrives as a down in one frame and an up in the next, as from the window. A release
/// followed by a press of the same control before the next frame (a script letting go of everything and holding
/// again what it still wants) cancels out: the control stays held.
/// Wheel movement and typed text are reported once and then cleared.
/// </summary>
public sealed class VirtualInput : IInputSource
{
    private readonly InputState _state = new();
    private readonly List<InputTransition> _transitions = new();

    public Vector2 PointerPosition
    {
        get => _state.PointerPosition;
        set => _state.PointerPosition = value;
    }

    /// <summary>Holds or releases the primary button (the finger).</summary>
    public bool PointerDown
    {
        get => _state.GetButton(0);
        set => SetButton(0, value);
    }

    /// <summary>Moves the pointer and presses it (the finger touches the screen).</summary>
    public void Press(Vector2 position)
    {
        PointerPosition = position;
        PointerDown = true;
    }

    /// <summary>Moves the pointer, keeping the button as it is.</summary>
    public void Move(Vector2 position) => PointerPosition = position;

    public void Release() => PointerDown = false;

    /// <summary>Presses and releases at a point before the next frame: a click shorter than a frame.</summary>
    public void Click(Vector2 position)
    {
        Press(position);
        Release();
    }

    /// <summary>Presses and releases a key before the next frame.</summary>
    public void Tap(Key key)
    {
        SetKey(key, true);
        SetKey(key, false);
    }

    public void SetKey(Key key, bool down)
    {
        if (key > Key.None && key < Key.Count && _state.GetKey(key) != down)
        {
            _state.SetKey(key, down);
            Add(new InputTransition(true, (int)key, down));
        }
    }

    public void SetButton(int button, bool down)
    {
        if ((uint)button < InputState.ButtonCount && _state.GetButton(button) != down)
        {
            _state.SetButton(button, down);
            Add(new InputTransition(false, button, down));
        }
    }

    private void Add(InputTransition t)
    {
        // A loop rather than FindLastIndex: a lambda capturing t would allocate at every key change.
        var last = -1;
        for (var i = _transitions.Count - 1; i >= 0; i--)
        {
            if (_transitions[i].IsKey == t.IsKey && _transitions[i].Index == t.Index)
            {
                last = i;
                break;
            }
        }

        if (t.Down && last >= 0 && !_transitions[last].Down)
        {
            _transitions.RemoveAt(last);
            return;
        }

        _transitions.Add(t);
    }

    /// <summary>A gamepad plugged in (or pulled out: its buttons and axes are released).</summary>
    public bool GamepadConnected
    {
        get => _state.GamepadConnected;
        set
        {
            _state.GamepadConnected = value;
            if (!value)
            {
                Array.Clear(_state.PadButtons);
                Array.Clear(_state.PadAxes);
            }
        }
    }

    /// <summary>Holds or releases a pad button (the pad counts as connected from then on).</summary>
    public void SetGamepadButton(GamepadButton button, bool down)
    {
        _state.GamepadConnected = true;
        _state.SetGamepadButton(button, down);
    }

    /// <summary>Moves a pad axis (the pad counts as connected from then on).</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        _state.GamepadConnected = true;
        _state.SetGamepadAxis(axis, value);
    }

    public void Scroll(Vector2 delta) => _state.Scroll += delta;

    public void Type(string text) => _state.TypedText += text;

    public void Poll(InputState state)
    {
        state.CopyFrom(_state);
        foreach (var t in _transitions)
        {
            if (t.IsKey)
            {
                state.RecordKey((Key)t.Index, t.Down);
            }
            else
            {
                state.RecordButton(t.Index, t.Down);
            }
        }

        // Recording replays the changes in order, so the held state ends where it is now.
        _transitions.Clear();
        _state.Scroll = Vector2.Zero;
        _state.TypedText = string.Empty;
    }
}
