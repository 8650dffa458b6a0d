using Tolmark.Engine.Rendering;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.WholeGame;

/// <summary>The car line-up drawn with the still casters' shadows kept from frame to frame and with every caster redrawn: the same picture.</summary>
public class KeptShadowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tolmark-kept-shadows-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, true);
        }
        catch (IOException)
        {
        }

        GC.SuppressFinalize(this);
    }

    private async Task<(int W, int H, byte[] Rgba)> Shot(string name, params string[] extra)
    {
        var shot = Path.Combine(_dir, name + ".png");
        var (code, _, stderr) = await GameProcess.RunAsync(
            new[] { "--car-lineup", "--data-dir", Path.Combine(_dir, name), "--screenshot", shot, "--frames", "60" }.Concat(extra).ToArray(),
            true, TimeSpan.FromMinutes(3));
        Assert.True(code == 0, $"exit {code}\n{stderr}");
        return PngDecoder.Decode(File.ReadAllBytes(shot));
    }

    [Fact]
    public async Task Kept_And_Redrawn_Shadows_Give_The_Same_Picture()
    {
        if (GameProcess.XvfbRun() == null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("Kept shadow test skipped: no display and no xvfb-run (apt-get install xvfb xauth)");
            return;
        }

        Directory.CreateDirectory(_dir);
        var kept = Shot("kept");
        var redrawn = Shot("redrawn", "--redraw-shadows");
        var (a, b) = (await kept, await redrawn);

        Assert.Equal((a.W, a.H), (b.W, b.H));
        var differing = 0;
        for (var i = 0; i < a.Rgba.Length; i += 4)
        {
            for (var c = 0; c < 3; c++)
            {
                if (Math.Abs(a.Rgba[i + c] - b.Rgba[i + c]) > 24)
                {
                    differing++;
                    break;
                }
            }
        }

        // By frame 60 the cars' shadows come from the kept map (still for 20 frames); without it they lose them.
        // Nothing in the line-up moves with the clock, so the pictures match but for rounding.
        Assert.True(differing < a.W * a.H / 1000, $"{differing} pixels differ");
    }
}
