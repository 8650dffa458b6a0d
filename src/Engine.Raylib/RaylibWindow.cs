using Raylib_cs;
using Tolmark.Engine.Hosting;

namespace Tolmark.Engine.Raylib;

/// <summary>The desktop window: opens it, turns its close button into a quit request and presents each frame.</summary>
public sealed class RaylibWindow : IEngineSystem
{
    private readonly EngineHost _host;

    public RaylibWindow(EngineHost host, int width, int height, string title)
    {
        _host = host;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib_cs.Raylib.InitWindow(width, height, title);
    }

    public int Order => -1000;

    public void BeginFrame()
    {
        if (Raylib_cs.Raylib.WindowShouldClose())
        {
            _host.RequestQuit();
        }
    }

    public void Render()
    {
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(new Color(40, 44, 52, 255));
        Raylib_cs.Raylib.EndDrawing();
    }

    public void Shutdown() => Raylib_cs.Raylib.CloseWindow();
}
