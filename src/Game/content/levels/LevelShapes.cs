namespace CarVantrel;

/// <summary>
/// Procedural meshes of the level obstacles, centred on the origin: boxes with faces split into a
/// grid (so they can dent), ramps (wedges rising along +Z), barrels (capped cylinders along Y).
/// Faces keep their own vertices so edges stay sharp.
/// </summary>
public static class LevelShapes
{
    /// <summary>A box of <paramref name="size"/> metres, each face split into cells of about <paramref name="cell"/> metres.</summary>
    public static MeshBuffers Box(Vector3 size, float cell = 10f)
    {
        var builder = new ShapeBuilder();
        var h = size / 2f;
        Face(builder, new Vector3(0, 0, h.Z), Vector3.UnitX * size.X, Vector3.UnitY * size.Y, cell);
        Face(builder, new Vector3(0, 0, -h.Z), -Vector3.UnitX * size.X, Vector3.UnitY * size.Y, cell);
        Face(builder, new Vector3(h.X, 0, 0), -Vector3.UnitZ * size.Z, Vector3.UnitY * size.Y, cell);
        Face(builder, new Vector3(-h.X, 0, 0), Vector3.UnitZ * size.Z, Vector3.UnitY * size.Y, cell);
        Face(builder, new Vector3(0, h.Y, 0), Vector3.UnitX * size.X, -Vector3.UnitZ * size.Z, cell);
        Face(builder, new Vector3(0, -h.Y, 0), Vector3.UnitX * size.X, Vector3.UnitZ * size.Z, cell);
        return builder.Build();
    }

    /// <summary>A ramp <paramref name="width"/> wide, rising from 0 at -length/2 to <paramref name="height"/> at +length/2; its base at y = 0.</summary>
    public static MeshBuffers Ramp(float width, float length, float height)
    {
        var b = new ShapeBuilder();
        var hw = width / 2f;
        var hl = length / 2f;
        Vector3 a0 = new(-hw, 0, -hl), a1 = new(hw, 0, -hl), b0 = new(-hw, 0, hl), b1 = new(hw, 0, hl);
        Vector3 t0 = new(-hw, height, hl), t1 = new(hw, height, hl);
        b.Quad(a0, t0, t1, a1);
        b.Quad(b1, t1, t0, b0);
        b.Tri(a1, t1, b1);
        b.Tri(a0, b0, t0);
        b.Quad(a0, a1, b1, b0);
        return b.Build();
    }

    /// <summary>A capped cylinder of <paramref name="radius"/> and <paramref name="height"/> along Y.</summary>
    public static MeshBuffers Barrel(float radius, float height, int sides = 16)
    {
        var b = new ShapeBuilder();
        var hy = height / 2f;
        for (var i = 0; i < sides; i++)
        {
            var a0 = i * MathF.Tau / sides;
            var a1 = (i + 1) * MathF.Tau / sides;
            var p0 = new Vector3(MathF.Sin(a0) * radius, 0, MathF.Cos(a0) * radius);
            var p1 = new Vector3(MathF.Sin(a1) * radius, 0, MathF.Cos(a1) * radius);
            b.SmoothQuad(p1 + (Vector3.UnitY * -hy), p1 + (Vector3.UnitY * hy), p0 + (Vector3.UnitY * hy), p0 + (Vector3.UnitY * -hy));
            b.Tri(new Vector3(0, hy, 0), p0 + (Vector3.UnitY * hy), p1 + (Vector3.UnitY * hy));
            b.Tri(new Vector3(0, -hy, 0), p1 + (Vector3.UnitY * -hy), p0 + (Vector3.UnitY * -hy));
        }

        return b.Build();
    }

    /// <summary>A grid face centred at <paramref name="centre"/> spanning the two edge vectors; its normal is u × v.</summary>
    private static void Face(ShapeBuilder b, Vector3 centre, Vector3 u, Vector3 v, float cell)
    {
        var nu = Math.Max(1, (int)MathF.Ceiling(u.Length() / cell));
        var nv = Math.Max(1, (int)MathF.Ceiling(v.Length() / cell));
        var origin = centre - (u / 2f) - (v / 2f);
        var normal = Vector3.Normalize(Vector3.Cross(u, v));
        var start = b.Count;
        for (var j = 0; j <= nv; j++)
        {
            for (var i = 0; i <= nu; i++)
            {
                b.Vertex(origin + (u * (i / (float)nu)) + (v * (j / (float)nv)), normal, new Vector2(i / (float)nu, j / (float)nv));
            }
        }

        for (var j = 0; j < nv; j++)
        {
            for (var i = 0; i < nu; i++)
            {
                var k = start + (j * (nu + 1)) + i;
                b.Index(k, k + 1, k + nu + 1);
                b.Index(k + 1, k + nu + 2, k + nu + 1);
            }
        }
    }

    /// <summary>Collects vertices and triangles; (b - a) × (c - a) of every triangle points out of the shape.</summary>
    private sealed class ShapeBuilder
    {
        private readonly List<Vector3> vertices = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<int> triangles = new();

        public int Count => vertices.Count;

        public void Vertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            vertices.Add(position);
            normals.Add(normal);
            uvs.Add(uv);
        }

        public void Index(int a, int b, int c)
        {
            triangles.Add(a);
            triangles.Add(b);
            triangles.Add(c);
        }

        public void Tri(Vector3 a, Vector3 b, Vector3 c)
        {
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            var s = Count;
            Vertex(a, n, Vector2.Zero);
            Vertex(b, n, Vector2.UnitX);
            Vertex(c, n, Vector2.One);
            Index(s, s + 1, s + 2);
        }

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        {
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            var s = Count;
            Vertex(a, n, Vector2.Zero);
            Vertex(b, n, Vector2.UnitY);
            Vertex(c, n, Vector2.One);
            Vertex(d, n, Vector2.UnitX);
            Index(s, s + 1, s + 2);
            Index(s, s + 2, s + 3);
        }

        /// <summary>A side quad of a round shape: normals point away from the Y axis.</summary>
        public void SmoothQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        {
            var s = Count;
            foreach (var p in new[] { a, b, c, d })
            {
                Vertex(p, Vector3.Normalize(p with { Y = 0 }), new Vector2(MathF.Atan2(p.X, p.Z), p.Y));
            }

            Index(s, s + 1, s + 2);
            Index(s, s + 2, s + 3);
        }

        public MeshBuffers Build() => new()
        {
            Vertices = vertices.ToArray(),
            Normals = normals.ToArray(),
            Uvs = new Vector2[]?[] { uvs.ToArray(), null, null },
            Triangles = triangles.ToArray(),
        };
    }
}
