/*
 * Exercises the developer helpers outside the debug screen: the console's line buffer and its
 * coloured text, commands run by name, keyboard shortcuts, small marker behaviours and the `--dev`
 * switch. Nearly all of it runs inside the test process, with `Host.Step` delivering key presses
 * and `Log` catching the output. The last test starts the game as a separate process and judges it
 * by its exit code, log file and data folder. The console log is static, so it is stopped after
 * each test.
 */
using CarVantrel;
using CarVantrel.App;
using Tolmark.Engine.Core;
using Tolmark.Engine.Input;
using Tolmark.Engine.Platform;
using Tolmark.Engine.Scenes;
using Tolmark.Engine.UI;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.DebugTools;

/// <summary>The in-game console, the console commands and the small developer behaviours.</summary>
public class ConsoleAndKeysTests : GameTest
{
    public override void Dispose()
    {
        ConsoleLog.Stop();
        base.Dispose();
    }

    [Fact]
    public void The_Console_Keeps_The_Last_Lines_And_Filters_Them_By_Level()
    {
        // Stopped first, so the buffer starts from this test even if a log is already running.
        ConsoleLog.Stop();
        ConsoleLog.Start();
        for (var i = 0; i < ConsoleLog.Capacity + 20; i++)
        {
            Tolmark.Engine.Platform.Debug.Log("line " + i);
        }

        Tolmark.Engine.Platform.Debug.LogWarning("careful <b>");
        Tolmark.Engine.Platform.Debug.LogError("broken");
        Assert.Equal(ConsoleLog.Capacity, ConsoleLog.Lines.Count);
        Assert.Equal("line 22", ConsoleLog.Lines[0].Text);

        // The flags stand for plain messages, warnings and errors in that order, and the result
        // runs from oldest to newest.
        Assert.Equal(new[] { "line 318", "line 319", "careful <b>", "broken" }, ConsoleLog.Last(4, true, true, true).Select(m => m.Text));
        Assert.Equal(new[] { "careful <b>", "broken" }, ConsoleLog.Last(4, false, true, true).Select(m => m.Text));
        Assert.Equal(new[] { "broken" }, ConsoleLog.Last(4, false, false, true).Select(m => m.Text));
        // The level filter comes before the count. The last two messages of all are the warning
        // and the error, yet two plain lines are returned.
        Assert.Equal(new[] { "line 318", "line 319" }, ConsoleLog.Last(2, true, false, false).Select(m => m.Text));

        var panel = new GameObject("console").AddComponent<ConsolePanel>();
        panel.lineCount = 3;
        panel.warningToggle = new GameObject("warn").AddComponent<Toggle>();
        panel.warningToggle.SetIsOnWithoutNotify(true);
        panel.logToggle = new GameObject("log").AddComponent<Toggle>();
        panel.logToggle.SetIsOnWithoutNotify(false);
        // The opening bracket of `<b>` is swapped for a look-alike so that message text cannot
        // start a markup tag. No error toggle was assigned, and errors are shown all the same.
        Assert.Equal("<color=#FFD25A>careful ‹b></color>\n<color=#FF6B5E>broken</color>", panel.Compose());

        // Messages from another thread arrive at the next read on the main thread.
        var worker = new Thread(() => Tolmark.Engine.Platform.Debug.Log("from a worker"));
        worker.Start();
        // Joining guarantees that the message has been sent before the read below, so no waiting
        // loop is needed.
        worker.Join();
        Assert.Equal("from a worker", ConsoleLog.Lines[^1].Text);
    }

    [Fact]
    public void Console_Commands_Run_By_Name_And_An_Unknown_One_Says_What_Is_Known()
    {
        DebugConsole.RegisterCommand("FindByName", "Find game object with name and log result", DebugScreen.FindWithNameAndLog);
        DebugConsole.RegisterCommand("FindOfType", "Find the advert service's objects and log them", DebugScreen.FindOfType);
        new GameObject("LocalAdService");

        // Without an argument the command looks for `LocalAdService`, the object created above.
        DebugConsole.Execute("FindByName");
        Assert.True(Log.Contains("Found object: LocalAdService"));
        // Command names match in any letter case.
        DebugConsole.Execute("findbyname Nothing Here");
        Assert.True(Log.Contains("Found object: null"));
        DebugConsole.Execute("FindOfType");
        // The object above has only the name and no component was added to it, so the search by
        // type comes back empty.
        Assert.True(Log.Contains("LocalAdService: empty"));
        DebugConsole.Execute("nope");
        Assert.True(Log.Contains("Unknown command 'nope'", LogLevel.Warning));
    }

