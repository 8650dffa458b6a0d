/*
 * Checks the geometry LevelShapes generates: which way triangles face, whether normals agree, and
 * how a box is cut into cells. The tests work on plain mesh buffers, so the class needs no game
 * host.
 */
using System.Numerics;
using CarVantrel;

namespace Tolmark.Game.Tests.Levels;

public class LevelShapesTests
{
    public static TheoryData<string> Shapes => new() { "box", "ramp", "barrel" };

    /// <summary>
    /// Any name other than box or ramp yields the barrel, so a new entry in Shapes needs its own
    /// arm here.
    /// </summary>
    private static MeshBuffers Make(string name) => name switch
    {
        "box" => LevelShapes.Box(new Vector3(2, 1, 4), 0.5f),
        "ramp" => LevelShapes.Ramp(4, 6, 2),
        _ => LevelShapes.Barrel(0.4f, 1.2f),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Triangles_Face_Out_And_Normals_Agree(string name)
    {
        var mesh = Make(name);
        // The vertex average lies inside these convex shapes, so a triangle faces out when its
        // cross product points away from it. The same test would not hold for a hollow or concave
        // mesh.
        var centre = mesh.Vertices.Aggregate(Vector3.Zero, (a, v) => a + v) / mesh.VertexCount;
        for (var t = 0; t < mesh.Triangles.Length; t += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Triangles[t]], b = mesh.Vertices[mesh.Triangles[t + 1]], c = mesh.Vertices[mesh.Triangles[t + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(cross, ((a + b + c) / 3f) - centre) > 0f, $"{name}: triangle {t / 3} faces in");
            Assert.True(Vector3.Dot(cross, mesh.Normals![mesh.Triangles[t]]) > 0f, $"{name}: normal of triangle {t / 3} disagrees");
        }
    }

    [Fact]
    public void Box_Faces_Are_Split_Into_Cells()
    {
        var mesh = LevelShapes.Box(new Vector3(2, 1, 4), 0.5f);

        // Faces 4×2, 4×2, 8×2, 8×2, 4×8, 4×8 cells, two triangles each.
        Assert.Equal(2 * ((8 * 2) + (16 * 2) + (32 * 2)), mesh.TriangleCount);
        // Half of 2 × 1 × 4 on each axis, plus 0.0001 for rounding.
        Assert.All(mesh.Vertices, v => Assert.True(MathF.Abs(v.X) <= 1.0001f && MathF.Abs(v.Y) <= 0.5001f && MathF.Abs(v.Z) <= 2.0001f));
    }
}
