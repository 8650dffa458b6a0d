using Tolmark.Engine.Hosting;
using Tolmark.Engine.Platform;
using Tolmark.Engine.Raylib;

namespace CarVantrel;

public static class Program
{
    public static int Main(string[] args)
    {
        var headless = args.Contains("--headless");
        var dataDirIndex = Array.IndexOf(args, "--data-dir");
        if (dataDirIndex >= 0 && dataDirIndex + 1 < args.Length)
        {
            Application.SetPersistentDataPath(args[dataDirIndex + 1]);
        }

        var framesIndex = Array.IndexOf(args, "--frames");
        var frames = framesIndex >= 0 && framesIndex + 1 < args.Length && int.TryParse(args[framesIndex + 1], out var f) ? f : -1;

        Application.IsHeadless = headless;
        using var host = new EngineHost();
        GameBoot.Start();
        if (headless)
        {
            host.Step(frames > 0 ? frames : 60);
            return 0;
        }

        host.AddSystem(new RaylibWindow(host, 540, 960, "Tolmark"));
        var frameCount = 0;
        host.RunRealtime(() => frames > 0 && ++frameCount > frames);
        return 0;
    }
}
