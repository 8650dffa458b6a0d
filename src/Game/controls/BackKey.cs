using Tolmark.Engine.Input;

namespace CarVantrel;

/// <summary>The desktop's back gesture: Esc or Backspace, or a gamepad's B, pressed this frame (the phone's back button).</summary>
public static class BackKey
{
    public static bool Pressed => Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Backspace) || Input.GetGamepadButtonDown(GamepadButton.B);
}
