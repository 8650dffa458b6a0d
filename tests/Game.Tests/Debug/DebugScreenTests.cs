/*
 * Drives the debug screen inside the running game scene. `Start` prepares the developer state and
 * the save, then brings the game to its start screen; a test then taps buttons, presses keys or
 * calls the screen's handlers. Many actions reload the scene, which replaces the screen, so
 * `Reloaded` waits for the new scene before anything is read again. Results are checked in three
 * places: the live objects, the player's save and the separate developer record, which is a file
 * or, for a session device, held in memory.
 */
using CarVantrel;
using Orvex.LevelManagement;
using Tolmark.Engine.Core;
using Tolmark.Engine.Input;
using Tolmark.Engine.Platform;
using Tolmark.Engine.UI;
using Tolmark.Game.Tests.Support;
using Tolmark.Game.Tests.Tutorial;

namespace Tolmark.Game.Tests.DebugTools;

/// <summary>The debug screen in the real game scene: its actions, what it keeps in the developer-mode record, and where it never appears.</summary>
public class DebugScreenTests : GameTest
{
    private string DevFile => Path.Combine(DataDir, "Prog", "devlock", "dev.lock.json");

    /// <summary>
    /// Developer mode and the console log are reached through static classes, so they would carry
    /// over into the next test if left on.
    /// </summary>
    public override void Dispose()
    {
        TolmarkGameSaver.DeleteDevLock();
        ConsoleLog.Stop();
        base.Dispose();
    }

    /// <summary>
    /// Looked up again on each use because a reload builds a new screen; a reference kept from
    /// before the reload points to the old one.
    /// </summary>
    private static DebugScreen Screen => GameObject.FindObjectOfType<DebugScreen>()!;

    /// <summary>
    /// `session` only has an effect together with `developer`. The developer state and the save
    /// must be in place before the scene starts, since the scene is built from them. Run number 2
    /// and finished tutorials make this a returning player.
    /// </summary>
    private TutorialScene Start(bool developer, bool session = false, double currency = 0d)
    {
        if (developer && session)
        {
            TolmarkGameSaver.SetupSessionDevUser();
        }
        else if (developer)
        {
            TolmarkGameSaver.SetupDevUser();
        }

        TolmarkGameSaver.Save.RunNumber = 2;
        TolmarkGameSaver.Save.Currency = currency;
        TolmarkGameSaver.Save.TutorialsFinished = new[] { true, true };
        TolmarkGameSaver.SaveChanged();
        var scene = new TutorialScene(Host);
        scene.Run.StartAtGameScene();
        scene.WaitUncovered();
        return scene;
    }

    /// <summary>
    /// `loads` is the number of game loads before the action, and the wait ends once the count
    /// exceeds it. After `Start` that number is 1, and after one reload it is 2. Passing too low a
    /// number would end the wait at once, on the old scene.
    /// </summary>
    private void Reloaded(TutorialScene scene, int loads)
    {
        scene.Run.Until(() => scene.Run.GameLoads > loads, "the reload");
        scene.Run.WaitForRunStart();
        scene.WaitUncovered();
    }

    /// <summary>
    /// Two frames follow the tap so that the shortcut has been handled on return. Inside this class
    /// the method's name hides the enum in expressions, so callers write the enum's full name.
    /// </summary>
    private static void Key(Key key, TutorialScene scene)
    {
        Input.Virtual!.Tap(key);
        scene.Frames(2);
    }

    [Fact]
    public void On_A_Normal_Device_No_Developer_Tool_Appears_By_Button_Key_Or_State()
    {
        using var scene = Start(developer: false);
        Assert.Null(GameObject.Find("Dev Button"));
        Key(Tolmark.Engine.Input.Key.F1, scene);
        Key(Tolmark.Engine.Input.Key.Backquote, scene);
        Assert.Null(GameObject.Find("Debug Panel"));
        Assert.Null(GameObject.Find("Console Panel"));
        // `true` includes inactive objects, so this shows that no console was built at all, not
        // merely that it is hidden.
        Assert.Empty(GameObject.FindObjectsOfType<ConsoleHolder>(true));
        // The hidden code input is present on a normal device, as it is the way into developer
        // mode.
        Assert.NotNull(GameObject.Find("Developer Code"));

        // Nor later in the run.
        scene.Run.Controller.LaunchClicked();
        scene.Run.Until(() => scene.Run.State == GameState.Slingshot, "the slingshot");
        Key(Tolmark.Engine.Input.Key.F1, scene);
        Assert.Null(GameObject.Find("Debug Panel"));
        Assert.Null(GameObject.Find("Dev Button"));
        Assert.False(File.Exists(DevFile));
    }

