/*
 * Assembles in code the car that the dent tests hit, and hands back its pieces so that a test can
 * reach them without searching the scene. Build makes the root first, then initializes each
 * panel's DeformableMesh, and the deformer last.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;
using Tolmark.Engine.Rendering;

namespace Tolmark.Game.Tests.Damage;

/// <summary>A small car for damage tests: a body with a deformer, and deformable box-shaped panels under it.</summary>
internal sealed class DamageRig
{
    public required GameObject Root;
    public required MeshDeformer Deformer;
    public required Rigidbody Body;
    public required DeformableMesh[] Meshes;

    public static DamageRig Build(Vector3 position, int panels = 1, bool kinematic = true)
    {
        var root = new GameObject("TestCar") { Tag = "PlayerCar" };
        root.Transform.Position = position;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1000f;
        body.IsKinematic = kinematic;
        // A rig that is not kinematic falls unless the test turns gravity off again.
        body.UseGravity = !kinematic;
        var deformer = root.AddComponent<MeshDeformer>();
        var meshes = new List<DeformableMesh>();
        for (var i = 0; i < panels; i++)
        {
            var panel = new GameObject("Panel" + i) { Tag = "PlayerCar" };
            panel.Transform.SetParent(root.Transform, false);
            // Panels are 1.8 wide and 2.5 apart, which leaves gaps of 0.7. Panel 0 sits at the
            // root's origin, so points local to the root are local to it too.
            panel.Transform.LocalPosition = new Vector3(i * 2.5f, 0f, 0f);
            panel.AddComponent<MeshFilter>().SharedMesh = LevelShapes.Box(new Vector3(1.8f, 1f, 4f), 0.25f).ToMesh("Panel");
            panel.AddComponent<MeshRenderer>().SharedMaterial = new Material(Color.Red);
            panel.AddComponent<MeshCollider>().Convex = true;
            var logic = new GameObject("Logic");
            logic.Transform.SetParent(panel.Transform, false);
            var deformable = logic.AddComponent<DeformableMesh>();
            deformable.Initialize();
            meshes.Add(deformable);
        }

        // Must stay after the loop, so that the panels are in place and ready when the deformer
        // starts.
        deformer.Initialize();
        return new DamageRig { Root = root, Deformer = deformer, Body = body, Meshes = meshes.ToArray() };
    }
}
