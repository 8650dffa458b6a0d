using Tolmark.Engine.Hosting;
using Tolmark.Engine.Platform;

namespace Tolmark.Engine.Tests.Support;

/// <summary>Base of tests that need a running host: a fresh one per test, headless, on the fake clock.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        Debug.ConsoleEnabled = false;
        Host = new EngineHost();
        Log = Debug.Capture();
    }

    protected EngineHost Host { get; }

    protected LogCapture Log { get; }

    public virtual void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
