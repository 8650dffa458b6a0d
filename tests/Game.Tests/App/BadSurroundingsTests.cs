/*
 * Starts the built game as a child process with bad files, folders, displays or arguments, and
 * checks its exit code and the messages it prints. Each test prepares the trouble and calls Run,
 * which sets up the process and its environment, collects both output streams and ends a game that
 * hangs. The two tests of damaged saves and a full disk also read the save file afterwards. The
 * temporary data folder belongs to one test case and is deleted in Dispose.
 */
using System.Diagnostics;
using CarVantrel;
using CarVantrel.App;
using Tolmark.Engine.Platform;
using Tolmark.Game.Tests.IconRenderer;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.App;

/// <summary>The built game started the way a player starts it, in surroundings that are broken: it plays on defaults or stops with a clear line and its exit code.</summary>
public sealed class BadSurroundingsTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "tolmark-bad-" + Guid.NewGuid().ToString("N"));

    public static TheoryData<string> Refused => BadFiles.RefusedKinds();

    private string SaveFile => Path.Combine(_dataDir, "Prog", "SData.json");

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dataDir, true);
        }
        catch (IOException)
        {
        }
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_Bad_Save_And_Bad_Remote_Settings_Still_Give_A_Run_On_Defaults(string kind)
    {
        BadFiles.Make(kind, SaveFile);
        BadFiles.Make(kind, Path.Combine(_dataDir, "remote-config.json"));
        // Kept for comparison after the run; kinds that have no bytes to read give null.
        var bytes = BadFiles.HasBytes(kind) ? File.ReadAllBytes(SaveFile) : null;

        var (code, stdout, stderr) = await Run(["--headless", "--autoplay", "1", "--seed", "4", "--data-dir", _dataDir]);

        Assert.True(code == 0, $"exit {code}\n{stderr}");
        // Single asserts that the one run requested was reported exactly once.
        var line = Assert.Single(stdout.Split('\n'), l => l.StartsWith("{\"run\":1,", StringComparison.Ordinal));
        // The refused save must be set aside unchanged under the corrupt name, so that a new save
        // can take its place without destroying it.
        BadFiles.AssertSame(kind, Path.Combine(_dataDir, "Prog", "SData.corrupt.json"), bytes);
        var save = JsonUtility.FromJson<TolmarkSave>(File.ReadAllText(SaveFile));

        // A new record: the currency is what this one run paid, not the bad file's 500 plus it.
        using var run = System.Text.Json.JsonDocument.Parse(line);
        var earned = run.RootElement.GetProperty("coinsEarned").GetDouble();
        Assert.True(save.RunNumber >= 1 && Math.Abs(save.Currency - earned) < 0.01, $"{line}\n{File.ReadAllText(SaveFile)}");
        Assert.Contains("SData.json", stderr, StringComparison.Ordinal);
        Assert.Contains("remote-config.json", stderr, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_Save_Folder_That_Is_A_File_Stops_The_Start_With_Exit_3_And_The_Reason()
    {
        Directory.CreateDirectory(_dataDir);
        // A plain file occupies the place where the save folder has to be, so the folder cannot be
        // created.
        File.WriteAllText(Path.Combine(_dataDir, "Prog"), "x");

        var (code, _, stderr) = await Run(["--headless", "--frames", "5", "--data-dir", _dataDir]);

        Assert.Equal(GameApp.ExitDataFolder, code);
        Assert.Contains($"Progress cannot be saved: '{Path.Combine(_dataDir, "Prog")}' is a file, not a folder", stderr, StringComparison.Ordinal);
    }

    [TmpfsFact]
    public async Task A_Disk_That_Fills_During_Play_Ends_With_Exit_5_And_Keeps_The_Last_Good_Save()
    {
        using var disk = Tmpfs.Mount(256);
        var save = Path.Combine(disk.Path, "Prog", "SData.json");
        string? good = null;
        var (code, stdout, stderr) = await Run(["--headless", "--autoplay", "3", "--seed", "5", "--data-dir", disk.Path], line =>
        {
            if (line.StartsWith("{\"run\":1,", StringComparison.Ordinal))
            {
                // The first run's report is the cue: its save is copied and the disk is filled
                // while the game goes on playing. This relies on the save being on disk before the
                // line is printed.
                good = File.ReadAllText(save);
                disk.Fill();
            }
        });

        Assert.True(code == GameApp.ExitNotSaved, $"exit {code}\n{stdout}\n{stderr}");
        Assert.Contains("Progress cannot be saved: ", stderr, StringComparison.Ordinal);
        Assert.Contains("No space left on device", stderr, StringComparison.Ordinal);
        Assert.NotNull(good);
        // A failed later write must leave the earlier save whole, not cut short or empty.
        Assert.Equal(good, File.ReadAllText(save));
        Assert.True(JsonUtility.FromJson<TolmarkSave>(good).RunNumber >= 1);
    }

    public static TheoryData<string?, string> Displays => new()
    {
        { null, "The window could not be opened: there is no display (DISPLAY is not set). Run with --headless to play without a window." },
        { ":93", "The window could not be opened: the display ':93' cannot be opened. Run with --headless to play without a window." },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public async Task Without_A_Display_The_Game_Exits_1_With_One_Line_Saying_Why(string? display, string line)
    {
        // Run takes null as "leave the display alone" and an empty string as "remove it", so the
        // null row is turned into an empty string.
        var (code, stdout, stderr) = await Run(["--frames", "5", "--data-dir", _dataDir], display: display ?? string.Empty);

        Assert.Equal(GameApp.ExitNoWindow, code);
        // The whole error output is compared, so a stack trace or a second line would fail the
        // test.
        Assert.Equal(line, stderr.Trim());
        Assert.Empty(stdout.Trim());
    }

    [WindowedGameFact]
    public async Task A_Display_Without_OpenGL_3_3_Exits_1_With_One_Line_Saying_Why()
    {
        // The variable makes Mesa report OpenGL 3.0, which is below the 3.3 the game asks for.
        var (code, _, stderr) = await Run(["--frames", "5", "--data-dir", _dataDir], windowed: true, env: ("MESA_GL_VERSION_OVERRIDE", "3.0"));

        Assert.Equal(GameApp.ExitNoWindow, code);
        Assert.Contains("offers no OpenGL 3.3. Run with --headless to play without a window.", stderr, StringComparison.Ordinal);
    }

    [WindowedGameFact]
    public async Task A_Screenshot_That_Cannot_Be_Written_Exits_6()
    {
        // The parent of this path is a file on Linux, so writing fails even with full rights.
        var (code, _, stderr) = await Run(["--frames", "3", "--screenshot", "/etc/passwd/shot.png", "--data-dir", _dataDir], windowed: true);

        Assert.True(code == GameApp.ExitScreenshot, $"exit {code}\n{stderr}");
        Assert.Contains("The screenshot '/etc/passwd/shot.png' could not be written", stderr, StringComparison.Ordinal);
    }

    /// <summary>
    /// In the first row --data-dir is followed by another option where its value should be; in the
    /// second, a screenshot is asked for with no window to take it from.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "--headless", "--headless", "is an option, not a value")]
    [InlineData("--headless", "--screenshot", "shot.png", "cannot be used with --headless")]
    public async Task Bad_Command_Lines_Exit_2_At_Once(string a, string b, string c, string message)
    {
        var (code, _, stderr) = await Run([a, b, c, "--frames", "3"]);

        Assert.Equal(GameApp.ExitUsage, code);
        Assert.Contains(message, stderr, StringComparison.Ordinal);
    }

    // Runs the built game with its own environment; each line of standard output is handed to onLine as it comes.
    private static async Task<(int Code, string Stdout, string Stderr)> Run(
        string[] args, Action<string>? onLine = null, bool windowed = false, string? display = null, (string Name, string Value)? env = null)
    {
        var game = GameProcess.GamePath() ?? throw new InvalidOperationException("The game is not built next to the tests");
        var xvfb = windowed ? GameProcess.XvfbRun() : null;
        // Redirected streams and a changed environment both need UseShellExecute to be false.
        var psi = new ProcessStartInfo(xvfb ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (xvfb != null)
        {
            // Under Xvfb the started program is the wrapper, so "dotnet" travels among its
            // arguments. The game's path must come right after them.
            foreach (var a in XvfbRunArgs.For("-screen 0 640x480x24", "dotnet"))
            {
                psi.ArgumentList.Add(a);
            }
        }

        psi.ArgumentList.Add(game);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        if (display != null)
        {
            // Removed as well, so that the game cannot open its window through Wayland and miss
            // the display error.
            psi.Environment.Remove("WAYLAND_DISPLAY");
            if (display.Length == 0)
            {
                psi.Environment.Remove("DISPLAY");
            }
            else
            {
                psi.Environment["DISPLAY"] = display;
            }
        }

        if (env is { } e)
        {
            psi.Environment[e.Name] = e.Value;
        }

        using var p = new Process { StartInfo = psi };
        var stdout = new System.Text.StringBuilder();
        p.OutputDataReceived += (_, line) =>
        {
            // Null marks the end of the stream and is not a line.
            if (line.Data == null)
            {
                return;
            }

            lock (stdout)
            {
                stdout.AppendLine(line.Data);
            }

            // Called outside the lock and on the reader's thread, so a slow callback holds back
            // later lines but not the game's own progress.
            onLine?.Invoke(line.Data);
        };
        p.Start();
        p.BeginOutputReadLine();
        // Reading starts before the wait; otherwise a full error pipe could block the game and the
        // wait would run into its limit.
        var stderr = p.StandardError.ReadToEndAsync();
        using var cts = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        try
        {
            // With redirected output this also waits until the last line has been delivered, so
            // stdout is complete below.
            await p.WaitForExitAsync(cts.Token);
        }
        catch (OperationCanceledException)
        {
            // The whole process tree is ended, because under Xvfb the game is a child of the
            // wrapper. The output so far is returned with code -1, so the caller's check fails
            // with a reason.
            p.Kill(true);
            return (-1, stdout.ToString(), await stderr + "\n(killed after 2 minutes: the game hung)");
        }

        return (p.ExitCode, stdout.ToString(), await stderr);
    }
}
