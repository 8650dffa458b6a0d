using Tolmark.Engine.Audio;

namespace CarVantrel;

/// <summary>
/// Every sound of the run, synthesised once per process from our own recipes (no recorded sound anywhere): the
/// engine loop, a set of crash hits, the scrape under sparks, the wind and a light music loop. Deterministic:
/// the same samples every start.
/// </summary>
public static class GameSounds
{
    private const int Rate = AudioSynth.SampleRate;

    /// <summary>Fundamental of the engine loop at pitch 1, hertz (a whole number of cycles per loop).</summary>
    public const float EngineHz = 40f;

    // Each sound is made once, on a worker thread: started by Prepare at start-up, or by its first use, which waits.
    private static readonly Lazy<Task<AudioClip>> engine = Synthesised(() => AudioSynth.Clip("Engine", EngineLoop()));
    private static readonly Lazy<Task<AudioClip>[]> impacts = new(() => Enumerable.Range(0, 4).Select(v => Task.Run(() => AudioSynth.Clip("Impact " + (v + 1), Impact(v)))).ToArray());
    private static readonly Lazy<Task<AudioClip>> scrape = Synthesised(() => AudioSynth.Clip("Scrape", ScrapeLoop()));
    private static readonly Lazy<Task<AudioClip>> wind = Synthesised(() => AudioSynth.Clip("Wind", WindLoop()));
    private static readonly Lazy<Task<AudioClip>> music = Synthesised(() => AudioSynth.Clip("Music", MusicLoop()));
    private static AudioClip[]? impactClips;

    public static AudioClip Engine => engine.Value.Result;

    public static AudioClip[] Impacts => impactClips ??= impacts.Value.Select(t => t.Result).ToArray();

    public static AudioClip Scrape => scrape.Value.Result;

    public static AudioClip Wind => wind.Value.Result;

    public static AudioClip Music => music.Value.Result;

    /// <summary>
    /// Starts making every sound on worker threads, so that the main thread finds them made when the first scene asks
    /// for them (the music at the game scene's build, the rest with the first car). The samples are the same either way.
    /// </summary>
    public static void Prepare()
    {
        _ = music.Value;
        _ = engine.Value;
        _ = impacts.Value;
        _ = scrape.Value;
        _ = wind.Value;
    }

    private static Lazy<Task<AudioClip>> Synthesised(Func<AudioClip> make) => new(() => Task.Run(make));

    /// <summary>One second of engine: ten harmonics of <see cref="EngineHz"/> under a firing pulse, and a rumble of low noise.</summary>
    public static float[] EngineLoop()
    {
        const float seconds = 1f;
        const float fade = 0.05f;
        var n = (int)((seconds + fade) * Rate);
        var s = new float[n];
        var rng = new Random(3);
        var phases = Enumerable.Range(0, 10).Select(_ => (float)(rng.NextDouble() * MathF.Tau)).ToArray();
        var rumble = AudioSynth.Noise(seconds + fade, 0.04f, 1f, 0f, seed: 5);
        for (var i = 0; i < n; i++)
        {
            var p = MathF.Tau * EngineHz * i / Rate;
            var tone = 0f;
            for (var k = 1; k <= 10; k++)
            {
                tone += MathF.Sin((k * p) + phases[k - 1]) / MathF.Pow(k, 0.85f);
            }

            // Four firings per cycle of the fundamental's double: a throb that makes it an engine, not an organ.
            var pulse = 0.62f + (0.38f * MathF.Pow(MathF.Max(0f, MathF.Sin(2f * p)), 2f));
            s[i] = (0.32f * tone * pulse) + (0.9f * rumble[i] * pulse);
        }

        return AudioSynth.Normalize(AudioSynth.Seamless(s, fade), 0.7f);
    }

