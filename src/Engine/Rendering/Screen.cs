namespace Tolmark.Engine.Rendering;

/// <summary>
/// The window's drawable size in pixels, as of the start of the frame. Screen coordinates in the engine have their
/// origin at the bottom-left corner with y up (pointer positions, interface positions, camera projections).
/// Headless runs report the default portrait window, 540 x 960.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public static int Width { get; private set; } = DefaultWidth;

    public static int Height { get; private set; } = DefaultHeight;

    /// <summary>True while the window covers the monitor. Setting it asks the window backend to switch.</summary>
    public static bool FullScreen
    {
        get => IsFullScreen;
        set => FullScreenRequest = value;
    }

    internal static bool IsFullScreen { get; set; }

    internal static bool? FullScreenRequest { get; set; }

    /// <summary>Sets the size (window backends each frame; tests to try other shapes). Sizes below 1 become 1.</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    /// <summary>Back to the headless default (tests).</summary>
    public static void Reset()
    {
        SetSize(DefaultWidth, DefaultHeight);
        IsFullScreen = false;
        FullScreenRequest = null;
    }
}
