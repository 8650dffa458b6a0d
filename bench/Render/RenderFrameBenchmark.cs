using BenchmarkDotNet.Attributes;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Raylib;

namespace Tolmark.Bench.Render;

/// <summary>
/// One frame of 1,000 shadowed boxes plus a full interface panel at 540 x 960: the engine's frame (scene graph,
/// culling, layout, event routing, drawing through the backend) against the same picture drawn directly with
/// Raylib-cs. Needs a display: run under xvfb-run (see bench/Render/README.md).
/// </summary>
[MemoryDiagnoser]
public class RenderFrameBenchmark
{
    private EngineHost? _host;
    private PlainRaylibScene? _plain;

    [GlobalSetup(Target = nameof(EngineFrame))]
    public void SetUpEngine()
    {
        _host = new EngineHost();
        var window = new RaylibWindow(_host, 540, 960, "Tolmark bench");
        _host.AddSystem(window);
        RenderBenchScene.Build();
        _host.Frame(1f / 60f);
    }

    [GlobalSetup(Target = nameof(PlainRaylibFrame))]
    public void SetUpPlain()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow | Raylib_cs.ConfigFlags.VSyncHint | Raylib_cs.ConfigFlags.Msaa4xHint);
        Raylib_cs.Raylib.InitWindow(540, 960, "Tolmark bench (plain)");
        _plain = new PlainRaylibScene();
    }

    [Benchmark]
    public void EngineFrame() => _host!.Frame(1f / 60f);

    [Benchmark(Baseline = true)]
    public void PlainRaylibFrame() => _plain!.DrawFrame();

    [GlobalCleanup]
    public void CleanUp()
    {
        _host?.Dispose();
        if (_plain != null)
        {
            _plain.Dispose();
            Raylib_cs.Raylib.CloseWindow();
        }
    }
}
