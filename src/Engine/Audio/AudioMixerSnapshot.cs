namespace Tolmark.Engine.Audio;

/// <summary>A saved set of group volumes; <see cref="TransitionTo"/> blends the mixer to it over time (slow motion muffles the music, pause silences it).</summary>
public sealed class AudioMixerSnapshot
{
    private readonly Dictionary<string, float> _volumes = new(StringComparer.Ordinal);

    internal AudioMixerSnapshot(AudioMixer mixer, string name)
    {
        Mixer = mixer;
        Name = name;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    /// <summary>Sets a group's linear volume (0..1) in this snapshot.</summary>
    public AudioMixerSnapshot SetVolume(string group, float volume)
    {
        _volumes[group] = Math.Clamp(volume, 0f, 1f);
        return this;
    }

    public float VolumeOf(string group) => _volumes.TryGetValue(group, out var v) ? v : 1f;

    /// <summary>Blends every group to this snapshot's volumes over <paramref name="seconds"/> of real time (0: at once).</summary>
    public void TransitionTo(float seconds) => Mixer.StartTransition(this, seconds);
}
