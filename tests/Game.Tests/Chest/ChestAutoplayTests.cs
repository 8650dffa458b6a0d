/*
 * Writes a save into a temporary data directory, lets the built-in player play the headless game
 * from it, and judges the outcome by the JSON result lines, the save left behind and the log. Play
 * does this whole round trip and returns all three, and the tests compare them with each other.
 * Each test has its own root folder and each named call a subfolder, so games can run side by
 * side.
 */
using System.Globalization;
using CarVantrel;
using CarVantrel.App;
using Tolmark.Engine.Platform;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Chest;

/// <summary>The built-in player meets the chest game after a run, plays it through and reports what it paid.</summary>
public class ChestAutoplayTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tolmark-chest-autoplay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A missing folder or a file still in use raises an IOException, which is swallowed so
        // that a failed cleanup does not fail the test.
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
    /// The save must be on disk before the process starts, because the game reads its keys from
    /// there. Calls that overlap within one test need different names, or they would share a save
    /// and a log.
    /// </summary>
    private async Task<(List<AutoplayRunResult> Results, TolmarkSave Save, string Log)> Play(int runs, int seed, TolmarkSave save, string name = "run")
    {
        var dir = Path.Combine(_root, name);
        Directory.CreateDirectory(Path.Combine(dir, "Prog"));
        File.WriteAllText(Path.Combine(dir, "Prog", "SData.json"), JsonUtility.ToJson(save));
        var (code, stdout, stderr) = await GameProcess.RunAsync(
            new[] { "--headless", "--autoplay", runs.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dir },
            false,
            TimeSpan.FromMinutes(4));
        Assert.True(code == 0, $"exit {code}\n{stderr}");
        // Result lines are told from other output by their opening brace, and the count check
        // below catches a lost or extra one.
        var results = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => l.StartsWith('{'))
            .Select(JsonUtility.FromJson<AutoplayRunResult>)
            .ToList();
        Assert.Equal(runs, results.Count);
        var after = JsonUtility.FromJson<TolmarkSave>(File.ReadAllText(Path.Combine(dir, "Prog", "SData.json")));
        return (results, after, File.ReadAllText(Path.Combine(dir, "Logs", "tolmark.log")));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public async Task Three_Held_Keys_Open_The_Chests_After_The_First_Run_And_The_Line_Says_What_They_Paid(int seed)
    {
        Assert.NotNull(GameProcess.GamePath());
        var (results, save, log) = await Play(2, seed, new TolmarkSave { KeysCollected = 3, RunNumber = 2 });

        var first = results[0];
        Assert.Contains("chest", first.finish.Split('>'));
        // The chest field is a comma-separated list in which "+ad" marks a taken offer and is no
        // chest, so it is dropped before counting.
        var opened = first.chest.Split(',').Where(c => c != "+ad").ToArray();
        Assert.Contains(opened.Length, new[] { 3, 6 });
        // Six chests must come with the marker and three without it; either outcome is accepted
        // for a seed.
        Assert.Equal(opened.Length == 6, first.chest.EndsWith(",+ad", StringComparison.Ordinal));
        Assert.All(opened, c => Assert.True(c.StartsWith("part ", StringComparison.Ordinal) || double.Parse(c, CultureInfo.InvariantCulture) > 0d, c));
        Assert.Contains($"Chest game: {opened.Length} chests opened", log);

        // Keys are spent, nothing is left set aside, a part found in a chest is owned, and the next run has no chest game.
        Assert.Equal(0, save.KeysCollected);
        Assert.Equal(0d, save.PendingChestCurrency);
        Assert.Empty(save.PendingChestParts);
        foreach (var part in opened.Where(c => c.StartsWith("part ", StringComparison.Ordinal)))
        {
            // Skips the five characters of "part " to get the bare shop name that the save stores.
            Assert.Contains(part[5..], save.PurchasedParts);
        }

        Assert.Equal(string.Empty, results[1].chest);
        Assert.DoesNotContain("chest", results[1].finish.Split('>'));
    }

    [Fact]
    public async Task The_Same_Seed_Plays_The_Same_Chests()
    {
        // Both games are started before either is awaited, so they overlap, and the separate names
        // keep their data apart.
        var first = Play(1, 6, new TolmarkSave { KeysCollected = 3, RunNumber = 2 }, "first");
        var second = Play(1, 6, new TolmarkSave { KeysCollected = 3, RunNumber = 2 }, "second");
        var (a, _, _) = await first;
        var (b, _, _) = await second;
        // Two runs without a chest game would also match, so an empty result is ruled out first.
        Assert.NotEqual(string.Empty, a[0].chest);
        Assert.Equal(a[0].chest, b[0].chest);
        Assert.Equal(a[0].currency, b[0].currency);
    }
}
