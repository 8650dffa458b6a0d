using Tolmark.Engine.Core;

namespace Tolmark.Engine.Animation;

/// <summary>
/// Plays keyframed clips on its object in game time: <see cref="Play()"/> starts the default clip (or a named one)
/// from the start; the clip's or this component's wrap mode decides what happens at the end. A clip that plays once
/// stops on its last frame.
/// </summary>
public sealed class Animation : Behaviour
{
    public AnimationClip? Clip;

    /// <summary>Other clips that <see cref="Play(string)"/> can name.</summary>
    public List<AnimationClip> Clips = new();

    public bool PlayAutomatically = true;

    /// <summary>Overrides the clip's wrap mode when set.</summary>
    public WrapMode? WrapMode;

    /// <summary>Playback rate, 1 normal.</summary>
    public float Speed = 1f;

    /// <summary>Use real time (plays while the game is paused).</summary>
    public bool UnscaledTime;

    private AnimationClip? _playing;
    private float _time;

    public bool IsPlaying => _playing != null;

    /// <summary>Seconds since the current clip started (before wrapping).</summary>
    public float Time => _time;

    public bool Play() => Play(Clip);

    public bool Play(string name) => Play(Clip?.Name == name ? Clip : Named(name));

    // A loop: a lambda capturing the name would allocate at every Play.
    private AnimationClip? Named(string name)
    {
        foreach (var c in Clips)
        {
            if (c.Name == name)
            {
                return c;
            }
        }

        return null;
    }

    public bool IsPlayingClip(string name) => _playing?.Name == name;

    public void Stop() => _playing = null;

    /// <summary>Jumps the current clip to a time and applies it.</summary>
    public void Sample(float time)
    {
        _time = time;
        if (_playing != null)
        {
            _playing.SampleAnimation(GameObject, AnimationClip.Wrap(_time, _playing.Length, Mode(_playing)));
        }
    }

    protected internal override void Start()
    {
        if (PlayAutomatically && _playing == null)
        {
            Play();
        }
    }

    protected internal override void Update()
    {
        var clip = _playing;
        if (clip == null)
        {
            return;
        }

        _time += (UnscaledTime ? Hosting.Time.UnscaledDeltaTime : Hosting.Time.DeltaTime) * Speed;
        var mode = Mode(clip);
        clip.SampleAnimation(GameObject, AnimationClip.Wrap(_time, clip.Length, mode));
        if (mode == Animation.WrapModeOnce && _time >= clip.Length)
        {
            _playing = null;
        }
    }

    private const Tolmark.Engine.Animation.WrapMode WrapModeOnce = Tolmark.Engine.Animation.WrapMode.Once;

    private bool Play(AnimationClip? clip)
    {
        if (clip == null)
        {
            return false;
        }

        _playing = clip;
        _time = 0f;
        clip.SampleAnimation(GameObject, 0f);
        return true;
    }

    private Tolmark.Engine.Animation.WrapMode Mode(AnimationClip clip) => WrapMode ?? clip.WrapMode;
}
