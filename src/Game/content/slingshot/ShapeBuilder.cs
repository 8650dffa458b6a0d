namespace CarVantrel;

/// <summary>
/// Builds flat-shaded vertex-coloured geometry for the slingshot's props: boxes and tapered cylinders between two
/// points. Each face gets its own vertices so edges stay crisp; triangles are wound so that
/// cross(b - a, c - a) points out of the face (clockwise seen from the front), whatever order the caller gives.
/// </summary>
public sealed class ShapeBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<int> triangles = new();

    public int VertexCount => vertices.Count;

    public Vector3[] Vertices => [.. vertices];

    public Vector3[] Normals => [.. normals];

    public Color[] Colors => [.. colors];

    public int[] Triangles => [.. triangles];

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="center"/>, turned by <paramref name="rotation"/>.</summary>
    public ShapeBuilder Box(Vector3 center, Vector3 size, Quaternion rotation, Color color)
    {
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (var axis = 0; axis < 3; axis++)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                var n = axes[axis] * side;
                var u = axes[(axis + 1) % 3];
                var v = axes[(axis + 2) % 3];
                var c = n * Component(h, axis);
                var du = u * Component(h, (axis + 1) % 3);
                var dv = v * Component(h, (axis + 2) % 3);
                Quad(
                    center + Vector3.Transform(c - du - dv, rotation),
                    center + Vector3.Transform(c + du - dv, rotation),
                    center + Vector3.Transform(c + du + dv, rotation),
                    center + Vector3.Transform(c - du + dv, rotation),
                    Vector3.Transform(n, rotation),
                    color);
            }
        }

        return this;
    }

    /// <summary>A closed cylinder from <paramref name="from"/> to <paramref name="to"/>, its radius going from the first to the second value.</summary>
    public ShapeBuilder Cylinder(Vector3 from, Vector3 to, float radiusFrom, float radiusTo, int segments, Color color)
    {
        segments = Math.Max(3, segments);
        var axis = to - from;
        if (axis.LengthSquared() < 1e-10f)
        {
            return this;
        }

        var w = Vector3.Normalize(axis);
        var u = Vector3.Normalize(Vector3.Cross(MathF.Abs(w.Y) < 0.95f ? Vector3.UnitY : Vector3.UnitX, w));
        var v = Vector3.Cross(w, u);
        for (var i = 0; i < segments; i++)
        {
            var a0 = i * MathF.Tau / segments;
            var a1 = (i + 1) * MathF.Tau / segments;
            var d0 = (u * MathF.Cos(a0)) + (v * MathF.Sin(a0));
            var d1 = (u * MathF.Cos(a1)) + (v * MathF.Sin(a1));
            var mid = Vector3.Normalize(d0 + d1);
            Quad(from + (d0 * radiusFrom), from + (d1 * radiusFrom), to + (d1 * radiusTo), to + (d0 * radiusTo), mid, color);
            Triangle(from, from + (d1 * radiusFrom), from + (d0 * radiusFrom), -w, color);
            Triangle(to, to + (d0 * radiusTo), to + (d1 * radiusTo), w, color);
        }

        return this;
    }

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color)
    {
        Triangle(a, b, c, normal, color);
        Triangle(a, c, d, normal, color);
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color color)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0f)
        {
            (b, c) = (c, b);
        }

        var i = vertices.Count;
        vertices.Add(a);
        vertices.Add(b);
        vertices.Add(c);
        var n = MathUtil.SafeNormalize(normal);
        normals.Add(n);
        normals.Add(n);
        normals.Add(n);
        colors.Add(color);
        colors.Add(color);
        colors.Add(color);
        triangles.Add(i);
        triangles.Add(i + 1);
        triangles.Add(i + 2);
    }

    private static float Component(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };
}
