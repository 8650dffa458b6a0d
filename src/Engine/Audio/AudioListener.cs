namespace Tolmark.Engine.Audio;

/// <summary>
/// The player's ears: the global sound switch, the master volume and pause, and the software mixer that the sound
/// device pulls from. Main thread.
/// </summary>
public static class AudioListener
{
    /// <summary>Master gain 0..1.</summary>
    public static float Volume { get; set; } = 1f;

    /// <summary>Pauses every source (an advert, the pause screen); sources keep their positions.</summary>
    public static bool Pause { get; set; }

    /// <summary>The player's sound setting: off silences everything, playback state still advances.</summary>
    public static bool SoundEnabled { get; set; } = true;

    /// <summary>Mixes every playing voice into <paramref name="output"/> (mono, overwritten) and advances them.</summary>
    public static void Mix(Span<float> output, int sampleRate) => AudioSystem.Get()?.Mix(output, sampleRate);
}
