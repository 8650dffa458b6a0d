using Tolmark.Engine.Hosting;
using Tolmark.Engine.Platform;

namespace Tolmark.Engine.Audio;

/// <summary>
/// Keeps the playing voices and the mixers' transitions per host. At the end of each frame it lets the device pull
/// mixed samples; without a ready device it advances every voice by the frame's real time, so playback state is the
/// same with and without sound. Main thread.
/// </summary>
internal sealed class AudioSystem : IEngineSystem
{
    // Voices made up front: a run's first scrape, hit or loop takes one of these instead of allocating mid-play.
    private const int PooledVoices = 32;

    private static readonly AudioClip Unset = new("Unset", Array.Empty<float>());

    private readonly List<AudioVoice> _voices = new(PooledVoices * 2);
    private readonly List<AudioMixer> _mixers = new();
    private readonly Stack<AudioVoice> _free = new(PooledVoices * 2);
    private bool _warned;

    public AudioSystem()
    {
        for (var i = 0; i < PooledVoices; i++)
        {
            _free.Push(new AudioVoice(Unset, null, 0f) { Finished = true });
        }
    }

    public int Order => 950;

    public IAudioDevice? Device { get; set; }

    public int VoiceCount => _voices.Count;

    public static AudioSystem? Get() => EngineHost.Current?.GetOrAddSystem(static () => new AudioSystem());

    public void AddVoice(AudioVoice v)
    {
        // A sound started is a voice made: counted with the scene's other made things.
        Hosting.EngineHost.Current?.CountMade();
        _voices.Add(v);
    }

    /// <summary>A voice for a new sound, reused from the finished ones when there is one; it is already playing.</summary>
    public AudioVoice Play(AudioClip clip, AudioSource? owner, float volume, bool oneShot, AudioMixerGroup? group)
    {
        AudioVoice v;
        if (_free.Count > 0)
        {
            v = _free.Pop();
            v.Reuse(clip, owner, volume, oneShot, group);
        }
        else
        {
            // More sounds at once than ever before: a voice made, counted with the scene's other made things.
            Hosting.EngineHost.Current?.CountMade();
            v = new AudioVoice(clip, owner, volume) { IsOneShot = oneShot, Group = group };
        }

        _voices.Add(v);
        return v;
    }

    /// <summary>
    /// The duplicate check matters because EndFrame advances each list entry: a mixer listed twice
    /// would get the frame's time twice.
    /// </summary>
    public void Track(AudioMixer m)
    {
        if (!_mixers.Contains(m))
        {
            _mixers.Add(m);
        }
    }

    /// <summary>Logs once that the game runs silently.</summary>
    public void WarnNoDevice(string reason)
    {
        if (!_warned)
        {
            _warned = true;
            Debug.LogWarning($"No sound device ({reason}); the game runs silently");
        }
    }

    public void EndFrame()
    {
        var dt = Time.UnscaledDeltaTime;
        foreach (var m in _mixers)
        {
            m.Advance(dt);
        }

        if (Device is { IsReady: true } device)
        {
            device.Pump();
        }
        else
        {
            AdvanceSilently(dt);
        }

        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Finished)
            {
                _voices.RemoveAt(i);
                _free.Push(v);
            }
        }
    }

    public void Shutdown()
    {
        _voices.Clear();
        _free.Clear();
    }

    public void Mix(Span<float> output, int sampleRate)
    {
        output.Clear();
        // Disabled sound only zeroes the gain. Voices still advance and finish, so sound that is
        // enabled again resumes at the current position.
        var master = AudioListener.SoundEnabled ? AudioListener.Volume : 0f;
        for (var vi = 0; vi < _voices.Count; vi++)
        {
            var v = _voices[vi];
            if (v.Finished || v.Paused || AudioListener.Pause)
            {
                continue;
            }

            // Clip samples to move per output sample: a 22050 Hz clip on a 44100 Hz output at
            // pitch 2 gives 0.5 * 2 = 1.
            var step = v.Clip.SampleRate / (double)sampleRate * PitchOf(v);
            var gain = master * GainOf(v);
            var samples = v.Clip.Samples;
            var n = samples.Length;
            // Must come before the loop: with n = 0 a looping voice would compute pos % 0, which
            // is NaN, and index with it.
            if (n == 0)
            {
                v.Finished = true;
                continue;
            }

            var pos = v.Position;
            for (var i = 0; i < output.Length; i++)
            {
                if (pos >= n)
                {
                    if (!LoopsOf(v))
                    {
                        v.Finished = true;
                        break;
                    }

                    // The remainder keeps the fraction, so a loop has no timing jump: with n =
                    // 100, 100.5 becomes 0.5.
                    pos %= n;
                }

                var i0 = (int)pos;
                var frac = (float)(pos - i0);
                var a = samples[i0];
                // The last sample has no right neighbour. With n = 4 and pos = 3.5, a loop blends
                // samples 3 and 0, while a single play holds sample 3.
                var b = samples[i0 + 1 < n ? i0 + 1 : (LoopsOf(v) ? 0 : i0)];
                output[i] += (a + ((b - a) * frac)) * gain;
                pos += step;
            }

            v.Position = pos;
        }

        for (var i = 0; i < output.Length; i++)
        {
            // Soft limit so many impacts at once do not clip harshly.
            var x = output[i];
            output[i] = x > 1f || x < -1f ? MathF.Tanh(x) : x;
        }
    }

    private void AdvanceSilently(float seconds)
    {
        if (AudioListener.Pause)
        {
            return;
        }

        foreach (var v in _voices)
        {
            if (v.Finished || v.Paused)
            {
                continue;
            }

            v.Position += seconds * v.Clip.SampleRate * PitchOf(v);
            if (v.Position >= v.Clip.SampleCount)
            {
                // The count test sends an empty looping clip to Finished instead of taking a
                // remainder by zero.
                if (LoopsOf(v) && v.Clip.SampleCount > 0)
                {
                    v.Position %= v.Clip.SampleCount;
                }
                else
                {
                    v.Finished = true;
                }
            }
        }
    }

    /// <summary>
    /// A one-shot ends after one pass even when its source has Loop set.
    /// </summary>
    private static bool LoopsOf(AudioVoice v) => !v.IsOneShot && v.Owner is { Loop: true };

    private static double PitchOf(AudioVoice v) => v.Owner?.Pitch ?? 1f;

    private static float GainOf(AudioVoice v)
    {
        var g = v.OneShotVolume;
        var group = v.Group;
        if (v.Owner != null)
        {
            if (v.Owner.Mute)
            {
                return 0f;
            }

            g *= v.Owner.Volume;
            group ??= v.Owner.OutputAudioMixerGroup;
        }

        if (group != null)
        {
            g *= group == group.Mixer.Master ? group.EffectiveVolume : group.EffectiveVolume * group.Mixer.Master.EffectiveVolume;
        }

        return g;
    }
}
