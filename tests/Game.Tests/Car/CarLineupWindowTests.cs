/*
 * Starts the game as its own process, has it draw the car line-up and save a screenshot, then
 * counts pixels by colour. Only the picture is judged, so nothing here touches the game's objects
 * directly.
 */
using System.Diagnostics;
using Tolmark.Game.Tests.Controls;
using Tolmark.Game.Tests.Services;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Car;

/// <summary>The car line-up in a real window under a virtual X server: a varied picture with every paint of the content.</summary>
public class CarLineupWindowTests
{
    [LaunchWindowFact]
    public async Task The_Line_Up_Shows_Cars_Of_Every_Paint()
    {
        // One temporary folder serves as working directory, data directory and place for the
        // screenshot, so a run leaves nothing behind once it is deleted.
        var dir = Directory.CreateTempSubdirectory("tolmark-car-lineup-");
        try
        {
            var shot = Path.Combine(dir.FullName, "lineup.png");
            var output = await Run(dir.FullName, "--car-lineup", "--window", "1280x720", "--frames", "30", "--screenshot", shot, "--data-dir", dir.FullName);
            // The process output goes into the message, since it is the best clue when no picture
            // appears.
            Assert.True(File.Exists(shot), $"no screenshot written: {output}");
            var (w, h, rgba) = SmallPngReader.Decode(File.ReadAllBytes(shot));
            Assert.Equal((1280, 720), (w, h));

            // Tomato, sunflower, sky, teal and olive bodies each cover a good patch of the picture.
            var paints = new (string Name, Func<int, int, int, bool> Match)[]
            {
                ("red", (r, g, b) => r > 170 && g < 110 && b < 100),
                ("yellow", (r, g, b) => r > 180 && g > 150 && b < 90),
                ("blue", (r, g, b) => b > 150 && r < 110 && g > 70 && g < 170),
                ("teal", (r, g, b) => g > 110 && b > 100 && r < 70),
                ("olive", (r, g, b) => g > 90 && r > 60 && r < 140 && b < 70 && g > r),
            };
            // Each paint is counted in its own pass, so one missing colour fails under its own
            // name.
            foreach (var (name, match) in paints)
            {
                var n = 0;
                for (var i = 0; i < w * h; i++)
                {
                    // Pixels are four bytes each, and the fourth is ignored. A pixel of (200, 60,
                    // 50) counts as red, and its green value keeps it out of yellow.
                    n += match(rgba[i * 4], rgba[(i * 4) + 1], rgba[(i * 4) + 2]) ? 1 : 0;
                }

                // The limit is about 0.16 percent of the 921,600 pixels.
                Assert.True(n > 1500, $"hardly any {name} paint in the line-up ({n} pixels)");
            }
        }
        finally
        {
            dir.Delete(true);
        }
    }

    private static Task<string> Run(string workDir, params string[] args) =>
        GameProcess.RunWindowedAsync(LaunchWindowFactAttribute.GamePath()!, workDir, args);
}
