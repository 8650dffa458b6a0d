namespace Tolmark.Engine.Audio;

/// <summary>A sound as mono float samples (-1..1) at <see cref="SampleRate"/> per second. Clips are assets shared by sources; build them with <see cref="AudioSynth"/>.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = AudioSynth.SampleRate)
    {
        Name = name;
        Samples = samples ?? Array.Empty<float>();
        SampleRate = Math.Max(1, sampleRate);
    }

    public string Name { get; set; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    /// <summary>Seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    public int SampleCount => Samples.Length;
}
