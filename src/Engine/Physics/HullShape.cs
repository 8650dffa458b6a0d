using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tolmark.Engine.Physics;

/// <summary>
/// The convex hull of a point set for moving mesh colliders, cheap to rebuild when a dented mesh is assigned again:
/// large meshes are reduced to their extreme points along 42 fixed directions, and mass and inertia are those of the
/// points' bounding box (a car body's dents do not change how it turns enough to matter).
/// </summary>
internal sealed class HullShape : RigidBodyShape
{
    private const int KeepAllBelow = 64;

    private static readonly JVector[] Directions = CreateDirections();

    private readonly JVector[] _points;

    // Which of the source points the hull kept (null: all of them, in order), and how many there were.
    private readonly int[]? _kept;
    private readonly int _sourceCount;
    private JVector _min;
    private JVector _max;
    private JVector _centroid;

    private HullShape(JVector[] points, int[]? kept, int sourceCount)
    {
        _points = points;
        _kept = kept;
        _sourceCount = sourceCount;
        Bound();
    }

    public int PointCount => _points.Length;

    /// <summary>A hull of the given points, or null when they span no volume (fewer than four, or flat).</summary>
    public static HullShape? Create(ReadOnlySpan<JVector> points) =>
        Reduce(points, out var kept) is { } chosen ? new HullShape(chosen, kept, points.Length) : null;

    /// <summary>Another hull of the same points, for a second body (a shape belongs to one body only).</summary>
    public HullShape Copy() => new(_points, _kept, _sourceCount);

    /// <summary>Another hull of the same points with points of its own, which <see cref="Refill"/> may rewrite.</summary>
    public HullShape OwnCopy() => new((JVector[])_points.Clone(), _kept, _sourceCount);

    /// <summary>
    /// Moves the kept points to where the same source points are now (<paramref name="source"/> scaled by
    /// <paramref name="scale"/>), in place: a dented mesh's collider follows its dents without a new shape. False
    /// (and unchanged) when the source has another point count or a non-finite point, or the points would span no
    /// volume. Only for a hull made by <see cref="OwnCopy"/>: copies share their points.
    /// </summary>
    public bool Refill(ReadOnlySpan<System.Numerics.Vector3> source, System.Numerics.Vector3 scale)
    {
        if (source.Length != _sourceCount)
        {
            return false;
        }

        for (var i = 0; i < _points.Length; i++)
        {
            if (!JitterConvert.IsFinite(source[_kept?[i] ?? i] * scale))
            {
                return false;
            }
        }

        for (var i = 0; i < _points.Length; i++)
        {
            _points[i] = (source[_kept?[i] ?? i] * scale).ToJ();
        }

        Bound();
        var size = _max - _min;
        return size.X > 1e-4f && size.Y > 1e-4f && size.Z > 1e-4f;
    }

    private void Bound()
    {
        _min = new JVector(float.MaxValue);
        _max = new JVector(float.MinValue);
        var sum = JVector.Zero;
        foreach (var p in _points)
        {
            _min = JVector.Min(_min, p);
            _max = JVector.Max(_max, p);
            sum += p;
        }

        _centroid = sum * (1f / _points.Length);
    }

    /// <summary>The points a hull keeps of the given ones, or null when they span no volume.</summary>
    private static JVector[]? Reduce(ReadOnlySpan<JVector> points, out int[]? keptIndices)
    {
        keptIndices = null;
        if (points.Length < 4)
        {
            return null;
        }

        JVector[] kept;
        if (points.Length <= KeepAllBelow)
        {
            kept = points.ToArray();
        }
        else
        {
            var chosen = new HashSet<int>();
            foreach (var d in Directions)
            {
                var best = 0;
                var bestDot = float.MinValue;
                for (var i = 0; i < points.Length; i++)
                {
                    var dot = JVector.Dot(points[i], d);
                    if (dot > bestDot)
                    {
                        bestDot = dot;
                        best = i;
                    }
                }

                chosen.Add(best);
            }

            kept = new JVector[chosen.Count];
            keptIndices = new int[chosen.Count];
            var k = 0;
            foreach (var i in chosen)
            {
                keptIndices[k] = i;
                kept[k++] = points[i];
            }
        }

        return SpansVolume(points) ? kept : null;
    }

