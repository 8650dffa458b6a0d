namespace Tolmark.Engine.Audio;

/// <summary>
/// One playing sound: a source's clip or a one-shot. Position in clip samples (fractional for pitch). Voices are
/// reused once finished (no garbage per hit); <see cref="Version"/> changes at every reuse, so a source can tell its
/// voice from one handed on to another sound.
/// </summary>
internal sealed class AudioVoice
{
    public AudioVoice(AudioClip clip, AudioSource? owner, float volume)
    {
        Clip = clip;
        Owner = owner;
        OneShotVolume = volume;
    }

    public AudioClip Clip { get; private set; }

    /// <summary>The source that plays it (its settings apply live), or null for a detached one-shot.</summary>
    public AudioSource? Owner { get; private set; }

    public float OneShotVolume { get; private set; }

    public double Position { get; set; }

    public bool Paused { get; set; }

    public bool Finished { get; set; }

    public bool IsOneShot { get; set; }

    /// <summary>The group of a detached one-shot.</summary>
    public AudioMixerGroup? Group { get; set; }

    public int Version { get; private set; }

    /// <summary>Makes a finished voice a new sound.</summary>
    public void Reuse(AudioClip clip, AudioSource? owner, float volume, bool oneShot, AudioMixerGroup? group)
    {
        Clip = clip;
        Owner = owner;
        OneShotVolume = volume;
        IsOneShot = oneShot;
        Group = group;
        Position = 0;
        Paused = false;
        Finished = false;
        Version++;
    }
}