    /// <summary>A crash hit, variation <paramref name="variation"/>: a falling thud, crunching noise, a ringing panel and rattling bits.</summary>
    public static float[] Impact(int variation)
    {
        const float seconds = 0.9f;
        var v = variation;
        var thud = AudioSynth.Decay(AudioSynth.Tone(seconds, 100f + (12f * v), 36f, Waveform.Sine, 0.9f, 0.002f, 0.05f), 9f);
        var crunch = AudioSynth.Noise(seconds, 0.35f + (0.05f * v), 0.75f, 15f, seed: 20 + v);
        var body = AudioSynth.Noise(seconds, 0.07f, 0.9f, 7f, seed: 40 + v);
        var ring = new float[thud.Length];
        var baseHz = 330f + (55f * v);
        float[] ratios = { 1f, 2.76f, 5.4f, 8.93f };
        for (var i = 0; i < ring.Length; i++)
        {
            var t = i / (float)Rate;
            for (var k = 0; k < ratios.Length; k++)
            {
                ring[i] += 0.16f * MathF.Sin(MathF.Tau * baseHz * ratios[k] * t) * MathF.Exp(-(10f + (7f * k)) * t) / (k + 1);
            }
        }

        var rattles = new float[thud.Length];
        var rng = new Random(60 + v);
        for (var r = 0; r < 5; r++)
        {
            var at = (int)((0.05f + (0.35f * (float)rng.NextDouble())) * Rate);
            var click = AudioSynth.Noise(0.06f, 0.6f, 0.35f * (float)rng.NextDouble(), 70f, seed: 80 + (v * 10) + r);
            for (var i = 0; i < click.Length && at + i < rattles.Length; i++)
            {
                rattles[at + i] += click[i];
            }
        }

        return AudioSynth.Normalize(AudioSynth.Mix(thud, crunch, body, ring, rattles), 0.95f);
    }

    /// <summary>Metal dragged on tarmac: band-passed noise with a flutter and a thin squeal, one seamless second.</summary>
    public static float[] ScrapeLoop()
    {
        const float seconds = 1f;
        const float fade = 0.08f;
        var bright = AudioSynth.Noise(seconds + fade, 0.85f, 1f, 0f, seed: 90);
        var dull = AudioSynth.Noise(seconds + fade, 0.12f, 1f, 0f, seed: 90);
        var s = new float[bright.Length];
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            var flutter = 0.7f + (0.3f * MathF.Sin(MathF.Tau * 13f * t));
            s[i] = ((bright[i] - dull[i]) * flutter) + (0.04f * MathF.Sin(MathF.Tau * 2150f * t) * flutter);
        }

        return AudioSynth.Normalize(AudioSynth.Seamless(s, fade), 0.6f);
    }

    /// <summary>Rushing air: low noise swelling once in two seamless seconds.</summary>
    public static float[] WindLoop()
    {
        const float seconds = 2f;
        const float fade = 0.25f;
        var low = AudioSynth.Noise(seconds + fade, 0.02f, 1f, 0f, seed: 100);
        var hiss = AudioSynth.Noise(seconds + fade, 0.09f, 1f, 0f, seed: 101);
        var s = new float[low.Length];
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            var swell = 0.75f + (0.25f * MathF.Sin(MathF.Tau * 0.5f * t));
            s[i] = ((1.5f * low[i]) + (0.35f * hiss[i])) * swell;
        }

        return AudioSynth.Normalize(AudioSynth.Seamless(s, fade), 0.6f);
    }

    /// <summary>Eight seconds of light music at 120 beats a minute: C, A minor, F, G, a plucked bass and an arpeggio.</summary>
    public static float[] MusicLoop()
    {
        const float beat = 0.5f;
        float[][] chords =
        {
            new[] { 130.81f, 261.63f, 329.63f, 392.00f },
            new[] { 110.00f, 261.63f, 329.63f, 440.00f },
            new[] { 87.31f, 261.63f, 349.23f, 440.00f },
            new[] { 98.00f, 246.94f, 293.66f, 392.00f },
        };
        var n = (int)(16 * beat * Rate);
        var s = new float[n];
        for (var c = 0; c < chords.Length; c++)
        {
            var chord = chords[c];
            for (var step = 0; step < 8; step++)
            {
                var at = (int)(((c * 4 * beat) + (step * beat / 2f)) * Rate);
                var bass = step % 2 == 0 ? chord[0] : chord[0] * 2f;
                Add(s, at, AudioSynth.Decay(AudioSynth.Tone(0.45f, bass, bass, Waveform.Triangle, 0.32f, 0.004f, 0.05f), 5f));
                var note = chord[1 + (step % 3)] * (step >= 6 ? 2f : 1f);
                Add(s, at, AudioSynth.Decay(AudioSynth.Tone(0.4f, note, note, Waveform.Sine, 0.16f, 0.003f, 0.05f), 7f));
            }
        }

        return AudioSynth.Normalize(s, 0.5f);
    }

    private static void Add(float[] into, int at, float[] sound)
    {
        for (var i = 0; i < sound.Length; i++)
        {
            into[(at + i) % into.Length] += sound[i];
        }
    }
}
