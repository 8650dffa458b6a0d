using System.Numerics;
using CarVantrel;
using Orvex.LevelManagement;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;
using Tolmark.Engine.Rendering;
using Tolmark.Engine.Scenes;
using Tolmark.Game.Tests.Game;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Levels;

/// <summary>
/// A reload of the game scene builds its level and cars from what the first load made: the car parts' meshes are
/// copies of the shared templates that take the templates' hulls, so the reload computes no hull; a dent copies the
/// panel's own data and leaves the templates, and so the next reload, as they were.
/// </summary>
public class ReloadCacheTests : GameTest
{
    [Fact]
    public void A_Reload_Of_The_Parking_Lot_Computes_No_Hull_And_A_Dent_Does_Not_Reach_The_Next_Reload()
    {
        using var run = new RunDriver(Host);
        TolmarkGameSaver.Save.LevelInfo = new LevelInfo(1, 0, 1);
        run.StartAtGameScene();
        run.Until(() => ParkedPanels().Count > 0, "the parked cars to finish");
        Reload(run);
        var hulls = PhysicsStats.HullsComputed;
        var panels = ParkedPanels();
        Assert.NotEmpty(panels);

        // Every parked car's panel is an unchanged copy of a template mesh; the reload computed no hull.
        Reload(run);
        Assert.Equal(hulls, PhysicsStats.HullsComputed);
        var panel = ParkedPanels()[0];
        var template = panel.MeshFilter!.Mesh.UnchangedCopyOf;
        Assert.NotNull(template);
        Assert.All(ParkedPanels(), p => Assert.NotNull(p.MeshFilter!.Mesh.UnchangedCopyOf));
        Assert.Equal(panels.Select(p => p.MeshFilter!.Mesh.UnchangedCopyOf), ParkedPanels().Select(p => p.MeshFilter!.Mesh.UnchangedCopyOf));

        // A hard hit dents the panel's own copy only.
        var vertices = template!.Vertices.ToArray();
        var version = template.Version;
        panel.DeformAsync(panel.MeshFilter!.Mesh.Bounds.Center + new Vector3(0f, 0f, 1f), new Vector3(0f, 0f, -30000f));
        Host.Step(DeformableMesh.ApplyAfterFrames + 2);
        Assert.True(panel.Damage > 0f, "the hit did not dent the panel");
        Assert.Null(panel.MeshFilter.Mesh.UnchangedCopyOf);
        Assert.NotEqual(vertices, panel.MeshFilter.Mesh.Vertices);
        Assert.Equal(vertices, template.Vertices);
        Assert.Equal(version, template.Version);

        // The next reload's panel is undented: a copy of the same template, with its hull, and still none computed.
        hulls = PhysicsStats.HullsComputed;
        Reload(run);
        Assert.Equal(hulls, PhysicsStats.HullsComputed);
        var again = ParkedPanels()[0];
        Assert.Same(template, again.MeshFilter!.Mesh.UnchangedCopyOf);
        Assert.Equal(vertices, again.MeshFilter.Mesh.Vertices);
        Assert.Equal(0f, again.Damage);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void The_Chest_Pictures_Models_Share_Their_Meshes_Across_Reloads()
    {
        var first = ChestModels.Art(ChestModels.Paint()).Select(a => a.template!.GetComponent<MeshFilter>()!.SharedMesh).ToArray();
        var second = ChestModels.Art(ChestModels.Paint()).Select(a => a.template!.GetComponent<MeshFilter>()!.SharedMesh).ToArray();

        Assert.Equal(3, first.Distinct().Count());
        Assert.Equal(first, second);
    }

    private static List<DeformableMesh> ParkedPanels() =>
        GameObject.FindObjectsOfType<ObstacleConstructor>()
            .SelectMany(o => o.GetComponentsInChildren<DeformableMesh>())
            .Where(d => d.IsInitialized)
            .ToList();

    private static void Reload(RunDriver run)
    {
        var loads = run.GameLoads;
        var events = run.Events.Count;
        SceneManager.LoadScene(GameBoot.GameSceneName);
        run.Until(() => run.GameLoads > loads && run.Events.Skip(events).Contains("Idle") && run.State is GameState.Slingshot or GameState.StartScreen, "the reloaded run to start");

        // The parked cars finish their build in the frames after.
        run.Until(() => ParkedPanels().Count > 0, "the parked cars to finish");
    }
}
