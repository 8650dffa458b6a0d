using System.Numerics;

namespace Tolmark.Engine.Input;

/// <summary>
/// Scripted input for headless runs and tests: set the pointer and keys here; the next frame's poll reports them.
/// Wheel movement and typed text are reported once and then cleared.
/// </summary>
public sealed class VirtualInput : IInputSource
{
    private readonly InputState _state = new();

    public Vector2 PointerPosition
    {
        get => _state.PointerPosition;
        set => _state.PointerPosition = value;
    }

    /// <summary>Holds or releases the primary button (the finger).</summary>
    public bool PointerDown
    {
        get => _state.GetButton(0);
        set => _state.SetButton(0, value);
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

    public void SetKey(Key key, bool down) => _state.SetKey(key, down);

    public void SetButton(int button, bool down) => _state.SetButton(button, down);

    public void Scroll(Vector2 delta) => _state.Scroll += delta;

    public void Type(string text) => _state.TypedText += text;

    public void Poll(InputState state)
    {
        state.CopyFrom(_state);
        _state.Scroll = Vector2.Zero;
        _state.TypedText = string.Empty;
    }
}
