namespace Tolmark.Engine.Audio;

/// <summary>
/// A sound output. The window backend opens one and pulls mixed samples on the main thread once per frame
/// (<see cref="AudioListener"/> mixes them); without a device, playback positions advance on the frame clock.
/// </summary>
public interface IAudioDevice
{
    /// <summary>False when no sound card could be opened: the game runs silently.</summary>
    bool IsReady { get; }

    /// <summary>Output samples per second.</summary>
    int SampleRate { get; }

    /// <summary>Called at the end of every frame: fill the device's free buffers with <see cref="AudioListener.Mix"/>.</summary>
    void Pump();
}
