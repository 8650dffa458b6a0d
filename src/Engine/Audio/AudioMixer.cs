namespace Tolmark.Engine.Audio;

/// <summary>
/// Groups that sources play through, and snapshots of their volumes with timed transitions between them. A mixer is
/// an asset; content builds one and hands its groups to sources. Transitions run on real (unscaled) time, so they also
/// work while the game is paused. Main thread.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> _groups = new();
    private readonly List<AudioMixerSnapshot> _snapshots = new();
    private readonly Dictionary<string, float> _from = new(StringComparer.Ordinal);
    private AudioMixerSnapshot? _target;
    private float _duration;
    private float _elapsed;

    public AudioMixer(string name = "Mixer")
    {
        Name = name;
        Master = AddGroup("Master");
    }

    public string Name { get; }

    public AudioMixerGroup Master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    public IReadOnlyList<AudioMixerSnapshot> Snapshots => _snapshots;

    /// <summary>The snapshot last transitioned to (null before any).</summary>
    public AudioMixerSnapshot? CurrentSnapshot => _target;

    public AudioMixerGroup AddGroup(string name)
    {
        var g = FindGroup(name);
        if (g != null)
        {
            return g;
        }

        g = new AudioMixerGroup(this, name);
        _groups.Add(g);
        return g;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in _groups)
        {
            if (g.Name == name)
            {
                return g;
            }
        }

        return null;
    }

    public AudioMixerSnapshot AddSnapshot(string name)
    {
        var s = FindSnapshot(name);
        if (s != null)
        {
            return s;
        }

        s = new AudioMixerSnapshot(this, name);
        _snapshots.Add(s);
        return s;
    }

    // Loops, not lambdas capturing the name: snapshots are looked up in play (slow motion).
    public AudioMixerSnapshot? FindSnapshot(string name)
    {
        foreach (var s in _snapshots)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        return null;
    }

    internal void StartTransition(AudioMixerSnapshot snapshot, float seconds)
    {
        _from.Clear();
        foreach (var g in _groups)
        {
            _from[g.Name] = g.Volume;
        }

        _target = snapshot;
        _duration = MathF.Max(0f, seconds);
        _elapsed = 0f;
        AudioSystem.Get()?.Track(this);
        Advance(0f);
    }

    /// <summary>Moves the transition on by real seconds.</summary>
    internal void Advance(float seconds)
    {
        if (_target == null)
        {
            return;
        }

        _elapsed += seconds;
        var t = _duration <= 0f ? 1f : Math.Clamp(_elapsed / _duration, 0f, 1f);
        foreach (var g in _groups)
        {
            var from = _from.TryGetValue(g.Name, out var f) ? f : g.Volume;
            g.Volume = from + ((_target.VolumeOf(g.Name) - from) * t);
        }
    }
}
