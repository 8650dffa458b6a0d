/*
 * Times the crash yard and a dent with a stopwatch and prints medians to the console. The run
 * first steps freshly built hosts, without and then with worker threads, and compares the world's
 * phase timings before and after. It then drives RealCarDentBenchmark by hand; the body rebuild
 * samples use the host its Setup created, so its Cleanup has to come last.
 */
using System.Diagnostics;
using Tolmark.Bench.Deform;
using Tolmark.Engine.Physics;

namespace Tolmark.Bench.Physics;

/// <summary>
/// Quick figures of the game's car, without BenchmarkDotNet's long runs: our physics step over Jitter's own inside
/// the same steps, and the main-thread time of a dent on the real car. Run: dotnet run -c Release --project bench -- gamecar
/// </summary>
internal static class GameCarFigures
{
    public static void Run()
    {
        foreach (var multi in new[] { false, true })
        {
            var ratios = new List<double>();
            var steps = new List<double>();
            for (var round = 0; round < 3; round++)
            {
                using var host = GameCarScene.Build(multi, out var world);
                // Build has already stepped the world up to the throw, so this reading is
                // subtracted later to leave only the 150 measured frames.
                var before = world.Timings.Sum();
                var jitterBefore = world.Timings[(int)PhysicsPhase.Jitter];
                var t = Stopwatch.GetTimestamp();
                for (var i = 0; i < 150; i++)
                {
                    host.Frame(GameCarScene.Step);
                }

                steps.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds / 150);
                // The sum includes Jitter's own phase: 300 units in all with 200 of them in Jitter
                // give 1.50.
                ratios.Add((world.Timings.Sum() - before) / (double)(world.Timings[(int)PhysicsPhase.Jitter] - jitterBefore));
                Console.WriteLine($"  bodies {world.Bodies.Count}, rebuilds {world.BodyRebuilds}");
            }

            // Sorted separately, so the two medians may come from different rounds; index 1 is the
            // middle only while there are three.
            ratios.Sort();
            steps.Sort();
            Console.WriteLine($"multiThreaded={multi}: whole frame {steps[1]:F3} ms, our physics step / Jitter's step {ratios[1]:F2} (median of 3)");
        }

        var dent = new RealCarDentBenchmark();
        dent.Setup();
        var samples = new List<double>();
        for (var i = 0; i < 200; i++)
        {
            var t = Stopwatch.GetTimestamp();
            dent.ApplyDent();
            samples.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }

        // Indexes 100 and 190 are the median and p95 only for 200 samples, so they change with the
        // loop count.
        samples.Sort();
        Console.WriteLine($"dent on the real car ({dent.Vertices} vertices, {dent.Colliders} colliders): median {samples[100]:F3} ms, p95 {samples[190]:F3} ms");
        var physics = Tolmark.Engine.Physics.PhysicsWorld.ForCurrentHost()!;
        var body = Tolmark.Engine.Core.GameObject.FindObjectOfType<CarVantrel.Car>()!.Body!;
        samples.Clear();
        for (var i = 0; i < 200; i++)
        {
            var t = Stopwatch.GetTimestamp();
            physics.RebuildBody(body);
            samples.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }

        samples.Sort();
        Console.WriteLine($"of which the car body's rebuild: median {samples[100]:F3} ms");
        dent.Cleanup();
    }
}
