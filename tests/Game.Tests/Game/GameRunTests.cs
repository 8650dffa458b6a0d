/*
 * Plays whole runs and checks the states, scene loads and saved progress they leave behind. A test
 * first sets the save fields it depends on, then starts through Boot or StartAtGameScene, because
 * the starting scene reads them. After that it moves on with PlayRun, or calls the controller
 * directly where it must look between two steps. RunDriver records the events compared at the end
 * and swaps in the new controller after each reload. Level indexes in the save count from 0 while
 * scene names count from 1, so LevelInfo(5, 1, 15) stands for Level 2-6.
 */
using CarVantrel;
using Orvex.LevelManagement;
using Tolmark.Engine.Scenes;
using Tolmark.Engine.UI;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Game;

public class GameRunTests : GameTest
{
    [Fact]
    public void The_First_Run_Goes_From_Boot_Straight_To_The_Slingshot_Before_The_Fade_Uncovers()
    {
        using var run = new RunDriver(Host);

        run.Boot();

        // RunDriver adds "reload" from the second load of the game scene on, so the first load
        // leaves none here.
        Assert.Equal(new[] { "Idle", "Slingshot" }, run.Events);
        Assert.Equal(new[] { "Level 1-1" }, run.LevelsLoaded);
        Assert.Equal(new[] { 0 }, run.LevelsStarted);
        // The alpha is sampled inside OnLevelStarted, so 1 shows that the cover was still opaque
        // at that moment.
        Assert.Equal(1f, run.AlphaAtLevelStart);
        Assert.True(run.Controller.StartingFromSlingshot);
        Assert.True(LevelSequencer.IsFirstRun);
        Assert.False(LevelSequencer.HasLevelChanged);
        Assert.False(LevelSequencer.HasSequenceChanged);
        Assert.Equal(1, TolmarkGameSaver.Save.RunNumber);

        run.Until(() => run.Controller.fade!.GameObject.GetComponent<CanvasGroup>()!.Alpha == 0f, "the fade to uncover the screen");
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void No_Frame_Is_Drawn_Under_The_Cover_While_A_Run_Is_Built_And_The_Frame_That_Shows_It_Is()
    {
        using var run = new RunDriver(Host);
        var frames = new DrawnFrames();
        // Added before Boot so that entry 0 of the log is a title frame.
        Host.AddSystem(frames);

        run.Boot();
        run.PlayRun(nextLevelAchieved: true);

        // The title is drawn; the frames under the cover while a run is built are not (the last picture stays); each
        // run's first screen is drawn the frame it appears in: the slingshot of the first run, the start screen after it.
        Assert.True(frames.Log[0].Drawn);
        var building = frames.Log.Where(f => f.State == GameState.Idle && f.Covered).ToList();
        // The minimum matters because Assert.All below would pass on an empty list.
        Assert.True(building.Count >= 2, $"{building.Count} frames built a run under the cover");
        Assert.All(building, f => Assert.False(f.Drawn));
        // The game state lives across tests: the first run's frames begin where it first goes idle.
        var runs = frames.Log.SkipWhile(f => f.State != GameState.Idle).ToList();
        // A frame opens a screen when its state differs from the frame before: Idle, Slingshot,
        // Slingshot keeps only the first Slingshot. The "or" belongs to the pattern, so the
        // condition after && applies to both states, and i == 0 is tested first to keep runs[i -
        // 1] in range.
        var shown = runs.Where((f, i) => f.State is GameState.Slingshot or GameState.StartScreen && (i == 0 || runs[i - 1].State != f.State)).ToList();
        Assert.Equal(new[] { GameState.Slingshot, GameState.StartScreen }, shown.Select(f => f.State).Take(2));
        Assert.All(shown, f => Assert.True(f.Drawn));
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void A_Later_Run_Walks_Start_Screen_Craft_Transition_Slingshot_Game_Finished_And_Reloads()
    {
        using var run = new RunDriver(Host);
        run.Boot();
        run.PlayRun(nextLevelAchieved: true);
        // Only these two lists restart here. LevelsLoaded and LevelsFinished keep the first run's
        // entries, which is why they still show up below.
        run.Events.Clear();
        run.LevelsStarted.Clear();

        Assert.Equal(GameState.StartScreen, run.State);
        run.Controller.StartCraftClicked();
        run.Controller.LaunchClicked();
        Assert.Equal(GameState.CraftToSlingshotTransition, run.State);
        run.Until(() => run.State == GameState.Slingshot, "the slingshot");
        Assert.Equal(new[] { 1 }, run.LevelsStarted);
        run.Controller.CarThrown();
        Assert.True(run.Controller.LevelManager!.Level!.IsStarted);
        run.Controller.LevelFinished(run.Controller.LevelManager.Level);
        run.Controller.FinishScreenFinished(false);
        run.Until(() => run.Events.Contains("reload"), "the reload");
        run.WaitForRunStart();

        Assert.Equal(
            new[] { "Craft", "CraftToSlingshotTransition", "Slingshot", "Game", "Finished", "reload", "Idle", "StartScreen" },
            run.Events);
        Assert.Equal(new[] { "Level 1-1", "Level 1-2", "Level 1-2" }, run.LevelsLoaded);
        // The 0 comes from the first run. The second ended with FinishScreenFinished(false), which
        // adds no entry and loads Level 1-2 again.
        Assert.Equal(new[] { 0 }, run.LevelsFinished);
        Assert.False(run.Controller.StartingFromSlingshot);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void The_Fade_Blocks_Clicks_While_It_Covers_And_Lets_Them_Reach_The_Buttons_Once_Uncovered()
    {
        using var run = new RunDriver(Host);
        // Set before the scene loads, so this counts as a later run and opens on the start screen,
        // where the play button is.
        TolmarkGameSaver.Save.RunNumber = 3;
        run.StartAtGameScene();
        var play = Tolmark.Engine.Core.GameObject.Find("Play Button")!;
        // Brings the layout up to date so that the rectangle read next holds the button's current
        // place.
        Canvas.ForceUpdateCanvases();
        var centre = play.GetComponent<RectTransform>()!.ScreenRect.Center;
        Assert.Equal("Cover", EventSystem.Current!.RaycastAll(centre)[0].GameObject!.Name);

        run.Until(() => !run.Controller.fade!.IsRunning, "the fade to uncover the screen");
        Canvas.ForceUpdateCanvases();

        Assert.Same(play, EventSystem.Current.RaycastAll(centre)[0].GameObject);
    }

    [Fact]
    public void The_Transition_Lasts_The_Configured_Delay_Of_Game_Time()
    {
        using var run = new RunDriver(Host);
        TolmarkGameSaver.Save.RunNumber = 3;
        run.StartAtGameScene();

        run.Controller.LaunchClicked();
        // No frame is stepped between the click and this reading, so the measured time begins at
        // the click.
        var start = Tolmark.Engine.Hosting.Time.TimeSinceStart;
        run.Until(() => run.State == GameState.Slingshot, "the slingshot");
        var elapsed = Tolmark.Engine.Hosting.Time.TimeSinceStart - start;

        // RunDriver steps 0.05 s a frame, so the state can change up to one frame late: a delay of
        // 1 s would pass between 0.999 and 1.051. The extra 0.001 covers float rounding.
        Assert.InRange(elapsed, run.Controller.craftToSlingshotDelay - 0.001f, run.Controller.craftToSlingshotDelay + 0.051f);
    }

    [Fact]
    public void A_Restart_During_A_Run_Reloads_The_Same_Level_Without_Finishing_It()
    {
        using var run = new RunDriver(Host);
        run.Boot();
        run.Controller.CarThrown();

        run.Controller.RestartClicked();
        Assert.True(run.Controller.IsRestartingByButton);
        run.Until(() => run.Events.Contains("reload"), "the reload");
        run.WaitForRunStart();

        Assert.Equal(new[] { "Level 1-1", "Level 1-1" }, run.LevelsLoaded);
        Assert.Empty(run.LevelsFinished);
        Assert.False(LevelSequencer.HasLevelChanged);
        Assert.Equal(GameState.StartScreen, run.State);
        // By now run.Controller is the one from the reloaded scene, so this reads the flag as the
        // new run sees it.
        Assert.False(run.Controller.IsRestartingByButton);
    }

    [Fact]
    public void Only_A_Restart_By_Button_Asks_For_An_Interstitial_And_The_Reload_Waits_For_It_To_Close()
    {
        using var run = new RunDriver(Host);
        // The advert closes by itself, as there is no player to do it. Its 0.3 s delay is about
        // six frames of 0.05 s, long enough to see the reload being held back.
        LocalAdService.Instance.Configure(new LocalAdServiceSettings
        {
            initializeSeconds = 0.1f,
            loadSeconds = 0.1f,
            interstitialCloseDelay = 0.3f,
            interstitialStartLevel = 0,
            interstitialInterval = 0f,
            autoClose = true,
        });
        run.Boot();
        run.Until(() => LocalAdService.Instance.IsInterstitialReady, "an interstitial to load");

        run.PlayRun(nextLevelAchieved: true);
        run.Controller.TriggerRestart();
        // PlayRun caused the first reload and TriggerRestart causes the second.
        run.Until(() => run.Events.Count(e => e == "reload") == 2, "the plain reload");
        run.WaitForRunStart();
        Assert.DoesNotContain(Log.Messages, m => m.Text.Contains("interstitial", StringComparison.Ordinal) && m.Text.Contains("shown", StringComparison.Ordinal));

        run.Controller.RestartClicked();
        run.Until(() => LocalAdService.Instance.Current != null, "the interstitial");
        // Still 2 while the advert is up; the third reload may come only once it has gone.
        Assert.Equal(2, run.Events.Count(e => e == "reload"));
        run.Until(() => run.Events.Count(e => e == "reload") == 3, "the reload after the advert");

        Assert.True(Log.Contains("interstitial \"On_restart_clicked\""));
        Assert.True(Log.Contains("closed"));
    }

    [Fact]
    public void A_Level_Flagged_To_Start_From_The_Slingshot_Does_So_On_Every_Run()
    {
        // Swaps one scene definition for a wrapper that runs the normal build first, since the
        // level component must exist before its flag can be set. The other scenes pass through
        // unchanged.
        using var run = new RunDriver(Host, list => list.Select(d => d.Name == "Level 1-1"
            ? new SceneDefinition(d.Name, s =>
            {
                d.Build(s);
                s.GetRootGameObjects()[0].GetComponent<TolmarkLevel>()!.startLevelFromSlingshotState = true;
            })
            : d).ToArray());
        // A run number past the first rules out the first run's own start at the slingshot,
        // leaving the flag as the cause.
        TolmarkGameSaver.Save.RunNumber = 4;

        run.StartAtGameScene();
        // With false the same flagged level loads again, so the second start tests the flag too.
        run.PlayRun(nextLevelAchieved: false);

        Assert.Equal(new[] { "Idle", "Slingshot", "Game", "Finished", "reload", "Idle", "Slingshot" }, run.Events);
    }

    [Fact]
    public void The_Whole_Progression_Offers_Bonus_Levels_Cycles_Them_And_Wraps_To_The_First_Sequence()
    {
        using var run = new RunDriver(Host);
        TolmarkGameSaver.Save.KeysCollectedIDs = new[] { 7, 8 };
        run.Boot();
        // Three sequences of ten levels plus six bonus levels make 36 runs.
        for (var i = 0; i < 36; i++)
        {
            run.PlayRun(nextLevelAchieved: true);
            if (i == 0)
            {
                // A fresh save starting at level 1-1 never cleared the keys.
                Assert.Equal(new[] { 7, 8 }, TolmarkGameSaver.Save.KeysCollectedIDs);
            }
        }

        var expected = new List<string>();
        var bonus = 0;
        for (var s = 1; s <= 3; s++)
        {
            for (var l = 1; l <= 10; l++)
            {
                expected.Add($"Level {s}-{l}");
                // A bonus follows levels 5 and 10 of each sequence, and the remainder cycles the
                // three scenes: 1-5 is followed by Bonus 1, 1-10 by Bonus 2, 2-5 by Bonus 3 and
                // 2-10 by Bonus 1 again.
                if (l % 5 == 0)
                {
                    expected.Add($"Bonus {(bonus++ % 3) + 1}");
                }
            }
        }

        expected.Add("Level 1-1");
        Assert.Equal(expected, run.LevelsLoaded);
        // Level and sequence return to 0 after the last level, while the third number keeps
        // counting the levels completed.
        Assert.Equal(new LevelInfo(0, 0, 30), TolmarkGameSaver.Save.LevelInfo);
        // The stored index goes 1, 2, 3, 1, 2, 3 over the six bonus levels. It rests at 3, one
        // past the list, and wraps only when the next bonus loads.
        Assert.Equal(new LevelInfo(3, 0, 6), TolmarkGameSaver.Save.BonusLevelInfo);
        Assert.True(LevelSequencer.HasSequenceChanged);
        Assert.Empty(TolmarkGameSaver.Save.KeysCollectedIDs);
        // A run is counted as it starts, so the boot and 36 reloads give 37.
        Assert.Equal(37, TolmarkGameSaver.Save.RunNumber);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void A_Bonus_Counter_Past_The_List_Loads_Bonus_0_Shows_Its_Counter_And_Stores_The_Next()
    {
        using var run = new RunDriver(Host);
        // Index 4 is a fifth level, the kind a bonus follows. With the bonus marked as purchased,
        // the bonus scene loads in place of Level 2-5.
        TolmarkGameSaver.Save.LevelInfo = new LevelInfo(4, 1, 14);
        TolmarkGameSaver.Save.LastLevelInfo = new LevelInfo(4, 1, 14);
        TolmarkGameSaver.Save.BonusLevelInfo = new LevelInfo(3, 0, 3);
        TolmarkGameSaver.Save.BonusPurchased = true;
        TolmarkGameSaver.Save.RunNumber = 20;
        run.StartAtGameScene();

        Assert.True(LevelSequencer.IsBonusLevel);
        Assert.False(LevelSequencer.NextLevelShouldBeBonus);
        // The label comes from the running count, 3 + 1 = 4, while the scene loaded is Bonus 1
        // because index 3 is past the three bonus scenes.
        Assert.Equal("Bonus 4", LevelLabel());

        run.PlayRun(nextLevelAchieved: true);

        Assert.Equal(new[] { "Bonus 1", "Level 2-6" }, run.LevelsLoaded);
        // Index 0 was the one played, so 1 is stored next and the running count goes from 3 to 4.
        Assert.Equal(new LevelInfo(1, 0, 4), TolmarkGameSaver.Save.BonusLevelInfo);
        Assert.False(TolmarkGameSaver.Save.BonusPurchased);
        Assert.Equal(new LevelInfo(5, 1, 15), TolmarkGameSaver.Save.LevelInfo);
        Assert.Equal("Level 2-6", LevelLabel());
    }

    [Fact]
    public void A_Declined_Bonus_Offer_Skips_The_Bonus_Level()
    {
        using var run = new RunDriver(Host);
        TolmarkGameSaver.Save.LevelInfo = new LevelInfo(4, 0, 4);
        TolmarkGameSaver.Save.LastLevelInfo = new LevelInfo(3, 0, 3);
        TolmarkGameSaver.Save.RunNumber = 9;
        run.StartAtGameScene();
        Assert.True(LevelSequencer.NextLevelShouldBeBonus);
        Assert.True(LevelSequencer.HasLevelChanged);

        // Declining leaves BonusPurchased unset, so the level after 1-5 is 1-6.
        run.PlayRun(nextLevelAchieved: true, buyBonusWhenOffered: false);

        Assert.Equal(new[] { "Level 1-5", "Level 1-6" }, run.LevelsLoaded);
    }

    [Fact]
    public void A_Saved_Sequence_Past_The_Configured_Ones_Loads_And_Advances_From_Sequence_0()
    {
        using var run = new RunDriver(Host);
        // Sequences 0 to 2 exist, so 7 falls back to 0 while level index 2 is kept, which gives
        // Level 1-3.
        TolmarkGameSaver.Save.LevelInfo = new LevelInfo(2, 7, 12);
        TolmarkGameSaver.Save.RunNumber = 2;
        run.StartAtGameScene();
        run.PlayRun(nextLevelAchieved: true);

        Assert.Equal(new[] { "Level 1-3", "Level 1-4" }, run.LevelsLoaded);
        // Advancing writes the sequence back as 0, so the fallback happens once, and the count
        // goes on from 12 to 13.
        Assert.Equal(new LevelInfo(3, 0, 13), TolmarkGameSaver.Save.LevelInfo);
        Assert.True(Log.Contains("Sequence 7 is past the 3 configured sequences; sequence 0 is loaded"));
    }

    private static string LevelLabel() =>
        Tolmark.Engine.Core.GameObject.FindObjectsOfType<LevelIndexToText>().First(l => l.IsActiveAndEnabled).text!.Content;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_Level_Scene_Missing_Or_Without_A_Level_Is_Logged_By_Name_And_The_Run_Waits(bool sceneExists)
    {
        // Either Level 1-1 is built with a root object that holds no level, or it is left out of
        // the build list altogether.
        using var run = new RunDriver(Host, list => sceneExists
            ? list.Select(d => d.Name == "Level 1-1" ? new SceneDefinition(d.Name, _ => new Tolmark.Engine.Core.GameObject("Not a level")) : d).ToArray()
            : list.Where(d => d.Name != "Level 1-1").ToArray());

        // Loaded directly because StartAtGameScene waits for a playable screen and would throw
        // when none comes.
        SceneManager.LoadScene(GameBoot.GameSceneName);
        // 400 frames of 0.05 s are 20 s of game time, within which the waiting warning must
        // appear.
        Host.Step(400);

        Assert.Equal(new[] { "Idle" }, run.Events);
        Assert.Contains(Log.Errors, e => e.Contains("'Level 1-1'", StringComparison.Ordinal));
        Assert.Contains(Log.Warnings, w => w.Contains("still waiting for level 'Level 1-1'", StringComparison.Ordinal));
        Assert.Equal(1f, run.Controller.fade!.GameObject.GetComponent<CanvasGroup>()!.Alpha);
    }

    // What each frame showed and whether it was drawn.
    private sealed class DrawnFrames : Tolmark.Engine.Hosting.IEngineSystem
    {
        public List<(GameState State, bool Covered, bool Drawn)> Log { get; } = new();

        public void Render()
        {
            // Looked up on each frame because a reload replaces the controller. Where there is
            // none, as on the title, the frame counts as uncovered.
            var fade = Tolmark.Engine.Core.GameObject.FindObjectOfType<GameController>()?.fade;
            // An inactive fade covers nothing, whatever its alpha, so both are tested.
            var covered = fade != null && fade.GameObject.ActiveInHierarchy && fade.GameObject.GetComponent<CanvasGroup>()!.Alpha >= 1f;
            Log.Add((GameStateController.CurrentGameState, covered, Tolmark.Engine.Rendering.OnDemandRendering.WillCurrentFrameRender));
        }
    }
}
