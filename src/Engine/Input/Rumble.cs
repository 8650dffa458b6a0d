namespace Tolmark.Engine.Input;

/// <summary>A gamepad's vibration motors, supplied by the window backend.</summary>
public interface IRumbleDevice
{
    /// <summary>A gamepad is connected now.</summary>
    bool IsConnected { get; }

    /// <summary>Runs the low- and high-frequency motors (0..1) for <paramref name="seconds"/>.</summary>
    void Rumble(float lowMotor, float highMotor, float seconds);
}

/// <summary>Gamepad vibration: silent (returns false) without a backend device or a connected gamepad. Main thread.</summary>
public static class Rumble
{
    public static IRumbleDevice? Device { get; set; }

    public static bool IsAvailable => Device is { IsConnected: true };

    /// <summary>Vibrates the first gamepad; true when one was there to vibrate.</summary>
    public static bool Pulse(float lowMotor, float highMotor, float seconds)
    {
        if (Device is not { IsConnected: true } device || !(seconds > 0f))
        {
            return false;
        }

        device.Rumble(Math.Clamp(lowMotor, 0f, 1f), Math.Clamp(highMotor, 0f, 1f), seconds);
        return true;
    }
}
