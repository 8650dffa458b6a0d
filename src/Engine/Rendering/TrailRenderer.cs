using System.Numerics;
using Tolmark.Engine.Core;

namespace Tolmark.Engine.Rendering;

/// <summary>
/// A ribbon left behind a moving object: a point is recorded when the object has moved
/// <see cref="MinVertexDistance"/> metres, and each point fades out over <see cref="Time"/> seconds of game time.
/// With <see cref="LineAlignment.Horizontal"/> the ribbon lies flat (skid marks under a wheel).
/// </summary>
public sealed class TrailRenderer : Renderer
{
    [SerializeField]
    private float _time = 2f;

    [SerializeField]
    private float _minVertexDistance = 0.1f;

    [SerializeField]
    private float _startWidth = 0.2f;

    [SerializeField]
    private float _endWidth = 0.2f;

    [SerializeField]
    private Color _startColor = Color.White;

    [SerializeField]
    private Color _endColor = new(1f, 1f, 1f, 0f);

    [SerializeField]
    private bool _emitting = true;

    [SerializeField]
    private LineAlignment _alignment = LineAlignment.View;

    private readonly List<TrailPoint> _points = new();

    public TrailRenderer()
    {
        CastShadows = false;
    }

    /// <summary>Seconds a point lives.</summary>
    public float Time
    {
        get => _time;
        set
        {
            _time = MathF.Max(0.01f, value);
            Reserve();
        }
    }

    public float MinVertexDistance
    {
        get => _minVertexDistance;
        set => _minVertexDistance = MathF.Max(0.001f, value);
    }

    /// <summary>Metres at the newest point.</summary>
    public float StartWidth
    {
        get => _startWidth;
        set => _startWidth = MathF.Max(0f, value);
    }

    /// <summary>Metres at the oldest point.</summary>
    public float EndWidth
    {
        get => _endWidth;
        set => _endWidth = MathF.Max(0f, value);
    }

    public Color StartColor
    {
        get => _startColor;
        set => _startColor = value;
    }

    public Color EndColor
    {
        get => _endColor;
        set => _endColor = value;
    }

    /// <summary>While false no new points are added; the old ones still fade.</summary>
    public bool Emitting
    {
        get => _emitting;
        set => _emitting = value;
    }

    public LineAlignment Alignment
    {
        get => _alignment;
        set => _alignment = value;
    }

    public int PositionCount => _points.Count;

    /// <summary>Recorded points, oldest first, with the game time each was laid down.</summary>
    internal IReadOnlyList<TrailPoint> Points => _points;

    public Vector3 GetPosition(int index) => (uint)index < (uint)_points.Count ? _points[index].Position : Vector3.Zero;

    public void Clear() => _points.Clear();

    public override Bounds Bounds
    {
        get
        {
            var b = new Bounds(Transform.Position, Vector3.Zero);
            foreach (var p in _points)
            {
                b.Encapsulate(p.Position);
            }

            b.Expand(MathF.Max(_startWidth, _endWidth));
            return b;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Reserve();
    }

    // Room for a trail's worth of points (one a frame at 120 frames a second) before it draws, not while.
    private void Reserve() => _points.EnsureCapacity(Math.Clamp((int)MathF.Ceiling(_time * 120f), 16, 2048));

    protected internal override void LateUpdate()
    {
        var now = Hosting.Time.TimeSinceStart;
        var cut = 0;
        while (cut < _points.Count && now - _points[cut].Time > _time)
        {
            cut++;
        }

        if (cut > 0)
        {
            _points.RemoveRange(0, cut);
        }

        if (!_emitting)
        {
            return;
        }

        var pos = Transform.Position;
        if (_points.Count == 0 || Vector3.DistanceSquared(_points[^1].Position, pos) >= _minVertexDistance * _minVertexDistance)
        {
            _points.Add(new TrailPoint(pos, now));
        }
    }
}
