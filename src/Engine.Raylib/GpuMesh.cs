using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMesh = Tolmark.Engine.Rendering.Mesh;

namespace Tolmark.Engine.Raylib;

/// <summary>
/// The GPU copy of one engine mesh. Uploaded on first draw; when the mesh's version moves, the buffers are updated in
/// place (same topology) or rebuilt. Meshes over 65,535 vertices are drawn unindexed (raylib's indices are 16-bit).
/// </summary>
internal sealed unsafe class GpuMesh
{
    /// <summary>
    /// Weak, so this copy does not keep the engine mesh alive. Once the mesh is collected
    /// SourceAlive turns false, but the GPU buffers stay until Unload runs.
    /// </summary>
    private readonly WeakReference<EngineMesh> _source;
    private int _version = -1;
    private int _topology = -1;
    /// <summary>
    /// Decided in Create and read by every later Fill, so it must match the layout of the current
    /// buffers.
    /// </summary>
    private bool _unindexed;

    public GpuMesh(EngineMesh source, object owner)
    {
        _source = new WeakReference<EngineMesh>(source);
        Owner = owner;
    }

    /// <summary>The drawer that uploaded it: a mesh kept across windows (shared content) gets a copy per window.</summary>
    public object Owner { get; }

    public Mesh Mesh;

    public bool Loaded { get; private set; }

    public bool SourceAlive => _source.TryGetTarget(out _);

    /// <summary>Brings the GPU copy up to date; false when the mesh has nothing to draw.</summary>
    public bool Sync(EngineMesh m)
    {
        // Same data as last time: drawn if it uploaded, skipped (without logging again) if it was refused.
        if (m.Version == _version)
        {
            return Loaded;
        }

        var tris = m.Triangles;
        var verts = m.Vertices;
        // Fewer than three indices make no triangle. Recording the version here lets the next Sync
        // of the same data return false early.
        if (verts.Length == 0 || tris.Length < 3)
        {
            Unload();
            _version = m.Version;
            return false;
        }

        if (!Loaded || m.TopologyVersion != _topology)
        {
            Unload();
            Create(m);
            // A refused mesh resets this to -1; with Loaded false, the next version change tries
            // Create again.
            _topology = Loaded ? m.TopologyVersion : -1;
        }
        else
        {
            Update(m);
        }

        _version = m.Version;
        return Loaded;
    }

    public void Unload()
    {
        if (Loaded)
        {
            UnloadMesh(Mesh);
            Mesh = default;
            Loaded = false;
        }

        // Unloaded (a window closed): the next sync uploads again rather than taking the mesh for refused.
        _version = -1;
        _topology = -1;
    }

    private void Create(EngineMesh m)
    {
        var tris = m.Triangles;
        var verts = m.Vertices;
        // Integer division drops an incomplete last triangle: 7 indices give 2 triangles.
        var triCount = tris.Length / 3;
        foreach (var i in tris)
        {
            // The unsigned cast turns a negative index into a huge one (-1 becomes 4,294,967,295),
            // so one comparison covers both ends. Returning before any allocation leaves Loaded
            // false.
            if ((uint)i >= (uint)verts.Length)
            {
                Platform.Debug.LogError($"Mesh '{m.Name}' has a triangle index {i} past its {verts.Length} vertices; not drawn");
                return;
            }
        }

        _unindexed = verts.Length > ushort.MaxValue;
        // Unindexed meshes need one vertex per triangle corner: 70,000 vertices with 100,000
        // triangles become 300,000 uploaded vertices.
        var count = _unindexed ? triCount * 3 : verts.Length;
        Mesh = new Mesh(count, triCount);
        Mesh.AllocVertices();
        Mesh.AllocNormals();
        Mesh.AllocTexCoords();
        Mesh.AllocColors();
        if (!_unindexed)
        {
            Mesh.AllocIndices();
            for (var i = 0; i < triCount * 3; i++)
            {
                Mesh.Indices[i] = (ushort)tris[i];
            }
        }

        Fill(m);
        // UploadMesh writes the GPU buffer ids into the struct through this pointer, so it must
        // receive the field itself, not a copy.
        fixed (Mesh* p = &Mesh)
        {
            UploadMesh(p, m.IsDynamic);
        }

        Loaded = true;
    }

