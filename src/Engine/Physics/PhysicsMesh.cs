using System.Numerics;

namespace Tolmark.Engine.Physics;

/// <summary>A plain vertex and triangle list for mesh colliders (level geometry built in code, tests).</summary>
public sealed class PhysicsMesh : IPhysicsMeshSource
{
    private Vector3[] _vertices;
    private int[] _triangles;

    public PhysicsMesh(Vector3[] vertices, int[] triangles)
    {
        _vertices = vertices ?? Array.Empty<Vector3>();
        _triangles = triangles ?? Array.Empty<int>();
    }

    public ReadOnlySpan<Vector3> Vertices => _vertices;

    public ReadOnlySpan<int> Triangles => _triangles;

    public int Version { get; private set; }

    /// <summary>Replaces the geometry (arrays are kept, not copied). Colliders pick it up when the mesh is assigned again.</summary>
    public void Set(Vector3[] vertices, int[] triangles)
    {
        _vertices = vertices ?? Array.Empty<Vector3>();
        _triangles = triangles ?? Array.Empty<int>();
        Version++;
    }

    /// <summary>An axis-aligned box of the given full size around the origin, 8 vertices and 12 triangles.</summary>
    public static PhysicsMesh CreateBox(Vector3 size)
    {
        var h = size * 0.5f;
        var v = new Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            v[i] = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        }

        int[] t =
        {
            0, 2, 1, 1, 2, 3, // -z
            4, 5, 6, 5, 7, 6, // +z
            0, 1, 4, 1, 5, 4, // -y
            2, 6, 3, 3, 6, 7, // +y
            0, 4, 2, 2, 4, 6, // -x
            1, 3, 5, 3, 7, 5, // +x
        };
        return new PhysicsMesh(v, t);
    }
}
