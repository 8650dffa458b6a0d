using System.Diagnostics;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Services;

/// <summary>
/// Runs the advert overlay sample in a real window under a virtual X server and looks at its screenshot of a
/// rewarded advert two and a half seconds into its five-second countdown.
/// </summary>
public class AdOverlayWindowTests
{
    private static readonly (int R, int G, int B) Accent = (255, 194, 58);

    [AdOverlayWindowFact]
    public async Task Rewarded_Overlay_Draws_Its_Countdown_And_Half_Its_Progress()
    {
        var dir = Directory.CreateTempSubdirectory("tolmark-ad-window-");
        try
        {
            var shot = Path.Combine(dir.FullName, "rewarded.png");
            var output = await RunSample(dir.FullName, "--screenshot", shot, "--frames", "180", "--data-dir", dir.FullName);
            Assert.True(File.Exists(shot), $"no screenshot written: {output}");
            Assert.Contains("Ads: rewarded \"Finish_screen_x2_button\" (level 0) shown", output);

            var (w, h, rgba) = SmallPngReader.Decode(File.ReadAllBytes(shot));
            Assert.Equal((540, 960), (w, h));
            var luma = Enumerable.Range(0, w * h).Select(i => (0.299 * rgba[i * 4]) + (0.587 * rgba[(i * 4) + 1]) + (0.114 * rgba[(i * 4) + 2])).ToArray();
            var mean = luma.Average();
            var sd = Math.Sqrt(luma.Select(l => (l - mean) * (l - mean)).Average());
            Assert.True(sd > 25, $"picture looks flat: standard deviation {sd:F1}");

            bool IsAccent(int x, int y)
            {
                var i = ((y * w) + x) * 4;
                return Math.Abs(rgba[i] - Accent.R) < 30 && Math.Abs(rgba[i + 1] - Accent.G) < 30 && Math.Abs(rgba[i + 2] - Accent.B) < 30;
            }

            // The countdown ring in the top-right corner is partly swept in the accent colour.
            var ring = 0;
            for (var y = 20; y < 90; y++)
            {
                for (var x = 450; x < 520; x++)
                {
                    ring += IsAccent(x, y) ? 1 : 0;
                }
            }

            Assert.True(ring > 100, $"no countdown ring drawn ({ring} accent pixels)");

            // The progress bar near the bottom is filled about halfway (2.5 of 5 seconds watched).
            var best = 0;
            for (var y = 780; y < 880; y++)
            {
                var filled = 0;
                for (var x = 30; x < 510; x++)
                {
                    filled += IsAccent(x, y) ? 1 : 0;
                }

                best = Math.Max(best, filled);
            }

            Assert.InRange(best / 470.0, 0.35, 0.65);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    private static Task<string> RunSample(string workDir, params string[] args) =>
        GameProcess.RunWindowedAsync(AdOverlayWindowFactAttribute.SamplePath()!, workDir, args);
}
