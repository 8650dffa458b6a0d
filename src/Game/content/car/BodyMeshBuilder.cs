namespace CarVantrel;

/// <summary>
/// Builds section body meshes by lofting a <see cref="BodyProfile"/>, and the pieces laid onto a body: glass and
/// trim patches that follow its surface. Dense on purpose: the bodies dent vertex by vertex.
/// </summary>
public static class BodyMeshBuilder
{
    /// <summary>Colour of a body vertex from its place: t along the body, the outline angle and the height.</summary>
    public delegate Color Paint(float t, float angle, Vector3 position);

    /// <summary>
    /// The closed body: <paramref name="rings"/> outlines of <paramref name="segments"/> points along the length, a
    /// flat cap at the joint and a domed cap of <paramref name="capRings"/> rings, bulging by <paramref name="bulge"/>
    /// metres, at the outer end.
    /// </summary>
    public static MeshData Loft(BodyProfile profile, int rings, int segments, Paint paint, int capRings = 4, float bulge = 0.12f)
    {
        var mesh = new MeshData();
        var grid = new int[rings, segments];
        for (var i = 0; i < rings; i++)
        {
            var t = i / (float)(rings - 1);
            for (var j = 0; j < segments; j++)
            {
                var angle = Angle(j, segments);
                var p = profile.Point(t, angle);
                grid[i, j] = mesh.AddVertex(p, Vector3.UnitY, paint(t, angle, p), new Vector2(t, j / (float)segments));
            }
        }

        for (var i = 0; i < rings - 1; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                var jn = (j + 1) % segments;
                AddOutward(mesh, profile, grid[i, j], grid[i, jn], grid[i + 1, jn], grid[i + 1, j]);
            }
        }

        Cap(mesh, profile, grid, 0, segments, capRings, 0f, paint);
        Cap(mesh, profile, grid, rings - 1, segments, capRings, bulge, paint);
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>
    /// A patch lying on the body surface over a range of t and, at each t, a range of outline angles, lifted by
    /// <paramref name="lift"/> metres along the surface normal: windows, doors, stripes.
    /// </summary>
    public static MeshData Patch(BodyProfile profile, float t0, float t1, Func<float, (float From, float To)> angles, float lift, Color color, int steps = 6)
    {
        var mesh = new MeshData();
        var grid = new int[steps + 1, steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var t = Mathf.LerpUnclamped(t0, t1, i / (float)steps);
            var (from, to) = angles(t);
            for (var j = 0; j <= steps; j++)
            {
                var angle = Mathf.LerpUnclamped(from, to, j / (float)steps);
                var n = profile.Normal(t, angle);
                grid[i, j] = mesh.AddVertex(profile.Point(t, angle) + (n * lift), n, color, new Vector2(i / (float)steps, j / (float)steps));
            }
        }

        for (var i = 0; i < steps; i++)
        {
            for (var j = 0; j < steps; j++)
            {
                AddOutwardByNormals(mesh, grid[i, j], grid[i, j + 1], grid[i + 1, j + 1], grid[i + 1, j]);
            }
        }

        return mesh;
    }

    /// <summary>A patch over a fixed angle range.</summary>
    public static MeshData Patch(BodyProfile profile, float t0, float t1, float angle0, float angle1, float lift, Color color, int steps = 6) =>
        Patch(profile, t0, t1, _ => (angle0, angle1), lift, color, steps);

    /// <summary>The point and outward normal of the domed outer cap at a fraction of the outline (0 centre, 1 rim).</summary>
    public static (Vector3 Point, Vector3 Normal) CapPoint(BodyProfile profile, float angle, float rim, float bulge = 0.12f)
    {
        var edge = profile.Point(1f, angle);
        var s = profile.At(1f);
        var centre = new Vector3(0f, (s.Bottom + s.Top) * 0.5f, profile.Z(1f));
        var p = centre + ((edge - centre) * rim);
        var dome = bulge * (1f - (rim * rim));
        p.Z += profile.Front ? dome : -dome;
        var outward = profile.Front ? Vector3.UnitZ : -Vector3.UnitZ;
        var n = Vector3.Normalize(outward + ((edge - centre) * rim * 0.8f));
        return (p, n);
    }

    private static float Angle(int j, int segments) => j * (MathF.PI * 2f / segments);

    private static void Cap(MeshData mesh, BodyProfile profile, int[,] grid, int ring, int segments, int capRings, float bulge, Paint paint)
    {
        var t = ring == 0 ? 0f : 1f;
        var s = profile.At(t);
        var z = profile.Z(t);
        var centre = new Vector3(0f, (s.Bottom + s.Top) * 0.5f, z);
        var outward = (ring == 0) == profile.Front ? -1f : 1f;
        var previous = new int[segments];
        for (var j = 0; j < segments; j++)
        {
            previous[j] = grid[ring, j];
        }

        for (var k = 1; k <= capRings; k++)
        {
            var rim = 1f - (k / (float)(capRings + 1));
            var current = new int[segments];
            for (var j = 0; j < segments; j++)
            {
                var edge = mesh.Vertices[grid[ring, j]];
                var p = centre + ((edge - centre) * rim);
                p.Z = z + (outward * bulge * (1f - (rim * rim)));
                current[j] = mesh.AddVertex(p, Vector3.UnitZ * outward, paint(t, Angle(j, segments), p));
            }

            for (var j = 0; j < segments; j++)
            {
                var jn = (j + 1) % segments;
                AddFacing(mesh, Vector3.UnitZ * outward, previous[j], previous[jn], current[jn], current[j]);
            }

            previous = current;
        }

        var tip = centre;
        tip.Z = z + (outward * bulge);
        var middle = mesh.AddVertex(tip, Vector3.UnitZ * outward, paint(t, MathF.PI * 0.5f, tip));
        for (var j = 0; j < segments; j++)
        {
            var jn = (j + 1) % segments;
            var a = previous[j];
            var b = previous[jn];
            if (Vector3.Dot(Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[middle] - mesh.Vertices[a]), Vector3.UnitZ * outward) < 0f)
            {
                (a, b) = (b, a);
            }

            mesh.AddTriangle(a, b, middle);
        }
    }

    private static void AddOutward(MeshData mesh, BodyProfile profile, int a, int b, int c, int d)
    {
        var p = mesh.Vertices[a];
        var s = profile.At(Mathf.Clamp01(MathF.Abs(p.Z) / MathF.Max(profile.Length, 1e-3f)));
        var centre = new Vector3(0f, (s.Bottom + s.Top) * 0.5f, p.Z);
        AddFacing(mesh, (mesh.Vertices[a] + mesh.Vertices[c]) * 0.5f - centre, a, b, c, d);
    }

    private static void AddOutwardByNormals(MeshData mesh, int a, int b, int c, int d) =>
        AddFacing(mesh, mesh.Normals[a] + mesh.Normals[c], a, b, c, d);

    /// <summary>A quad wound so its face normal points along <paramref name="outward"/>.</summary>
    internal static void AddFacing(MeshData mesh, Vector3 outward, int a, int b, int c, int d)
    {
        var n = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
        if (n.LengthSquared() < 1e-14f)
        {
            n = Vector3.Cross(mesh.Vertices[c] - mesh.Vertices[a], mesh.Vertices[d] - mesh.Vertices[a]);
        }

        if (Vector3.Dot(n, outward) >= 0f)
        {
            mesh.AddQuad(a, b, c, d);
        }
        else
        {
            mesh.AddQuad(a, d, c, b);
        }
    }
}
