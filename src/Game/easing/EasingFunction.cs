/*
 * Shapes progress into eased values with stateless equations that share a few constants and one
 * lookup table. For a direction without a custom curve, EasingExecutable passes the configured
 * Ease to GetEasingFunction, and EasingCurve then calls the returned delegate with start 0 and end
 * 1 on each unpaused frame. A reverse run feeds falling progress into its equation. Each InOut
 * form reaches half the range at v = 0.5, where its two halves meet.
 */
namespace Orvex.EasingUtils;

/// <summary>
/// The named easing equations. Each function goes from <c>start</c> at v = 0 to <c>end</c> at v = 1
/// (the classic Penner equations with a duration of 1); v outside 0..1 is not clamped except by
/// <see cref="Ease.Linear"/> and <see cref="Ease.Spring"/>, so the curves may overshoot.
/// </summary>
public static class EasingFunction
{
    /// <summary>
    /// Sets how far the Back curves leave the range: 1.70158 makes EaseInBack dip about 10% of the
    /// range below start, near v = 0.42.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    private const float ElasticPeriod = 0.3f;
    /// <summary>
    /// A quarter period puts the sine at -1 when its shifted input is 0, which makes the elastic
    /// curves meet start, end or the midpoint there.
    /// </summary>
    private const float ElasticPhase = ElasticPeriod / 4f;

    /// <summary>
    /// GetEasingFunction indexes this table with the numeric Ease value, so both lists must keep
    /// the same order. An entry inserted in only one of them would silently give later names the
    /// wrong curve.
    /// </summary>
    private static readonly Function?[] Functions =
    {
        EaseInQuad, EaseOutQuad, EaseInOutQuad,
        EaseInCubic, EaseOutCubic, EaseInOutCubic,
        EaseInQuart, EaseOutQuart, EaseInOutQuart,
        EaseInQuint, EaseOutQuint, EaseInOutQuint,
        EaseInSine, EaseOutSine, EaseInOutSine,
        EaseInExpo, EaseOutExpo, EaseInOutExpo,
        EaseInCirc, EaseOutCirc, EaseInOutCirc,
        Linear, Spring,
        EaseInBounce, EaseOutBounce, EaseInOutBounce,
        EaseInBack, EaseOutBack, EaseInOutBack,
        EaseInElastic, EaseOutElastic, EaseInOutElastic,
    };

    /// <summary>An easing equation: the value between start and end at progress v.</summary>
    public delegate float Function(float start, float end, float value);

    /// <summary>
    /// Values 0 to 20 are seven families of three in the order In, Out, InOut, so EaseInOutCubic is
    /// 3 * 1 + 2 = 5.
    /// </summary>
    public enum Ease
    {
        EaseInQuad = 0,
        EaseOutQuad = 1,
        EaseInOutQuad = 2,
        EaseInCubic = 3,
        EaseOutCubic = 4,
        EaseInOutCubic = 5,
        EaseInQuart = 6,
        EaseOutQuart = 7,
        EaseInOutQuart = 8,
        EaseInQuint = 9,
        EaseOutQuint = 10,
        EaseInOutQuint = 11,
        EaseInSine = 12,
        EaseOutSine = 13,
        EaseInOutSine = 14,
        EaseInExpo = 15,
        EaseOutExpo = 16,
        EaseInOutExpo = 17,
        EaseInCirc = 18,
        EaseOutCirc = 19,
        EaseInOutCirc = 20,
        Linear = 21,
        Spring = 22,
        EaseInBounce = 23,
        EaseOutBounce = 24,
        EaseInOutBounce = 25,
        EaseInBack = 26,
        EaseOutBack = 27,
        EaseInOutBack = 28,
        EaseInElastic = 29,
        EaseOutElastic = 30,
        EaseInOutElastic = 31,
    }

    /// <summary>The function of a name, or null for a value outside 0..31.</summary>
    public static Function? GetEasingFunction(Ease ease)
    {
        // An enum can hold any integer, so the range is checked before indexing; on null,
        // EasingExecutable logs a warning and its curve evaluates to 0.
        var i = (int)ease;
        return i >= 0 && i < Functions.Length ? Functions[i] : null;
    }

    public static float EaseInQuad(float start, float end, float v) => ((end - start) * v * v) + start;

    public static float EaseOutQuad(float start, float end, float v) => (-(end - start) * v * (v - 2f)) + start;

    public static float EaseInOutQuad(float start, float end, float v)
    {
        // Doubling v gives each half its own 0..1 span: v = 0.25 becomes 0.5 and yields 0.125 of
        // the range, while v = 0.75 becomes 1.5, then 0.5, and yields 0.875.
        var c = end - start;
        v *= 2f;
        if (v < 1f)
        {
            return (c / 2f * v * v) + start;
        }

        v--;
        return (-c / 2f * ((v * (v - 2f)) - 1f)) + start;
    }

