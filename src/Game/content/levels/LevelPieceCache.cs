using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// Level pieces of one kind share one mesh and one material, across the pieces of a level and across reloads:
/// shared meshes draw as one instanced group, and a reload builds nothing it built before. A piece that is changed
/// takes its own copy first (<see cref="MeshFilter.Mesh"/>, <see cref="Renderer.Material"/>). Main thread.
/// </summary>
public static class LevelPieceCache
{
    private static readonly Dictionary<int, List<Mesh>> Meshes = new();
    private static readonly Dictionary<(Color Color, bool Transparent), Material> Materials = new();
    private static readonly Dictionary<(Vector3 Size, float Cell), Mesh> Boxes = new();

    /// <summary>The shared mesh with exactly these buffers, made on first use.</summary>
    public static Mesh Mesh(MeshBuffers buffers, string name)
    {
        var key = Hash(buffers);
        if (!Meshes.TryGetValue(key, out var candidates))
        {
            candidates = new List<Mesh>(1);
            Meshes[key] = candidates;
        }

        foreach (var m in candidates)
        {
            if (Same(m, buffers))
            {
                return m;
            }
        }

        var mesh = buffers.ToMesh(name);
        candidates.Add(mesh);
        return mesh;
    }

    /// <summary>
    /// The shared mesh of a box of this size and texture cell: the same mesh as <see cref="Mesh"/> of its buffers,
    /// found without building and comparing them again (a course of stacked boxes asks for it hundreds of times).
    /// </summary>
    public static Mesh BoxMesh(Vector3 size, float cell, string name)
    {
        if (!Boxes.TryGetValue((size, cell), out var mesh))
        {
            mesh = Mesh(LevelShapes.Box(size, cell), name);
            Boxes[(size, cell)] = mesh;
        }

        return mesh;
    }

    /// <summary>The shared material of this colour, made on first use.</summary>
    public static Material Material(Color color, bool transparent, string name)
    {
        if (!Materials.TryGetValue((color, transparent), out var material))
        {
            material = new Material(color, name) { Transparent = transparent };
            Materials[(color, transparent)] = material;
        }

        return material;
    }

    private static int Hash(MeshBuffers b)
    {
        var h = new HashCode();
        h.Add(b.Vertices.Length);
        h.Add(b.Triangles.Length);
        foreach (var v in b.Vertices)
        {
            h.Add(v);
        }

        if (b.Colors != null)
        {
            foreach (var c in b.Colors)
            {
                h.Add(c);
            }
        }

        return h.ToHashCode();
    }

    private static bool Same(Mesh m, MeshBuffers b) =>
        m.Vertices.AsSpan().SequenceEqual(b.Vertices) &&
        m.Triangles.AsSpan().SequenceEqual(b.Triangles) &&
        (b.Colors == null ? m.Colors.Length == 0 : m.Colors.AsSpan().SequenceEqual(b.Colors));
}
