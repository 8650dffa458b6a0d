namespace Tolmark.Game.Tests.IconRenderer;

/// <summary>
/// A test that runs the built game in a real window: skipped, with the reason, when neither an X display nor
/// xvfb-run is available or the game has not been built.
/// </summary>
public sealed class WindowedGameFactAttribute : FactAttribute
{
    public WindowedGameFactAttribute()
    {
        if (GamePath() == null)
        {
            Skip = "Windowed test skipped: the game is not built (build the solution first)";
        }
        else if (XvfbRun() == null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "Windowed test skipped: no display and no xvfb-run (apt-get install xvfb xauth)";
        }
    }

    /// <summary>The built game in the tests' configuration, or null.</summary>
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
