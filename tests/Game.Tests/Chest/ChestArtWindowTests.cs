/*
 * Starts the game in a window with an empty data directory, lets it run for 240 frames and waits
 * for it to exit, then decodes the three chest pictures it left there. Each is judged by its
 * pixels: a clear corner, a share of solid pixels and a spread of tones. The directory is deleted
 * even when a check fails.
 */
using Orvex.IconRenderer;
using Tolmark.Game.Tests.IconRenderer;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Chest;

/// <summary>The game in a window photographs its closed chest, open chest and coins when the game scene starts.</summary>
public class ChestArtWindowTests
{
    [WindowedGameFact]
    public async Task The_Chest_Pictures_Are_Real_Renders_On_A_Clear_Background()
    {
        var dir = Directory.CreateTempSubdirectory("tolmark-chest-art-");
        try
        {
            var (code, stdout, stderr) = await GameProcess.RunAsync(
                new[] { "--data-dir", dir.FullName, "--screenshot", Path.Combine(dir.FullName, "start.png"), "--frames", "240" },
                true,
                TimeSpan.FromMinutes(3));
            Assert.True(code == 0, $"exit {code}: {stdout}{stderr}");

            foreach (var name in new[] { "chest_closed", "chest_open", "chest_coins" })
            {
                var file = Path.Combine(dir.FullName, "Rendered", "Chests", "v1", name + ".png");
                Assert.True(File.Exists(file), $"{name} was not rendered");
                var picture = PngFile.Decode(File.ReadAllBytes(file));
                Assert.Equal(0f, picture.GetPixel(0, 0).A);
                var covered = 0;
                var colours = new HashSet<(int, int, int)>();
                for (var i = 0; i < picture.RawPixels.Length; i += 4)
                {
                    // Pixels are four bytes with alpha last; only nearly opaque ones count, which
                    // leaves soft edges out of both measures.
                    if (picture.RawPixels[i + 3] > 200)
                    {
                        covered++;
                        // Dividing by 32 sorts each channel into eight bands, so 200 and 220 both
                        // fall into band 6 and slight noise does not pass for shading.
                        colours.Add((picture.RawPixels[i] / 32, picture.RawPixels[i + 1] / 32, picture.RawPixels[i + 2] / 32));
                    }
                }

                // The model fills a good part of the square, lit and shaded (many tones, not one flat colour).
                Assert.InRange(covered / (float)(picture.Width * picture.Height), 0.2f, 0.95f);
                Assert.True(colours.Count > 8, $"{name} looks flat ({colours.Count} tones)");
            }
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
