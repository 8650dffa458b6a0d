namespace CarVantrel;

/// <summary>
/// The game's haptics switch: the player's setting turns every haptic pattern on or off. On the desktop a pattern
/// rumbles a connected gamepad through <see cref="Rumble"/> (set by the window backend); without one nothing happens.
/// </summary>
public static class Haptics
{
    public static bool Enabled { get; set; } = true;

    /// <summary>Drives the pad's motors: strength 0..1 and seconds; null when no pad can rumble.</summary>
    public static Action<float, float>? Rumble { get; set; }

    /// <summary>A short buzz of <paramref name="strength"/> (0..1) for <paramref name="seconds"/>, when haptics are on.</summary>
    public static void Play(float strength, float seconds)
    {
        if (Enabled)
        {
            Rumble?.Invoke(Math.Clamp(strength, 0f, 1f), seconds);
        }
    }
}
