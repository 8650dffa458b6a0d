/*
 * Checks that level pieces built alike share meshes and materials through a cache, and that
 * changing one piece leaves the others alone. One test builds a small yard twice and compares its
 * renderers; the other asks LevelPieceCache directly. SharedMesh and SharedMaterial read the
 * common object, while Mesh and Material give the piece its own copy, so the choice of property
 * matters in every check.
 */
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Rendering;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Levels;

public class LevelPieceSharingTests : GameTest
{
    /// <summary>
    /// Each call makes a new root and kit, so anything two results have in common must come from
    /// outside them.
    /// </summary>
    private static List<MeshRenderer> Build()
    {
        var root = new GameObject("Yard");
        var kit = new LevelKit(root);
        kit.Look(LevelLook.Day);
        kit.BoxWall(z: 16f, columns: 3, rows: 2);
        kit.GlassPane(x: 0f, z: 24f, width: 5f, height: 2.6f);
        return root.GetComponentsInChildren<MeshRenderer>().ToList();
    }

    [Fact]
    public void Pieces_Of_One_Kind_Share_Mesh_And_Material_Across_Reloads_And_Copy_Before_A_Change()
    {
        var first = Build();
        var boxes = first.Where(r => r.Name == "Box").ToList();
        Assert.True(boxes.Count >= 3, $"{boxes.Count} boxes");
        Assert.Single(boxes.Select(b => b.GetComponent<MeshFilter>()!.SharedMesh).Distinct());
        var glass = first.Single(r => r.Name == "GlassPane");
        Assert.True(glass.SharedMaterial!.Transparent);
        Assert.DoesNotContain(boxes, b => b.SharedMaterial!.Transparent);

        // A second build of the level (a reload) takes the same mesh.
        var again = Build().First(r => r.Name == "Box");
        Assert.Same(boxes[0].GetComponent<MeshFilter>()!.SharedMesh, again.GetComponent<MeshFilter>()!.SharedMesh);

        // A piece that changes gets its own copies; the others keep the shared ones.
        var dented = boxes[0].GetComponent<MeshFilter>()!.Mesh;
        // Reading Material first gives box 0 its own copy, so black does not reach box 1.
        boxes[0].Material.Color = Color.Black;
        Assert.NotSame(dented, boxes[1].GetComponent<MeshFilter>()!.SharedMesh);
        Assert.NotEqual(Color.Black, boxes[1].SharedMaterial!.Color);
    }

    [Fact]
    public void A_Box_Found_By_Its_Size_Is_The_Mesh_Its_Buffers_Share()
    {
        var size = new System.Numerics.Vector3(2.5f, 1.25f, 3.75f);
        var bySize = LevelPieceCache.BoxMesh(size, 4f, "Wall");
        // The name is not part of the match: "Other Wall" gets the mesh first made as "Wall". A
        // different second argument or size gives another mesh.
        Assert.Same(bySize, LevelPieceCache.Mesh(LevelShapes.Box(size, 4f), "Other Wall"));
        Assert.Same(bySize, LevelPieceCache.BoxMesh(size, 4f, "Wall"));
        Assert.NotSame(bySize, LevelPieceCache.BoxMesh(size, 2f, "Wall"));
        Assert.NotSame(bySize, LevelPieceCache.BoxMesh(size * 2f, 4f, "Wall"));
    }
}