    public static float EaseInCubic(float start, float end, float v) => ((end - start) * v * v * v) + start;

    public static float EaseOutCubic(float start, float end, float v)
    {
        // Shifting v to -1..0 makes the cube climb from -1 to 0, and adding 1 lifts it to 0..1; v
        // = 0.5 gives -0.125 + 1 = 0.875.
        v--;
        return ((end - start) * ((v * v * v) + 1f)) + start;
    }

    public static float EaseInOutCubic(float start, float end, float v)
    {
        var c = end - start;
        v *= 2f;
        if (v < 1f)
        {
            return (c / 2f * v * v * v) + start;
        }

        // Maps the second half to -1..0, so the cube plus 2 runs from 1 to 2 and continues from
        // the midpoint.
        v -= 2f;
        return (c / 2f * ((v * v * v) + 2f)) + start;
    }

    public static float EaseInQuart(float start, float end, float v) => ((end - start) * v * v * v * v) + start;

    public static float EaseOutQuart(float start, float end, float v)
    {
        // An even power stays positive after the shift, hence the negated range, unlike the cubic
        // and quintic forms: v = 0.5 gives -(0.0625 - 1) = 0.9375.
        v--;
        return (-(end - start) * ((v * v * v * v) - 1f)) + start;
    }

    public static float EaseInOutQuart(float start, float end, float v)
    {
        var c = end - start;
        v *= 2f;
        if (v < 1f)
        {
            return (c / 2f * v * v * v * v) + start;
        }

        v -= 2f;
        return (-c / 2f * ((v * v * v * v) - 2f)) + start;
    }

    public static float EaseInQuint(float start, float end, float v) => ((end - start) * v * v * v * v * v) + start;

    public static float EaseOutQuint(float start, float end, float v)
    {
        v--;
        return ((end - start) * ((v * v * v * v * v) + 1f)) + start;
    }

    public static float EaseInOutQuint(float start, float end, float v)
    {
        var c = end - start;
        v *= 2f;
        if (v < 1f)
        {
            return (c / 2f * v * v * v * v * v) + start;
        }

        v -= 2f;
        return (c / 2f * ((v * v * v * v * v) + 2f)) + start;
    }

    public static float EaseInSine(float start, float end, float v)
    {
        var c = end - start;
        return (-c * MathF.Cos(v * (MathF.PI / 2f))) + c + start;
    }

    public static float EaseOutSine(float start, float end, float v) => ((end - start) * MathF.Sin(v * (MathF.PI / 2f))) + start;

    public static float EaseInOutSine(float start, float end, float v) => (-(end - start) / 2f * (MathF.Cos(MathF.PI * v) - 1f)) + start;

    /// <summary>
    /// The power never reaches 0: at v = 0 the result is still 1/1024 of the range past start.
    /// </summary>
    public static float EaseInExpo(float start, float end, float v) => ((end - start) * MathF.Pow(2f, 10f * (v - 1f))) + start;

    /// <summary>
    /// Stops 1/1024 of the range short of end at v = 1; EasingExecutable applies an exact 1 or 0
    /// after its loop, so a run still lands on its end.
    /// </summary>
    public static float EaseOutExpo(float start, float end, float v) => ((end - start) * (1f - MathF.Pow(2f, -10f * v))) + start;

    public static float EaseInOutExpo(float start, float end, float v)
    {
        var c = end - start;
        v *= 2f;
        if (v < 1f)
        {
            return (c / 2f * MathF.Pow(2f, 10f * (v - 1f))) + start;
        }

        v--;
        return (c / 2f * (2f - MathF.Pow(2f, -10f * v))) + start;
    }

    /// <summary>
    /// The square root is real only for v from -1 to 1; beyond that the result is NaN, not an
    /// overshoot.
    /// </summary>
    public static float EaseInCirc(float start, float end, float v) => (-(end - start) * (MathF.Sqrt(1f - (v * v)) - 1f)) + start;

    public static float EaseOutCirc(float start, float end, float v)
    {
        v--;
        return ((end - start) * MathF.Sqrt(1f - (v * v))) + start;
    }

    public static float EaseInOutCirc(float start, float end, float v)
    {
        var c = end - start;
        v *= 2f;
        if (v < 1f)
        {
            return (-c / 2f * (MathF.Sqrt(1f - (v * v)) - 1f)) + start;
        }

        v -= 2f;
        return (c / 2f * (MathF.Sqrt(1f - (v * v)) + 1f)) + start;
    }

    public static float Linear(float start, float end, float v) => start + ((end - start) * Mathf.Clamp01(v));

