using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Controls;

/// <summary>
/// A test that runs the game's launch yard in a window: skipped, with the reason, when there is neither an X display
/// nor xvfb-run, or the game has not been built (build the solution first).
/// </summary>
public sealed class LaunchWindowFactAttribute : FactAttribute
{
    public LaunchWindowFactAttribute()
    {
        if (GamePath() == null)
        {
            Skip = "Windowed test skipped: src/Game is not built (build the solution first)";
        }
        else if (XvfbRun() == null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "Windowed test skipped: no display and no xvfb-run (apt-get install xvfb xauth)";
        }
    }

    /// <summary>The built game in the tests' configuration, or null.</summary>
    public static string? GamePath() => GameProcess.GamePath();

    public static string? XvfbRun() => GameProcess.XvfbRun();
}
