namespace CarVantrel;

/// <summary>
/// The game's haptics switch: the player's setting turns every haptic pattern on or off. On the desktop a pattern
/// rumbles a connected gamepad through <see cref="Rumble"/> (set by the window backend); without one nothing happens.
/// A named pattern (<see cref="Play(HapticPattern)"/>) is also written to the log, as the local stand-in for a
/// phone's vibration motor.
/// </summary>
public static class Haptics
{
    public static bool Enabled { get; set; } = true;

    /// <summary>Drives the pad's motors: strength 0..1 and seconds; null when no pad can rumble.</summary>
    public static Action<float, float>? Rumble { get; set; }

    /// <summary>Named patterns played since start (tests read it).</summary>
    public static int Played { get; private set; }

    public static HapticPattern? LastPattern { get; private set; }

    /// <summary>Strength (0..1) and seconds of a pattern.</summary>
    public static (float Strength, float Seconds) Motors(HapticPattern pattern) => pattern switch
    {
        HapticPattern.Selection => (0.25f, 0.03f),
        HapticPattern.Light => (0.35f, 0.06f),
        HapticPattern.Medium => (0.5f, 0.1f),
        HapticPattern.Heavy => (1f, 0.18f),
        HapticPattern.Success => (0.6f, 0.15f),
        HapticPattern.Failure => (0.8f, 0.25f),
        _ => (0.3f, 0.1f),
    };

    /// <summary>Plays a named pattern when haptics are on: logged, and rumbled on a connected pad.</summary>
    public static void Play(HapticPattern pattern)
    {
        if (!Enabled)
        {
            return;
        }

        Played++;
        LastPattern = pattern;
        var (strength, seconds) = Motors(pattern);
        Debug.Log(Rumble != null ? $"Haptic {pattern}: gamepad rumble" : $"Haptic {pattern}");
        Play(strength, seconds);
    }

    /// <summary>A short buzz of <paramref name="strength"/> (0..1) for <paramref name="seconds"/>, when haptics are on.</summary>
    public static void Play(float strength, float seconds)
    {
        if (Enabled)
        {
            Rumble?.Invoke(Math.Clamp(strength, 0f, 1f), seconds);
        }
    }
}