    public static float Spring(float start, float end, float v)
    {
        // The clamp is required: above 1, the fractional power below would take a negative base
        // and return NaN.
        v = Mathf.Clamp01(v);
        // The damped sine vanishes at both ends, leaving 0 and 1, but the curve passes the end
        // early: v = 0.5 gives about 1.05.
        var shaped = ((MathF.Sin(v * MathF.PI * (0.2f + (2.5f * v * v * v))) * MathF.Pow(1f - v, 2.2f)) + v) * (1f + (1.2f * (1f - v)));
        return start + ((end - start) * shaped);
    }

    public static float EaseInBounce(float start, float end, float v)
    {
        var c = end - start;
        // Plays EaseOutBounce backwards and upside down, so the small bounces come first.
        return c - EaseOutBounce(0f, c, 1f - v) + start;
    }

    public static float EaseOutBounce(float start, float end, float v)
    {
        var c = end - start;
        // This is 2.75 squared, so the first parabola reaches exactly 1 at v = 1 / 2.75. Each
        // later arc is centred on its subtracted offset, and its added constant makes it touch 1
        // at both edges, which keeps the curve continuous. For example, v = 0.5 falls in the
        // second arc and gives 0.015625 + 0.75 = 0.765625.
        const float k = 7.5625f;
        if (v < 1f / 2.75f)
        {
            return (c * (k * v * v)) + start;
        }

        if (v < 2f / 2.75f)
        {
            v -= 1.5f / 2.75f;
            return (c * ((k * v * v) + 0.75f)) + start;
        }

        if (v < 2.5f / 2.75f)
        {
            v -= 2.25f / 2.75f;
            return (c * ((k * v * v) + 0.9375f)) + start;
        }

        v -= 2.625f / 2.75f;
        return (c * ((k * v * v) + 0.984375f)) + start;
    }

    public static float EaseInOutBounce(float start, float end, float v)
    {
        var c = end - start;
        // The halves are computed from 0 and start is added afterwards, so that halving scales
        // only the range.
        return v < 0.5f
            ? (EaseInBounce(0f, c, v * 2f) * 0.5f) + start
            : (EaseOutBounce(0f, c, (v * 2f) - 1f) * 0.5f) + (c * 0.5f) + start;
    }

    public static float EaseInBack(float start, float end, float v)
    {
        const float s = BackOvershoot;
        // The bracket is negative until v = s / (s + 1), about 0.63, so the value first moves away
        // from end.
        return ((end - start) * v * v * (((s + 1f) * v) - s)) + start;
    }

    public static float EaseOutBack(float start, float end, float v)
    {
        const float s = BackOvershoot;
        v--;
        return ((end - start) * ((v * v * (((s + 1f) * v) + s)) + 1f)) + start;
    }

    public static float EaseInOutBack(float start, float end, float v)
    {
        // Each half covers only half the range, so the larger factor is needed to keep the
        // overshoot near 10% of the whole.
        const float s = BackOvershoot * 1.525f;
        var c = end - start;
        v *= 2f;
        if (v < 1f)
        {
            return (c / 2f * (v * v * (((s + 1f) * v) - s))) + start;
        }

        v -= 2f;
        return (c / 2f * ((v * v * (((s + 1f) * v) + s)) + 2f)) + start;
    }

    public static float EaseInElastic(float start, float end, float v)
    {
        var c = end - start;
        // The formula would miss start by about 0.0005 of the range here, so the endpoint is
        // returned directly.
        if (v == 0f)
        {
            return start;
        }

        if (v == 1f)
        {
            return start + c;
        }

        var u = v - 1f;
        return start - (c * MathF.Pow(2f, 10f * u) * MathF.Sin((u - ElasticPhase) * (2f * MathF.PI) / ElasticPeriod));
    }

    public static float EaseOutElastic(float start, float end, float v)
    {
        var c = end - start;
        if (v == 0f)
        {
            return start;
        }

        if (v == 1f)
        {
            return start + c;
        }

        // The oscillation around end shrinks by half every 0.1 of progress; v = 0.5 gives 1 +
        // 0.03125 * 0.5 = 1.015625.
        return start + c + (c * MathF.Pow(2f, -10f * v) * MathF.Sin((v - ElasticPhase) * (2f * MathF.PI) / ElasticPeriod));
    }

    public static float EaseInOutElastic(float start, float end, float v)
    {
        var c = end - start;
        if (v == 0f)
        {
            return start;
        }

        if (v == 1f)
        {
            return start + c;
        }

        // Recentres progress to -1..1, so the swing grows up to the midpoint and decays after it.
        // At w = 0 the wave is -1, and both branches agree on start + c / 2.
        var w = (2f * v) - 1f;
        var wave = MathF.Sin((w - ElasticPhase) * (2f * MathF.PI) / ElasticPeriod);
        return w < 0f
            ? start - (0.5f * c * MathF.Pow(2f, 10f * w) * wave)
            : start + c + (0.5f * c * MathF.Pow(2f, -10f * w) * wave);
    }
}
