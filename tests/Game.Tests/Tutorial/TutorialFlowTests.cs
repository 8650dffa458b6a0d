using CarVantrel;
using Orvex.LevelManagement;
using Tolmark.Engine.Core;
using Tolmark.Engine.Platform;
using Tolmark.Engine.UI;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Tutorial;

/// <summary>The hints in the real game scene: each once, in its order, kept finished in the save.</summary>
public class TutorialFlowTests : GameTest
{
    [Fact]
    public void Each_Hint_Shows_Once_In_Its_Order_On_A_New_Save_And_Never_Again_After_A_Restart()
    {
        using var scene = new TutorialScene(Host);
        var run = scene.Run;
        run.Boot();

        // The very first level: the hand on the slingshot, gone at the first touch.
        run.Until(() => TutorialScene.Showing(scene.Slingshot.Hint), "the slingshot hint");
        Assert.False(scene.Buttons.Hint.IsAlive());
        scene.TouchWorld();
        run.Until(() => !scene.Slingshot.Hint.IsAlive(), "the slingshot hint to go");
        scene.Lift();

        // The second run: the way to the cheapest upgrade the coins can buy; the tap buys it.
        TolmarkGameSaver.Save.Currency = 100_000;
        TolmarkGameSaver.SaveChanged();
        run.PlayRun(nextLevelAchieved: true);
        run.Until(() => TutorialScene.Showing(scene.Buttons.Hint), "the upgrade hint");
        var target = scene.Buttons.HighlightedButton!;
        Assert.Same(scene.Buttons.Candidate(), target);
        Assert.False(scene.Craft.CraftButtonHint.IsAlive());
        var levelBefore = ((UpgradeButtonInfoProvider)target.StoreItem!.InfoProvider!).GetLevel();
        scene.Tap(target.Transform);
        Assert.Equal(levelBefore + 1, ((UpgradeButtonInfoProvider)target.StoreItem!.InfoProvider!).GetLevel());
        run.Until(() => !scene.Buttons.Hint.IsAlive(), "the upgrade hint to go");
        Assert.True(TutorialProgress.IsFinished(CarVantrel.Tutorial.TutorialType.Buttons));

        // The first part unlocked: the way to the craft button, then to the new part on its stage.
        TolmarkGameSaver.Save.PurchasedParts = new[] { "wheel_compact" };
        TolmarkGameSaver.SaveChanged();
        run.PlayRun(nextLevelAchieved: false);
        Assert.False(scene.Buttons.Hint.IsAlive());
        run.Until(() => TutorialScene.Showing(scene.Craft.CraftButtonHint), "the craft button hint");
        Assert.Null(GameObject.Find("Play Button"));
        scene.Tap("Craft Button");
        Assert.Equal(GameState.Craft, run.State);

        // Front and back sections have no new part: the hint leads on with the next button.
        run.Until(() => TutorialScene.Showing(scene.Craft.ItemHint), "the item hint");
        Assert.Null(scene.Craft.ItemOverlay);
        for (var stage = 0; stage < 3 && scene.Craft.ItemOverlay == null; stage++)
        {
            scene.Tap("Main Button");
            scene.Frames(3);
        }

        var overlay = scene.Craft.ItemOverlay!;
        Assert.Equal(CraftState.FrontWheels, scene.Craft.craftStates!.CurrentState);
        Assert.Equal("wheel_compact", scene.Craft.NewItemOriginal!.Container!.ShopName);
        run.Until(() => scene.Craft.ItemHint!.AimTarget == overlay.RectTransform, "the pointer on the new part");
        var original = scene.Craft.NewItemOriginal!;
        scene.Tap(overlay.Transform);
        Assert.True(TutorialProgress.IsFinished(CarVantrel.Tutorial.TutorialType.Craft));
        Assert.True(original.Selected);
        Assert.Equal(original.CurrentListIndex, run.Controller.craftController!.CurrentConfig.FrontWheels);
        run.Until(() => !scene.Craft.ItemHint.IsAlive(), "the item hint to go");

        // A restart of the game reads the flags back from the file: no hint comes again.
        var file = File.ReadAllText(Path.Combine(DataDir, "Prog", "SData.json"));
        Assert.Contains("\"TutorialsFinished\":[true,true]", file.Replace(" ", string.Empty, StringComparison.Ordinal), StringComparison.Ordinal);
        TolmarkGameSaver.Unload();
        run.Controller.TriggerRestart();
        run.Until(() => run.Events.Count(e => e == "reload") >= 3, "the reload");
        run.WaitForRunStart();
        scene.Frames(30);
        Assert.False(scene.Buttons.Hint.IsAlive());
        Assert.False(scene.Craft.CraftButtonHint.IsAlive());
        run.Controller.LaunchClicked();
        run.Until(() => run.State == GameState.Slingshot, "the slingshot");
        scene.Frames(30);
        Assert.False(scene.Slingshot.Hint.IsAlive());
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void A_Hint_Cut_Short_By_A_Reload_Shows_Again_On_The_Next_Run()
    {
        using var scene = new TutorialScene(Host);
        var run = scene.Run;
        TolmarkGameSaver.Save.RunNumber = 1;
        TolmarkGameSaver.Save.Currency = 100_000;
        TolmarkGameSaver.SaveChanged();
        run.StartAtGameScene();
        run.Until(() => TutorialScene.Showing(scene.Buttons.Hint), "the upgrade hint");

        run.Controller.RestartClicked();
        run.Until(() => run.Events.Contains("reload"), "the reload");
        run.WaitForRunStart();
        run.Until(() => TutorialScene.Showing(scene.Buttons.Hint), "the upgrade hint again");
        Assert.False(TutorialProgress.IsFinished(CarVantrel.Tutorial.TutorialType.Buttons));

        // The craft hint, cut short after the craft button, also comes back.
        TolmarkGameSaver.Save.TutorialsFinished = new[] { false, true };
        TolmarkGameSaver.Save.LastButtonClickRunNumber = TolmarkGameSaver.Save.RunNumber;
        TolmarkGameSaver.Save.PurchasedParts = new[] { "wheel_compact" };
        TolmarkGameSaver.SaveChanged();
        run.Controller.TriggerRestart();
        run.Until(() => run.Events.Count(e => e == "reload") >= 2, "the second reload");
        run.WaitForRunStart();
        run.Until(() => TutorialScene.Showing(scene.Craft.CraftButtonHint), "the craft hint");
        scene.Tap("Craft Button");
        run.Until(() => TutorialScene.Showing(scene.Craft.ItemHint), "the item hint");

        // The play button the hint hid is back when the player returns to the start screen.
        run.Controller.craftController!.BackClicked();
        Assert.Equal(GameState.StartScreen, run.State);
        Assert.NotNull(GameObject.Find("Play Button"));
        run.Controller.TriggerRestart();
        run.Until(() => run.Events.Count(e => e == "reload") >= 3, "the third reload");
        run.WaitForRunStart();
        run.Until(() => TutorialScene.Showing(scene.Craft.CraftButtonHint), "the craft hint again");
        Assert.True(GameObject.Find("Craft Button")!.ActiveInHierarchy);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void The_Slingshot_Hand_Comes_On_Every_Visit_Of_The_First_Level_Only()
    {
        using var scene = new TutorialScene(Host);
        var run = scene.Run;
        run.Boot();
        run.Until(() => TutorialScene.Showing(scene.Slingshot.Hint), "the slingshot hint");

        // Lost: the first level again, with its hand; the "pull back" line pops as the slingshot is reached.
        run.PlayRun(nextLevelAchieved: false);
        Assert.Equal(0, LevelSequencer.LevelInfo.PassThrough);
        var pop = GameObject.Find("Slingshot Label Pop")!.GetComponent<Orvex.Activatable.Activatable>()!;
        scene.Frames(20);
        Assert.False(pop.CurrentActive);
        run.Controller.LaunchClicked();
        run.Until(() => run.State == GameState.Slingshot, "the slingshot");
        run.Until(() => pop.CurrentActive, "the pull line to pop");
        run.Until(() => TutorialScene.Showing(scene.Slingshot.Hint), "the slingshot hint on the second visit");

        // A lift of the finger that began on a button does not count; a touch in the picture does.
        scene.TouchWorld();
        scene.Lift();
        run.Until(() => !scene.Slingshot.Hint.IsAlive(), "the hint to go");

        run.PlayRun(nextLevelAchieved: true);
        run.Controller.LaunchClicked();
        run.Until(() => run.State == GameState.Slingshot, "the slingshot of level 1-2");
        scene.Frames(30);
        Assert.False(scene.Slingshot.Hint.IsAlive());
    }

    [Fact]
    public void Hints_Switched_Off_On_A_Developer_Device_Never_Start()
    {
        TolmarkGameSaver.SetupDevUser();
        TolmarkGameSaver.OverrideDevlock(new DevLock { TutorialsEnabled = false });
        try
        {
            using var scene = new TutorialScene(Host);
            scene.Run.Boot();
            scene.Frames(40);
            Assert.False(scene.Tutorial.TutorialsEnabled);
            Assert.False(scene.Slingshot.Hint.IsAlive());
        }
        finally
        {
            TolmarkGameSaver.DeleteDevLock();
        }
    }
}
