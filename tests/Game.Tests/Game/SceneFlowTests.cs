/*
 * Runs scene loading, level set-up and lighting transfer in the engine and checks the resulting
 * state. A test registers a build list or makes a few objects by hand, moves time on with
 * Host.Step or Host.RunUntil, and then reads scenes, components and render settings. The build
 * list, the active scene and RenderSettings are static, so each test that depends on one sets it
 * before use. A scene loaded from test code can be read at once, while work done by components
 * needs frames.
 */
using System.Numerics;
using CarVantrel;
using Orvex.LevelManagement;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;
using Tolmark.Engine.Rendering;
using Tolmark.Engine.Scenes;
using Tolmark.Engine.UI;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Game;

public class SceneFlowTests : GameTest
{
    [Fact]
    public void The_Boot_Loader_Fills_Its_Bar_And_Lets_The_Game_Scene_In_Right_After_Its_Delay()
    {
        SceneManager.SetBuildList(GameBoot.BuildList());
        SceneManager.LoadScene(0);
        var loader = GameObject.FindObjectOfType<LoaderScreen>()!;
        var fill = loader.progressFill!;
        var panel = loader.activeOnLoad!.GameObject;
        var fills = new List<float>();

        // The first frame only shows the panel: Operation is still null, so no load has been asked
        // for yet.
        Host.Step(1);
        Assert.True(panel.ActiveSelf);
        Assert.Null(loader.Operation);
        // The cap of 200 samples ends the loop if the boot scene never gives way; the scene name
        // check after it then fails instead of the test hanging.
        while (SceneManager.GetActiveScene().Name == GameBoot.BootSceneName && fills.Count < 200)
        {
            // Sampled before the step, so the list holds only values seen while the boot scene was
            // active; the final value is read separately from the kept reference.
            fills.Add(fill.FillAmount);
            Host.Step(1);
        }

        Assert.Equal(GameBoot.GameSceneName, SceneManager.GetActiveScene().Name);
        // Equality with its own sorted copy shows that the bar never moves backwards.
        Assert.Equal(fills.Order(), fills);
        Assert.Equal(0f, fills[0]);

        // A load is ready at once: the boot frame that asked for it saw 0.9, filled the bar and let the game scene in
        // at its end, right after the loader's delay.
        Assert.Equal(1f, fill.FillAmount);
        // There is one sample per boot frame after the first, so the count measures the delay,
        // with one frame of tolerance.
        Assert.InRange(fills.Count, loader.framesLoadDelay, loader.framesLoadDelay + 1);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void Load_Scene_On_Start_Waits_Its_Frames_And_Reload_Scene_Reloads_The_Active_One()
    {
        var builds = new List<string>();
        SceneManager.SetBuildList(
            new SceneDefinition("First", _ =>
            {
                // The build callback records its scene's name, so the list shows how often and in
                // which order scenes were built.
                builds.Add("First");
                var loader = new GameObject("loader").AddComponent<LoadSceneOnStart>();
                loader.sceneToLoad = new SceneField("Second");
                loader.framesDelay = 3;
            }),
            new SceneDefinition("Second", _ =>
            {
                builds.Add("Second");
                new GameObject("reloader").AddComponent<ReloadScene>();
            }));
        SceneManager.LoadScene(0);

        // With a delay of 3, three steps still leave only "First" built, and the fourth brings in
        // "Second".
        Host.Step(3);
        Assert.Equal(new[] { "First" }, builds);
        Host.Step(1);
        Assert.Equal(new[] { "First", "Second" }, builds);

        // The active scene is "Second" by now, so a reload must build that one again and not the
        // first entry of the list. The scene count of 1 then shows that it replaced the old copy.
        GameObject.FindObjectOfType<ReloadScene>()!.Reload();
        Host.Step(1);
        Assert.Equal(new[] { "First", "Second", "Second" }, builds);
        Assert.Equal(1, SceneManager.SceneCount);
    }

    [Fact]
    public void A_Level_Takes_Over_The_Lighting_And_Moves_The_First_Light()
    {
        // Reset here and again at the end, because the static settings would otherwise carry fog
        // and ambient colour from one test to another.
        RenderSettings.Reset();
        var sun = new GameObject("sun").AddComponent<Light>();
        var volume = new GameObject("designer light");
        var transfer = new GameObject("level");
        // Kept inactive while the component is added and its fields are filled, so that it starts
        // with complete settings when the object is activated below.
        transfer.SetActive(false);
        var settings = transfer.AddComponent<TransferSceneSettings>();
        settings.postProcessVolume = volume;
        settings.sceneSettings.fogUsed = true;
        settings.sceneSettings.fogDensity = 0.02f;
        settings.sceneSettings.ambientColor = new Color(0.2f, 0.3f, 0.4f, 1f);
        settings.sceneSettings.dirLight = new LightSettings
        {
            Position = new Vector3(1f, 20f, 3f),
            Rotation = MathUtil.Euler(40f, 10f, 0f),
            Intensity = 0.6f,
            Color = new Color(1f, 0.5f, 0.2f, 1f),
        };

        transfer.SetActive(true);
        Host.Step(1);

        Assert.True(RenderSettings.Fog);
        Assert.Equal(0.02f, RenderSettings.FogDensity);
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 1f), RenderSettings.AmbientLight);
        Assert.Equal(new Vector3(1f, 20f, 3f), sun.Transform.Position);
        Assert.Equal(0.6f, sun.Intensity);
        // The volume object is destroyed by the transfer, not just switched off.
        Assert.False(volume.IsAlive());
        RenderSettings.Reset();
    }

    [Fact]
    public void The_Level_Manager_Loads_Additively_Initialises_The_Level_And_Describes_The_Load()
    {
        // Loads the game scene by name, so the boot scene and its delay play no part here.
        SceneManager.SetBuildList(GameBoot.BuildList());
        SceneManager.LoadScene(GameBoot.GameSceneName);
        var config = GameObject.FindObjectOfType<LevelConfig>()!;
        var manager = config.LevelManager!;
        var loaded = new List<TolmarkLevel>();
        manager.OnLevelLoaded += loaded.Add;
        // Switched off before the first step, so its per-frame code does not run beside the loads
        // requested here.
        GameObject.FindObjectOfType<GameController>()!.Enabled = false;

        // Both numbers count from zero: level 3 of sequence 1 is the scene "Level 2-4".
        manager.LoadLevel(3, 1);
        Host.RunUntil(() => loaded.Count == 1, 30);

        Assert.Equal("Level 2-4", loaded[0].GameObject.Scene!.Name);
        Assert.Same(loaded[0], config.Level);
        Assert.Same(config, loaded[0].LevelConfig);
        // The game scene stays active because the level is added beside it.
        Assert.Equal(GameBoot.GameSceneName, SceneManager.GetActiveScene().Name);
        Assert.Equal((3, 1, 10, false), (manager.CurrentLevelIndex, LevelManager.SequenceIndex, LevelManager.LevelsInCurrentSequence, LevelManager.IsBonusLevel));
        Assert.Same(manager.levelSequences[1], manager.CurrentLevelContainer);

        // The argument 5 leads to "Bonus 1" at index 0, and the sequence index stays at 1 from the
        // load before.
        manager.LoadBounsLevel(5);
        Host.RunUntil(() => loaded.Count == 2, 30);

        Assert.Equal("Bonus 1", loaded[1].GameObject.Scene!.Name);
        Assert.Equal((0, 1, true), (manager.CurrentLevelIndex, LevelManager.SequenceIndex, LevelManager.IsBonusLevel));
        Assert.Same(manager.bonusLevels, manager.CurrentLevelContainer);
    }

    [Fact]
    public void Containers_Clamp_Their_Index_And_Scene_Fields_Compare_By_Entry_Or_Name()
    {
        // With two levels, index -3 is raised to 0 and gives "a", and 9 is lowered to 1 and gives
        // "b".
        var container = new LevelContainer { levels = new[] { new SceneField("a"), new SceneField("b") } };
        Assert.Equal("a", (string)container.GetLevelScene(-3));
        Assert.Equal("b", (string)container.GetLevelScene(9));
        Assert.Equal(string.Empty, (string)new LevelContainer { AssetName = "empty" }.GetLevelScene(0));
        Assert.Contains(Log.Errors, e => e.Contains("'empty' has no levels", StringComparison.Ordinal));

        // Fields made from a name are equal when the names match. Fields made from an entry need
        // the same entry object, so two entries both called "x" differ.
        var entry = new SceneDefinition("x", _ => { });
        Assert.Equal(new SceneField("x"), new SceneField("x"));
        Assert.Equal(new SceneField(entry), new SceneField(entry));
        Assert.NotEqual(new SceneField(entry), new SceneField(new SceneDefinition("x", _ => { })));
    }

    [Fact]
    public void The_Game_Build_List_Holds_Boot_Game_And_Every_Level_Of_The_Containers_By_Name()
    {
        var names = GameBoot.BuildList().Select(d => d.Name).ToList();
        Assert.Equal(new[] { "Boot", "Game" }, names.Take(2));
        var containers = LevelCatalog.SequenceContainers().Append(LevelCatalog.BonusContainer()).ToArray();
        // The bonus container was appended last, so taking one off leaves the number of sequences.
        Assert.Equal(3, containers.Length - 1);
        Assert.All(containers.SelectMany(c => c.levels), f => Assert.Contains(f.SceneName, names));
        // Scenes are loaded by name, so a duplicate would leave two entries competing for one
        // name.
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.Equal(5, LevelCatalog.LevelsPerBonus);
    }

    [Fact]
    public void Every_Level_Scene_Has_Its_Level_On_The_First_Root_And_Solid_Ground()
    {
        SceneManager.SetBuildList(GameBoot.BuildList());
        // A sample with one level from each sequence and one bonus level, not the whole list.
        foreach (var name in new[] { "Level 1-1", "Level 2-7", "Level 3-10", "Bonus 3" })
        {
            SceneManager.LoadScene(name);
            var roots = SceneManager.GetActiveScene().GetRootGameObjects();
            // The level component must sit on root 0 itself, while the colliders and bodies may be
            // anywhere beneath it.
            Assert.NotNull(roots[0].GetComponent<TolmarkLevel>());
            Assert.NotEmpty(roots[0].GetComponentsInChildren<BoxCollider>());
            Assert.NotEmpty(roots[0].GetComponentsInChildren<Rigidbody>());
        }
    }
}
