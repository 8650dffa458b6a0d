namespace Tolmark.Engine.Audio;

/// <summary>One playing sound: a source's clip or a one-shot. Position in clip samples (fractional for pitch).</summary>
internal sealed class AudioVoice
{
    public AudioVoice(AudioClip clip, AudioSource? owner, float volume)
    {
        Clip = clip;
        Owner = owner;
        OneShotVolume = volume;
    }

    public AudioClip Clip { get; }

    /// <summary>The source that plays it (its settings apply live), or null for a detached one-shot.</summary>
    public AudioSource? Owner { get; }

    public float OneShotVolume { get; }

    public double Position { get; set; }

    public bool Paused { get; set; }

    public bool Finished { get; set; }

    public bool IsOneShot { get; init; }

    /// <summary>The group of a detached one-shot.</summary>
    public AudioMixerGroup? Group { get; init; }
}