    [Fact]
    public void Restart_Needs_Its_Modifier_And_Keys_Stay_Quiet_While_A_Field_Has_The_Keyboard()
    {
        SceneManager.SetBuildList(new[] { new SceneDefinition("Keys", _ => new GameObject("marker")) });
        SceneManager.LoadScene("Keys");
        Host.Step(1);
        var keys = new GameObject("keys");
        keys.AddComponent<RestartHotkey>();
        var flip = keys.AddComponent<ActivateByKey>();
        flip.key = Key.F1;
        var seen = new List<bool>();
        flip.activatable = keys.AddComponent<Orvex.Activatable.Activatable>();
        flip.activatable.onActivationChanged.AddListener(seen.Add);
        var loads = 0;
        // Subscribed after the first load has finished, so only restarts are counted.
        SceneManager.SceneLoaded += (_, _) => loads++;
        var input = Input.Virtual!;

        input.Tap(Key.R);
        Host.Step(2);
        Assert.Equal(0, loads);

        input.Tap(Key.F1);
        Host.Step(2);
        input.Tap(Key.F1);
        Host.Step(2);
        // Each press flips the state, starting from inactive.
        Assert.Equal(new[] { true, false }, seen);

        var field = new GameObject("field").AddComponent<InputField>();
        // From here the field owns the keyboard. Both F1 and Ctrl+R are pressed, and neither
        // counter may move.
        field.ActivateInputField();
        input.Tap(Key.F1);
        input.SetKey(Key.LeftControl, true);
        input.Tap(Key.R);
        Host.Step(2);
        Assert.Equal(2, seen.Count);
        Assert.Equal(0, loads);
        field.DeactivateInputField();

        // Left Ctrl is still held down from the step above, so this tap is the full Ctrl+R and
        // reloads once.
        input.Tap(Key.R);
        Host.Step(2);
        Assert.Equal(1, loads);
        input.SetKey(Key.LeftControl, false);
    }

    [Fact]
    public void The_Marker_Behaviours_Log_Hide_And_Strip_As_Named()
    {
        var logged = new GameObject("Logged Thing");
        logged.AddComponent<DebugEnable>();
        logged.SetActive(false);
        logged.SetActive(true);
        Assert.True(Log.Contains("Logged Thing disabled"));
        Assert.True(Log.Contains("Logged Thing enabled"));

        var hidden = new GameObject("hidden");
        hidden.AddComponent<DisableAtCreation>();
        // Checked without a frame in between: adding the component is enough to hide the object.
        Assert.False(hidden.ActiveSelf);

        var android = new GameObject("android only off");
        android.AddComponent<DisableOnAndroid>();
        Assert.Equal(!OperatingSystem.IsAndroid(), android.ActiveSelf);

        var debugOnly = new GameObject("debug only");
        debugOnly.AddComponent<DebugRelated>();
        Host.Step(1);
        // The expected value follows the build, so the test holds in debug and release alike.
        Assert.Equal(DebugRelated.IsDebugBuild, debugOnly.ActiveSelf);

        var stripped = new GameObject("stripped");
        var child = new GameObject("child");
        child.Transform.SetParent(stripped.Transform);
        stripped.AddComponent<DebugEnable>();
        child.AddComponent<DebugEnable>();
        child.AddComponent<PopIn>();
        var tool = stripped.AddComponent<RemoveAllScripts>();
        tool.Execute();
        // The three are `DebugEnable` on the parent and `DebugEnable` and `PopIn` on the child.
        // The tool neither counts nor removes itself.
        Assert.True(Log.Contains("Removed 3 scripts"));
        // `Single` throws if any other behaviour is left, and `true` makes the search cover
        // inactive objects too. No frame runs first, so removal has to be immediate.
        Assert.Same(tool, stripped.GetComponentsInChildren<Behaviour>(true).Single());
    }

    [Theory]
    [InlineData(new[] { "--dev" }, true)]
    [InlineData(new[] { "--headless" }, false)]
    public void Dev_On_The_Command_Line_Asks_For_A_Developer_Session(string[] args, bool dev)
    {
        var options = CommandLineOptions.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(dev, options!.Dev);
        Assert.Contains("--dev", CommandLineOptions.Usage, StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_Game_Started_With_Dev_Is_A_Developer_Device_Without_Writing_The_File()
    {
        var data = Path.Combine(DataDir, "dev-session");
        var (code, _, stderr) = await GameProcess.RunAsync(new[] { "--headless", "--dev", "--frames", "120", "--data-dir", data }, false, TimeSpan.FromMinutes(2));
        // The process's error output becomes the failure message, which is otherwise lost with the
        // child process.
        Assert.True(code == 0, stderr);
        var log = File.ReadAllText(Path.Combine(data, "Logs", "tolmark.log"));
        Assert.Contains("Developer device for this session (--dev)", log, StringComparison.Ordinal);
        Assert.Contains("Debug Panel disabled", log, StringComparison.Ordinal); // the debug screen was built
        // Developer mode from the command line lasts for the session only, so a later start
        // without the switch finds no record on disk.
        Assert.False(File.Exists(Path.Combine(data, "Prog", "devlock", "dev.lock.json")));
    }
}
