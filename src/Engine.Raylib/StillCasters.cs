using System.Numerics;

namespace Tolmark.Engine.Raylib;

/// <summary>How a shadow caster stands this frame against the kept map of still casters.</summary>
internal enum CasterStanding
{
    /// <summary>Moved or changed its mesh lately: drawn into the shadow map every frame.</summary>
    Moving,

    /// <summary>Unchanged for <see cref="StillCasters.StillFrames"/> frames but not in the kept map yet.</summary>
    Still,

    /// <summary>In the kept map and unchanged since: nothing to draw.</summary>
    Kept,
}

/// <summary>
/// Decides which shadow casters are drawn once into a kept depth map and which every frame. Most of a course stands
/// still most of the time: its casters are drawn again only when the sun's view moves, one of them moves or changes
/// its mesh, or one goes. A caster counts as still once its world pose and mesh have stayed the same for
/// <see cref="StillFrames"/> frames. Keys are compared by reference. Main thread.
/// </summary>
internal sealed class StillCasters
{
    /// <summary>Frames a caster must stay unchanged before it goes into the kept map.</summary>
    public const int StillFrames = 20;

    /// <summary>Still casters drawn every frame outside the kept map before the map is drawn again to take them in.</summary>
    public const int RedrawForStill = 8;

    private readonly Dictionary<object, State> _states = new(ReferenceEqualityComparer.Instance);
    private int _frame;
    private int _generation;
    private bool _hasKept;
    private Matrix4x4 _keptViewProj;
    private int _keptSize;
    private int _keptCount;
    private bool _viewChanged;
    private int _seenKept;
    private int _stillOutside;

    /// <summary>A kept map has been drawn for the current view (it may hold no caster).</summary>
    public bool HasKept => _hasKept;

    /// <summary>Casters in the kept map.</summary>
    public int KeptCount => _keptCount;

    /// <summary>Starts a frame whose shadow map is drawn with <paramref name="viewProj"/> at <paramref name="size"/> texels.</summary>
    public void BeginFrame(Matrix4x4 viewProj, int size)
    {
        _frame++;
        _seenKept = 0;
        _stillOutside = 0;
        _viewChanged = !_hasKept || viewProj != _keptViewProj || size != _keptSize;
    }

    /// <summary>Notes a caster of this frame with what it is drawn with now; tells whether it needs drawing.</summary>
    public CasterStanding Note(object caster, int worldVersion, object mesh, int meshVersion)
    {
        if (!_states.TryGetValue(caster, out var s))
        {
            s = new State { WorldVersion = worldVersion, Mesh = mesh, MeshVersion = meshVersion, StillSince = _frame, Generation = -1 };
            _states[caster] = s;
        }
        else if (s.WorldVersion != worldVersion || !ReferenceEquals(s.Mesh, mesh) || s.MeshVersion != meshVersion)
        {
            s.WorldVersion = worldVersion;
            s.Mesh = mesh;
            s.MeshVersion = meshVersion;
            s.StillSince = _frame;

            // Its old pose is in the kept map: it is no longer counted there, so the map is drawn again.
            s.Generation = -1;
        }

        s.SeenFrame = _frame;
        if (_hasKept && s.Generation == _generation)
        {
            _seenKept++;
            return CasterStanding.Kept;
        }

        if (_frame - s.StillSince >= StillFrames)
        {
            _stillOutside++;
            return CasterStanding.Still;
        }

        return CasterStanding.Moving;
    }

    /// <summary>
    /// After every caster of the frame is noted: the kept map no longer matches (the view moved, a kept caster changed
    /// or went), or enough still casters wait outside it (<see cref="RedrawForStill"/>, fewer while the map holds
    /// fewer than that).
    /// </summary>
    public bool NeedsRedraw() =>
        _viewChanged || _seenKept != _keptCount || _stillOutside >= Math.Clamp(_keptCount, 1, RedrawForStill);

    /// <summary>Starts a new kept map for the frame's view; every still or kept caster drawn into it is passed to <see cref="Keep"/>.</summary>
    public void BeginRedraw(Matrix4x4 viewProj, int size)
    {
        _generation++;
        _keptCount = 0;
        _hasKept = true;
        _keptViewProj = viewProj;
        _keptSize = size;
    }

    /// <summary>The caster, noted this frame, is drawn into the new kept map.</summary>
    public void Keep(object caster)
    {
        if (_states.TryGetValue(caster, out var s))
        {
            s.Generation = _generation;
            _keptCount++;
        }
    }

    /// <summary>Forgets the kept map (its texture was lost or remade): the next frame draws it again.</summary>
    public void Invalidate() => _hasKept = false;

    /// <summary>Drops the record of casters not seen for <paramref name="frames"/> frames.</summary>
    public void Sweep(int frames)
    {
        foreach (var (key, s) in _states)
        {
            if (s.SeenFrame < _frame - frames)
            {
                _states.Remove(key);
            }
        }
    }

    private sealed class State
    {
        public int WorldVersion;
        public object? Mesh;
        public int MeshVersion;
        public int StillSince;
        public int Generation;
        public int SeenFrame;
    }
}
