/*
 * Checks that dividing a mesh's triangles into a finer grid gives the intended triangle count and
 * keeps shape, winding and vertex data. Subdivide changes the mesh it is given, so a test builds a
 * fresh two-triangle quad and then reads the result from that same object. The quad's colours and
 * first UV set follow its coordinates, which lets expected values be computed from a vertex
 * position.
 */
using System.Numerics;
using Tolmark.Engine.Core;
using CarVantrel;

namespace Tolmark.Game.Tests.Damage;

public class MeshSubdividerTests
{
    // Two triangles sharing the edge 1-2, a unit quad in the XY plane facing +Z.
    private static MeshBuffers Quad() => new()
    {
        Vertices = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 1, 0) },
        Normals = new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ },
        Colors = new[] { Color.Red, Color.Red, Color.Blue, Color.Blue },
        Uvs = new Vector2[]?[] { new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1), new Vector2(1, 1) }, null, null },
        Triangles = new[] { 0, 1, 2, 1, 3, 2 },
    };

    /// <summary>
    /// The count is not simply the level squared: 5 gives 36 (6 × 6) and 7 gives 64 (8 × 8), while
    /// 24 gives 576 (24 × 24).
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 4)]
    [InlineData(3, 9)]
    [InlineData(5, 36)]
    [InlineData(7, 64)]
    [InlineData(24, 576)]
    public void Level_Gives_Triangles_Per_Triangle(int level, int expected)
    {
        var mesh = Quad();
        MeshSubdivider.Subdivide(mesh, level);
        Assert.Equal(expected, MeshSubdivider.TrianglesPerTriangle(level));
        Assert.Equal(2 * expected, mesh.TriangleCount);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(24)]
    public void Shared_Edges_Share_Vertices_And_Winding_Is_Kept(int level)
    {
        var mesh = Quad();
        MeshSubdivider.Subdivide(mesh, level);

        // A closed grid on a quad: no duplicate positions.
        var distinct = mesh.Vertices.Select(v => (MathF.Round(v.X, 4), MathF.Round(v.Y, 4))).Distinct().Count();
        Assert.Equal(mesh.VertexCount, distinct);

        // The Z of the cross product is twice a triangle's signed area. It stays positive while
        // the triangle faces +Z, and the halves must add up to the unit quad's area of 1.
        var area = 0f;
        for (var t = 0; t < mesh.Triangles.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Triangles[t]];
            var cross = Vector3.Cross(mesh.Vertices[mesh.Triangles[t + 1]] - a, mesh.Vertices[mesh.Triangles[t + 2]] - a);
            Assert.True(cross.Z > 0f, "triangle turned over");
            area += cross.Z / 2f;
        }

        Assert.Equal(1f, area, 4);
    }

    [Fact]
    public void Attributes_Are_Interpolated()
    {
        var mesh = Quad();
        MeshSubdivider.Subdivide(mesh, 2);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            // Red at y = 0 blends into blue at y = 1, so a vertex at y = 0.5 must hold R = B =
            // 0.5.
            var v = mesh.Vertices[i];
            Assert.Equal(new Vector2(v.X, v.Y), mesh.Uvs[0]![i]);
            Assert.Equal(v.Y, mesh.Colors![i].B, 4);
            Assert.Equal(1f - v.Y, mesh.Colors![i].R, 4);
            Assert.Equal(1f, mesh.Normals![i].Length(), 4);
        }

        Assert.Null(mesh.Uvs[1]);
    }
}
