using System.Numerics;
using Tolmark.Engine.Core;

namespace Tolmark.Engine.Rendering;

/// <summary>A ribbon through a list of points, its width and colour blended from the first point to the last.</summary>
public sealed class LineRenderer : Renderer
{
    [SerializeField]
    private Vector3[] _positions = Array.Empty<Vector3>();

    [SerializeField]
    private bool _useWorldSpace = true;

    [SerializeField]
    private bool _loop;

    [SerializeField]
    private float _startWidth = 0.1f;

    [SerializeField]
    private float _endWidth = 0.1f;

    [SerializeField]
    private Color _startColor = Color.White;

    [SerializeField]
    private Color _endColor = Color.White;

    [SerializeField]
    private LineAlignment _alignment = LineAlignment.View;

    public LineRenderer()
    {
        CastShadows = false;
    }

    /// <summary>Points in world space, or in the object's space when <see cref="UseWorldSpace"/> is false.</summary>
    public bool UseWorldSpace
    {
        get => _useWorldSpace;
        set => _useWorldSpace = value;
    }

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop
    {
        get => _loop;
        set => _loop = value;
    }

    /// <summary>Metres at the first point.</summary>
    public float StartWidth
    {
        get => _startWidth;
        set => _startWidth = MathF.Max(0f, value);
    }

    public float EndWidth
    {
        get => _endWidth;
        set => _endWidth = MathF.Max(0f, value);
    }

    /// <summary>Sets both widths.</summary>
    public float WidthMultiplier
    {
        set => _startWidth = _endWidth = MathF.Max(0f, value);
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

    public LineAlignment Alignment
    {
        get => _alignment;
        set => _alignment = value;
    }

    /// <summary>Number of points; growing keeps the old points and adds points at the origin.</summary>
    public int PositionCount
    {
        get => _positions.Length;
        set => Array.Resize(ref _positions, Math.Max(0, value));
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index < (uint)_positions.Length)
        {
            _positions[index] = position;
        }
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)_positions.Length ? _positions[index] : Vector3.Zero;

    /// <summary>Replaces all points (the count follows the array).</summary>
    public void SetPositions(Vector3[] positions) => _positions = positions == null ? Array.Empty<Vector3>() : (Vector3[])positions.Clone();

    /// <summary>The points in world space.</summary>
    /// <summary>Point <paramref name="index"/> in world space.</summary>
    internal Vector3 WorldPosition(int index, in Matrix4x4 localToWorld) =>
        _useWorldSpace ? _positions[index] : Vector3.Transform(_positions[index], localToWorld);

    /// <summary>Appends the points in world space to <paramref name="output"/> (no enumerator: drawn and culled every frame).</summary>
    internal void AddWorldPositions(List<Vector3> output)
    {
        var m = _useWorldSpace ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;
        for (var i = 0; i < _positions.Length; i++)
        {
            output.Add(WorldPosition(i, m));
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var any = false;
            var b = default(Bounds);
            var m = _useWorldSpace ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;
            for (var i = 0; i < _positions.Length; i++)
            {
                var p = WorldPosition(i, m);
                if (!any)
                {
                    b = new Bounds(p, Vector3.Zero);
                    any = true;
                }
                else
                {
                    b.Encapsulate(p);
                }
            }

            b.Expand(MathF.Max(_startWidth, _endWidth));
            return any ? b : new Bounds(Transform.Position, Vector3.Zero);
        }
    }
}
