using Raylib_cs;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Platform;
using static Raylib_cs.Raylib;
using EngineScreen = Tolmark.Engine.Rendering.Screen;

namespace Tolmark.Engine.Raylib;

/// <summary>
/// The desktop window: opens it (resizable, vsync, 4x MSAA unless the quality setting turns it off), keeps <see cref="EngineScreen"/> in step with its size
/// each frame (a minimised window reports 1 x 1 and keeps running), toggles full screen on F11 and Alt+Enter, and turns
/// the close button into a quit request. Also installs the window's input, drawing and sound backends on the host.
/// Main thread.
/// </summary>
public sealed class RaylibWindow : IEngineSystem
{
    private readonly EngineHost _host;
    private int _windowedWidth;
    private int _windowedHeight;

    public RaylibWindow(EngineHost host, int width, int height, string title, bool fullScreen = false)
    {
        _host = host;
        _windowedWidth = Math.Max(1, width);
        _windowedHeight = Math.Max(1, height);
        FontLibrary.Prefetch(Tolmark.Engine.UI.Text.DefaultFontFamily);
        // The window library does not survive a missing display or OpenGL 3.3: find out before starting it.
        FailureReason = DisplayProbe.WhyNoWindow();
        if (FailureReason != null)
        {
            return;
        }

        // Only the library's errors reach the console: its warnings (font glyph sizes and the like) would mix with the
        // game's own output, and what matters (a shader that failed, no sound device) the engine logs itself.
        SetTraceLogLevel(TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (Tolmark.Engine.Rendering.QualitySettings.AntiAliasing >= 2)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        SetConfigFlags(flags);
        StartupTimeline.Mark("display probed");
        InitWindow(_windowedWidth, _windowedHeight, title);
        StartupTimeline.Mark("window opened");

        // Without a window every further window call would crash the process: report and stop here.
        IsOpen = IsWindowReady();
        if (!IsOpen)
        {
            FailureReason = "the window library could not open a window with OpenGL 3.3";
            return;
        }

        SetWindowMinSize(1, 1);
        SetExitKey(KeyboardKey.Null);
        UpdateScreenSize();
        if (fullScreen)
        {
            SetFullScreen(true);
        }

        Input.Input.SetSource(new RaylibInput());
        Renderer = new RaylibRenderer(host);
        host.AddSystem(Renderer);
        StartupTimeline.Mark("renderer");
        Audio = new RaylibAudio();
        host.AddSystem(Audio);
        StartupTimeline.Mark("audio device");
    }

    /// <summary>False when no window could be opened (no display).</summary>
    public bool IsOpen { get; }

    /// <summary>Why the window did not open, for the one line the game prints; null when it is open.</summary>
    public string? FailureReason { get; }

    public RaylibRenderer? Renderer { get; }

    public RaylibAudio? Audio { get; }

    public int Order => -1000;

    public void BeginFrame()
    {
        if (!IsOpen)
        {
            return;
        }

        if (WindowShouldClose())
        {
            _host.RequestQuit();
        }

        // The engine's input (polled after this, so as of the last frame) keeps a key tap shorter than a frame.
        var alt = Input.Input.GetKey(Input.Key.LeftAlt) || Input.Input.GetKey(Input.Key.RightAlt);
        if (Input.Input.GetKeyDown(Input.Key.F11) || (alt && Input.Input.GetKeyDown(Input.Key.Enter)))
        {
            SetFullScreen(!EngineScreen.IsFullScreen);
        }

        if (EngineScreen.FullScreenRequest is { } wanted)
        {
            EngineScreen.FullScreenRequest = null;
            if (wanted != EngineScreen.IsFullScreen)
            {
                SetFullScreen(wanted);
            }
        }

        UpdateScreenSize();
    }

    /// <summary>Frees the GPU and sound resources while the context still exists, then closes the window (systems shut down window first).</summary>
    public void Shutdown()
    {
        if (IsOpen)
        {
            Renderer?.Shutdown();
            Audio?.Shutdown();
            CloseWindow();
        }
    }

    private static void UpdateScreenSize()
    {
        // A minimised window may report 0 x 0: the engine keeps a 1 x 1 screen so nothing divides by zero.
        var w = IsWindowMinimized() ? 1 : GetScreenWidth();
        var h = IsWindowMinimized() ? 1 : GetScreenHeight();
        EngineScreen.SetSize(w, h);
    }

    // Borderless full screen at the monitor's size; back to the last windowed size when leaving.
    private void SetFullScreen(bool on)
    {
        if (on)
        {
            _windowedWidth = Math.Max(1, GetScreenWidth());
            _windowedHeight = Math.Max(1, GetScreenHeight());
            ToggleBorderlessWindowed();
            EngineScreen.IsFullScreen = true;
        }
        else
        {
            ToggleBorderlessWindowed();
            SetWindowSize(_windowedWidth, _windowedHeight);
            EngineScreen.IsFullScreen = false;
        }

        UpdateScreenSize();
    }
}
