using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Controls;

/// <summary>
/// A test that clicks in the game's real window with xdotool under xvfb-run: skipped, with the reason, when either
/// tool is missing or the game has not been built.
/// </summary>
public sealed class ClickWindowFactAttribute : FactAttribute
{
    public ClickWindowFactAttribute()
    {
        if (GameProcess.GamePath() == null)
        {
            Skip = "Windowed test skipped: src/Game is not built (build the solution first)";
        }
        else if (GameProcess.XvfbRun() == null)
        {
            Skip = "Windowed test skipped: no xvfb-run (apt-get install xvfb xauth)";
        }
        else if (XdotoolPath() == null)
        {
            Skip = "Windowed test skipped: no xdotool (apt-get install xdotool)";
        }
    }

    public static string? XdotoolPath() =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator)
            .Select(p => Path.Combine(p, "xdotool")).FirstOrDefault(File.Exists);
}
