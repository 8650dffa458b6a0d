namespace Tolmark.Engine.Tests.Support;

/// <summary>
/// A test that needs a real window: skipped, with the reason, when neither an X display nor xvfb-run is available
/// or the game has not been built next to the tests.
/// </summary>
public sealed class WindowedFactAttribute : FactAttribute
{
    public WindowedFactAttribute()
    {
        if (GamePath() == null)
        {
            Skip = "Windowed test skipped: the game is not built next to the tests (build the solution first)";
        }
        else if (XvfbRun() == null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "Windowed test skipped: no display and no xvfb-run (apt-get install xvfb xauth)";
        }
    }

    /// <summary>The built game next to the tests, in the same configuration, or null.</summary>
    public static string? GamePath()
    {
        var baseDir = AppContext.BaseDirectory;
        var config = baseDir.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ? "Release" : "Debug";
        for (var d = new DirectoryInfo(baseDir); d != null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "src", "Game", "bin", config, "net10.0", "Tolmark.dll");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    public static string? XvfbRun() =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator)
            .Select(p => Path.Combine(p, "xvfb-run")).FirstOrDefault(File.Exists);
}
