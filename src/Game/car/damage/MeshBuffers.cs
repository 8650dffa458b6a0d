using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// The CPU-side arrays of a triangle mesh that the subdivider reads and writes. Optional attribute
/// arrays are null or have one entry per vertex; <see cref="Uvs"/> holds up to three texture
/// coordinate sets.
/// </summary>
public sealed class MeshBuffers
{
    public Vector3[] Vertices = Array.Empty<Vector3>();
    public Vector3[]? Normals;
    public Color[]? Colors;
    public Vector2[]?[] Uvs = new Vector2[]?[3];
    public int[] Triangles = Array.Empty<int>();

    public int VertexCount => Vertices.Length;

    public int TriangleCount => Triangles.Length / 3;

    /// <summary>Copies a mesh's arrays (its one texture coordinate set goes to <see cref="Uvs"/>[0]).</summary>
    public static MeshBuffers From(Mesh mesh)
    {
        var count = mesh.VertexCount;
        return new MeshBuffers
        {
            Vertices = (Vector3[])mesh.Vertices.Clone(),
            Normals = mesh.Normals.Length == count ? (Vector3[])mesh.Normals.Clone() : null,
            Colors = mesh.Colors.Length == count ? (Color[])mesh.Colors.Clone() : null,
            Uvs = new[] { mesh.Uv.Length == count ? (Vector2[])mesh.Uv.Clone() : null, null, null },
            Triangles = (int[])mesh.Triangles.Clone(),
        };
    }

    /// <summary>Writes the arrays into <paramref name="mesh"/> and recomputes its bounds (and normals when there are none).</summary>
    public void ApplyTo(Mesh mesh)
    {
        mesh.SetGeometry(Vertices, Triangles);
        mesh.Uv = Uvs.Length > 0 ? Uvs[0] ?? Array.Empty<Vector2>() : Array.Empty<Vector2>();
        mesh.Colors = Colors ?? Array.Empty<Color>();
        if (Normals != null)
        {
            mesh.Normals = Normals;
        }
        else
        {
            mesh.RecalculateNormals();
        }

        mesh.RecalculateBounds();
    }

    /// <summary>A new mesh from the arrays.</summary>
    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        ApplyTo(mesh);
        return mesh;
    }
}