    private void Update(EngineMesh m)
    {
        Fill(m);
        var n = Mesh.VertexCount;
        // Sizes are in bytes: 12 per position or normal, 8 per uv, 4 per colour. Indices are not
        // resent, which is why Sync comes here only when the topology version is unchanged.
        UpdateMeshBuffer(Mesh, 0, Mesh.Vertices, n * 3 * sizeof(float), 0);
        UpdateMeshBuffer(Mesh, 1, Mesh.TexCoords, n * 2 * sizeof(float), 0);
        UpdateMeshBuffer(Mesh, 2, Mesh.Normals, n * 3 * sizeof(float), 0);
        UpdateMeshBuffer(Mesh, 3, Mesh.Colors, n * 4, 0);
    }

    // Copies positions, normals (computed when the mesh has none), uvs and colours into raylib's arrays.
    private void Fill(EngineMesh m)
    {
        var verts = m.Vertices;
        // An optional array counts only when it has one element per vertex; otherwise normals are
        // computed, uvs become zero and colours white.
        var normals = m.Normals.Length == verts.Length ? m.Normals : ComputeNormals(verts, m.Triangles);
        var uv = m.Uv.Length == verts.Length ? m.Uv : null;
        var colors = m.Colors.Length == verts.Length ? m.Colors : null;
        var tris = m.Triangles;
        var count = Mesh.VertexCount;
        for (var k = 0; k < count; k++)
        {
            // Unindexed output follows the triangle corners, so with triangles 0,1,2,2,1,3 output
            // vertex 3 is a copy of source vertex 2.
            var i = _unindexed ? tris[k] : k;
            var p = verts[i];
            var nn = normals[i];
            Mesh.Vertices[(k * 3) + 0] = p.X;
            Mesh.Vertices[(k * 3) + 1] = p.Y;
            Mesh.Vertices[(k * 3) + 2] = p.Z;
            Mesh.Normals[(k * 3) + 0] = nn.X;
            Mesh.Normals[(k * 3) + 1] = nn.Y;
            Mesh.Normals[(k * 3) + 2] = nn.Z;
            var t = uv == null ? Vector2.Zero : uv[i];
            Mesh.TexCoords[(k * 2) + 0] = t.X;
            Mesh.TexCoords[(k * 2) + 1] = t.Y;
            var c = colors == null ? Core.Color.White : colors[i];
            Mesh.Colors[(k * 4) + 0] = ToByte(c.R);
            Mesh.Colors[(k * 4) + 1] = ToByte(c.G);
            Mesh.Colors[(k * 4) + 2] = ToByte(c.B);
            Mesh.Colors[(k * 4) + 3] = ToByte(c.A);
        }
    }

    private static Vector3[] ComputeNormals(Vector3[] verts, int[] tris)
    {
        var n = new Vector3[verts.Length];
        for (var i = 0; i + 2 < tris.Length; i += 3)
        {
            int a = tris[i], b = tris[i + 1], c = tris[i + 2];
            if ((uint)a < (uint)verts.Length && (uint)b < (uint)verts.Length && (uint)c < (uint)verts.Length)
            {
                // The cross product is left unnormalised: its length is twice the triangle's area,
                // so larger faces weigh more in a shared vertex's normal.
                var f = Vector3.Cross(verts[b] - verts[a], verts[c] - verts[a]);
                n[a] += f;
                n[b] += f;
                n[c] += f;
            }
        }

        for (var i = 0; i < n.Length; i++)
        {
            // A vertex with no triangles, or only degenerate ones, sums to about zero; normalising
            // that would give NaN, so it points up.
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        }

        return n;
    }

    /// <summary>
    /// Adding 0.5 rounds to nearest: 0.5 gives 128, and 1.2 gives 306, clamped to 255.
    /// </summary>
    private static byte ToByte(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);
}
