/*
 * Makes a repeatable cloud of points on a box's surface, by pushing random points of a unit cube
 * onto one of its faces.
 */
using System.Numerics;

namespace Tolmark.Bench.Deform;

/// <summary>Vertex clouds shaped like a car body shell (a 1.8 × 0.8 × 2.2 m box surface).</summary>
internal static class DeformBenchShapes
{
    public static Vector3[] Shell(int count)
    {
        var rand = new Random(7);
        var result = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var p = new Vector3((float)rand.NextDouble() - 0.5f, (float)rand.NextDouble() - 0.5f, (float)rand.NextDouble() - 0.5f);
            var axis = rand.Next(3);
            var side = rand.Next(2) == 0 ? -0.5f : 0.5f;
            p = axis switch { 0 => p with { X = side }, 1 => p with { Y = side }, _ => p with { Z = side } };
            // Scaling comes last, so a point pushed to X = -0.5 ends at -0.9.
            result[i] = p * new Vector3(1.8f, 0.8f, 2.2f);
        }

        return result;
    }
}
