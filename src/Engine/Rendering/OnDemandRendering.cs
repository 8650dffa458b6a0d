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
    private static EngineHost? _holder;
    private static int _heldUntil;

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

    /// <summary>True while <see cref="Hold"/> keeps frames from being drawn.</summary>
    public static bool IsHeld => _holder != null && _holder == EngineHost.Current && Time.FrameCount < _heldUntil;

    /// <summary>The frame being run will be drawn.</summary>
    public static bool WillCurrentFrameRender => !IsHeld && (RenderFrameInterval <= 1 || Time.FrameCount % RenderFrameInterval == 0);

    /// <summary>
    /// Draws none of the next <paramref name="frames"/> frames (this one included), or none until <see cref="Release"/>
    /// if that comes first: the last picture stays on screen. For a screen that is covered while it is built, so no
    /// time goes into drawing what nobody sees; the limit keeps a cover that is never lifted from freezing the window.
    /// </summary>
    public static void Hold(int frames)
    {
        _holder = EngineHost.Current;
        _heldUntil = Time.FrameCount + Math.Max(0, frames);
    }

    /// <summary>Frames are drawn again from this one on.</summary>
    public static void Release() => _holder = null;
}
