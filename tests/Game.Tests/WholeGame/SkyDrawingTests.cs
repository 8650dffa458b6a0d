using Tolmark.Engine.Rendering;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.WholeGame;

/// <summary>
/// The sky is drawn after the level's opaque meshes, only where nothing covers it: at the slingshot of the second
/// level, the sky above the scenery is the sky's blue and the road below it stays road grey.
/// </summary>
public class SkyDrawingTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tolmark-sky-" + Guid.NewGuid().ToString("N"));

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

    [Fact]
    public async Task Sky_Fills_What_Nothing_Covers_And_Nothing_Else()
    {
        if (GameProcess.XvfbRun() == null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("Sky drawing test skipped: no display and no xvfb-run (apt-get install xvfb xauth)");
            return;
        }

        Directory.CreateDirectory(_dir);
        var shot = Path.Combine(_dir, "sky.png");
        var (code, _, stderr) = await GameProcess.RunAsync(
            new[] { "--level", "1-2", "--data-dir", Path.Combine(_dir, "data"), "--screenshot", shot, "--frames", "40", "--quality", "high" },
            true, TimeSpan.FromMinutes(3));
        Assert.True(code == 0, $"exit {code}\n{stderr}");
        var (w, h, rgba) = PngDecoder.Decode(File.ReadAllBytes(shot));
        Assert.Equal((540, 960), (w, h));
        (int R, int G, int B) At(int x, int y) => (rgba[((y * w) + x) * 4], rgba[(((y * w) + x) * 4) + 1], rgba[(((y * w) + x) * 4) + 2]);

        // Left and right of the interface, above the skyline: the day sky's blue.
        foreach (var (x, y) in new[] { (10, 95), (530, 95), (10, 125), (530, 125) })
        {
            var (r, _, b) = At(x, y);
            Assert.True(b - r > 60, $"sky at ({x}, {y}) is rgb {At(x, y)}, not the sky's blue");
        }

        // The road beside and behind the slingshot: grey, not painted over by the sky (off the tutorial hand's path,
        // which pulls straight back from the car and is somewhere on it at whatever frame the picture is taken).
        foreach (var (x, y) in new[] { (40, 700), (500, 700), (400, 840) })
        {
            var (r, g, b) = At(x, y);
            Assert.True(Math.Abs(b - r) < 45 && Math.Abs(g - r) < 30, $"road at ({x}, {y}) is rgb {At(x, y)}, not road grey");
        }
    }
}
