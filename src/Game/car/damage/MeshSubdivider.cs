namespace CarVantrel;

/// <summary>
/// Splits every triangle of a mesh so that a dent has enough vertices to bend. Vertices on a shared
/// edge are shared by both triangles of the edge; attributes are interpolated linearly (normals are
/// normalised) and the winding stays as it was.
/// </summary>
public static class MeshSubdivider
{
    /// <summary>
    /// Subdivides with level <paramref name="level"/>: factors of 3 split each triangle into nine,
    /// factors of 2 into four, and an odd remainder above 3 is rounded up. Level 24 turns each
    /// triangle into 576.
    /// </summary>
    public static void Subdivide(MeshBuffers mesh, int level)
    {
        var n = level;
        while (n >= 2)
        {
            while (n % 3 == 0)
            {
                Split(mesh, 3);
                n /= 3;
            }

            while (n % 2 == 0)
            {
                Split(mesh, 2);
                n /= 2;
            }

            if (n > 3)
            {
                n++;
            }
        }
    }

    /// <summary>Triangles made from one triangle by <see cref="Subdivide"/> with this level.</summary>
    public static int TrianglesPerTriangle(int level)
    {
        var factor = 1;
        var n = level;
        while (n >= 2)
        {
            while (n % 3 == 0)
            {
                factor *= 9;
                n /= 3;
            }

            while (n % 2 == 0)
            {
                factor *= 4;
                n /= 2;
            }

            if (n > 3)
            {
                n++;
            }
        }

        return factor;
    }

    /// <summary>Splits every triangle into k × k triangles on a barycentric grid (k is 2 or 3).</summary>
    private static void Split(MeshBuffers mesh, int k)
    {
        var builder = new Builder(mesh);
        var tris = mesh.Triangles;
        var edges = new Dictionary<long, int>();
        var grid = new int[(k + 1) * (k + 1)];
        var result = new List<int>(tris.Length * k * k);
        for (var t = 0; t + 2 < tris.Length; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];

            // Grid point (i, j) lies at a + i/k (b - a) + j/k (c - a).
            for (var i = 0; i <= k; i++)
            {
                for (var j = 0; i + j <= k; j++)
                {
                    grid[(i * (k + 1)) + j] = GridVertex(builder, edges, k, a, b, c, i, j);
                }
            }

            for (var i = 0; i < k; i++)
            {
                for (var j = 0; i + j < k; j++)
                {
                    result.Add(grid[(i * (k + 1)) + j]);
                    result.Add(grid[((i + 1) * (k + 1)) + j]);
                    result.Add(grid[(i * (k + 1)) + j + 1]);
                    if (i + j + 1 < k)
                    {
                        result.Add(grid[((i + 1) * (k + 1)) + j]);
                        result.Add(grid[((i + 1) * (k + 1)) + j + 1]);
                        result.Add(grid[(i * (k + 1)) + j + 1]);
                    }
                }
            }
        }

        builder.Finish(mesh);
        mesh.Triangles = result.ToArray();
    }

    private static int GridVertex(Builder builder, Dictionary<long, int> edges, int k, int a, int b, int c, int i, int j)
    {
        var l = k - i - j;
        if (i == k)
        {
            return b;
        }

        if (j == k)
        {
            return c;
        }

        if (l == k)
        {
            return a;
        }

        if (j == 0)
        {
            return EdgeVertex(builder, edges, k, a, b, i);
        }

        if (i == 0)
        {
            return EdgeVertex(builder, edges, k, a, c, j);
        }

        if (l == 0)
        {
            return EdgeVertex(builder, edges, k, b, c, j);
        }

        return builder.Add(a, b, c, l / (float)k, i / (float)k, j / (float)k);
    }

    /// <summary>The vertex at step/k along the edge from p to q, shared with the other triangle of the edge.</summary>
    private static int EdgeVertex(Builder builder, Dictionary<long, int> edges, int k, int p, int q, int step)
    {
        var lo = Math.Min(p, q);
        var hi = Math.Max(p, q);
        var fromLo = p == lo ? step : k - step;
        var key = ((long)lo << 34) | ((long)hi << 2) | (long)fromLo;
        if (!edges.TryGetValue(key, out var index))
        {
            var t = fromLo / (float)k;
            index = builder.Add(lo, hi, lo, 1f - t, t, 0f);
            edges.Add(key, index);
        }

        return index;
    }

    /// <summary>Appends interpolated vertices to copies of the mesh's attribute arrays.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> vertices;
        private readonly List<Vector3>? normals;
        private readonly List<Color>? colors;
        private readonly List<Vector2>?[] uvs = new List<Vector2>?[3];

        public Builder(MeshBuffers mesh)
        {
            vertices = new List<Vector3>(mesh.Vertices);
            var count = mesh.Vertices.Length;
            normals = mesh.Normals is { } n && n.Length == count ? new List<Vector3>(n) : null;
            colors = mesh.Colors is { } c && c.Length == count ? new List<Color>(c) : null;
            for (var u = 0; u < uvs.Length && u < mesh.Uvs.Length; u++)
            {
                uvs[u] = mesh.Uvs[u] is { } uv && uv.Length == count ? new List<Vector2>(uv) : null;
            }
        }

        public int Add(int a, int b, int c, float wa, float wb, float wc)
        {
            vertices.Add((vertices[a] * wa) + (vertices[b] * wb) + (vertices[c] * wc));
            if (normals != null)
            {
                var normal = (normals[a] * wa) + (normals[b] * wb) + (normals[c] * wc);
                var length = normal.Length();
                normals.Add(length > 1e-12f ? normal / length : normals[a]);
            }

            if (colors != null)
            {
                Color ca = colors[a], cb = colors[b], cc = colors[c];
                colors.Add(new Color(
                    (ca.R * wa) + (cb.R * wb) + (cc.R * wc),
                    (ca.G * wa) + (cb.G * wb) + (cc.G * wc),
                    (ca.B * wa) + (cb.B * wb) + (cc.B * wc),
                    (ca.A * wa) + (cb.A * wb) + (cc.A * wc)));
            }

            foreach (var uv in uvs)
            {
                uv?.Add((uv[a] * wa) + (uv[b] * wb) + (uv[c] * wc));
            }

            return vertices.Count - 1;
        }

        public void Finish(MeshBuffers mesh)
        {
            mesh.Vertices = vertices.ToArray();
            mesh.Normals = normals?.ToArray();
            mesh.Colors = colors?.ToArray();
            for (var u = 0; u < uvs.Length && u < mesh.Uvs.Length; u++)
            {
                mesh.Uvs[u] = uvs[u]?.ToArray();
            }
        }
    }
}
