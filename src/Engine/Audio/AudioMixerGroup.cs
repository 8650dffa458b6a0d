namespace Tolmark.Engine.Audio;

/// <summary>A channel of a mixer that sources play through ("Music", "Effects"); its volume is set by the mixer's snapshots.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name)
    {
        Mixer = mixer;
        Name = name;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    /// <summary>Linear gain 0..1 right now (moves during snapshot transitions).</summary>
    public float Volume { get; internal set; } = 1f;
}
