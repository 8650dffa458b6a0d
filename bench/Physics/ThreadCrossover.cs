using System.Diagnostics;
using Tolmark.Engine.Physics;

namespace Tolmark.Bench.Physics;

/// <summary>
/// Where Jitter's worker threads start to pay: the crash scene with more and more boxes, stepped on one thread and on
/// the workers, median step time of each. Run: dotnet run -c Release --project bench -- crossover
/// </summary>
internal static class ThreadCrossover
{
    public static void Run()
    {
        Console.WriteLine("boxes  single ms  workers ms  workers/single");
        foreach (var boxes in new[] { 0, 10, 25, 50, 100, 200, 300, 500, 1000 })
        {
            var single = MedianStep(boxes, false);
            var multi = MedianStep(boxes, true);
            Console.WriteLine($"{boxes,5}  {single,9:F3}  {multi,10:F3}  {multi / single,14:F2}");
        }
    }

    private static double MedianStep(int boxes, bool multiThreaded)
    {
        var samples = new List<double>();
        for (var round = 0; round < 3; round++)
        {
            using var host = CrashScene.BuildEngine(multiThreaded, out _, boxes);
            var world = host.GetSystem<PhysicsWorld>()!;
            world.MultiThreadFromBodies = 0;
            for (var i = 0; i < 250; i++)
            {
                var t = Stopwatch.GetTimestamp();
                world.FixedStep(CrashScene.Step);
                samples.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            }
        }

        samples.Sort();
        return samples[samples.Count / 2];
    }
}
