using Tolmark.Engine.Hosting;

namespace Tolmark.Engine.Rendering;

/// <summary>
/// Draws the window only on every <see cref="RenderFrameInterval"/>-th frame while the game logic, physics and input
/// keep running every frame (a still screen need not be redrawn 60 times a second). Set for the current host; a
/// new host starts at 1, drawing every frame. Main thread.
/// </summary>
public static class OnDemandRendering
{
    private static EngineHost? _owner;
    private static int _interval = 1;

    /// <summary>Frames per drawn frame, 1 or more (1: every frame is drawn).</summary>
    public static int RenderFrameInterval
    {
        get => _owner != null && _owner == EngineHost.Current ? _interval : 1;
        set
        {
            _owner = EngineHost.Current;
            _interval = Math.Max(1, value);
        }
    }

    /// <summary>The frame being run will be drawn.</summary>
    public static bool WillCurrentFrameRender => RenderFrameInterval <= 1 || Time.FrameCount % RenderFrameInterval == 0;
}
