/*
 * Exercises audio sources, mixer groups and sound synthesis without an audio device. Playback
 * position moves with host steps, while output samples are pulled by calling the listener's mix
 * method on a plain buffer. The listener's settings are static and so shared between tests, which
 * is why the constructor restores them each time.
 */
using Tolmark.Engine.Audio;
using Tolmark.Engine.Core;
using Tolmark.Engine.Tests.Support;

namespace Tolmark.Engine.Tests.Audio;

public class AudioTests : EngineTest
{
    private static readonly AudioClip HalfSecond = AudioSynth.Clip("beep", AudioSynth.Tone(0.5f, 440f, 440f, Waveform.Sine));

    /// <summary>
    /// xUnit builds a new instance for each test, so this undoes what an earlier one left behind,
    /// such as SoundEnabled being false after the mixer test.
    /// </summary>
    public AudioTests()
    {
        AudioListener.Pause = false;
        AudioListener.SoundEnabled = true;
        AudioListener.Volume = 1f;
    }

    [Fact]
    public void Play_Pause_Resume_And_Stop_Without_A_Device()
    {
        var source = new GameObject("s").AddComponent<AudioSource>();
        source.Clip = HalfSecond;
        source.Play();
        // Six default frames come to about 0.1 seconds, well inside the half-second clip.
        Host.Step(6);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.09f, 0.11f);

        source.Pause();
        // Thirty frames are about half a second, enough to finish the clip if a paused source
        // still advanced.
        Host.Step(30);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.InRange(source.Time, 0.09f, 0.11f);

        source.Resume();
        // About 0.4 seconds remain after the pause, so the same thirty frames now run past the end
        // and playback stops by itself.
        Host.Step(30);
        Assert.False(source.IsPlaying);

        source.Play();
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Looping_Source_Wraps_And_Pitch_Speeds_It_Up()
    {
        var source = new GameObject("hum").AddComponent<AudioSource>();
        source.Clip = HalfSecond;
        source.Loop = true;
        source.Pitch = 2f;
        source.Play();
        // 45 frames are about 0.75 seconds, doubled by the pitch to 1.5 seconds of clip: three
        // whole passes, which puts the position back near 0.
        Host.Step(45);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.0f, 0.02f);
    }

    [Fact]
    public void Disabling_The_Object_Stops_Its_Sound()
    {
        var source = new GameObject("s").AddComponent<AudioSource>();
        source.Clip = HalfSecond;
        source.Play();
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Snapshot_Transition_Blends_Group_Volumes_Over_Real_Time_Even_When_Paused()
    {
        var mixer = new AudioMixer();
        var music = mixer.AddGroup("Music");
        var slow = mixer.AddSnapshot("Slow").SetVolume("Music", 0.2f);
        // With scaled time frozen, the blend can only progress on unscaled time.
        Host.Time.TimeScale = 0f;

        slow.TransitionTo(1f);
        // Halfway through the one-second blend from 1 to 0.2 the volume is about 0.6.
        Host.Step(30);
        Assert.InRange(music.Volume, 0.55f, 0.65f);
        // One frame more than the remaining half, so that rounding in the summed frame times
        // cannot leave the blend just short of its end.
        Host.Step(31);
        Assert.Equal(0.2f, music.Volume, 3);
        Assert.Same(slow, mixer.CurrentSnapshot);
    }

    [Fact]
    public void Mixer_Output_Follows_Volumes_Groups_And_The_Sound_Switch()
    {
        var mixer = new AudioMixer();
        var fx = mixer.AddGroup("Effects");
        var source = new GameObject("s").AddComponent<AudioSource>();
        // A constant signal makes each output sample simply 0.5 times the gains, whatever the
        // playback position.
        source.Clip = new AudioClip("dc", Enumerable.Repeat(0.5f, 4000).ToArray());
        source.OutputAudioMixerGroup = fx;
        source.Volume = 0.5f;
        source.Play();
        var buffer = new float[100];

        AudioListener.Mix(buffer, AudioSynth.SampleRate);
        Assert.Equal(0.25f, buffer[50], 4);

        // A zero-length transition takes effect without a host step, so the next mix already gives
        // 0.5 * 0.5 * 0.5 = 0.125.
        mixer.AddSnapshot("Quiet").SetVolume("Effects", 0.5f).TransitionTo(0f);
        AudioListener.Mix(buffer, AudioSynth.SampleRate);
        Assert.Equal(0.125f, buffer[50], 4);

        // The switch silences the output but does not stop the source.
        AudioListener.SoundEnabled = false;
        AudioListener.Mix(buffer, AudioSynth.SampleRate);
        Assert.All(buffer, s => Assert.Equal(0f, s));
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Synthesised_Sounds_Stay_In_Range_And_Hum_Loops_Seamlessly()
    {
        var sounds = new[]
        {
            AudioSynth.Noise(0.3f, 0.2f, 0.9f),
            AudioSynth.Melody(new[] { 523f, 0f, 659f, 784f }, 0.08f, Waveform.Triangle),
            AudioSynth.Mix(AudioSynth.Tone(0.2f, 2000f, 800f, Waveform.Square, 0.9f), AudioSynth.Noise(0.2f, 1f, 0.9f)),
        };
        Assert.All(sounds, s => Assert.All(s, x => Assert.InRange(x, -1f, 1f)));

        // A loop jumps from the last sample to the first, so a large difference between them would
        // be heard as a click.
        var hum = AudioSynth.Hum(90f, 1f);
        Assert.True(MathF.Abs(hum[0] - hum[^1]) < 0.02f, "loop seam");
    }
}
