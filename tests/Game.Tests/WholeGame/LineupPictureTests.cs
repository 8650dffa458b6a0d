using Tolmark.Engine.Rendering;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.WholeGame;

/// <summary>
/// The car line-up drawn two ways gives the same picture: every mesh on its own or shared meshes instanced, and the
/// still casters' shadows kept from frame to frame or every caster redrawn. Nothing in the line-up moves by the clock.
/// </summary>
public class LineupPictureTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tolmark-lineup-pictures-" + Guid.NewGuid().ToString("N"));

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

    private static bool NoDisplay(string test)
    {
        if (GameProcess.XvfbRun() != null || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return false;
        }

        Console.WriteLine($"{test} skipped: no display and no xvfb-run (apt-get install xvfb xauth)");
        return true;
    }

    private async Task<(int W, int H, byte[] Rgba)> Shot(string name, int frames, params string[] options)
    {
        Directory.CreateDirectory(_dir);
        var shot = Path.Combine(_dir, name + ".png");
        var (code, _, stderr) = await GameProcess.RunAsync(
            new[] { "--car-lineup", "--data-dir", Path.Combine(_dir, name), "--screenshot", shot, "--frames", frames.ToString() }.Concat(options).ToArray(),
            true, TimeSpan.FromMinutes(3));
        Assert.True(code == 0, $"exit {code}\n{stderr}");
        return PngDecoder.Decode(File.ReadAllBytes(shot));
    }

    // Pixels whose colour differs by more than rounding in any channel.
    private static int Differing((int W, int H, byte[] Rgba) a, (int W, int H, byte[] Rgba) b)
    {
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

        return differing;
    }

    [Fact]
    public async Task Instanced_And_Single_Draws_Give_The_Same_Picture()
    {
        if (NoDisplay("Instanced drawing test"))
        {
            return;
        }

        var single = await Shot("single", 30, "--instancing-from", "0");

        // From two: every wheel of a pair and every repeated part goes through the instanced path.
        var instanced = await Shot("instanced", 30, "--instancing-from", "2");

        // Vanished wheels and bodies showed as tens of thousands of pixels; rounding differs in a few.
        var differing = Differing(single, instanced);
        Assert.True(differing < single.W * single.H / 1000, $"{differing} pixels differ");
    }

    [Fact]
    public async Task Kept_And_Redrawn_Shadows_Give_The_Same_Picture()
    {
        if (NoDisplay("Kept shadow test"))
        {
            return;
        }

        var kept = Shot("kept", 60);
        var redrawn = Shot("redrawn", 60, "--redraw-shadows");
        var (a, b) = (await kept, await redrawn);

        // By frame 60 the cars' shadows come from the kept map (still for 20 frames); without it they lose them
        // (27,000 pixels).
        var differing = Differing(a, b);
        Assert.True(differing < a.W * a.H / 1000, $"{differing} pixels differ");
    }
}
