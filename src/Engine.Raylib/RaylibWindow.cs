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
        // Only the library's errors reach the console: its warnings (font glyph sizes and the like) would mix with the
        // game's own output, and what matters (a shader that failed, no sound device) the engine logs itself.
        SetTraceLogLevel(TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (Tolmark.Engine.Rendering.QualitySettings.AntiAliasing >= 2)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        SetConfigFlags(flags);
        InitWindow(_windowedWidth, _windowedHeight, title);
        SetWindowMinSize(1, 1);
        SetExitKey(KeyboardKey.Null);
        IsOpen = IsWindowReady();
        if (!IsOpen)
        {
            Debug.LogError("The window could not be opened");
            return;
        }

        UpdateScreenSize();
        if (fullScreen)
        {
            SetFullScreen(true);
        }

        Input.Input.SetSource(new RaylibInput());
        Renderer = new RaylibRenderer(host);
        host.AddSystem(Renderer);
        Audio = new RaylibAudio();
        host.AddSystem(Audio);
    }

    /// <summary>False when no window could be opened (no display).</summary>
    public bool IsOpen { get; }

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

        var alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        if (IsKeyPressed(KeyboardKey.F11) || (alt && (IsKeyPressed(KeyboardKey.Enter) || IsKeyPressed(KeyboardKey.KpEnter))))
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
