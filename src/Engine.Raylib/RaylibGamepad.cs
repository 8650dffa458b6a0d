using static Raylib_cs.Raylib;

namespace Tolmark.Engine.Raylib;

/// <summary>The first gamepad's motors. Main thread, with the window open.</summary>
public static class RaylibGamepad
{
    /// <summary>Rumbles both motors at <paramref name="strength"/> (0..1) for <paramref name="seconds"/>; nothing without a pad.</summary>
    public static void Rumble(float strength, float seconds)
    {
        if (IsWindowReady() && IsGamepadAvailable(0))
        {
            SetGamepadVibration(0, Math.Clamp(strength, 0f, 1f), Math.Clamp(strength, 0f, 1f), Math.Max(0f, seconds));
        }
    }
}
