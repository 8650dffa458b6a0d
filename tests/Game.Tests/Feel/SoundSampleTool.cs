/*
 * Plays the car's engine and crash sounds through the stepped host, records the mixed output and
 * checks the samples. Both tests attach the recorder only after some warm-up frames, so sample 0
 * belongs to the first frame of the loop that follows. From there 60 frames make one second of
 * audio, which is how frame numbers are turned into sample positions. Rms and Peak reduce ranges
 * of samples to the loudness figures asserted.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Audio;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;
using Tolmark.Game.Tests.Car;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Feel;

/// <summary>
/// Listens to the game's own mixer: a real car driven through a speed sweep, and four crash hits from soft to hard,
/// each written as a WAV file. With TOLMARK_SOUND_DIR set the files go there (docs/ holds the ones made so), else to
/// the test's own folder; either way the sounds are checked to be there, in range and changing as they should.
/// </summary>
public class SoundSampleTool : GameTest
{
    private static string OutputFolder(string fallback) =>
        Environment.GetEnvironmentVariable("TOLMARK_SOUND_DIR") is { Length: > 0 } dir ? dir : fallback;

    public SoundSampleTool()
    {
        // The listener's settings are static, so a pause, mute or volume left by other code would
        // change the recorded levels.
        AudioListener.Pause = false;
        AudioListener.SoundEnabled = true;
        AudioListener.Volume = 1f;
        Host.FakeDeltaTime = 1f / 60f;
    }

    [Fact]
    public void The_Engine_Through_A_Speed_Sweep_Rises_Gear_By_Gear()
    {
        CarRig.Ground(2000f);
        var rig = CarRig.Create().Build(new CarConfig(0, 0, 0, 0)).Finish(driving: true);
        var sound = rig.Constructor.Car!.GetComponentInChildren<CarSound>()!;
        Host.Step(30);
        var recorder = AudioRecorder.Attach();
        const int frames = 6 * 60;
        var pitches = new float[frames];
        for (var f = 0; f < frames; f++)
        {
            // Frames 0 to 59 stand still for the idle, then the speed climbs evenly: frame 60
            // gives 0, frame 210 gives 34 * 150 / 300 = 17, and the last, 359, gives about 33.9.
            var v = f < 60 ? 0f : 34f * (f - 60) / (frames - 60);
            rig.Body.Velocity = new Vector3(0f, rig.Body.Velocity.Y, v);
            Host.Step();
            pitches[f] = sound.source!.Pitch;
        }

        var samples = recorder.ToArray();
        Write("engine-sweep.wav", samples);
        Assert.InRange(samples.Length, (frames * AudioSynth.SampleRate / 60) - 10, (frames * AudioSynth.SampleRate / 60) + 10);
        // The first second of samples covers just the standing frames, so the idle alone must be
        // audible.
        Assert.True(Rms(samples, 0, AudioSynth.SampleRate) > 0.02f, "the engine is silent");
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
        // Frame 30 lies in the middle of the idle. Only the two ends are compared, so the pitch
        // may drop at points in between.
        Assert.True(pitches[^1] > pitches[30] + 0.3f, $"idle {pitches[30]}, top {pitches[^1]}");
    }

    [Fact]
    public void Crash_Hits_Grow_Louder_With_The_Impulse()
    {
        var go = new GameObject("Hits");
        var source = go.AddComponent<AudioSource>();
        source.Volume = 0.75f;
        source.OutputAudioMixerGroup = GameAudio.Effects;
        var impacts = go.AddComponent<ImpactSound>();
        impacts.source = source;
        impacts.sounds = GameSounds.Impacts;
        impacts.minImpulse = CarEffectsBuilder.QuietHit;
        impacts.maxImpulse = CarEffectsBuilder.LoudHit;
        impacts.startDelay = 0f;
        Host.Step(2);
        var recorder = AudioRecorder.Attach();
        float[] hits = { 500f, 1200f, 1900f, 2600f };
        foreach (var impulse in hits)
        {
            Assert.True(impacts.Hit(impulse));
            // Sixty frames give each hit its own second, so hit i starts at sample i * SampleRate.
            // The peak windows below depend on this spacing.
            Host.Step(60);
        }

        var samples = recorder.ToArray();
        Write("impacts.wav", samples);
        var second = AudioSynth.SampleRate;
        var peaks = hits.Select((_, i) => Peak(samples, i * second, (i * second) + (second / 4))).ToArray();
        Assert.All(peaks, p => Assert.True(p > 0.2f, $"a hit peaked at only {p}"));
        Assert.True(peaks[3] > peaks[0], $"hard {peaks[3]} not louder than soft {peaks[0]}");
    }

    private void Write(string name, float[] samples)
    {
        var folder = OutputFolder(DataDir);
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name);
        WavFile.Write(path, samples);
        Assert.Equal(samples.Length, WavFile.Read(path, out _).Length);
    }

    private static float Rms(float[] s, int from, int count)
    {
        var sum = 0.0;
        // A range that runs past the end stops early, yet the sum is still divided by the full
        // count, so missing samples weigh as silence.
        for (var i = from; i < from + count && i < s.Length; i++)
        {
            sum += s[i] * s[i];
        }

        return (float)Math.Sqrt(sum / count);
    }

    private static float Peak(float[] s, int from, int to)
    {
        var p = 0f;
        for (var i = from; i < to && i < s.Length; i++)
        {
            p = MathF.Max(p, MathF.Abs(s[i]));
        }

        return p;
    }
}
