namespace CarVantrel;

/// <summary>
/// A mesh under construction: positions, normals, vertex colours, texture coordinates and triangles (clockwise
/// seen from outside is never assumed: every shape here winds counter-clockwise seen from outside).
/// </summary>
public sealed class MeshData
{
    public readonly List<Vector3> Vertices = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Color> Colors = new();
    public readonly List<Vector2> Uvs = new();
    public readonly List<int> Triangles = new();

    public int VertexCount => Vertices.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Color color, Vector2 uv = default)
    {
        Vertices.Add(position);
        Normals.Add(normal);
        Colors.Add(color);
        Uvs.Add(uv);
        return Vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        Triangles.Add(a);
        Triangles.Add(b);
        Triangles.Add(c);
    }

    /// <summary>Two triangles a-b-c and a-c-d.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Appends another mesh, moved by <paramref name="matrix"/>.</summary>
    public void Append(MeshData other, Matrix4x4 matrix)
    {
        var start = Vertices.Count;
        for (var i = 0; i < other.Vertices.Count; i++)
        {
            Vertices.Add(Vector3.Transform(other.Vertices[i], matrix));
            Normals.Add(Vector3.Normalize(Vector3.TransformNormal(other.Normals[i], matrix)));
            Colors.Add(other.Colors[i]);
            Uvs.Add(other.Uvs[i]);
        }

        foreach (var index in other.Triangles)
        {
            Triangles.Add(start + index);
        }
    }

    public void Append(MeshData other) => Append(other, Matrix4x4.Identity);

    /// <summary>The axis-aligned box around every vertex.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (Vertices.Count == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }

        var min = Vertices[0];
        var max = Vertices[0];
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        return (min, max);
    }

    /// <summary>Smooth normals from the triangles (area weighted), for shapes built without them.</summary>
    public void RecalculateNormals()
    {
        var sums = new Vector3[Vertices.Count];
        for (var i = 0; i + 2 < Triangles.Count; i += 3)
        {
            var a = Triangles[i];
            var b = Triangles[i + 1];
            var c = Triangles[i + 2];
            var n = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            sums[a] += n;
            sums[b] += n;
            sums[c] += n;
        }

        for (var i = 0; i < sums.Length; i++)
        {
            Normals[i] = sums[i].LengthSquared() > 1e-20f ? Vector3.Normalize(sums[i]) : Vector3.UnitY;
        }
    }
}
