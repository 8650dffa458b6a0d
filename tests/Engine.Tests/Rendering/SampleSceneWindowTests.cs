using System.Diagnostics;
using Tolmark.Engine.Rendering;
using Tolmark.Engine.Tests.Support;

namespace Tolmark.Engine.Tests.Rendering;

/// <summary>
/// Runs the game's sample scene in a real window under a virtual X server and looks at its screenshot. Skipped with a
/// message when there is no X server to be had or the game has not been built.
/// </summary>
public class SampleSceneWindowTests
{
    [WindowedFact]
    public async Task Sample_Scene_Renders_A_Picture_With_Text()
    {
        var game = WindowedFactAttribute.GamePath()!;
        var xvfb = WindowedFactAttribute.XvfbRun();

        var dir = Directory.CreateTempSubdirectory("tolmark-window-");
        try
        {
            var shot = Path.Combine(dir.FullName, "sample.png");
            var psi = new ProcessStartInfo(xvfb ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            if (xvfb != null)
            {
                foreach (var a in XvfbRunArgs.For("-screen 0 1280x1024x24", "dotnet"))
                {
                    psi.ArgumentList.Add(a);
                }
            }

            foreach (var a in new[] { game, "--sample", "--screenshot", shot, "--frames", "20", "--data-dir", dir.FullName })
            {
                psi.ArgumentList.Add(a);
            }

            using var p = Process.Start(psi)!;
            var stderr = p.StandardError.ReadToEndAsync();
            var stdout = p.StandardOutput.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(3));
            try
            {
                await p.WaitForExitAsync(timeout.Token);
            }
            catch (OperationCanceledException)
            {
                p.Kill(true);
                Assert.Fail("the windowed run did not finish in 3 minutes");
            }

            var output = await stdout + await stderr;
            Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}: {output}");
            Assert.True(File.Exists(shot), $"no screenshot written: {output}");
            var (w, h, rgba) = PngDecoder.Decode(File.ReadAllBytes(shot));
            Assert.Equal((540, 960), (w, h));

            var luma = new double[w * h];
            for (var i = 0; i < luma.Length; i++)
            {
                luma[i] = (0.299 * rgba[i * 4]) + (0.587 * rgba[(i * 4) + 1]) + (0.114 * rgba[(i * 4) + 2]);
            }

            var mean = luma.Average();
            var sd = Math.Sqrt(luma.Select(l => (l - mean) * (l - mean)).Average());
            Assert.True(sd > 25, $"picture looks flat: standard deviation {sd:F1}");

            // The title sits centred near the top on a dark card: some light glyph pixels, mostly dark card.
            var bright = 0;
            var total = 0;
            for (var y = 50; y < 105; y++)
            {
                for (var x = 170; x < 370; x++)
                {
                    var l = luma[(y * w) + x];
                    bright += l > 200 ? 1 : 0;
                    total++;
                }
            }

            var share = bright / (double)total;
            Assert.InRange(share, 0.05, 0.6);
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
