/*
 * Covers mesh data and the components and images around it: the winding and normals of the
 * primitive shapes, version counters, when meshes and materials are copied, and PNG encoding and
 * loading. The copying tests follow one pattern: change what one component owns, then check that
 * the shared object and its other users kept their values.
 */
using System.Numerics;
using Tolmark.Engine.Core;
using Tolmark.Engine.Rendering;
using Tolmark.Engine.Tests.Support;

namespace Tolmark.Engine.Tests.Rendering;

public class MeshTests : EngineTest
{
    public static TheoryData<string> Primitives => new() { "box", "sphere", "cylinder", "plane" };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitive_Triangles_Face_Outward_And_Normals_Agree(string kind)
    {
        var mesh = kind switch
        {
            "box" => PrimitiveMeshes.Box(new Vector3(2, 1, 3), 3),
            "sphere" => PrimitiveMeshes.Sphere(1.5f, 4),
            "cylinder" => PrimitiveMeshes.Cylinder(0.4f, 0.3f, 12),
            _ => PrimitiveMeshes.Plane(10f, 2),
        };
        // Cloned so that the comparison further down still has the old normals even if
        // RecalculateNormals writes into the same array.
        var given = (Vector3[])mesh.Normals.Clone();
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var centre = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // The cross product of two edges points to the side the winding faces. A triangle with
            // no area gives a zero vector and fails the check as well.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // The solid shapes surround the origin, so the direction from there to a triangle's
            // centre points outward. The plane passes through the origin, where that would give
            // zero, so it uses straight up.
            var outward = kind == "plane" ? Vector3.UnitY : centre;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{kind} triangle {i / 3} faces inward");
        }

        mesh.RecalculateNormals();
        for (var i = 0; i < v.Length; i++)
        {
            // For unit normals, 0.5 allows up to 60 degrees of difference, which leaves room for
            // smoothing but not for a flipped normal.
            Assert.True(Vector3.Dot(given[i], mesh.Normals[i]) > 0.5f, $"{kind} vertex {i}: recomputed normal {mesh.Normals[i]} vs {given[i]}");
        }
    }

    [Fact]
    public void Version_Moves_On_Every_Change_And_Topology_Only_When_The_Shape_Changes()
    {
        var mesh = PrimitiveMeshes.Box(Vector3.One);
        var (version, topology) = (mesh.Version, mesh.TopologyVersion);

        // Assigning the same number of vertices raises Version but leaves TopologyVersion as it
        // was.
        mesh.Vertices = mesh.Vertices.Select(p => p * 2f).ToArray();
        Assert.True(mesh.Version > version);
        Assert.Equal(topology, mesh.TopologyVersion);

        // Writing into the array bypasses the property setter, so MarkChanged has to announce it.
        // Version is read after the write, so the increase must come from that call.
        mesh.Vertices[0] = Vector3.Zero;
        var before = mesh.Version;
        mesh.MarkChanged();
        Assert.True(mesh.Version > before);

        mesh.Triangles = mesh.Triangles.Take(6).ToArray();
        Assert.True(mesh.TopologyVersion > topology);

        mesh.RecalculateBounds();
        // Doubling the unit box put its corners at ±1. Moving one vertex to the origin doesn't
        // shrink the maximum, because other corners still reach 1 on each axis.
        Assert.Equal(new Vector3(1, 1, 1), mesh.Bounds.Max);
    }

    [Fact]
    public void Filter_Mesh_Is_Copied_On_First_Access_And_Clones_Copy_Again()
    {
        var shared = PrimitiveMeshes.Box(Vector3.One);
        var template = GameObject.CreateTemplate("part");
        template.AddComponent<MeshFilter>().SharedMesh = shared;
        var a = EngineObject.Instantiate(template).GetComponent<MeshFilter>()!;
        var b = EngineObject.Instantiate(template).GetComponent<MeshFilter>()!;

        // Reading Mesh makes the private copy, while SharedMesh does not; later reads of Mesh
        // return the same copy.
        var own = a.Mesh;
        own.Vertices = own.Vertices.Select(p => p + Vector3.UnitX).ToArray();

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Mesh);
        Assert.Same(shared, b.SharedMesh);
        // Had the shift reached the shared mesh, its smallest X would be 0.5 instead of -0.5.
        Assert.Equal(new Vector3(-0.5f), shared.Vertices.Aggregate(Vector3.Min));
        Assert.NotSame(own, b.Mesh);
    }

    [Fact]
    public void Renderer_Material_Is_Its_Own_Copy_And_Shared_Material_Is_Not()
    {
        var shared = new Material(Color.Red);
        var r1 = new GameObject("a").AddComponent<MeshRenderer>();
        var r2 = new GameObject("b").AddComponent<MeshRenderer>();
        r1.SharedMaterial = shared;
        r2.SharedMaterial = shared;

        r1.Material.Color = Color.Blue;

        Assert.Equal(Color.Red, shared.Color);
        Assert.Equal(Color.Red, r2.SharedMaterial!.Color);
        // Reading Material also replaced this renderer's SharedMaterial with the copy, so it now
        // shows blue while r2 keeps the red original.
        Assert.Equal(Color.Blue, r1.SharedMaterial!.Color);
    }

    [Fact]
    public void Png_Round_Trips_Pixels()
    {
        var tex = new Texture2D(3, 2);
        tex.SetPixel(0, 0, Color.Red);
        // Opposite corners, different colours and a partial alpha make flipped rows, swapped
        // channels or lost transparency show up in the byte comparison.
        tex.SetPixel(2, 1, new Color(0, 0, 1, 0.5f));

        var decoded = PngDecoder.Decode(tex.EncodeToPng());

        Assert.Equal((3, 2), (decoded.Width, decoded.Height));
        Assert.Equal(tex.RawPixels, decoded.Rgba);
    }

    [Fact]
    public void Unreadable_Png_Gives_Null_And_An_Error()
    {
        var path = Path.Combine(Path.GetTempPath(), $"tolmark-bad-{Guid.NewGuid():N}.png");
        try
        {
            var png = new Texture2D(4, 4).EncodeToPng();
            // The PNG signature and header chunk take 8 + 25 = 33 bytes, so 40 bytes leave a
            // readable header but no complete image data.
            File.WriteAllBytes(path, png[..40]);
            Assert.Null(Texture2D.LoadPng(path));
            Assert.Null(Texture2D.LoadPng(path + ".missing"));
            // One error for the truncated file and one for the absent file; the count is exact, so
            // any further error logged in this test fails it.
            Assert.Equal(2, Log.Messages.Count(m => m.Level == Tolmark.Engine.Platform.LogLevel.Error));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
