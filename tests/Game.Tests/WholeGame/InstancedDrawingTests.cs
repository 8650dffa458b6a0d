using Tolmark.Engine.Rendering;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.WholeGame;

/// <summary>The car line-up drawn with every mesh on its own and with shared meshes instanced: the same picture.</summary>
public class InstancedDrawingTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tolmark-instancing-" + Guid.NewGuid().ToString("N"));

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

    private async Task<(int W, int H, byte[] Rgba)> Shot(string name, int instancingFrom)
    {
        var shot = Path.Combine(_dir, name + ".png");
        var (code, _, stderr) = await GameProcess.RunAsync(
            new[] { "--car-lineup", "--data-dir", Path.Combine(_dir, name), "--screenshot", shot, "--frames", "30", "--instancing-from", instancingFrom.ToString() },
            true, TimeSpan.FromMinutes(3));
        Assert.True(code == 0, $"exit {code}\n{stderr}");
        return PngDecoder.Decode(File.ReadAllBytes(shot));
    }

    [Fact]
    public async Task Instanced_And_Single_Draws_Give_The_Same_Picture()
    {
        if (GameProcess.XvfbRun() == null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("Instanced drawing test skipped: no display and no xvfb-run (apt-get install xvfb xauth)");
            return;
        }

        Directory.CreateDirectory(_dir);
        var single = await Shot("single", 0);

        // From two: every wheel of a pair and every repeated part goes through the instanced path.
        var instanced = await Shot("instanced", 2);

        Assert.Equal((single.W, single.H), (instanced.W, instanced.H));
        var differing = 0;
        for (var i = 0; i < single.Rgba.Length; i += 4)
        {
            for (var c = 0; c < 3; c++)
            {
                if (Math.Abs(single.Rgba[i + c] - instanced.Rgba[i + c]) > 24)
                {
                    differing++;
                    break;
                }
            }
        }

        // Vanished wheels and bodies showed as tens of thousands of pixels; rounding differs in a few.
        Assert.True(differing < single.W * single.H / 1000, $"{differing} pixels differ");
    }
}
