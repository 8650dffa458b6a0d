/*
 * Checks how a contact becomes a dent: which impulses count, how soon a second hit counts, when
 * the moved vertices appear and how damage adds up. Some tests go through `OnContact` on a rig
 * from `DamageRig.Build`; others start the deform coroutine directly on a dense panel, which skips
 * the contact rules. The vertex pass runs on a worker while `Host.Step` moves the frame clock by
 * hand, so a test that needs the worker done spins on `WorkerFinished` in real time before it
 * steps on.
 */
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

    /// <summary>
    /// The limit itself does not dent: 1000 is refused and 1000.01 accepted, so the comparison is
    /// strictly greater-than.
    /// </summary>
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
        // Three frames after the first dent a contact is refused; after four more, seven in all,
        // it is accepted. The refused one raises no event, so the count ends at 2.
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
        // A copy, so the comparisons below hold even if the dent is written into the same array.
        var before = (Vector3[])mesh.Vertices.Clone();
        var damages = new List<float>();
        rig.Deformer.OnDamageChanged += damages.Add;

        rig.Deformer.OnContact(rig.Root.Transform.TransformPoint(FrontOfPanel), HeadOn, 3000f);
        // The hit hands the vertex pass to the thread pool; the mesh is untouched until a frame applies the result.
        // At 60 frames a second the worker (~15 us for this mesh) is done within the frame of the hit, so the next
        // frame shows the dent; the fake clock runs frames back to back, so the test waits for the worker in real time.
        Assert.Equal(0f, rig.Meshes[0].Damage);
        Assert.Equal(before, mesh.Vertices);
        Assert.True(SpinWait.SpinUntil(() => rig.Meshes[0].WorkerFinished, 2000), "the worker never finished");
        Host.Step(1);
        Assert.True(rig.Meshes[0].Damage > 0f);
        Assert.NotEqual(before, mesh.Vertices);
        var min = mesh.Vertices.Aggregate(Vector3.Min);
        Assert.Equal(min, mesh.Bounds.Min);
        // A face square to an axis has a normal Z of 0 or ±1, so a value strictly between shows a
        // tilted face. `Zip` passes the normals through unchanged and only caps their number at
        // the old vertex count.
        Assert.True(mesh.Normals.Zip(before, (n, _) => n).Any(n => MathF.Abs(n.Z) is > 0.01f and < 0.99f), "normals were not recomputed");
        var colliderMesh = rig.Meshes[0].MeshCollider!.SharedMesh!;
        // Either the collider shares the dented mesh, or each of its vertices must be found among
        // the dented ones. A collider left with undented front vertices fails the second test.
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
    public void A_Dent_Is_Applied_In_The_Frame_After_Its_Hit_Whether_Or_Not_The_Worker_Is_Done()
    {
        // Repeatable runs need the frame that shows a dent to follow from the game's clock alone: the frame after
        // the hit waits for a worker that is not done (a mesh dense enough that its pass outlasts a test frame),
        // and a worker done early changes nothing before that frame.
        foreach (var waitForWorker in new[] { false, true })
        {
            var panel = DensePanel();
            Host.Step(1);
            var vertices = (Vector3[])panel.MeshFilter!.Mesh.Vertices.Clone();
            // Started without `OnContact`, so no threshold or cooldown applies and the force has
            // to be scaled here.
            panel.StartCoroutine(panel.GetDeformAsyncEnumerator(new Vector3(0f, 0f, 0.05f), HeadOn * MeshDeformer.ForceScale));
            if (waitForWorker)
            {
                Assert.True(SpinWait.SpinUntil(() => panel.WorkerFinished, 5000));
                Assert.Equal(vertices, panel.MeshFilter.Mesh.Vertices);
            }

            Host.Step(DeformableMesh.ApplyAfterFrames);
            Assert.True(panel.Damage > 0f, $"the dent was not applied in the frame after its hit (worker waited for: {waitForWorker})");
            Assert.NotEqual(vertices, panel.MeshFilter.Mesh.Vertices);
            EngineObject.Destroy(panel.GameObject);
        }
    }

    [Fact]
    public void Two_Dents_Started_In_One_Frame_On_One_Mesh_Add_Up_Their_Damage()
    {
        // Both passes are in flight on the workers at once; the mesh's damage must count both hits. The dents are
        // small and far apart, so neither touches the other's vertices.
        var corners = new[] { new Vector3(-0.4f, -0.4f, 0.05f), new Vector3(0.4f, 0.4f, 0.05f) };
        var force = HeadOn * MeshDeformer.ForceScale * 0.05f;
        DeformableMesh SmallDents()
        {
            var panel = DensePanel();
            // The two points lie about 1.13 apart in the plane, while the outer radii reach only
            // 0.2 + 0.2 = 0.4, so the dents cannot overlap.
            panel.innerRadius = 0.1f;
            panel.outRadius = 0.2f;
            // `DensePanel` has already initialised the mesh with its former radii, so setup is run
            // again after they change.
            panel.Initialize();
            Host.Step(1);
            return panel;
        }

        // Each dent is measured alone on a fresh panel to get the expected sum. `ToList` runs this
        // once, here; a lazy query would build and dent new panels each time `alone` is read.
        var alone = corners.Select(c =>
        {
            var single = SmallDents();
            single.StartCoroutine(single.GetDeformAsyncEnumerator(c, force));
            Host.Step(DeformableMesh.ApplyAfterFrames + 1);
            var damage = single.Damage;
            EngineObject.Destroy(single.GameObject);
            return damage;
        }).ToList();

        // The order in which the two workers finish can differ from run to run, so the overlap is
        // tried five times on fresh panels.
        for (var attempt = 0; attempt < 5; attempt++)
        {
            var both = SmallDents();
            foreach (var c in corners)
            {
                both.StartCoroutine(both.GetDeformAsyncEnumerator(c, force));
            }

            Host.Step(DeformableMesh.ApplyAfterFrames + 1);
            // Without this, two dents that did nothing would pass the sum below as 0 + 0 = 0.
            Assert.All(alone, d => Assert.True(d > 0f));
            Assert.Equal(alone.Sum(), both.Damage, 5);
            EngineObject.Destroy(both.GameObject);
        }
    }

    // A flat square metre of 600 x 600 vertices facing -z.
    private static DeformableMesh DensePanel()
    {
        const int n = 600;
        var vertices = new Vector3[n * n];
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                // Dividing by n - 1 puts the edges exactly at -0.5 and 0.5: x = 0 gives -0.5 and x
                // = 599 gives 599 / 599 - 0.5 = 0.5.
                vertices[(y * n) + x] = new Vector3((x / (n - 1f)) - 0.5f, (y / (n - 1f)) - 0.5f, 0f);
            }
        }

        var triangles = new int[(n - 1) * (n - 1) * 6];
        var t = 0;
        for (var y = 0; y < n - 1; y++)
        {
            for (var x = 0; x < n - 1; x++)
            {
                // Index of the cell's lower left corner. The first cell has i = 0 and gives the
                // triangles (0, 600, 1) and (1, 600, 601); this winding makes the face point to
                // -z.
                var i = (y * n) + x;
                (triangles[t], triangles[t + 1], triangles[t + 2]) = (i, i + n, i + 1);
                (triangles[t + 3], triangles[t + 4], triangles[t + 5]) = (i + 1, i + n, i + n + 1);
                t += 6;
            }
        }

        var go = new GameObject("Dense Panel");
        go.AddComponent<MeshFilter>().SharedMesh = new Mesh("dense") { Vertices = vertices, Triangles = triangles };
        var panel = go.AddComponent<DeformableMesh>();
        panel.Initialize();
        return panel;
    }

    [Fact]
    public void Average_Counts_A_Destroyed_Mesh_As_Fully_Damaged()
    {
        var rig = DamageRig.Build(Vector3.Zero, panels: 2);
        Host.Step(1);
        EngineObject.Destroy(rig.Meshes[1].GameObject);
        Host.Step(1);
        rig.Deformer.OnContact(rig.Root.Transform.TransformPoint(FrontOfPanel), HeadOn, 3000f);
        Assert.True(SpinWait.SpinUntil(() => rig.Meshes[0].WorkerFinished, 2000));
        Host.Step(1);
        // The destroyed panel stays in the divisor and counts as 1: a remaining damage of 0.2
        // gives (0.2 + 1) / 2 = 0.6.
        Assert.Equal((rig.Meshes[0].Damage + 1f) / 2f, rig.Deformer.DamageAvg, 5);
    }

    [Fact]
    public void Denting_Off_While_Crafting()
    {
        var rig = DamageRig.Build(Vector3.Zero);
        // The impulse used below is nine times the threshold, so only this switch can be the
        // reason for the refusal.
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
        // Without gravity the body keeps its height on the way to the wall, whose near face is at
        // z = 6 - 0.25 = 5.75.
        rig.Body.UseGravity = false;
        Host.Step(1);
        rig.Body.Velocity = new Vector3(0f, 0f, 20f);
        var dented = false;
        rig.Deformer.OnDeformed += () => dented = true;
        Assert.True(Host.RunUntil(() => dented, 120), "the crash did not dent the panel");
        // The frames that ran up to the event may already have applied the dent, so damage above
        // zero is accepted in place of a finished worker.
        Assert.True(SpinWait.SpinUntil(() => rig.Meshes[0].WorkerFinished || rig.Meshes[0].Damage > 0f, 2000));
        Host.Step(2);

        var mesh = rig.Meshes[0].MeshFilter!.Mesh;
        var original = rig.Meshes[0].Original;
        // Signed, so a positive mean is a push towards -z. The back uses absolute values, because
        // moves in opposite directions would cancel out. `Average` throws on an empty sequence, so
        // the mesh needs vertices beyond both 1.9 and -1.9.
        var frontMoved = Enumerable.Range(0, mesh.VertexCount).Where(i => original[i].Z > 1.9f).Average(i => original[i].Z - mesh.Vertices[i].Z);
        var backMoved = Enumerable.Range(0, mesh.VertexCount).Where(i => original[i].Z < -1.9f).Average(i => MathF.Abs(original[i].Z - mesh.Vertices[i].Z));
        Assert.True(frontMoved > 0.05f, $"front pushed in by {frontMoved}");
        Assert.True(backMoved < 1e-4f, $"back moved by {backMoved}");
    }
}
