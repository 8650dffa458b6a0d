using System.Diagnostics;
using Tolmark.Game.Tests.Services;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Controls;

/// <summary>
/// The launch yard in a real window under a virtual X server: the car pulled back with the aiming line showing,
/// and the car in the air with the camera behind it.
/// </summary>
public class LaunchWindowTests
{
    [LaunchWindowFact]
    public async Task Mid_Drag_Shows_The_Aiming_Line_Down_The_Road()
    {
        // The car stays pulled once dragged, so any later frame shows it; late enough for a fast window too.
        var (w, h, rgba) = await Shot("--launch-demo-drag", 600);
        Assert.True(Spread(w, h, rgba) > 25, "the picture looks flat");

        // The line runs from the car up the middle of the screen toward the ramp, in its strong (red) colour, above
        // where the car stands when it is not pulled (a yard without a drag shows no red there).
        var line = Count(w, rgba, w / 4, (3 * w) / 4, h / 3, h / 2, IsAimRed);
        Assert.True(line > 300, $"no aiming line ({line} red pixels in the middle of the screen)");
    }

    [LaunchWindowFact]
    public async Task Mid_Flight_The_Camera_Is_Behind_The_Car()
    {
        // Time stops at the top of the jump, so any later frame shows it; late enough for a fast window too.
        var (w, h, rgba) = await Shot("--launch-demo-flight", 1200);
        Assert.True(Spread(w, h, rgba) > 25, "the picture looks flat");

        // The red car fills the middle of the picture, seen from close behind (about 2,800 red pixels, more or less by
        // where the frame caught the top of the jump): the slingshot's wider shot of the same car shows under 900 there.
        var car = Count(w, rgba, w / 3, (2 * w) / 3, (2 * h) / 5, (2 * h) / 3, IsCarRed);
        Assert.True(car > 2000, $"the car is not in the middle of the picture ({car} red pixels)");
    }

    private static bool IsAimRed(byte r, byte g, byte b) => r > 170 && g < 110 && b < 90;

    private static bool IsCarRed(byte r, byte g, byte b) => r > 150 && g < 90 && b < 90;

    private static int Count(int w, byte[] rgba, int x0, int x1, int y0, int y1, Func<byte, byte, byte, bool> match)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var i = ((y * w) + x) * 4;
                n += match(rgba[i], rgba[i + 1], rgba[i + 2]) ? 1 : 0;
            }
        }

        return n;
    }

    private static double Spread(int w, int h, byte[] rgba)
    {
        var luma = Enumerable.Range(0, w * h).Select(i => (0.299 * rgba[i * 4]) + (0.587 * rgba[(i * 4) + 1]) + (0.114 * rgba[(i * 4) + 2])).ToArray();
        var mean = luma.Average();
        return Math.Sqrt(luma.Select(l => (l - mean) * (l - mean)).Average());
    }

    private static async Task<(int W, int H, byte[] Rgba)> Shot(string option, int frame)
    {
        var dir = Directory.CreateTempSubdirectory("tolmark-launch-window-");
        try
        {
            var shot = Path.Combine(dir.FullName, "shot.png");
            var output = await Run(dir.FullName, option, "--frames", frame.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", dir.FullName);
            Assert.True(File.Exists(shot), $"no screenshot written: {output}");
            return SmallPngReader.Decode(File.ReadAllBytes(shot));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    private static Task<string> Run(string workDir, params string[] args) =>
        GameProcess.RunWindowedAsync(LaunchWindowFactAttribute.GamePath()!, workDir, args);
}
