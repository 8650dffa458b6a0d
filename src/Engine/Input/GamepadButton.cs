namespace Tolmark.Engine.Input;

/// <summary>Buttons of a gamepad by place: the face buttons as on a common pad (A below, B right, X left, Y above).</summary>
public enum GamepadButton
{
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    Back,
    Start,
    LeftStick,
    RightStick,
    Count,
}
