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
}