    [Fact]
    public void F1_And_The_Dev_Button_Open_The_Screen_And_The_Level_Jump_Clamps_And_Lands_There()
    {
        using var scene = Start(developer: true);
        Assert.Null(GameObject.Find("Debug Panel"));
        Key(Tolmark.Engine.Input.Key.F1, scene);
        Assert.NotNull(GameObject.Find("Debug Panel"));
        Key(Tolmark.Engine.Input.Key.F1, scene);
        // The same key closes the panel again; `Find` returns nothing for it once it is switched
        // off.
        Assert.Null(GameObject.Find("Debug Panel"));
        scene.Tap("Dev Button");
        Assert.NotNull(GameObject.Find("Debug Panel"));

        var manager = scene.Run.Controller.LevelManager!;
        // Twelve taps are meant to run past the end of the first sequence. The label counts from
        // 1, so the last level shows the level count itself.
        for (var i = 0; i < 12; i++)
        {
            scene.Tap("Level Up Button");
        }

        Assert.Equal((manager.LevelCountOf(0)).ToString(System.Globalization.CultureInfo.InvariantCulture), Screen.levelIndexLabel!.Content);
        for (var i = 0; i < 6; i++)
        {
            scene.Tap("Sequence Up Button");
        }

        var last = manager.LevelSequences.Length - 1;
        Assert.Equal(last, Screen.CurrentLevelInfo.Sequence);
        // Changing the sequence has to leave the level inside the new one; here it ends on that
        // sequence's last level.
        Assert.Equal(manager.LevelCountOf(last) - 1, Screen.CurrentLevelInfo.Level);
        scene.Tap("Level Down Button");
        var chosen = Screen.CurrentLevelInfo;
        // With five levels the index goes from 4 to 3; with a single level it stays at 0.
        Assert.Equal(Math.Max(0, manager.LevelCountOf(last) - 2), chosen.Level);

        // Read before the tap, because the reload may begin during it.
        var loads = scene.Run.GameLoads;
        scene.Tap("Select Level Button");
        Reloaded(scene, loads);
        // The jump has to arrive everywhere: in the save, in the sequencer, in the scene that was
        // loaded and in the label of the rebuilt screen.
        Assert.Equal(chosen, TolmarkGameSaver.Save.LevelInfo);
        Assert.Equal(new LevelInfo(chosen.Level, chosen.Sequence, chosen.PassThrough), LevelSequencer.LevelInfo);
        Assert.Equal(LevelCatalog.LevelSceneName(chosen.Sequence, chosen.Level), scene.Run.LevelsLoaded[^1]);
        Assert.Equal(chosen.Level + 1, int.Parse(Screen.levelIndexLabel!.Content, System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Clearing_The_Save_Starts_A_New_Record_And_Keeps_Developer_Mode()
    {
        using var scene = Start(developer: true);
        TolmarkGameSaver.Save.Currency = 777;
        TolmarkGameSaver.Save.PurchasedParts = new[] { "wheel_compact" };
        TolmarkGameSaver.SaveChanged();
        Screen.ClearSaveClicked();
        Reloaded(scene, 1);

        Assert.Equal(0d, TolmarkGameSaver.Save.Currency);
        Assert.Empty(TolmarkGameSaver.Save.PurchasedParts);
        // `Start` set the run number to 2, so 1 shows a fresh record and not just emptied fields.
        Assert.Equal(1, TolmarkGameSaver.Save.RunNumber);
        // The developer record is a file of its own, so clearing the save leaves it alone.
        Assert.True(File.Exists(DevFile));
        Assert.NotNull(GameObject.Find("Dev Button"));
    }

    /// <summary>
    /// An empty field and a lone minus sign are not numbers and change nothing. A negative amount
    /// is subtracted: -100 turns 1000 into 900.
    /// </summary>
    [Theory]
    [InlineData("250", 250d)]
    [InlineData("-100", -100d)]
    [InlineData("", 0d)]
    [InlineData("-", 0d)]
    [InlineData("9999999999", 0d)] // past a 32-bit number: ignored
    public void Coins_Are_Added_When_The_Field_Holds_A_Whole_Number(string typed, double change)
    {
        using var scene = Start(developer: true, currency: 1000d);
        var store = scene.Run.Controller.GetComponent<LevelConfig>()!.Store!;
        var before = store.Currency;
        Screen.currencyInput!.Text = typed;
        Screen.AddCurrencyClicked();
        Assert.Equal(before + change, store.Currency, 3);
        // The live store and the save must agree without a reload or a further save call.
        Assert.Equal(before + change, TolmarkGameSaver.Save.Currency, 3);
    }

    [Fact]
    public void Typing_In_The_Fields_Keeps_Only_Digits_And_Patches_The_Target_Score()
    {
        using var scene = Start(developer: true);
        scene.Tap("Dev Button");
        scene.Tap("Target Score Input");
        Assert.Same(Screen.targetScorePatchField, InputField.Editing);
        Input.Virtual!.Type("12ab3");
        scene.Frames(1);

        // A key typed into a field is not a shortcut.
        Key(Tolmark.Engine.Input.Key.F1, scene);
        // The panel was open, so F1 taken as a shortcut would have closed it.
        Assert.NotNull(GameObject.Find("Debug Panel"));
        Assert.Equal("123", Screen.targetScorePatchField!.Text);
        scene.Tap("Patch Target Button");
        // Tapping the button also ends the editing, which gives the keyboard back to the
        // shortcuts.
        Assert.Null(InputField.Editing);
        Assert.Equal(123f, ScoreCounter.Current!.TargetScore);
    }

    [Fact]
    public void Every_Switch_Is_Kept_In_The_Developer_Record_And_Applied_Again_After_The_Next_Load()
    {
        using var scene = Start(developer: true);
        var screen = Screen;
        screen.uiToggle!.IsOn = false;
        screen.tutorialsToggle!.IsOn = false;
        screen.rewardToggle!.IsOn = true;
        screen.fuelToggle!.IsOn = true;
        screen.consoleToggle!.IsOn = true;
        screen.qualityToggle!.IsOn = true;

        // Read straight after the switches with no frame between, so each change must be written
        // at once.
        var record = JsonUtility.FromJson<DevLock>(File.ReadAllText(DevFile));
        Assert.False(record.UIEnabled);
        Assert.False(record.TutorialsEnabled);
        Assert.True(record.RecieveRewards);
        Assert.True(record.InfiniteFuel);
        Assert.True(record.ConsoleEnabled);
        // This switch was not touched and keeps its default of on.
        Assert.True(record.IsAdsEnabled);
        // The quality choice is kept in the player's save, not in the developer record.
        Assert.Equal(QualitySettingType.Low, TolmarkGameSaver.Save.QualitySettings);
        Assert.Equal(QualitySettingType.Low, Screen.qualityController!.Current);
        Assert.Equal(0f, GameObject.Find("Screens")!.GetComponent<CanvasGroup>()!.Alpha);
        Assert.False(scene.Tutorial.TutorialsEnabled);
        Assert.True(ConsoleHolder.Current!.ConsoleCanvas!.ActiveSelf);

        // The adverts switch reloads at once; everything comes back from the record.
        screen.adsToggle!.IsOn = false;
        Reloaded(scene, 1);
        Assert.False(JsonUtility.FromJson<DevLock>(File.ReadAllText(DevFile)).IsAdsEnabled);
        Assert.True(VantrelAds.DeveloperAdvertsOff());
        // The old screen went with the reload, so the switches are read from the new one.
        screen = Screen;
        Assert.False(screen.uiToggle!.IsOn);
        Assert.False(screen.tutorialsToggle!.IsOn);
        Assert.True(screen.rewardToggle!.IsOn);
        Assert.True(screen.fuelToggle!.IsOn);
        // Checks the effect as well as the switch: the car itself must have received the setting
        // again.
        Assert.True(scene.Run.Controller.GetComponent<LevelConfig>()!.carAbilities!.InfiniteFuel);
        Assert.True(screen.consoleToggle!.IsOn);
        Assert.True(screen.qualityToggle!.IsOn);
        Assert.False(screen.adsToggle!.IsOn);
        Assert.Equal(0f, GameObject.Find("Screens")!.GetComponent<CanvasGroup>()!.Alpha);
        Assert.False(scene.Tutorial.TutorialsEnabled);
        Assert.True(ConsoleHolder.Current!.ConsoleCanvas!.ActiveSelf);

        // The console key flips the console's switch, which is kept too.
        Key(Tolmark.Engine.Input.Key.Backquote, scene);
        Assert.False(ConsoleHolder.Current!.ConsoleCanvas!.ActiveSelf);
        Assert.False(JsonUtility.FromJson<DevLock>(File.ReadAllText(DevFile)).ConsoleEnabled);
        screen.uiToggle.IsOn = true;
        // The interface returns at once, with no frame or reload needed.
        Assert.Equal(1f, GameObject.Find("Screens")!.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void Leaving_Developer_Mode_Deletes_The_File_And_The_Tools_Are_Gone_After_The_Reload()
    {
        using var scene = Start(developer: true);
        Screen.DisableDevMode();
        Reloaded(scene, 1);
        Assert.False(File.Exists(DevFile));
        Assert.False(TolmarkGameSaver.IsDevUser());
        Assert.Null(GameObject.Find("Dev Button"));
    }

    [Fact]
    public void A_Session_Developer_Device_Writes_No_File_And_Keeps_Its_Switches_In_Memory()
    {
        using var scene = Start(developer: true, session: true);
        Assert.NotNull(GameObject.Find("Dev Button"));
        Screen.tutorialsToggle!.IsOn = false;
        Assert.False(File.Exists(DevFile));
        // The record is still available through the saver although no file exists.
        Assert.False(TolmarkGameSaver.GetDevLock()!.TutorialsEnabled);

        // The chosen level is left as it is; the call serves to force a reload that the in-memory
        // switches must survive.
        Screen.SelectLevelClicked();
        Reloaded(scene, 1);
        Assert.False(Screen.tutorialsToggle!.IsOn);
        Assert.False(File.Exists(DevFile));

        Screen.DisableDevMode();
        // The start and the reload above make two loads, so this waits for the third.
        Reloaded(scene, 2);
        Assert.False(TolmarkGameSaver.IsDevUser());
        Assert.Null(GameObject.Find("Dev Button"));
    }
}
