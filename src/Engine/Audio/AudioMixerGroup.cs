namespace Tolmark.Engine.Audio;

/// <summary>A channel of a mixer that sources play through ("Music", "Effects"); its volume is set by the mixer's snapshots.</summary>
public sealed class AudioMixerGroup
{
    private float _userVolume = 1f;

    internal AudioMixerGroup(AudioMixer mixer, string name)
    {
        Mixer = mixer;
        Name = name;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    /// <summary>Linear gain 0..1 right now (moves during snapshot transitions).</summary>
    public float Volume { get; internal set; } = 1f;

    /// <summary>
    /// The player's own level for this group (0..1, the settings' music and effects switches); snapshots leave it
    /// alone, and it multiplies <see cref="Volume"/>.
    /// </summary>
    public float UserVolume
    {
        get => _userVolume;
        set => _userVolume = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
    }

    /// <summary>What the group's sources are heard at: the snapshot volume times the player's level.</summary>
    public float EffectiveVolume => Volume * _userVolume;
}
