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

    private AudioVoice? _voice;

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
    public bool IsPlaying => _voice is { Finished: false, Paused: false };

    public bool IsPaused => _voice is { Finished: false, Paused: true };

    /// <summary>Seconds into the clip.</summary>
    public float Time
    {
        get => _voice == null || Clip == null ? 0f : (float)(_voice.Position / _voice.Clip.SampleRate);
        set
        {
            if (_voice != null)
            {
                _voice.Position = Math.Clamp(value, 0f, _voice.Clip.Length) * _voice.Clip.SampleRate;
            }
        }
    }

    public void Play()
    {
        StopVoice();
        if (Clip == null || !IsActiveAndEnabled)
        {
            return;
        }

        _voice = new AudioVoice(Clip, this, 1f);
        AudioSystem.Get()?.AddVoice(_voice);
    }

    public void Pause()
    {
        if (_voice != null)
        {
            _voice.Paused = true;
        }
    }

    /// <summary>Continues a paused sound from where it stopped.</summary>
    public void Resume()
    {
        if (_voice != null)
        {
            _voice.Paused = false;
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

        AudioSystem.Get()?.AddVoice(new AudioVoice(clip, this, Math.Clamp(float.IsFinite(volumeScale) ? volumeScale : 0f, 0f, 2f)) { IsOneShot = true });
    }

    /// <summary>Plays a clip once without a source (interface clicks), through an optional group.</summary>
    public static void PlayClipAtPoint(AudioClip? clip, float volume = 1f, AudioMixerGroup? group = null)
    {
        if (clip != null)
        {
            AudioSystem.Get()?.AddVoice(new AudioVoice(clip, null, Math.Clamp(volume, 0f, 1f)) { IsOneShot = true, Group = group });
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && _voice == null)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => StopVoice();

    private void StopVoice()
    {
        if (_voice != null)
        {
            _voice.Finished = true;
            _voice = null;
        }
    }
}
