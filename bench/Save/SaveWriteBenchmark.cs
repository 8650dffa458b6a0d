using BenchmarkDotNet.Attributes;
using CarVantrel;
using Tolmark.Engine.Platform;

namespace Tolmark.Bench.Save;

/// <summary>
/// One save of a well-used record, as the game does at every change: serialize, write a temporary file,
/// flush it to the disk and rename it over the save file. And the first read of that record at start-up.
/// </summary>
[MemoryDiagnoser]
public class SaveWriteBenchmark
{
    private string folder = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        Debug.ConsoleEnabled = false;
        folder = Path.Combine(Path.GetTempPath(), "tolmark-bench-" + Guid.NewGuid().ToString("N"));
        Application.SetPersistentDataPath(folder);
        var save = TolmarkGameSaver.Save;
        save.Currency = 123456.75;
        save.RunNumber = 240;
        save.PurchasedParts = Enumerable.Range(0, 40).Select(i => $"Part_{i:00}").ToArray();
        save.KeysCollectedIDs = Enumerable.Range(0, 60).ToArray();
        save.TutorialsFinished = new[] { true, true };
        TolmarkGameSaver.SaveChanged();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Application.SetPersistentDataPath(null);
        Directory.Delete(folder, true);
    }

    [Benchmark]
    public bool SaveChanged() => TolmarkGameSaver.SaveChanged();

    [Benchmark]
    public int LoadFromFile()
    {
        TolmarkGameSaver.Unload();
        return TolmarkGameSaver.Save.RunNumber;
    }
}
