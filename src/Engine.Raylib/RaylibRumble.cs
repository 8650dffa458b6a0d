using Tolmark.Engine.Input;
using static Raylib_cs.Raylib;

namespace Tolmark.Engine.Raylib;

/// <summary>The first gamepad's motors, through the window library.</summary>
public sealed class RaylibRumble : IRumbleDevice
{
    public bool IsConnected => IsGamepadAvailable(0);

    public void Rumble(float lowMotor, float highMotor, float seconds) => SetGamepadVibration(0, lowMotor, highMotor, seconds);
}
