/*
 * Runs the game as separate headless processes that play themselves, then checks what they print
 * and log. Each test goes through Play, which gives a process its own data folder, may plant a
 * save there first, and hands back the JSON result lines from standard output with the log text.
 * One test compares two processes given the same seed and matches the log against the printed
 * results; the other starts from several prepared saves. The folders sit under one temporary root
 * that Dispose removes.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using CarVantrel;
using CarVantrel.App;
using Tolmark.Engine.Platform;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.WholeGame;

/// <summary>The built-in player as a process: repeatable with a seed, never stalled by a save, and every run's end logged.</summary>
public partial class AutoplayTests : IDisposable
{
    /// <summary>
    /// The last cause has no counterpart in RunEndedForm: a run that never launched leaves no
    /// run-ended line in the log.
    /// </summary>
    private static readonly string[] Causes = { "finish", "bounds", "time limit", AutoplayPlayer.NoLaunchCause };

    private readonly string _root = Path.Combine(Path.GetTempPath(), "tolmark-autoplay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Cleanup must not fail a test: a missing root also lands in the catch, because
        // DirectoryNotFoundException is an IOException.
        try
        {
            Directory.Delete(_root, true);
        }
        catch (IOException)
        {
        }

        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Multiline lets the anchors match at each log line; group 1 drops the time stamp, so
    /// RunEndedForm can check the rest on its own.
    /// </summary>
    [GeneratedRegex("^\\d\\d:\\d\\d:\\d\\d\\.\\d{3} (Run ended: .*)$", RegexOptions.Multiline)]
    private static partial Regex RunEndedLine();

    [GeneratedRegex("^Run ended: level (\\d+-\\d+|Bonus \\d+), score (\\d+), target (\\d+) (reached|missed), cause (finish|bounds|time limit), parts broken (\\d+)$")]
    private static partial Regex RunEndedForm();

    /// <summary>
    /// Cuts the memory figure, which can differ between processes with the same seed. It stops
    /// before the next comma or brace, so `,"heapMB":12.5,"x":1` becomes `,"x":1`.
    /// </summary>
    [GeneratedRegex(",\"heapMB\":[^,}]*")]
    private static partial Regex HeapField();

    private static List<string> JsonLines(string stdout) =>
        stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Where(l => l.StartsWith('{')).ToList();

    private async Task<(List<string> Lines, string Log)> Play(string name, int runs, int seed, TolmarkSave? save = null)
    {
        var dir = Path.Combine(_root, name);
        if (save != null)
        {
            // The save has to be in place before the process starts.
            Directory.CreateDirectory(Path.Combine(dir, "Prog"));
            File.WriteAllText(Path.Combine(dir, "Prog", "SData.json"), JsonUtility.ToJson(save));
        }

        var (code, stdout, stderr) = await GameProcess.RunAsync(
            new[] { "--headless", "--autoplay", runs.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dir },
            false,
            TimeSpan.FromMinutes(4));
        Assert.True(code == 0, $"{name}: exit {code}\n{stderr}");
        var lines = JsonLines(stdout);
        // One JSON line per requested run, so a run that printed nothing fails here.
        Assert.Equal(runs, lines.Count);
        return (lines, File.ReadAllText(Path.Combine(dir, "Logs", "tolmark.log")));
    }

    [Fact]
    public async Task Two_Seeded_Headless_Processes_Print_The_Same_Lines_And_Log_Every_Run_End()
    {
        Assert.NotNull(GameProcess.GamePath());
        // Both are started before either is awaited, so they can overlap; different names keep
        // their saves and logs apart.
        var first = Play("first", 5, 5);
        var second = Play("second", 5, 5);
        var (a, logA) = await first;
        var (b, _) = await second;

        Assert.Equal(a.Select(l => HeapField().Replace(l, string.Empty)), b.Select(l => HeapField().Replace(l, string.Empty)));

        var results = a.Select(JsonUtility.FromJson<AutoplayRunResult>).ToList();
        Assert.All(results, r => Assert.Contains(r.cause, Causes));
        Assert.All(results, r => Assert.True(float.IsFinite(r.scoreBeforeLaunch) && r.scoreBeforeLaunch >= 0f, JsonUtility.ToJson(r)));

        // One line of the fixed form per run that ended, with the figures the player printed.
        var ended = RunEndedLine().Matches(logA).Select(m => m.Groups[1].Value).ToList();
        // Log lines and results are paired by position, so runs without a launch must go first:
        // five results with one such run need four log lines.
        var played = results.Where(r => r.cause != AutoplayPlayer.NoLaunchCause).ToList();
        Assert.Equal(played.Count, ended.Count);
        for (var i = 0; i < ended.Count; i++)
        {
            var m = RunEndedForm().Match(ended[i]);
            Assert.True(m.Success, $"not of the run-ended form: {ended[i]}");
            // The log holds a whole number, and halves must round away from zero to match it: 12.5
            // gives 13, where the default rounding gives 12.
            Assert.Equal(((long)MathF.Round(played[i].score, MidpointRounding.AwayFromZero)).ToString(CultureInfo.InvariantCulture), m.Groups[2].Value);
            Assert.Equal(played[i].targetReached ? "reached" : "missed", m.Groups[4].Value);
            Assert.Equal(played[i].cause, m.Groups[5].Value);
            Assert.Equal(played[i].brokenParts.ToString(CultureInfo.InvariantCulture), m.Groups[6].Value);
        }
    }

    public static TheoryData<string> Saves() => new() { "bought back section", "currency", "odd stored configuration" };

    private static TolmarkSave SaveFor(string kind)
    {
        var save = new TolmarkSave();
        switch (kind)
        {
            case "bought back section":
                save.PurchasedParts = new[] { "back_flatbed" };
                save.LastConfig = new CarConfig(0, 1, 0, 0);
                save.RunNumber = 4;
                break;
            case "currency":
                save.Currency = 5000;
                save.RunNumber = 4;
                break;
            default:
                // Any label not named above lands here, so a new entry in Saves needs its own case
                // or it repeats this save.
                save.PurchasedParts = new[] { "back_flatbed", "no_such_part" };
                save.Currency = 99999;
                save.LastConfig = new CarConfig(9, -3, 7, 40);
                save.SlingshotLevel = 99;
                save.RunNumber = 7;
                break;
        }

        return save;
    }

    [Theory]
    [MemberData(nameof(Saves))]
    public async Task Autoplay_Plays_Every_Run_To_Its_End_On_Any_Save(string kind)
    {
        var (lines, _) = await Play(kind.Replace(' ', '-'), 4, 2, SaveFor(kind));
        var results = lines.Select(JsonUtility.FromJson<AutoplayRunResult>).ToList();
        // Run numbers count from 1 within the process, whatever RunNumber the planted save holds.
        Assert.Equal(Enumerable.Range(1, 4), results.Select(r => r.run));
        Assert.All(results, r => Assert.Contains(r.cause, Causes));
    }
}
