using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;
using Tolmark.Engine.Rendering;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Damage;

public class MeshDeformerTests : GameTest
{
    private static readonly Vector3 FrontOfPanel = new(0f, 0f, 2f);
    private static readonly Vector3 HeadOn = new(0f, 0f, -20f);

    [Theory]
    [InlineData(1000f, false)]
    [InlineData(1000.01f, true)]
    [InlineData(5000f, true)]
    public void Only_An_Impulse_Above_The_Threshold_Dents(float impulse, bool dents)
    {
        var rig = DamageRig.Build(Vector3.Zero);
        Host.Step(1);
        Assert.Equal(dents, rig.Deformer.OnContact(FrontOfPanel, HeadOn, impulse));
    }

    [Fact]
    public void Two_Hits_Within_The_Cooldown_Dent_Once()
    {
        var rig = DamageRig.Build(Vector3.Zero);
        var deformed = 0;
        rig.Deformer.OnDeformed += () => deformed++;
        Host.Step(1);
        Assert.True(rig.Deformer.OnContact(FrontOfPanel, HeadOn, 3000f));
        Host.Step(3);
        Assert.False(rig.Deformer.OnContact(FrontOfPanel, HeadOn, 3000f));
        Host.Step(4);
        Assert.True(rig.Deformer.OnContact(FrontOfPanel, HeadOn, 3000f));
        Assert.Equal(2, deformed);
    }

    [Fact]
    public void Dent_Shows_Within_Two_Frames_With_Normals_Bounds_And_Collider_Rebuilt()
    {
        var rig = DamageRig.Build(Vector3.Zero);
        Host.Step(1);
        var mesh = rig.Meshes[0].MeshFilter!.Mesh;
        var before = (Vector3[])mesh.Vertices.Clone();
        var damages = new List<float>();
        rig.Deformer.OnDamageChanged += damages.Add;

        rig.Deformer.OnContact(rig.Root.Transform.TransformPoint(FrontOfPanel), HeadOn, 3000f);
        var frames = 0;
        while (rig.Meshes[0].Damage == 0f && frames < 10)
        {
            // The worker may take longer than a frame on a loaded machine; the dent appears on the poll after it ends.
            Host.Step(1);
            frames++;
        }

        Assert.InRange(frames, 1, 2);
        Assert.NotEqual(before, mesh.Vertices);
        var min = mesh.Vertices.Aggregate(Vector3.Min);
        Assert.Equal(min, mesh.Bounds.Min);
        Assert.True(mesh.Normals.Zip(before, (n, _) => n).Any(n => MathF.Abs(n.Z) is > 0.01f and < 0.99f), "normals were not recomputed");
        var colliderMesh = rig.Meshes[0].MeshCollider!.SharedMesh!;
        Assert.True(ReferenceEquals(colliderMesh, mesh) || colliderMesh.Vertices.All(v => mesh.Vertices.Contains(v)), "collider not rebuilt from the dented vertices");
        Assert.Single(damages);
        Assert.Equal(rig.Meshes[0].Damage, damages[0], 5);

        // Front vertices moved back, none beyond the cap.
        for (var i = 0; i < before.Length; i++)
        {
            Assert.True((mesh.Vertices[i] - before[i]).Length() <= rig.Meshes[0].maxDeformation + 1e-4f);
        }
    }

    [Fact]
    public void Average_Counts_A_Destroyed_Mesh_As_Fully_Damaged()
    {
        var rig = DamageRig.Build(Vector3.Zero, panels: 2);
        Host.Step(1);
        EngineObject.Destroy(rig.Meshes[1].GameObject);
        Host.Step(1);
        rig.Deformer.OnContact(rig.Root.Transform.TransformPoint(FrontOfPanel), HeadOn, 3000f);
        Host.RunUntil(() => rig.Meshes[0].Damage > 0f, 20);
        Host.Step(1);
        Assert.Equal((rig.Meshes[0].Damage + 1f) / 2f, rig.Deformer.DamageAvg, 5);
    }

    [Fact]
    public void Denting_Off_While_Crafting()
    {
        var rig = DamageRig.Build(Vector3.Zero);
        rig.Deformer.DentingEnabled = false;
        Host.Step(1);
        Assert.False(rig.Deformer.OnContact(FrontOfPanel, HeadOn, 9000f));
    }

    [Fact]
    public void A_Real_Crash_Into_A_Wall_Dents_The_Front()
    {
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0f, 0f, 6f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 4f, 0.5f);
        var rig = DamageRig.Build(Vector3.Zero, kinematic: false);
        rig.Body.UseGravity = false;
        Host.Step(1);
        rig.Body.Velocity = new Vector3(0f, 0f, 20f);
        Assert.True(Host.RunUntil(() => rig.Meshes[0].Damage > 0f, 120), "the crash did not dent the panel");

        var mesh = rig.Meshes[0].MeshFilter!.Mesh;
        var original = rig.Meshes[0].Original;
        var frontMoved = Enumerable.Range(0, mesh.VertexCount).Where(i => original[i].Z > 1.9f).Average(i => original[i].Z - mesh.Vertices[i].Z);
        var backMoved = Enumerable.Range(0, mesh.VertexCount).Where(i => original[i].Z < -1.9f).Average(i => MathF.Abs(original[i].Z - mesh.Vertices[i].Z));
        Assert.True(frontMoved > 0.05f, $"front pushed in by {frontMoved}");
        Assert.True(backMoved < 1e-4f, $"back moved by {backMoved}");
    }
}
