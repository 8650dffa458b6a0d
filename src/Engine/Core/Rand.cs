using System.Numerics;

namespace Tolmark.Engine.Core;

/// <summary>
/// The engine's random generator (main thread). Seeded from the clock unless <see cref="InitState"/> is called,
/// which the game does for repeatable autoplay runs.
/// </summary>
public static class Rand
{
    private static System.Random _random = new();

    public static void InitState(int seed) => _random = new System.Random(seed);

    /// <summary>Uniform in [0, 1].</summary>
    public static float Value => (float)_random.NextDouble();

    /// <summary>Uniform in [min, max] (both included).</summary>
    public static float Range(float min, float max) => min + ((max - min) * (float)_random.NextDouble());

    /// <summary>Uniform integer in [min, max) (max excluded); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f)
                {
                    return v;
                }
            }
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var v = InsideUnitSphere;
                var l = v.Length();
                if (l > 1e-3f)
                {
                    return v / l;
                }
            }
        }
    }

    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f)
                {
                    return v;
                }
            }
        }
    }
}
