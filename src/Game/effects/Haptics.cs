using Tolmark.Engine.Input;

namespace CarVantrel;

/// <summary>
/// The haptics facade: plays a pattern when haptics are on (the settings' switch). Our local implementation logs
/// the pulse and, where a gamepad is connected, vibrates it; a phone build would put its vibration motor here.
/// Main thread.
/// </summary>
public static class Haptics
{
    /// <summary>The global on/off switch.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Pulses played since start (tests and the debug screen read it).</summary>
    public static int Played { get; private set; }

    public static HapticPattern? LastPattern { get; private set; }

    /// <summary>Low motor, high motor (0..1) and seconds of a pattern.</summary>
    public static (float Low, float High, float Seconds) Motors(HapticPattern pattern) => pattern switch
    {
        HapticPattern.Selection => (0f, 0.25f, 0.03f),
        HapticPattern.Light => (0.15f, 0.35f, 0.06f),
        HapticPattern.Medium => (0.45f, 0.5f, 0.1f),
        HapticPattern.Heavy => (1f, 0.7f, 0.18f),
        HapticPattern.Success => (0.3f, 0.6f, 0.15f),
        HapticPattern.Failure => (0.8f, 0.2f, 0.25f),
        _ => (0.3f, 0.3f, 0.1f),
    };

    public static void Play(HapticPattern pattern)
    {
        if (!Enabled)
        {
            return;
        }

        Played++;
        LastPattern = pattern;
        var (low, high, seconds) = Motors(pattern);
        var rumbled = Rumble.Pulse(low, high, seconds);
        Debug.Log(rumbled ? $"Haptic {pattern}: gamepad rumble" : $"Haptic {pattern}");
    }
}
