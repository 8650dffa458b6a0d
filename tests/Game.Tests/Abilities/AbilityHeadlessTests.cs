/*
 * Plays the built game as a separate process, once for each ability part and once with a plain
 * car, and checks what each run reports. PlayOne puts the wanted car into a save in its own data
 * folder, starts a one-run headless autoplay with a fixed seed and parses the JSON result. The
 * test starts all the runs together and matches results to cars by index. Dispose removes the root
 * folder the runs share.
 */
using System.Globalization;
using CarVantrel;
using CarVantrel.App;
using Tolmark.Engine.Platform;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Abilities;

/// <summary>The built game, headless: the built-in player holds each ability part's ability through the real input.</summary>
public sealed class AbilityHeadlessTests : IDisposable
{
    private static readonly string[] Owned =
    {
        "front_racer", "front_bus", "front_brick", "front_pickup", "back_flatbed", "back_coach", "back_fastback", "back_bunker",
        "wheel_monster", "wheel_twin",
    };

    private readonly string _root = Path.Combine(Path.GetTempPath(), "tolmark-abilities-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A missing folder also raises an IOException subclass, so a test that failed before
        // writing anything still cleans up quietly.
        try
        {
            Directory.Delete(_root, true);
        }
        catch (IOException)
        {
        }
    }

    private async Task<AutoplayRunResult> PlayOne(CarConfig car, string name)
    {
        var dir = Path.Combine(_root, name);
        Directory.CreateDirectory(Path.Combine(dir, "Prog"));
        var save = new TolmarkSave { LastConfig = car, PurchasedParts = Owned };
        File.WriteAllText(Path.Combine(dir, "Prog", "SData.json"), JsonUtility.ToJson(save));
        var (code, stdout, stderr) = await GameProcess.RunAsync(
            new[] { "--headless", "--autoplay", "1", "--seed", "11", "--data-dir", dir }, false, TimeSpan.FromMinutes(4));
        Assert.True(code == 0, $"{name}: exit {code}\n{stderr}");
        // Single throws unless exactly one output line starts with a brace, so a run that reports
        // nothing, or twice, fails here.
        var line = stdout.Split('\n', StringSplitOptions.TrimEntries).Single(l => l.StartsWith('{'));
        return JsonUtility.FromJson<AutoplayRunResult>(line);
    }

    [Fact]
    public async Task Every_Ability_Part_Is_Held_Through_The_Input_And_Burns_Fuel_And_A_Plain_Car_Burns_None()
    {
        Assert.NotNull(GameProcess.GamePath());
        var parts = AbilityRig.AbilityParts.Append((Name: "plain", Config: new CarConfig(0, 0, 0, 0))).ToList();
        // WhenAll keeps the order of its input, so results[i] belongs to parts[i]. Names double as
        // folder names, hence the hyphens.
        var results = await Task.WhenAll(parts.Select(p => PlayOne(p.Config, p.Name.Replace(' ', '-'))));
        for (var i = 0; i < parts.Count; i++)
        {
            var (name, config) = parts[i];
            var r = results[i];
            // "boost front" must come back as "1-0-0-0", which proves the game drove the saved
            // car.
            var expectedCar = string.Join("-", new[] { config.FrontSection, config.BackSection, config.FrontWheels, config.BackWheels }.Select(n => n.ToString(CultureInfo.InvariantCulture)));
            Assert.Equal(expectedCar, r.car);
            if (name == "plain")
            {
                Assert.Equal(0f, r.fuelUsed);
            }
            else
            {
                Assert.True(r.fuelUsed > 5f, $"{name}: fuel used {r.fuelUsed}");
            }

            Assert.True(r.pickups > 0, $"{name}: no pickups taken");
        }
    }
}
