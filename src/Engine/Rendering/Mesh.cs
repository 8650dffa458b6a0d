using System.Numerics;
using Tolmark.Engine.Core;

namespace Tolmark.Engine.Rendering;

/// <summary>
/// Triangle mesh data on the CPU: positions, normals, texture coordinates, colours and an index list (three
/// indices per triangle, clockwise seen from the front in the engine's left-handed-looking world convention, as
/// the builders emit them). Assigning an array or calling <see cref="MarkChanged"/> bumps <see cref="Version"/>;
/// the backend re-uploads the mesh only when the version moved. Arrays are shared, not copied: writing into an
/// array you got from a getter must be followed by assigning it back or by <see cref="MarkChanged"/>.
/// Main thread for assignment; the arrays may be filled on a worker and assigned on the main thread.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private Color[] _colors = Array.Empty<Color>();
    private int[] _triangles = Array.Empty<int>();

    public Mesh(string name = "Mesh")
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>Counts every change of the data; the backend compares it to the uploaded version.</summary>
    public int Version { get; private set; }

    /// <summary>Counts changes of the topology (vertex count or triangles): the backend rebuilds buffers instead of updating them.</summary>
    public int TopologyVersion { get; private set; }

    /// <summary>A hint that the mesh changes often (kept in dynamic GPU buffers).</summary>
    public bool IsDynamic { get; private set; }

    /// <summary>Positions in the mesh's local space, metres.</summary>
    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            var v = value ?? Array.Empty<Vector3>();
            if (v.Length != _vertices.Length)
            {
                TopologyVersion++;
            }

            _vertices = v;
            Version++;
        }
    }

    /// <summary>Unit normals, one per vertex (empty: computed by <see cref="RecalculateNormals"/> or flat in the backend).</summary>
    public Vector3[] Normals
    {
        get => _normals;
        set
        {
            _normals = value ?? Array.Empty<Vector3>();
            Version++;
        }
    }

    public Vector2[] Uv
    {
        get => _uv;
        set
        {
            _uv = value ?? Array.Empty<Vector2>();
            Version++;
        }
    }

    /// <summary>Per-vertex colours multiplied with the material colour (empty: white).</summary>
    public Color[] Colors
    {
        get => _colors;
        set
        {
            _colors = value ?? Array.Empty<Color>();
            Version++;
        }
    }

    /// <summary>Indices into <see cref="Vertices"/>, three per triangle.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set
        {
            _triangles = value ?? Array.Empty<int>();
            TopologyVersion++;
            Version++;
        }
    }

    public int VertexCount => _vertices.Length;

    /// <summary>Local-space box around the vertices, as of the last <see cref="RecalculateBounds"/> (or set directly).</summary>
    public Bounds Bounds { get; set; }

    /// <summary>Backend data (GPU buffers); owned and released by the backend.</summary>
    internal object? GpuHandle { get; set; }

    /// <summary>Asks for dynamic GPU buffers: call on meshes that will be rewritten every few frames.</summary>
    public void MarkDynamic() => IsDynamic = true;

    /// <summary>Tells the backend the arrays were written in place.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Sets positions and triangles together (the usual way to build a mesh).</summary>
    public void SetGeometry(Vector3[] vertices, int[] triangles)
    {
        _vertices = vertices ?? Array.Empty<Vector3>();
        _triangles = triangles ?? Array.Empty<int>();
        TopologyVersion++;
        Version++;
    }

    public void Clear()
    {
        _vertices = Array.Empty<Vector3>();
        _normals = Array.Empty<Vector3>();
        _uv = Array.Empty<Vector2>();
        _colors = Array.Empty<Color>();
        _triangles = Array.Empty<int>();
        Bounds = default;
        TopologyVersion++;
        Version++;
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            Bounds = default;
            return;
        }

        var min = _vertices[0];
        var max = _vertices[0];
        for (var i = 1; i < _vertices.Length; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
        }

        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted mean of its triangles' face normals.</summary>
    public void RecalculateNormals()
    {
        var normals = _normals.Length == _vertices.Length ? _normals : new Vector3[_vertices.Length];
        Array.Clear(normals);
        var t = _triangles;
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            int a = t[i], b = t[i + 1], c = t[i + 2];
            if ((uint)a >= (uint)_vertices.Length || (uint)b >= (uint)_vertices.Length || (uint)c >= (uint)_vertices.Length)
            {
                continue;
            }

            // Clockwise winding seen from the front in a left-handed frame: (b - a) x (c - a) points outward.
            var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }

        for (var i = 0; i < normals.Length; i++)
        {
            var len = normals[i].Length();
            normals[i] = len > 1e-12f ? normals[i] / len : Vector3.UnitY;
        }

        _normals = normals;
        Version++;
    }

    /// <summary>
    /// The mesh this one was copied from by <see cref="Clone"/>, while neither has changed since the copy; null
    /// otherwise. What is worked out from a mesh's data (a collider's hull) can then be taken from the original's.
    /// </summary>
    public Mesh? UnchangedCopyOf => _copyOf != null && Version == 0 && _copyOf.Version == _copyOfVersion ? _copyOf : null;

    private Mesh? _copyOf;
    private int _copyOfVersion;

    /// <summary>A deep copy with its own arrays (what a renderer's per-object mesh starts from).</summary>
    public Mesh Clone()
    {
        var m = new Mesh(Name)
        {
            _copyOf = UnchangedCopyOf ?? this,
            _copyOfVersion = (UnchangedCopyOf ?? this).Version,
            _vertices = (Vector3[])_vertices.Clone(),
            _normals = (Vector3[])_normals.Clone(),
            _uv = (Vector2[])_uv.Clone(),
            _colors = (Color[])_colors.Clone(),
            _triangles = (int[])_triangles.Clone(),
            Bounds = Bounds,
            IsDynamic = IsDynamic,
        };
        return m;
    }
}