    // Four points that are far apart in all three dimensions exist: not a point, a line or a plane.
    private static bool SpansVolume(ReadOnlySpan<JVector> points)
    {
        const float eps = 1e-4f;
        var a = points[0];
        var b = Farthest(points, p => (p - a).LengthSquared());
        var ab = points[b] - a;
        if (ab.LengthSquared() < eps * eps)
        {
            return false;
        }

        var c = Farthest(points, p => JVector.Cross(ab, p - a).LengthSquared());
        var normal = JVector.Cross(ab, points[c] - a);
        if (normal.LengthSquared() < eps * eps * ab.LengthSquared())
        {
            return false;
        }

        normal = JVector.Normalize(normal);
        var d = Farthest(points, p => MathF.Abs(JVector.Dot(p - a, normal)));
        return MathF.Abs(JVector.Dot(points[d] - a, normal)) > eps;
    }

    private static int Farthest(ReadOnlySpan<JVector> points, Func<JVector, float> measure)
    {
        var best = 0;
        var bestValue = float.MinValue;
        for (var i = 0; i < points.Length; i++)
        {
            var v = measure(points[i]);
            if (v > bestValue)
            {
                bestValue = v;
                best = i;
            }
        }

        return best;
    }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        var best = _points[0];
        var bestDot = JVector.Dot(best, direction);
        for (var i = 1; i < _points.Length; i++)
        {
            var dot = JVector.Dot(_points[i], direction);
            if (dot > bestDot)
            {
                bestDot = dot;
                best = _points[i];
            }
        }

        result = best;
    }

    public override void GetCenter(out JVector point) => point = _centroid;

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        var size = _max - _min;
        com = (_min + _max) * 0.5f;
        mass = size.X * size.Y * size.Z;

        // A solid box about its centre, moved to the shape's origin (parallel axes).
        var m12 = mass / 12f;
        var ixx = m12 * (size.Y * size.Y + size.Z * size.Z) + mass * (com.Y * com.Y + com.Z * com.Z);
        var iyy = m12 * (size.X * size.X + size.Z * size.Z) + mass * (com.X * com.X + com.Z * com.Z);
        var izz = m12 * (size.X * size.X + size.Y * size.Y) + mass * (com.X * com.X + com.Y * com.Y);
        inertia = new JSymmetricMatrix(ixx, -mass * com.X * com.Y, -mass * com.X * com.Z, iyy, -mass * com.Y * com.Z, izz);
    }

    // The 12 corners of an icosahedron and the midpoints of its 30 edges, as unit vectors.
    private static JVector[] CreateDirections()
    {
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        var corners = new[]
        {
            new JVector(-1, t, 0), new JVector(1, t, 0), new JVector(-1, -t, 0), new JVector(1, -t, 0),
            new JVector(0, -1, t), new JVector(0, 1, t), new JVector(0, -1, -t), new JVector(0, 1, -t),
            new JVector(t, 0, -1), new JVector(t, 0, 1), new JVector(-t, 0, -1), new JVector(-t, 0, 1),
        };
        var edge = (corners[0] - corners[1]).Length() + 1e-3f;
        var result = new List<JVector>();
        foreach (var c in corners)
        {
            result.Add(JVector.Normalize(c));
        }

        for (var i = 0; i < corners.Length; i++)
        {
            for (var j = i + 1; j < corners.Length; j++)
            {
                if ((corners[i] - corners[j]).Length() <= edge)
                {
                    result.Add(JVector.Normalize(corners[i] + corners[j]));
                }
            }
        }

        return result.ToArray();
    }
}
