using Tolmark.Engine.Hosting;
using Tolmark.Engine.Platform;

namespace Tolmark.Game.Tests.Support;

/// <summary>Base of game tests: a fresh headless host and a fresh, empty data folder per test.</summary>
public abstract class GameTest : IDisposable
{
    protected GameTest()
    {
        Debug.ConsoleEnabled = false;
        DataDir = Path.Combine(Path.GetTempPath(), "tolmark-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Application.SetPersistentDataPath(DataDir);
        Host = new EngineHost();

        // Every test run solves the same way, also where a level has enough bodies to step on worker threads.
        Tolmark.Engine.Physics.Physics.Deterministic = true;
        Log = Debug.Capture();

        // Only the consent tests ask the player; elsewhere the dialog would cover the screens under test.
        CarVantrel.PevrakConsent.Reset();
        CarVantrel.PevrakConsent.UserStatus = CarVantrel.ConsentStatus.DoesNotApply;
    }

    protected EngineHost Host { get; }

    protected LogCapture Log { get; }

    protected string DataDir { get; }

    public virtual void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        Application.SetPersistentDataPath(null);
        try
        {
            Directory.Delete(DataDir, true);
        }
        catch (IOException)
        {
            // A file still held open only leaves a temporary folder behind.
        }

        GC.SuppressFinalize(this);
    }
}
