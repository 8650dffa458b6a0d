/*
 * Checks generated meshes by geometry alone, without building a car. Closed shapes are tested
 * through SignedVolume, which turns negative when the triangles wind inward; open patches have no
 * volume, so their normals are checked one by one. Size checks compare the bounds with the numbers
 * in the design.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Car;

public class CarMeshTests : GameTest
{
    /// <summary>
    /// Passes names instead of design objects, so each row is a readable string; the test looks the
    /// design up again, and Single requires the name to be unique across front and back.
    /// </summary>
    public static IEnumerable<object[]> Designs() =>
        FrontSections.All.Concat(BackSections.All).Select(d => new object[] { d.Name });

    [Theory]
    [MemberData(nameof(Designs))]
    public void Section_Bodies_Are_Closed_Wound_Outward_And_Span_Their_Length(string name)
    {
        var design = FrontSections.All.Concat(BackSections.All).Single(d => d.Name == name);
        var profile = design.Profile();
        var mesh = BodyMeshBuilder.Loft(profile, 22, 32, (_, _, _) => Color.White);
        Assert.True(SignedVolume(mesh) > 0.5f, $"{name}: volume {SignedVolume(mesh)}");
        var (min, max) = mesh.Bounds();
        Assert.True(max.Z - min.Z > design.Length * 0.95f);
        // A front section must reach further towards positive z than towards negative, a back
        // section must not. Bounds from -0.5 to 3 count as front, since 3 > 0.5.
        Assert.Equal(design.Front, max.Z > -min.Z);
        Assert.True(mesh.VertexCount >= 600);
    }

    [Fact]
    public void Wheels_And_Parts_Are_Wound_Outward()
    {
        foreach (var design in WheelCatalog.All)
        {
            var wheel = WheelBuilder.Mesh(design);
            Assert.True(SignedVolume(wheel) > 0f, design.Name);
            var (min, max) = wheel.Bounds();
            // This also fixes the wheel's placement: centred on the origin with its axle along x.
            Assert.Equal(design.Radius, max.Y, 3);
            Assert.Equal(-design.HalfWidth, min.X, 3);
        }

        // Sides of 1, 2 and 3 enclose 6, so 5.9 leaves a little room for rounding. The offset from
        // the origin does not change the volume of a closed shape.
        Assert.True(SignedVolume(PrimitiveBuilder.Box(Vector3.One, new Vector3(1f, 2f, 3f), Color.White, 3)) > 5.9f);
        Assert.True(SignedVolume(PrimitiveBuilder.Bar(Vector3.Zero, 0.8f, 0.2f, 0.2f, Color.White)) > 0f);
        Assert.True(SignedVolume(PrimitiveBuilder.Ellipsoid(Vector3.Zero, new Vector3(0.2f, 0.1f, 0.05f), Color.White)) > 0f);
    }

    [Fact]
    public void Surface_Patches_Face_Away_From_The_Body()
    {
        var profile = FrontSections.All[0].Profile();
        var patch = BodyMeshBuilder.Patch(profile, 0.05f, 0.25f, 0.2f, 0.8f, 0.02f, Color.White);
        for (var i = 0; i < patch.Triangles.Count; i += 3)
        {
            var a = patch.Vertices[patch.Triangles[i]];
            // The cross product gives the side the triangle faces; its length does not matter. A
            // triangle without area gives 0 and fails.
            var n = Vector3.Cross(patch.Vertices[patch.Triangles[i + 1]] - a, patch.Vertices[patch.Triangles[i + 2]] - a);
            Assert.True(n.X > 0f, "a right-side window faces right");
        }
    }

    // Positive when every triangle winds so that (b - a) x (c - a) points out of the closed shape.
    private static float SignedVolume(MeshData mesh)
    {
        var volume = 0f;
        for (var i = 0; i < mesh.Triangles.Count; i += 3)
        {
            var a = mesh.Vertices[mesh.Triangles[i]];
            var b = mesh.Vertices[mesh.Triangles[i + 1]];
            var c = mesh.Vertices[mesh.Triangles[i + 2]];
            // Adds the signed volume of the tetrahedron between the origin and the triangle. The
            // corners (1,0,0), (0,1,0), (0,0,1) give 1/6, and swapping two gives -1/6. Triangles
            // facing the origin subtract, which leaves the enclosed volume, but only if the mesh
            // is closed.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }

        return volume;
    }
}
