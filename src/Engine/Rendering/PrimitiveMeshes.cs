using System.Numerics;

namespace Tolmark.Engine.Rendering;

/// <summary>
/// Simple meshes built in code: subdivided boxes (enough vertices to dent), ground planes, spheres and cylinders,
/// with normals, texture coordinates and bounds, triangles clockwise seen from outside. Thread-safe (pure).
/// </summary>
public static class PrimitiveMeshes
{
    /// <summary>A box centred on the origin; each face split into <paramref name="subdivisions"/> squared cells.</summary>
    public static Mesh Box(Vector3 size, int subdivisions = 1, string name = "Box")
    {
        var b = new Builder();
        var h = size * 0.5f;
        var n = Math.Max(1, subdivisions);
        foreach (var normal in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            var v = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitZ * MathF.Sign(normal.Y) : Vector3.UnitY;
            var u = Vector3.Cross(normal, v);
            b.Grid(n, n, (s, t) => ((normal + (u * ((2f * s) - 1f)) + (v * ((2f * t) - 1f))) * h, normal));
        }

        return b.ToMesh(name);
    }

    /// <summary>A flat square on the XZ plane facing up, <paramref name="size"/> metres across.</summary>
    public static Mesh Plane(float size, int subdivisions = 1, string name = "Plane")
    {
        var b = new Builder();
        var h = size * 0.5f;
        b.Grid(Math.Max(1, subdivisions), Math.Max(1, subdivisions), (s, t) => (new Vector3(((2f * s) - 1f) * h, 0f, ((2f * t) - 1f) * h), Vector3.UnitY));
        return b.ToMesh(name);
    }

    /// <summary>A sphere made from a subdivided cube pushed out to the radius (even triangles, no poles).</summary>
    public static Mesh Sphere(float radius, int subdivisions = 8, string name = "Sphere")
    {
        var b = new Builder();
        var n = Math.Max(1, subdivisions);
        foreach (var normal in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            var v = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitZ * MathF.Sign(normal.Y) : Vector3.UnitY;
            var u = Vector3.Cross(normal, v);
            b.Grid(n, n, (s, t) =>
            {
                var p = Vector3.Normalize(normal + (u * ((2f * s) - 1f)) + (v * ((2f * t) - 1f)));
                return (p * radius, p);
            });
        }

        return b.ToMesh(name);
    }

    /// <summary>A cylinder along the Y axis centred on the origin, with caps (a wheel, once turned on its side).</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24, string name = "Cylinder")
    {
        var b = new Builder();
        var h = height * 0.5f;
        var seg = Math.Max(3, segments);
        b.Grid(seg, 1, (s, t) =>
        {
            var a = s * MathF.Tau;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            return ((dir * radius) + new Vector3(0f, (2f * t - 1f) * h, 0f), dir);
        });
        foreach (var sign in new[] { 1f, -1f })
        {
            var up = new Vector3(0f, sign, 0f);
            var centre = b.Add(up * h, up, new Vector2(0.5f, 0.5f));
            var prev = -1;
            for (var i = 0; i <= seg; i++)
            {
                var a = i / (float)seg * MathF.Tau;
                var p = new Vector3(MathF.Cos(a) * radius, sign * h, MathF.Sin(a) * radius);
                var idx = b.Add(p, up, new Vector2(0.5f + (MathF.Cos(a) * 0.5f), 0.5f + (MathF.Sin(a) * 0.5f)));
                if (prev >= 0)
                {
                    b.Triangle(centre, prev, idx, up);
                }

                prev = idx;
            }
        }

        return b.ToMesh(name);
    }

    /// <summary>Collects vertices and triangles; orders every triangle so it is clockwise seen from its outward side.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> _v = new();
        private readonly List<Vector3> _n = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<int> _t = new();

        public int Add(Vector3 p, Vector3 n, Vector2 uv)
        {
            _v.Add(p);
            _n.Add(n);
            _uv.Add(uv);
            return _v.Count - 1;
        }

        public void Triangle(int a, int b, int c, Vector3 outward)
        {
            var face = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
            if (Vector3.Dot(face, outward) < 0f)
            {
                (b, c) = (c, b);
            }

            _t.Add(a);
            _t.Add(b);
            _t.Add(c);
        }

        /// <summary>A grid of (cols+1) x (rows+1) vertices from a function of (s, t) in 0..1 giving position and normal.</summary>
        public void Grid(int cols, int rows, Func<float, float, (Vector3 Position, Vector3 Normal)> at)
        {
            var start = _v.Count;
            for (var j = 0; j <= rows; j++)
            {
                for (var i = 0; i <= cols; i++)
                {
                    var s = i / (float)cols;
                    var t = j / (float)rows;
                    var (p, n) = at(s, t);
                    Add(p, n, new Vector2(s, 1f - t));
                }
            }

            for (var j = 0; j < rows; j++)
            {
                for (var i = 0; i < cols; i++)
                {
                    var a = start + (j * (cols + 1)) + i;
                    var b = a + cols + 1;
                    var c = b + 1;
                    var d = a + 1;
                    var outward = _n[a] + _n[b] + _n[c] + _n[d];
                    Triangle(a, b, c, outward);
                    Triangle(a, c, d, outward);
                }
            }
        }

        public Mesh ToMesh(string name)
        {
            var m = new Mesh(name);
            m.SetGeometry(_v.ToArray(), _t.ToArray());
            m.Normals = _n.ToArray();
            m.Uv = _uv.ToArray();
            m.RecalculateBounds();
            return m;
        }
    }
}
