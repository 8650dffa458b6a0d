using Tolmark.Engine.Core;

namespace Tolmark.Engine.Audio;

/// <summary>
/// Plays a clip with a volume, pitch (playback speed, 1 normal) and loop flag, through a mixer group. Play starts from
/// the beginning; Pause and Resume keep the position; Stop rewinds. Disabling the source or its object stops it.
/// Volume and pitch changes apply to the playing sound at once (engine hum follows the throttle).
/// </summary>
public sealed class AudioSource : Behaviour
{
    [SerializeField]
    private float _volume = 1f;

    [SerializeField]
    private float _pitch = 1f;

    private AudioVoice? _playing;
    private int _playingVersion;

    public AudioClip? Clip;

    public bool Loop;

    public bool PlayOnAwake;

    public bool Mute;

    public AudioMixerGroup? OutputAudioMixerGroup;

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    /// <summary>Playback speed, 0.05..4.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Math.Clamp(float.IsFinite(value) ? value : 1f, 0.05f, 4f);
    }

    /// <summary>Playing and not paused.</summary>
    public bool IsPlaying => Voice is { Finished: false, Paused: false };

    public bool IsPaused => Voice is { Finished: false, Paused: true };

    /// <summary>Seconds into the clip.</summary>
    public float Time
    {
        get => Voice == null || Clip == null ? 0f : (float)(Voice.Position / Voice.Clip.SampleRate);
        set
        {
            if (Voice != null)
            {
                Voice.Position = Math.Clamp(value, 0f, Voice.Clip.Length) * Voice.Clip.SampleRate;
            }
        }
    }

    public void Play()
    {
        StopVoice();
        if (Clip == null || !IsActiveAndEnabled || AudioSystem.Get() is not { } system)
        {
            return;
        }

        _playing = system.Play(Clip, this, 1f, oneShot: false, group: null);
        _playingVersion = _playing.Version;
    }

    public void Pause()
    {
        if (Voice != null)
        {
            Voice.Paused = true;
        }
    }

    /// <summary>Continues a paused sound from where it stopped.</summary>
    public void Resume()
    {
        if (Voice != null)
        {
            Voice.Paused = false;
        }
    }

    public void UnPause() => Resume();

    public void Stop() => StopVoice();

    /// <summary>
    /// Plays a clip once over whatever this source plays, at a volume scale (0..2, times the source's volume), through
    /// this source's group.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled)
        {
            return;
        }

        AudioSystem.Get()?.Play(clip, this, Math.Clamp(float.IsFinite(volumeScale) ? volumeScale : 0f, 0f, 2f), oneShot: true, group: null);
    }

    /// <summary>Plays a clip once without a source (interface clicks), through an optional group.</summary>
    public static void PlayClipAtPoint(AudioClip? clip, float volume = 1f, AudioMixerGroup? group = null)
    {
        if (clip != null)
        {
            AudioSystem.Get()?.Play(clip, null, Math.Clamp(volume, 0f, 1f), oneShot: true, group: group);
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Voice == null)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => StopVoice();

    // This source's voice, unless it finished and was handed on to another sound.
    private AudioVoice? Voice => _playing != null && _playing.Version == _playingVersion && !_playing.Finished ? _playing : null;

    private void StopVoice()
    {
        if (Voice is { } v)
        {
            v.Finished = true;
        }

        _playing = null;
    }
}
