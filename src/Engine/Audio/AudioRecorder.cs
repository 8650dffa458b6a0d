using Tolmark.Engine.Hosting;

namespace Tolmark.Engine.Audio;

/// <summary>
/// A sound device that keeps what it hears: attached to the current host, it mixes each frame's share of samples
/// (the frame's real time at <see cref="SampleRate"/>) into memory, so tests and tools can listen to a run without a
/// sound card (and write it out with <see cref="WavFile"/>). Main thread.
/// </summary>
public sealed class AudioRecorder : IAudioDevice
{
    private readonly List<float> _samples = new();
    private float[] _frame = new float[2048];
    private double _carry;

    private AudioRecorder(int sampleRate)
    {
        SampleRate = sampleRate;
    }

    public bool IsReady => true;

    public int SampleRate { get; }

    /// <summary>Everything mixed so far, mono.</summary>
    public IReadOnlyList<float> Samples => _samples;

    /// <summary>Replaces the current host's sound device with a new recorder.</summary>
    public static AudioRecorder Attach(int sampleRate = AudioSynth.SampleRate)
    {
        var recorder = new AudioRecorder(sampleRate);
        var system = AudioSystem.Get() ?? throw new InvalidOperationException("No engine host to record from");
        system.Device = recorder;
        return recorder;
    }

    public float[] ToArray() => _samples.ToArray();

    public void Clear() => _samples.Clear();

    public void Pump()
    {
        var exact = (Time.UnscaledDeltaTime * SampleRate) + _carry;
        var n = (int)exact;
        _carry = exact - n;
        if (n <= 0)
        {
            return;
        }

        if (_frame.Length < n)
        {
            _frame = new float[n];
        }

        var span = _frame.AsSpan(0, n);
        AudioListener.Mix(span, SampleRate);
        foreach (var x in span)
        {
            _samples.Add(x);
        }
    }
}
