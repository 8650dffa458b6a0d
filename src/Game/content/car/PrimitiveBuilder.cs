/*
 * Builds small closed meshes in the caller's space, ready to be drawn, appended to another mesh or
 * made detachable. Each method fills a grid of vertex indices, then joins neighbouring grid cells
 * into quads, passing BodyMeshBuilder.AddFacing an outward direction with the corners. Box and
 * Ellipsoid write exact normals as they go. Bar and Revolve write temporary ones, close their two
 * ends with triangle fans, and must call RecalculateNormals last, when all triangles exist.
 */
namespace CarVantrel;

/// <summary>Small procedural shapes for car parts: boxes, lenses, rounded bars and shapes turned about the x axis.</summary>
public static class PrimitiveBuilder
{
    /// <summary>A box centred on <paramref name="centre"/>, each face a grid of <paramref name="divisions"/>² quads with flat normals.</summary>
    public static MeshData Box(Vector3 centre, Vector3 size, Color color, int divisions = 1)
    {
        var mesh = new MeshData();
        var half = size * 0.5f;
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            // The first in-face axis must be perpendicular to n, so the two y faces use x and the
            // other four use y. The cross product then gives the second.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var grid = new int[divisions + 1, divisions + 1];
            for (var i = 0; i <= divisions; i++)
            {
                for (var j = 0; j <= divisions; j++)
                {
                    // Maps the grid index to -1..1. Divisions must be at least 1, since 0 would
                    // give 0 / 0 and NaN positions.
                    var a = (i / (float)divisions * 2f) - 1f;
                    var b = (j / (float)divisions * 2f) - 1f;
                    // The product is per component: on the +x face of a 0.03 by 0.03 by 0.14 box,
                    // the corner a = b = 1 lies at (0.015, 0.015, 0.07) from the centre.
                    var p = centre + ((n + (u * a) + (v * b)) * half);
                    // Faces share no vertices, even along edges, which keeps the normals flat.
                    grid[i, j] = mesh.AddVertex(p, n, color, new Vector2(i / (float)divisions, j / (float)divisions));
                }
            }

            for (var i = 0; i < divisions; i++)
            {
                for (var j = 0; j < divisions; j++)
                {
                    BodyMeshBuilder.AddFacing(mesh, n, grid[i, j], grid[i + 1, j], grid[i + 1, j + 1], grid[i, j + 1]);
                }
            }
        }

