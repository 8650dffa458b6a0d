/*
 * Holds mesh data in plain arrays and exposes vertices and triangles to physics as read-only
 * spans. Version counts vertex assignments, so a reader can compare it with a remembered value to
 * notice new geometry. Bounds are stored separately and change only when set or recalculated.
 */
namespace CarVantrel.Pending;

/// <summary>Stand-in for the engine mesh until the rendering layer lands; removed on merge.</summary>
public sealed class InterimMesh : IPhysicsMeshSource
{
    private Vector3[] _vertices = Array.Empty<Vector3>();

    public InterimMesh(string name = "Mesh")
    {
        Name = name;
    }

    public string Name { get; set; }

    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            _vertices = value;
            // Only assigning the array counts; writing to an element of it leaves Version as it
            // was.
            Version++;
        }
    }

    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();

    public Vector2[] Uv { get; set; } = Array.Empty<Vector2>();

    public Color[] Colors { get; set; } = Array.Empty<Color>();

    public int[] Triangles { get; set; } = Array.Empty<int>();

    public Bounds Bounds { get; set; }

    public int VertexCount => _vertices.Length;

    public int Version { get; private set; }

    ReadOnlySpan<Vector3> IPhysicsMeshSource.Vertices => _vertices;

    ReadOnlySpan<int> IPhysicsMeshSource.Triangles => Triangles;

    public void SetGeometry(Vector3[] vertices, int[] triangles)
    {
        Vertices = vertices;
        Triangles = triangles;
    }

    public void RecalculateBounds()
    {
        // An empty mesh has no first vertex to start from. Otherwise, vertices (0, 2, 0) and (1,
        // -1, 3) give a minimum of (0, -1, 0) and a maximum of (1, 2, 3).
        if (_vertices.Length == 0)
        {
            Bounds = default;
            return;
        }

        var min = _vertices[0];
        var max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        Bounds = Bounds.FromMinMax(min, max);
    }
}
