/*
 * Offers stateless scalar helpers built on a few primitives: interpolation limits its factor with
 * Clamp01, and angle differences are wrapped by Repeat. SmoothDamp is the one that needs memory
 * between calls, which the caller holds in the velocity argument. PerlinNoise derives its
 * gradients from a hash of the cell corners, so the same coordinates give the same value.
 */
namespace Tolmark.Engine.Core;

/// <summary>Scalar helpers used all over the game (clamps, interpolation, angles in degrees).</summary>
public static class Mathf
{
    public const float Epsilon = 1.401298E-45f;

    /// <summary>
    /// A NaN fails both comparisons and comes back unchanged.
    /// </summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    public static float Clamp01(float value) => Clamp(value, 0f, 1f);

    public static float Lerp(float a, float b, float t) => a + ((b - a) * Clamp01(t));

    public static float LerpUnclamped(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>Where <paramref name="value"/> lies between a and b, clamped to 0..1; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0f : Clamp01((value - a) / (b - a));

    /// <summary>
    /// The tolerance scales with the larger magnitude, about 0.001 around 1000; the Epsilon term
    /// keeps it above zero so that 0 equals 0 under the strict comparison.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1E-06f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), Epsilon * 8f);

    /// <summary>
    /// Lands exactly on the target once within maxDelta; a negative maxDelta moves away from it.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);

    /// <summary>Wraps into [0, length).</summary>
    public static float Repeat(float t, float length)
    {
        // Floor rather than truncation handles negatives: -30 with length 360 gives -30 + 360 =
        // 330.
        var r = t - (MathF.Floor(t / length) * length);
        // Rounding can turn a tiny negative t into length itself, which would break the half-open
        // range.
        return r >= length ? 0f : r;
    }

    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        // With length 3, t = 4 gives 3 - |4 - 3| = 2, already on the way back.
        return length - MathF.Abs(t - length);
    }

    /// <summary>Shortest difference between two angles in degrees, in [-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        // From 350 to 10 the raw -340 wraps to 20; from 10 to 350 it is 340, which becomes -20.
        var delta = Repeat(target - current, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary>
    /// The result is not wrapped: from 350 to 10 at t = 1 it is 370.
    /// </summary>
    public static float LerpAngle(float a, float b, float t) => a + (DeltaAngle(a, b) * Clamp01(t));

    /// <summary>1 for values of zero or more, else -1.</summary>
    public static float Sign(float f) => f >= 0f ? 1f : -1f;

    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = (-2f * t * t * t) + (3f * t * t);
        return (to * t) + (from * (1f - t));
    }

    /// <summary>Critically damped spring toward a target; <paramref name="velocity"/> carries between calls.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        // Approximates e^-x with a polynomial, so the decay stays between 0 and 1 however long the
        // frame.
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var originalTo = target;
        var maxChange = maxSpeed * smoothTime;
        change = Clamp(change, -maxChange, maxChange);
        // The spring aims at a point no further than maxChange away; originalTo keeps the real
        // target for the overshoot test.
        target = current - change;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * exp;
        var output = target + ((change + temp) * exp);
        // Both sides agree when the output has passed the real target, so it snaps there and the
        // velocity becomes zero.
        if ((originalTo - current > 0f) == (output > originalTo))
        {
            output = originalTo;
            velocity = deltaTime > 0f ? (output - originalTo) / deltaTime : 0f;
        }

        return output;
    }

    /// <summary>Smooth 2D gradient noise in 0..1, for shakes and wobbles.</summary>
    public static float PerlinNoise(float x, float y)
    {
        // Floor keeps xf and yf in 0..1 for negative coordinates too.
        var xi = (int)MathF.Floor(x);
        var yi = (int)MathF.Floor(y);
        var xf = x - xi;
        var yf = y - yi;
        var u = Fade(xf);
        var v = Fade(yf);
        var n00 = Grad(Hash(xi, yi), xf, yf);
        var n10 = Grad(Hash(xi + 1, yi), xf - 1, yf);
        var n01 = Grad(Hash(xi, yi + 1), xf, yf - 1);
        var n11 = Grad(Hash(xi + 1, yi + 1), xf - 1, yf - 1);
        var nx0 = LerpUnclamped(n00, n10, u);
        var nx1 = LerpUnclamped(n01, n11, u);
        // At whole-number coordinates the corner contribution is zero, so the result is 0.5.
        return Clamp01((LerpUnclamped(nx0, nx1, v) * 0.7071f) + 0.5f);
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2, 3.5 gives 4.
    /// </summary>
    public static int RoundToInt(float f) => (int)MathF.Round(f, MidpointRounding.ToEven);

    public static int FloorToInt(float f) => (int)MathF.Floor(f);

    public static int CeilToInt(float f) => (int)MathF.Ceiling(f);

    /// <summary>
    /// The slope is zero at 0 and 1, so neighbouring cells join without a crease.
    /// </summary>
    private static float Fade(float t) => t * t * t * ((t * ((t * 6f) - 15f)) + 10f);

    private static int Hash(int x, int y)
    {
        unchecked
        {
            var h = (x * 374761393) + (y * 668265263);
            h = (h ^ (h >> 13)) * 1274126177;
            return h ^ (h >> 16);
        }
    }

    private static float Grad(int hash, float x, float y) => (hash & 3) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        _ => -x - y,
    };
}