        return mesh;
    }

    /// <summary>A flattened ellipsoid lens (lights, hub caps) with radii along x, y and z.</summary>
    public static MeshData Ellipsoid(Vector3 centre, Vector3 radii, Color color, int rings = 8, int segments = 12)
    {
        var mesh = new MeshData();
        var grid = new int[rings + 1, segments];
        for (var i = 0; i <= rings; i++)
        {
            // Runs from the +y pole to the -y pole. Each pole row holds a full ring of vertices at
            // one point, so the quads there collapse to triangles.
            var phi = MathF.PI * i / rings;
            for (var j = 0; j < segments; j++)
            {
                var theta = MathF.PI * 2f * j / segments;
                var unit = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                // An ellipsoid's normal is the unit direction divided by the radii, not the
                // direction itself, so a thin axis dominates it. The 1e-4 floor prevents division
                // by zero for a flat radius.
                var n = Vector3.Normalize(unit / Vector3.Max(radii, new Vector3(1e-4f)));
                grid[i, j] = mesh.AddVertex(centre + (unit * radii), n, color);
            }
        }

        for (var i = 0; i < rings; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                // Wraps the last segment to the first, so the seam needs no second column of
                // vertices.
                var jn = (j + 1) % segments;
                // Twice the vector from the centre to the middle of the quad's diagonal, which
                // points outward on a convex shape.
                var outward = mesh.Vertices[grid[i, j]] + mesh.Vertices[grid[i + 1, jn]] - (2f * centre);
                BodyMeshBuilder.AddFacing(mesh, outward, grid[i, j], grid[i, jn], grid[i + 1, jn], grid[i + 1, j]);
            }
        }

        return mesh;
    }

    /// <summary>
    /// A bar along x from -<paramref name="halfLength"/> to +<paramref name="halfLength"/> with a rounded
    /// rectangular cross-section (height along y, depth along z) and rounded ends: bumpers, spoiler wings, rails.
    /// </summary>
    public static MeshData Bar(Vector3 centre, float halfLength, float height, float depth, Color color, int lengthSegments = 16, int segments = 12)
    {
        var mesh = new MeshData();
        var rows = lengthSegments + 1;
        var grid = new int[rows, segments];
        for (var i = 0; i < rows; i++)
        {
            var s = (i / (float)lengthSegments * 2f) - 1f;
            // Ends round off: the outline shrinks near both ends.
            var shrink = MathF.Sqrt(MathF.Max(1f - MathF.Pow(MathF.Abs(s), 8f), 0.05f));
            // The shrink is about 0.81 one row in from the end with 16 length segments, and about
            // 0.22 at the end itself. Without the 0.05 floor the end rings would collapse to
            // points and the caps would have no area.
            for (var j = 0; j < segments; j++)
            {
                var a = MathF.PI * 2f * j / segments;
                var c = MathF.Cos(a);
                var sn = MathF.Sin(a);
                // The square root squares off the ellipse: at 45 degrees the sine 0.71 becomes
                // 0.84, which pushes the corner out. The sign is put back because the root is
                // taken of the absolute value.
                var y = MathF.Sign(sn) * MathF.Pow(MathF.Abs(sn), 0.5f) * height * 0.5f * shrink;
                var z = MathF.Sign(c) * MathF.Pow(MathF.Abs(c), 0.5f) * depth * 0.5f * shrink;
                var p = centre + new Vector3(s * halfLength, y, z);
                grid[i, j] = mesh.AddVertex(p, Vector3.UnitY, color);
            }
        }

        for (var i = 0; i < rows - 1; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                var jn = (j + 1) % segments;
                var mid = (mesh.Vertices[grid[i, j]] + mesh.Vertices[grid[i + 1, jn]]) * 0.5f;
                // Removing the x part leaves the direction straight away from the bar's axis.
                BodyMeshBuilder.AddFacing(mesh, mid - new Vector3(mid.X, centre.Y, centre.Z), grid[i, j], grid[i, jn], grid[i + 1, jn], grid[i + 1, j]);
            }
        }

        foreach (var end in new[] { 0, rows - 1 })
        {
            var x = centre.X + ((end == 0 ? -1f : 1f) * halfLength);
            // The tip lies in the plane of the end ring, so the cap is flat.
            var tip = mesh.AddVertex(new Vector3(x, centre.Y, centre.Z), Vector3.UnitX * (end == 0 ? -1f : 1f), color);
            for (var j = 0; j < segments; j++)
            {
                var a = grid[end, j];
                var b = grid[end, (j + 1) % segments];
                var n = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[tip] - mesh.Vertices[a]);
                // The cross product shows which way the triangle faces; if that is into the bar,
                // swapping two corners turns it outward.
                if (Vector3.Dot(n, Vector3.UnitX * (end == 0 ? -1f : 1f)) < 0f)
                {
                    (a, b) = (b, a);
                }

                mesh.AddTriangle(a, b, tip);
            }
        }

        // Replaces the UnitY normals written above. Cap and side share the ring vertices, so the
        // shading blends across the rim.
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>
    /// A solid turned about the x axis through <paramref name="centre"/>: each profile point is (radius, x) with its
    /// colour, from the inner side to the outer side; the ends close at the axis.
    /// </summary>
    public static MeshData Revolve(Vector3 centre, IReadOnlyList<(float Radius, float X, Color Color)> profile, int segments = 28, Func<int, float>? radiusScale = null)
    {
        // The profile needs at least two points, ordered by growing x, because the facing test and
        // the end caps rely on that order.
        var mesh = new MeshData();
        var grid = new int[profile.Count, segments];
        for (var i = 0; i < profile.Count; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                var a = MathF.PI * 2f * j / segments;
                var r = profile[i].Radius * (radiusScale?.Invoke(j) ?? 1f);
                // The first and last rings ignore radiusScale, so the ends stay round while the
                // rings between can vary by segment.
                if (i == 0 || i == profile.Count - 1)
                {
                    r = profile[i].Radius;
                }

                var p = centre + new Vector3(profile[i].X, MathF.Sin(a) * r, MathF.Cos(a) * r);
                grid[i, j] = mesh.AddVertex(p, Vector3.UnitY, profile[i].Color);
            }
        }

        for (var i = 0; i < profile.Count - 1; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                var jn = (j + 1) % segments;
                var pa = mesh.Vertices[grid[i, j]];
                var pc = mesh.Vertices[grid[i + 1, jn]];
                var mid = (pa + pc) * 0.5f;
                var radial = mid - new Vector3(mid.X, centre.Y, centre.Z);
                var dx = profile[i + 1].X - profile[i].X;
                // With x growing, a rising radius forms a wall that faces -x and a falling one a
                // wall that faces +x. For example, dr 0.1 over dx 0.02 passes the test, as 0.1 >
                // 0.04, and faces -x.
                var dr = profile[i + 1].Radius - profile[i].Radius;

                // Faces point away from the axis, or along x where the profile steps out or in (x always grows).
                var outward = MathF.Abs(dr) > MathF.Abs(dx) * 2f ? new Vector3(dr > 0f ? -1f : 1f, 0f, 0f) : radial;
                BodyMeshBuilder.AddFacing(mesh, outward, grid[i, j], grid[i, jn], grid[i + 1, jn], grid[i + 1, j]);
            }
        }

        foreach (var end in new[] { 0, profile.Count - 1 })
        {
            var side = end == 0 ? -1f : 1f;
            var color = profile[end].Color;
            // The tip sits on the axis at the end point's own x, so an end with a radius above
            // zero closes as a flat disc.
            var tip = mesh.AddVertex(centre + new Vector3(profile[end].X, 0f, 0f), Vector3.UnitX * side, color);
            for (var j = 0; j < segments; j++)
            {
                var a = grid[end, j];
                var b = grid[end, (j + 1) % segments];
                var n = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[tip] - mesh.Vertices[a]);
                if (Vector3.Dot(n, Vector3.UnitX * side) < 0f)
                {
                    (a, b) = (b, a);
                }

                mesh.AddTriangle(a, b, tip);
            }
        }

        // Neighbouring profile steps share their ring vertices, so profile corners are shaded as
        // rounded.
        mesh.RecalculateNormals();
        return mesh;
    }
}
