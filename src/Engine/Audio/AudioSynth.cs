namespace Tolmark.Engine.Audio;

/// <summary>
/// Builds sounds in code: tones with a waveform, noise, attack-decay envelopes, frequency sweeps and melodies, enough
/// for engine hum, impacts, glass, coins and interface clicks. All at 44.1 kHz mono. Thread-safe (pure).
/// </summary>
public static class AudioSynth
{
    public const int SampleRate = 44100;

    /// <summary>A tone of a waveform sweeping from <paramref name="startHz"/> to <paramref name="endHz"/>, with an envelope.</summary>
    public static float[] Tone(float seconds, float startHz, float endHz, Waveform wave, float volume = 0.5f, float attack = 0.005f, float release = 0.05f)
    {
        var n = Count(seconds);
        var s = new float[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Math.Max(1, n - 1);
            var hz = startHz + ((endHz - startHz) * t);
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
            s[i] = Wave(wave, (float)phase) * volume * Envelope(i, n, attack, release);
        }

        return s;
    }

    /// <summary>White noise through a one-pole low-pass (cutoff 0..1 of the band: low values rumble, 1 hisses), with an exponential decay.</summary>
    public static float[] Noise(float seconds, float cutoff, float volume = 0.5f, float decay = 8f, int seed = 1)
    {
        var n = Count(seconds);
        var s = new float[n];
        var rng = new Random(seed);
        var y = 0f;
        var a = Math.Clamp(cutoff, 0.001f, 1f);
        for (var i = 0; i < n; i++)
        {
            var x = ((float)rng.NextDouble() * 2f) - 1f;
            y += a * (x - y);
            var t = i / (float)SampleRate;
            s[i] = y * volume * MathF.Exp(-decay * t) * Envelope(i, n, 0.001f, 0.01f);
        }

        return s;
    }

    /// <summary>Notes one after another: frequencies in hertz (0 for a rest), each <paramref name="noteSeconds"/> long.</summary>
    public static float[] Melody(float[] notesHz, float noteSeconds, Waveform wave, float volume = 0.4f)
    {
        var parts = new List<float[]>();
        foreach (var hz in notesHz)
        {
            parts.Add(hz <= 0f ? new float[Count(noteSeconds)] : Tone(noteSeconds, hz, hz, wave, volume, 0.005f, noteSeconds * 0.6f));
        }

        return Concat(parts.ToArray());
    }

    /// <summary>Sums sounds sample by sample (the result is as long as the longest), clipped softly.</summary>
    public static float[] Mix(params float[][] sounds)
    {
        var n = sounds.Length == 0 ? 0 : sounds.Max(x => x.Length);
        var s = new float[n];
        foreach (var snd in sounds)
        {
            for (var i = 0; i < snd.Length; i++)
            {
                s[i] += snd[i];
            }
        }

        for (var i = 0; i < n; i++)
        {
            s[i] = MathF.Tanh(s[i]);
        }

        return s;
    }

    public static float[] Concat(params float[][] sounds)
    {
        var s = new float[sounds.Sum(x => x.Length)];
        var at = 0;
        foreach (var snd in sounds)
        {
            snd.CopyTo(s, at);
            at += snd.Length;
        }

        return s;
    }

    /// <summary>Multiplies by an exponential decay (rate per second).</summary>
    public static float[] Decay(float[] sound, float rate)
    {
        var s = (float[])sound.Clone();
        for (var i = 0; i < s.Length; i++)
        {
            s[i] *= MathF.Exp(-rate * i / SampleRate);
        }

        return s;
    }

    /// <summary>A seamless loop: a tone with harmonics whose length is a whole number of cycles (engine hum).</summary>
    public static float[] Hum(float hz, float seconds, float volume = 0.3f)
    {
        var cycles = Math.Max(1, (int)MathF.Round(hz * seconds));
        var n = (int)MathF.Round(cycles * SampleRate / hz);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var p = (float)i * cycles / n * MathF.Tau;
            s[i] = volume * ((0.6f * MathF.Sin(p)) + (0.25f * MathF.Sin(2f * p)) + (0.15f * MathF.Sin(3f * p)));
        }

        return s;
    }

    /// <summary>
    /// Makes a sound loop without a click: its last <paramref name="crossfadeSeconds"/> are blended into its start and
    /// cut off, so the end runs straight into the beginning.
    /// </summary>
    public static float[] Seamless(float[] sound, float crossfadeSeconds)
    {
        var fade = Math.Clamp((int)(crossfadeSeconds * SampleRate), 1, sound.Length / 2);
        var n = sound.Length - fade;
        var s = new float[n];
        Array.Copy(sound, s, n);
        for (var i = 0; i < fade; i++)
        {
            var t = i / (float)fade;
            s[i] = (sound[i] * t) + (sound[n + i] * (1f - t));
        }

        return s;
    }

    /// <summary>Scales a sound so its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] sound, float peak = 0.9f)
    {
        var max = 0f;
        foreach (var x in sound)
        {
            max = MathF.Max(max, MathF.Abs(x));
        }

        var s = (float[])sound.Clone();
        if (max > 1e-6f)
        {
            for (var i = 0; i < s.Length; i++)
            {
                s[i] *= peak / max;
            }
        }

        return s;
    }

    public static AudioClip Clip(string name, float[] samples) => new(name, samples);

    private static int Count(float seconds) => Math.Max(1, (int)(MathF.Max(0f, seconds) * SampleRate));

    private static float Envelope(int i, int n, float attack, float release)
    {
        var t = i / (float)SampleRate;
        var left = (n - i) / (float)SampleRate;
        var a = attack <= 0f ? 1f : MathF.Min(1f, t / attack);
        var r = release <= 0f ? 1f : MathF.Min(1f, left / release);
        return a * r;
    }

    private static float Wave(Waveform w, float phase) => w switch
    {
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Triangle => phase < 0.5f ? (4f * phase) - 1f : 3f - (4f * phase),
        Waveform.Saw => (2f * phase) - 1f,
        _ => MathF.Sin(phase * MathF.Tau),
    };
}
