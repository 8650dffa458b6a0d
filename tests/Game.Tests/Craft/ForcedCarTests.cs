/*
 * Runs the built game headless for two autoplayed levels in a fresh data folder, then checks the
 * JSON lines it prints and the save it leaves there. The first run must use the bonus level's car
 * and the second the player's own.
 */
using System.Text.Json;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Craft;

/// <summary>A level that hands out a set car (the dummy derby bonus) flies that car, and the player's own comes back after it.</summary>
public class ForcedCarTests
{
    [Fact]
    public async Task Bonus_Level_Flies_Its_Set_Car_And_Keeps_The_Players_Own()
    {
        var data = Directory.CreateTempSubdirectory("tolmark-forced-car-");
        try
        {
            var (code, stdout, stderr) = await GameProcess.RunAsync(
                new[] { "--headless", "--autoplay", "2", "--seed", "1", "--level", "bonus-2", "--data-dir", data.FullName }, false, TimeSpan.FromMinutes(3));
            Assert.True(code == 0, $"exit {code}\n{stderr}");
            // Other output lines are skipped; each run reports itself on one line that starts with
            // this key.
            var runs = stdout.Split('\n').Where(l => l.StartsWith("{\"run\"", StringComparison.Ordinal)).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
            Assert.Equal(2, runs.Length);
            Assert.True(runs[0].GetProperty("bonus").GetBoolean());
            Assert.Equal("1-1-1-1", runs[0].GetProperty("car").GetString());
            Assert.Equal("0-0-0-0", runs[1].GetProperty("car").GetString());

            // The save is checked as well as the output, since a set car stored as the last
            // configuration would outlive the process and replace the player's own.
            var save = JsonDocument.Parse(File.ReadAllText(Path.Combine(data.FullName, "Prog", "SData.json"))).RootElement.GetProperty("LastConfig");
            Assert.Equal(0, save.GetProperty("FrontSection").GetInt32());
            Assert.Equal(0, save.GetProperty("BackSection").GetInt32());
            Assert.False(save.GetProperty("IsTemporary").GetBoolean());
        }
        finally
        {
            data.Delete(true);
        }
    }
}
