using System.Diagnostics;
using CarVantrel;
using Orvex.LevelManagement;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Platform;
using Tolmark.Engine.Scenes;

namespace Tolmark.Bench.Core;

/// <summary>
/// What a reload of the game scene costs, headless: from the load call to the slingshot ready for the next throw,
/// the main thread's time in those frames (fades and settling included) and in the heaviest one. The first load
/// builds the content caches; the reloads after it are what a player waits for between runs.
/// Run: dotnet run -c Release --project bench -- reload [SEQUENCE-LEVEL [RELOADS]]
/// </summary>
internal static class ReloadFigures
{
    public static void Run(string level, int reloads = 10)
    {
        var parts = level.Split('-');
        var sequence = int.Parse(parts[0]) - 1;
        var index = int.Parse(parts[1]) - 1;
        var dir = Path.Combine(Path.GetTempPath(), "tolmark-reload-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Application.SetPersistentDataPath(dir);
        Tolmark.Engine.Platform.Debug.ConsoleLevel = LogLevel.Warning;
        try
        {
            using var host = new EngineHost();
            host.FakeDeltaTime = 1f / 60f;
            SceneManager.SetBuildList(GameBoot.BuildList());
            var totals = new List<double>();
            var heaviest = new List<double>();
            for (var round = 0; round <= reloads; round++)
            {
                var save = TolmarkGameSaver.Save;
                save.RunNumber = 0;
                save.BonusPurchased = false;
                save.LevelInfo = new LevelInfo(index, sequence, index);
                var total = 0.0;
                var max = 0.0;
                var frames = 0;
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var gen0 = GC.CollectionCount(0);
                var gen2 = GC.CollectionCount(2);
                var t = Stopwatch.GetTimestamp();
                SceneManager.LoadScene(GameBoot.GameSceneName);
                total += Stopwatch.GetElapsedTime(t).TotalMilliseconds;
                while (!Ready() && frames < 2000)
                {
                    t = Stopwatch.GetTimestamp();
                    host.Frame(host.FakeDeltaTime);
                    var ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
                    total += ms;
                    max = Math.Max(max, ms);
                    frames++;
                }

                if (round < 11)
                {
                    Console.WriteLine($"  load {round}: {total:F1} ms in {frames} frames, heaviest frame {max:F1} ms, {(GC.GetAllocatedBytesForCurrentThread() - bytes) / 1e6:F1} MB allocated, {GC.CollectionCount(0) - gen0} collections ({GC.CollectionCount(2) - gen2} full)");
                }

                if (round > 0)
                {
                    totals.Add(total);
                    heaviest.Add(max);
                }
            }

            totals.Sort();
            heaviest.Sort();
            Console.WriteLine($"reload of level {level}: median {totals[totals.Count / 2]:F1} ms to the slingshot, heaviest frame median {heaviest[heaviest.Count / 2]:F1} ms ({reloads} reloads after the first load)");
        }
        finally
        {
            Application.SetPersistentDataPath(null);
            Directory.Delete(dir, true);
        }
    }

    private static bool Ready() =>
        GameObject.FindObjectOfType<SlingShot>() is { InputActive: true } && GameStateController.CurrentGameState == GameState.Slingshot;
}
