using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Services;

/// <summary>
/// A test that runs the advert overlay sample in a window: skipped, with the reason, when there is neither an X
/// display nor xvfb-run, or the sample has not been built (build the solution first).
/// </summary>
public sealed class AdOverlayWindowFactAttribute : FactAttribute
{
    public AdOverlayWindowFactAttribute()
    {
        if (SamplePath() == null)
        {
            Skip = "Windowed test skipped: samples/AdOverlay is not built (build the solution first)";
        }
        else if (XvfbRun() == null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "Windowed test skipped: no display and no xvfb-run (apt-get install xvfb xauth)";
        }
    }

    /// <summary>The built sample in the tests' configuration, or null.</summary>
    public static string? SamplePath()
    {
        var baseDir = AppContext.BaseDirectory;
        var config = baseDir.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ? "Release" : "Debug";
        for (var d = new DirectoryInfo(baseDir); d != null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "samples", "AdOverlay", "bin", config, "net10.0", "AdOverlay.dll");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    public static string? XvfbRun() => GameProcess.XvfbRun();
}
