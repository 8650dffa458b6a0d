using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// The collider's view of a dense deformable mesh: the vertices that lie furthest out in a spread of
/// directions on the undeformed mesh. A convex collider built from their current positions follows the
/// dents closely, yet stays small enough to rebuild in well under a millisecond, where a hull over every
/// vertex of a 2,000-vertex panel takes several.
/// </summary>
public sealed class HullProxy
{
    /// <summary>Meshes up to this many vertices are given to the collider whole.</summary>
    public const int MaxPoints = 160;

    private readonly int[] indices;
    private readonly Vector3[] points;

    private HullProxy(int[] indices)
    {
        this.indices = indices;
        points = new Vector3[indices.Length];
        Mesh = new Mesh("HullProxy");

        // Its points move with every dent: the collider moves its hull in place.
        Mesh.MarkDynamic();
    }

    // A proxy of the same choice, starting as a copy of the choice's own undeformed proxy: until its first dent its
    // collider takes that proxy's hull instead of computing one (see Mesh.UnchangedCopyOf).
    private HullProxy(int[] indices, Mesh undeformed)
    {
        this.indices = indices;
        Mesh = undeformed.Clone();
        Mesh.MarkDynamic();
        points = Mesh.Vertices;
    }

    /// <summary>The mesh handed to the collider (vertices only).</summary>
    public Mesh Mesh { get; }

    public IReadOnlyList<int> Indices => indices;

    /// <summary>A proxy for <paramref name="vertices"/>, or null when the mesh is small enough to use whole.</summary>
    public static HullProxy? For(Vector3[] vertices, int maxPoints = MaxPoints)
    {
        if (vertices.Length <= maxPoints)
        {
            return null;
        }

        // Every car built from the same part mesh chooses the same vertices: chosen once, kept for the next builds.
        var key = (Hash(vertices), vertices.Length, maxPoints);
        var known = _chosen ??= new Dictionary<(int, int, int), List<(Vector3[] Vertices, HullProxy Undeformed)>>();
        if (known.TryGetValue(key, out var same))
        {
            foreach (var (v, undeformed) in same)
            {
                if (v.AsSpan().SequenceEqual(vertices))
                {
                    return new HullProxy(undeformed.indices, undeformed.Mesh);
                }
            }
        }

        var chosen = Choose(vertices, maxPoints);
        if (!known.TryGetValue(key, out same))
        {
            same = new List<(Vector3[], HullProxy)>(1);
            known[key] = same;
        }

        // The choice keeps a proxy of its own that nothing dents; every proxy handed out is a copy of it.
        same.Add(((Vector3[])vertices.Clone(), chosen));
        return new HullProxy(chosen.indices, chosen.Mesh);
    }

    // Kept choices by the vertices they were made for, with their undeformed proxies; per thread, as tests build cars
    // side by side.
    [ThreadStatic]
    private static Dictionary<(int, int, int), List<(Vector3[] Vertices, HullProxy Undeformed)>>? _chosen;

    private static int Hash(Vector3[] vertices)
    {
        var hash = default(HashCode);
        hash.AddBytes(System.Runtime.InteropServices.MemoryMarshal.AsBytes(vertices.AsSpan()));
        return hash.ToHashCode();
    }

    private static HullProxy Choose(Vector3[] vertices, int maxPoints)
    {
        var centre = vertices.Aggregate(Vector3.Zero, (a, v) => a + v) / vertices.Length;
        var chosen = new HashSet<int>();
        var order = new List<int>();

        // Directions spread evenly over the sphere (golden-angle spiral); the support vertex of each.
        var directions = maxPoints * 3;
        for (var d = 0; d < directions && order.Count < maxPoints; d++)
        {
            var y = 1f - (2f * (d + 0.5f) / directions);
            var r = MathF.Sqrt(MathF.Max(0f, 1f - (y * y)));
            var phi = d * 2.39996323f;
            var dir = new Vector3(MathF.Cos(phi) * r, y, MathF.Sin(phi) * r);
            var best = -1;
            var bestDot = float.NegativeInfinity;
            for (var i = 0; i < vertices.Length; i++)
            {
                var dot = Vector3.Dot(vertices[i] - centre, dir);
                if (dot > bestDot)
                {
                    bestDot = dot;
                    best = i;
                }
            }

            if (best >= 0 && chosen.Add(best))
            {
                order.Add(best);
            }
        }

        var proxy = new HullProxy(order.ToArray());
        proxy.Update(vertices);
        return proxy;
    }

    /// <summary>Copies the current positions of the chosen vertices into <see cref="Mesh"/>.</summary>
    public void Update(Vector3[] vertices)
    {
        for (var i = 0; i < indices.Length; i++)
        {
            points[i] = vertices[indices[i]];
        }

        Mesh.Vertices = points;
        Mesh.RecalculateBounds();
    }
}
