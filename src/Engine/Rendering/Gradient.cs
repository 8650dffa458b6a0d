/*
 * Evaluate finds the first position at or past t and blends the two colours around it, so Times
 * must ascend and pair with Colors by index.
 */
using Tolmark.Engine.Core;

namespace Tolmark.Engine.Rendering;

/// <summary>Colours at positions 0..1, blended linearly between neighbours (particle colour over life).</summary>
[Serializable]
public sealed class Gradient
{
    public float[] Times = { 0f, 1f };
    public Color[] Colors = { Color.White, Color.White };

    public Gradient()
    {
    }

    public Gradient(Color start, Color end)
    {
        Colors = new[] { start, end };
    }

    public Color Evaluate(float t)
    {
        // Surplus entries in the longer array are ignored.
        var n = Math.Min(Times.Length, Colors.Length);
        if (n == 0)
        {
            return Color.White;
        }

        if (t <= Times[0])
        {
            return Colors[0];
        }

        for (var i = 1; i < n; i++)
        {
            if (t <= Times[i])
            {
                // With times 0, 0.5, 1 and t 0.75, the blend is 0.25 / 0.5 = 0.5. Near-equal times
                // take the later colour, avoiding division by zero.
                var span = Times[i] - Times[i - 1];
                return Color.Lerp(Colors[i - 1], Colors[i], span <= 1e-9f ? 1f : (t - Times[i - 1]) / span);
            }
        }

        return Colors[n - 1];
    }
}
