/*
 * Plays whole runs of the game in child processes and judges them from outside, by exit code,
 * printed results, save file, screenshot and error text. The first test runs two processes one
 * after the other on the same data folder, to show that progress carries over. The second needs a
 * display and measures whether the final picture has any contrast. The third checks that bad start
 * conditions end with a message and their own exit code.
 */
using CarVantrel;
using CarVantrel.App;
using Tolmark.Engine.Platform;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.WholeGame;

/// <summary>The real game, run as a process by its built-in player: whole runs from the start screen to the reload.</summary>
public class WholeGameTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the folder is shared by the processes of one
    /// test but not between tests.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "tolmark-whole-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The third test never creates this folder; the exception for a missing directory is an
        // IOException, so it is swallowed here.
        try
        {
            Directory.Delete(_dataDir, true);
        }
        catch (IOException)
        {
        }

        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Only lines that open with a brace count as results, so other text on standard output is
    /// ignored.
    /// </summary>
    private static List<AutoplayRunResult> Results(string stdout) =>
        stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => l.StartsWith('{'))
            .Select(JsonUtility.FromJson<AutoplayRunResult>)
            .ToList();

    private TolmarkSave ReadSave()
    {
        var path = Path.Combine(_dataDir, "Prog", "SData.json");
        Assert.True(File.Exists(path), "no save file written");
        return JsonUtility.FromJson<TolmarkSave>(File.ReadAllText(path));
    }

    [Fact]
    public async Task Three_Headless_Runs_Move_The_Progression_And_A_Second_Process_Continues()
    {
        Assert.NotNull(GameProcess.GamePath());
        var (code, stdout, stderr) = await GameProcess.RunAsync(
            new[] { "--headless", "--autoplay", "3", "--seed", "7", "--data-dir", _dataDir }, false, TimeSpan.FromMinutes(5));

        Assert.True(code == 0, $"exit {code}\n{stderr}");
        var runs = Results(stdout);
        Assert.Equal(3, runs.Count);
        Assert.All(runs, r => Assert.True(r.seconds > 0f && float.IsFinite(r.score) && r.score >= 0f, JsonUtility.ToJson(r)));
        Assert.Contains(runs, r => r.score > 0f);
        // Read before the second process starts, because that process writes to the same file and
        // this copy is the baseline for the last check.
        var save = ReadSave();
        Assert.True(save.RunNumber >= 3, $"run number {save.RunNumber}");

        // The coins each run paid arrived: the first run on a new save leaves exactly its coins, and what the last
        // run reports the player holds is what the save holds.
        Assert.True(runs[0].coinsEarned > 0d && Math.Abs(runs[0].currency - runs[0].coinsEarned) < 0.01, JsonUtility.ToJson(runs[0]));
        // Compared after rounding to two decimals.
        Assert.Equal(runs[^1].currency, save.Currency, 2);

        // The same data folder is what makes this a continuation; the seed differs.
        var (code2, stdout2, stderr2) = await GameProcess.RunAsync(
            new[] { "--headless", "--autoplay", "1", "--seed", "8", "--data-dir", _dataDir }, false, TimeSpan.FromMinutes(3));
        Assert.True(code2 == 0, $"exit {code2}\n{stderr2}");
        Assert.Single(Results(stdout2));
        Assert.True(ReadSave().RunNumber > save.RunNumber, "the second process did not continue from the save");
    }

    [Fact]
    public async Task A_Windowed_Run_Under_Xvfb_Plays_To_The_Finish_And_Its_Screenshot_Is_Not_Blank()
    {
        if (GameProcess.XvfbRun() == null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            // No display can be had here; .ci/run installs xvfb so CI always runs this.
            Console.WriteLine("Windowed whole-game test skipped: no display and no xvfb-run (apt-get install xvfb xauth)");
            // Returning early makes the test count as passed, with the console line as the only
            // sign that it did not run.
            return;
        }

        var shot = Path.Combine(_dataDir, "finish.png");
        var (code, stdout, stderr) = await GameProcess.RunAsync(
            new[] { "--autoplay", "1", "--seed", "3", "--screenshot", shot, "--data-dir", _dataDir }, true, TimeSpan.FromMinutes(5));

        Assert.True(code == 0, $"exit {code}\n{stderr}");
        Assert.Single(Results(stdout));
        Assert.True(File.Exists(shot), "no screenshot written");
        var (w, h, rgba) = Tolmark.Engine.Rendering.PngDecoder.Decode(File.ReadAllBytes(shot));
        Assert.Equal((540, 960), (w, h));
        // The two running sums are enough to get the standard deviation of brightness without
        // storing a value per pixel.
        double sum = 0, sumSq = 0;
        for (var i = 0; i < w * h; i++)
        {
            // Four bytes per pixel, with alpha left out. The weights add up to 1, so luma stays
            // between 0 and 255.
            var luma = (0.299 * rgba[i * 4]) + (0.587 * rgba[(i * 4) + 1]) + (0.114 * rgba[(i * 4) + 2]);
            sum += luma;
            sumSq += luma * luma;
        }

        var mean = sum / (w * h);
        // Variance is the mean of the squares minus the square of the mean. One flat colour gives
        // about 0; half black and half white gives 32512.5 - 16256.25, a spread of 127.5.
        var spread = Math.Sqrt((sumSq / (w * h)) - (mean * mean));
        Assert.True(spread > 20, $"the picture is nearly flat (luma spread {spread:F1})");
    }

    [Fact]
    public async Task Bad_Command_Lines_And_Unwritable_Data_Folders_Exit_With_A_Message()
    {
        var (code, _, stderr) = await GameProcess.RunAsync(new[] { "--no-such-option" }, false, TimeSpan.FromMinutes(1));
        Assert.Equal(GameApp.ExitUsage, code);
        Assert.Contains("Usage:", stderr, StringComparison.Ordinal);

        // This creates a real file, and no folder can be made beneath a file, so the path fails
        // even for a user whom permissions would not stop.
        var file = Path.GetTempFileName();
        try
        {
            var (code2, _, stderr2) = await GameProcess.RunAsync(new[] { "--headless", "--frames", "5", "--data-dir", Path.Combine(file, "sub") }, false, TimeSpan.FromMinutes(1));
            Assert.Equal(GameApp.ExitDataFolder, code2);
            Assert.Contains("cannot be written", stderr2, StringComparison.Ordinal);
            // Stack trace lines in .NET start this way, so the failure must reach the user as a
            // plain message.
            Assert.DoesNotContain("   at ", stderr2, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
