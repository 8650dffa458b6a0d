/*
 * Starts the built game as a separate process with a temporary data folder, then decodes the PNG
 * files it leaves behind. RunGame launches it, through xvfb-run when that is found, and returns
 * only after a clean exit, so the test method reads finished files. The attribute skips the test
 * when the game is not built, which is why GamePath is taken as non-null here.
 */
using System.Diagnostics;
using Orvex.IconRenderer;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.IconRenderer;

/// <summary>The game in a window renders every part's icon at start-up, and the craft strip shows them.</summary>
public class CraftIconWindowTests
{
    [WindowedGameFact]
    public async Task The_Game_Renders_A_Real_Picture_Of_Every_Part_And_The_Strip_Shows_Them()
    {
        // A new folder for each run means that the icons counted below can only come from this
        // run.
        var dir = Directory.CreateTempSubdirectory("tolmark-icons-");
        try
        {
            var shot = Path.Combine(dir.FullName, "craft.png");
            var output = await RunGame(dir.FullName, shot);
            Assert.True(File.Exists(shot), $"no screenshot written: {output}");

            var icons = Directory.GetFiles(Path.Combine(dir.FullName, "Rendered", "Icons", "v1"), "*.png");
            Assert.Equal(15, icons.Length);
            foreach (var file in icons)
            {
                var icon = PngFile.Decode(File.ReadAllBytes(file));
                Assert.Equal((256, 256), (icon.Width, icon.Height));

                // A transparent background around a part that fills the square along its longer side.
                Assert.Equal(0f, icon.GetPixel(0, 0).A);
                var covered = 0;
                // Alpha is the fourth byte of each pixel, so the walk starts at 3 and moves by 4.
                // Only nearly opaque pixels, above 200 of 255, count as covered.
                for (var i = 3; i < icon.RawPixels.Length; i += 4)
                {
                    covered += icon.RawPixels[i] > 200 ? 1 : 0;
                }

                // Of 65,536 pixels, roughly 9,830 to 62,259 must be covered, which rules out both
                // an empty icon and a filled square.
                Assert.InRange(covered / (256f * 256f), 0.15f, 0.95f);
            }

            // The strip's first card (the selected front section) holds a picture, not a plain card colour.
            var screen = PngFile.Decode(File.ReadAllBytes(shot));
            // Channels are cut to coarse steps, for example 0.5 * 8 = 4, so slight shading does
            // not count as a new colour. The loops take 40 rows of 50 samples.
            var colours = new HashSet<(int, int, int)>();
            for (var y = 640; y < 720; y += 2)
            {
                for (var x = 40; x < 140; x += 2)
                {
                    var c = screen.GetPixel(x, y);
                    colours.Add(((int)(c.R * 8), (int)(c.G * 8), (int)(c.B * 8)));
                }
            }

            Assert.True(colours.Count > 12, $"the first card looks plain ({colours.Count} colours)");
        }
        finally
        {
            dir.Delete(true);
        }
    }

    private static async Task<string> RunGame(string dataDir, string shot)
    {
        var xvfb = WindowedGameFactAttribute.XvfbRun();
        var psi = new ProcessStartInfo(xvfb ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (xvfb != null)
        {
            // These wrapper arguments include the dotnet command and must come before the game's
            // own arguments.
            foreach (var a in XvfbRunArgs.For("-screen 0 1280x1024x24", "dotnet"))
            {
                psi.ArgumentList.Add(a);
            }
        }

        foreach (var a in new[] { WindowedGameFactAttribute.GamePath()!, "--data-dir", dataDir, "--craft-demo", "front", "--screenshot", shot, "--frames", "150" })
        {
            psi.ArgumentList.Add(a);
        }

        using var p = Process.Start(psi)!;
        // Both streams are read from the start, since a child that fills an undrained pipe would
        // block and never exit.
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(3));
        try
        {
            await p.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            // Kills the whole process tree, because under xvfb-run the game is a child of the
            // started process.
            p.Kill(true);
            Assert.Fail("the windowed run did not finish in 3 minutes");
        }

        var output = await stdout + await stderr;
        Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}: {output}");
        return output;
    }
}
