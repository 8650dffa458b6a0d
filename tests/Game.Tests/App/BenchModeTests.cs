/*
 * Runs the game as a headless child process in bench mode for one level and parses the JSON line
 * it prints, so the checks cover the whole way from the command line argument to the reported
 * figures.
 */
using System.Text.Json;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.App;

/// <summary>The --bench mode's one JSON line names the level as --level does and carries the run's figures.</summary>
public class BenchModeTests
{
    [Theory]
    [InlineData("1-3")]
    [InlineData("2-4")]
    [InlineData("bonus-1")]
    public async Task Bench_Names_The_Level_It_Was_Given_And_Measures_The_Run(string level)
    {
        var (code, stdout, stderr) = await GameProcess.RunAsync(new[] { "--bench", "--headless", "--level", level }, false, TimeSpan.FromMinutes(2));
        Assert.True(code == 0, $"exit {code}\n{stderr}");
        // Other output may surround the result, so the last line that opens with the "mode"
        // property is taken; the test therefore depends on "mode" being written first in the
        // object.
        var line = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last(l => l.StartsWith("{\"mode\"", StringComparison.Ordinal));
        var json = JsonDocument.Parse(line).RootElement;
        Assert.Equal(level, json.GetProperty("level").GetString());
        Assert.Equal("headless", json.GetProperty("mode").GetString());
        Assert.True(json.GetProperty("frames").GetInt32() > 100, line);
        Assert.True(json.GetProperty("cpuMsPerFrame").GetDouble() > 0, line);
        Assert.True(json.GetProperty("physicsSteps").GetInt32() > 0, line);
    }
}
