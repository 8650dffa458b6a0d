using Tolmark.Game.Tests.Support;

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
    public static string? GamePath() => GameProcess.GamePath();

    public static string? XvfbRun() => GameProcess.XvfbRun();
}
