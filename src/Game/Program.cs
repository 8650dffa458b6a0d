/*
 * Starts the game as the command line asks. Main applies the settings, creates the engine host and
 * picks one start: the sample scene, the car lineup or the normal boot. It then steps the host
 * without a window, or opens one and runs in real time, returning 1 if the window is not open.
 */
using CarVantrel.Content.Sample;
using Tolmark.Engine.Raylib;

namespace CarVantrel;

public static class Program
{
    public static int Main(string[] args)
    {
        var headless = args.Contains("--headless");
        var dataDir = Option(args, "--data-dir");
        if (dataDir != null)
        {
            Application.SetPersistentDataPath(dataDir);
        }

        // A missing, unreadable, zero or negative count becomes -1, which the later frames > 0
        // tests treat as not given.
        var frames = int.TryParse(Option(args, "--frames"), out var f) && f > 0 ? f : -1;
        var (width, height) = WindowSize(Option(args, "--window"));
        var screenshot = Option(args, "--screenshot");

        Application.IsHeadless = headless;
        using var host = new EngineHost();
        if (args.Contains("--sample"))
        {
            SceneManager.SetBuildList(SampleScene.Definition);
            SceneManager.LoadScene(SampleScene.Name);
        }
        else if (args.Contains("--car-lineup"))
        {
            SceneManager.SetBuildList(CarLineupScene.Definition);
            SceneManager.LoadScene(CarLineupScene.Name);
        }
        else
        {
            GameBoot.Start();
        }

        if (headless)
        {
            host.Step(frames > 0 ? frames : 60);
            return 0;
        }

        var window = new RaylibWindow(host, width, height, "Tolmark", args.Contains("--fullscreen"));
        if (!window.IsOpen)
        {
            return 1;
        }

        host.AddSystem(window);
        if (screenshot != null && window.Renderer != null)
        {
            window.Renderer.ScreenshotPath = screenshot;
            window.Renderer.ScreenshotFrame = frames > 0 ? frames : 1;
        }

        var frameCount = 0;
        // The count rises with each call of this test, so with "--frames 3" the fourth call is the
        // first to return true. When a screenshot is asked for, frames picks the captured frame
        // instead and this test stays false.
        host.RunRealtime(() => frames > 0 && screenshot == null && ++frameCount > frames);
        return 0;
    }

    private static string? Option(string[] args, string name)
    {
        // Takes whatever follows the first match, even another switch; a name in last place gives
        // null.
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    // "--window 720x1280"; anything unreadable falls back to the portrait default with a message.
    private static (int Width, int Height) WindowSize(string? value)
    {
        const int defaultWidth = 540;
        const int defaultHeight = 960;
        if (value == null)
        {
            return (defaultWidth, defaultHeight);
        }

        var parts = value.ToLowerInvariant().Split('x');
        // "720x" fails to parse and "0x960" fails the range, so both fall through to the default.
        if (parts.Length == 2 && int.TryParse(parts[0], out var w) && int.TryParse(parts[1], out var h) && w is > 0 and <= 16384 && h is > 0 and <= 16384)
        {
            return (w, h);
        }

        Debug.LogWarning($"Ignored the window size '{value}' (expected WIDTHxHEIGHT); using {defaultWidth}x{defaultHeight}");
        return (defaultWidth, defaultHeight);
    }
}
