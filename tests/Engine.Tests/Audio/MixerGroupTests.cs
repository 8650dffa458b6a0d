/*
 * Checks how player levels scale a mix, what the recorder collects while frames are stepped, how
 * WAV files are read back or refused, and how noise is made to loop. The listener's settings are
 * static, so the constructor resets them ahead of each test. The level test calls
 * AudioListener.Mix itself on constant sources, which makes the expected samples plain products;
 * the recorder test lets Host.Step drive the sound instead.
 */
using Tolmark.Engine.Audio;
using Tolmark.Engine.Core;
using Tolmark.Engine.Tests.Support;

namespace Tolmark.Engine.Tests.Audio;

/// <summary>The player's music and effects levels, the recorder that listens to a run, WAV files and seamless loops.</summary>
public class MixerGroupTests : EngineTest
{
    public MixerGroupTests()
    {
        // A pause, mute or volume left behind by another test would otherwise change the samples
        // measured here.
        AudioListener.Pause = false;
        AudioListener.SoundEnabled = true;
        AudioListener.Volume = 1f;
    }

    private static AudioSource Dc(AudioMixerGroup group, float level)
    {
        var source = new GameObject("s").AddComponent<AudioSource>();
        // With equal samples throughout, the mix holds level × gains at whatever index is read,
        // and looping keeps the source from running out.
        source.Clip = new AudioClip("dc", Enumerable.Repeat(level, 40000).ToArray());
        source.OutputAudioMixerGroup = group;
        source.Loop = true;
        source.Play();
        return source;
    }

    [Fact]
    public void A_Groups_Player_Level_Multiplies_Its_Snapshot_Volume_And_Snapshots_Never_Touch_It()
    {
        var mixer = new AudioMixer();
        var music = mixer.AddGroup("Music");
        var fx = mixer.AddGroup("Effects");
        Dc(music, 0.4f);
        Dc(fx, 0.2f);
        var buffer = new float[64];

        music.UserVolume = 0f;
        AudioListener.Mix(buffer, AudioSynth.SampleRate);
        // Music adds 0.4 × 0 and Effects 0.2 × 1, so 0.2 remains.
        Assert.Equal(0.2f, buffer[10], 4);

        // A transition of 0 seconds has to be complete by the next mix.
        mixer.AddSnapshot("Slow").SetVolume("Music", 0.5f).SetVolume("Effects", 0.5f).TransitionTo(0f);
        Assert.Equal(0f, music.UserVolume);
        music.UserVolume = 1f;
        fx.UserVolume = 0.5f;
        AudioListener.Mix(buffer, AudioSynth.SampleRate);
        // Music gives 0.4 × 0.5 × 1 = 0.2 and Effects 0.2 × 0.5 × 0.5 = 0.05, so 0.25 in all.
        Assert.Equal((0.4f * 0.5f) + (0.2f * 0.5f * 0.5f), buffer[10], 4);

        mixer.Master.UserVolume = 0f;
        AudioListener.Mix(buffer, AudioSynth.SampleRate);
        Assert.Equal(0f, buffer[10], 4);
    }

    /// <summary>
    /// NaN needs its own rule, since it fails every comparison and would slip through a plain
    /// clamp; it ends up at full level.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void A_Player_Level_Out_Of_Range_Is_Clamped(float given, float kept)
    {
        var group = new AudioMixer().AddGroup("Music");
        group.UserVolume = given;
        Assert.Equal(kept, group.UserVolume);
    }

    [Fact]
    public void The_Recorder_Hears_Each_Frames_Share_Of_Real_Time_And_A_Wav_File_Keeps_It()
    {
        var recorder = AudioRecorder.Attach();
        var source = new GameObject("s").AddComponent<AudioSource>();
        source.Clip = AudioSynth.Clip("tone", AudioSynth.Tone(1f, 440f, 440f, Waveform.Sine, 0.5f));
        source.Play();
        Host.Step(60);

        // The 60 steps must add up to one second of samples; the margin of 2 allows for rounding.
        Assert.InRange(recorder.Samples.Count, AudioSynth.SampleRate - 2, AudioSynth.SampleRate + 2);
        var peak = recorder.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.45f, 0.51f);

        var path = Path.Combine(Path.GetTempPath(), $"tolmark-wav-{Guid.NewGuid():N}.wav");
        try
        {
            WavFile.Write(path, recorder.ToArray());
            var back = WavFile.Read(path, out var rate);
            Assert.Equal(AudioSynth.SampleRate, rate);
            Assert.Equal(recorder.Samples.Count, back.Length);
            // A stride of 997 samples spreads the checks over the whole second without comparing
            // each sample.
            for (var i = 0; i < back.Length; i += 997)
            {
                Assert.Equal(recorder.Samples[i], back[i], 3);
            }
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_Damaged_Wav_File_Is_Refused()
    {
        var path = Path.Combine(Path.GetTempPath(), $"tolmark-wav-{Guid.NewGuid():N}.wav");
        try
        {
            File.WriteAllText(path, "not a sound");
            Assert.Throws<InvalidDataException>(() => WavFile.Read(path, out _));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_Seamless_Loop_Runs_From_Its_End_Into_Its_Start_Without_A_Jump()
    {
        var noise = AudioSynth.Noise(1f, 0.05f, 0.8f, 0f, seed: 4);
        // Guards the premise: the raw ends differ, so repeating this noise as it stands would step
        // at the seam.
        Assert.True(MathF.Abs(noise[0] - noise[^1]) > 0f);
        var loop = AudioSynth.Seamless(noise, 0.1f);
        // The loop is 0.1 s shorter than its input, with that time cut down to whole samples.
        Assert.Equal(noise.Length - (int)(0.1f * AudioSynth.SampleRate), loop.Length);

        // The step across the seam is no bigger than the steps inside the sound.
        var largestStep = 0f;
        for (var i = 1; i < loop.Length; i++)
        {
            largestStep = MathF.Max(largestStep, MathF.Abs(loop[i] - loop[i - 1]));
        }

        Assert.True(MathF.Abs(loop[0] - loop[^1]) <= largestStep + 1e-6f);
    }
}
