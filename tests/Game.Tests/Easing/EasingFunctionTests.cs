/*
 * Tests the mathematics beneath the easings: the named functions returned by GetEasingFunction and
 * the keyframe curves used for custom shapes. A named function takes start, end and progress, and
 * is compared with values worked out separately at four points of the unit range. The remaining
 * tests cover lookup of undefined names, progress outside 0 to 1, overshoot, and curve evaluation
 * at, between and beyond the keys. The code under test is called directly, with no scene or
 * frames.
 */
using Tolmark.Engine.Core;
using Orvex.EasingUtils;

namespace Tolmark.Game.Tests.Easing;

public class EasingFunctionTests
{
    // Expected values come from the textbook forms of each equation, written out independently.
    [Theory]
    [InlineData(EasingFunction.Ease.EaseInQuad, 0.000000f, 0.062500f, 0.250000f, 1.000000f)]
    [InlineData(EasingFunction.Ease.EaseOutQuad, 0.000000f, 0.437500f, 0.750000f, 1.000000f)]
    [InlineData(EasingFunction.Ease.EaseInOutQuad, 0.000000f, 0.125000f, 0.500000f, 1.000000f)]
    [InlineData(EasingFunction.Ease.EaseInCubic, 0.000000f, 0.015625f, 0.125000f, 1.000000f)]
    [InlineData(EasingFunction.Ease.EaseOutCubic, 0.000000f, 0.578125f, 0.875000f, 1.000000f)]
    [InlineData(EasingFunction.Ease.EaseInOutCubic, 0.000000f, 0.062500f, 0.500000f, 1.000000f)]
    [InlineData(EasingFunction.Ease.EaseInQuart, 0.000000f, 0.003906f, 0.062500f, 1.000000f)]
    [InlineData(EasingFunction.Ease.EaseOutQuart, 0.000000f, 0.683594f, 0.937500f, 1.000000f)]
    [InlineData(EasingFunction.Ease.EaseInOutQuart, 0.000000f, 0.031250f, 0.500000f, 1.000000f)]
    [InlineData(EasingFunction.Ease.EaseInQuint, 0.000000f, 0.000977f, 0.031250f, 1.000000f)]
    [InlineData(EasingFunction.Ease.EaseOutQuint, 0.000000f, 0.762695f, 0.968750f, 1.000000f)]
    [InlineData(EasingFunction.Ease.EaseInOutQuint, 0.000000f, 0.015625f, 0.500000f, 1.000000f)]
    [InlineData(EasingFunction.Ease.EaseInSine, 0.000000f, 0.076120f, 0.292893f, 1.000000f)]
    [InlineData(EasingFunction.Ease.EaseOutSine, 0.000000f, 0.382683f, 0.707107f, 1.000000f)]
    [InlineData(EasingFunction.Ease.EaseInOutSine, 0.000000f, 0.146447f, 0.500000f, 1.000000f)]
    [InlineData(EasingFunction.Ease.EaseInExpo, 0.000977f, 0.005524f, 0.031250f, 1.000000f)]
    [InlineData(EasingFunction.Ease.EaseOutExpo, 0.000000f, 0.823223f, 0.968750f, 0.999023f)]
    [InlineData(EasingFunction.Ease.EaseInOutExpo, 0.000488f, 0.015625f, 0.500000f, 0.999512f)]
    [InlineData(EasingFunction.Ease.EaseInCirc, 0.000000f, 0.031754f, 0.133975f, 1.000000f)]
    [InlineData(EasingFunction.Ease.EaseOutCirc, 0.000000f, 0.661438f, 0.866025f, 1.000000f)]
    [InlineData(EasingFunction.Ease.EaseInOutCirc, 0.000000f, 0.066987f, 0.500000f, 1.000000f)]
    [InlineData(EasingFunction.Ease.Linear, 0.000000f, 0.250000f, 0.500000f, 1.000000f)]
    [InlineData(EasingFunction.Ease.Spring, 0.000000f, 0.663337f, 1.051016f, 1.000000f)]
    [InlineData(EasingFunction.Ease.EaseInBounce, 0.000000f, 0.027344f, 0.234375f, 1.000000f)]
    [InlineData(EasingFunction.Ease.EaseOutBounce, 0.000000f, 0.472656f, 0.765625f, 1.000000f)]
    [InlineData(EasingFunction.Ease.EaseInOutBounce, 0.000000f, 0.117188f, 0.500000f, 1.000000f)]
    [InlineData(EasingFunction.Ease.EaseInBack, 0.000000f, -0.064137f, -0.087698f, 1.000000f)]
    [InlineData(EasingFunction.Ease.EaseOutBack, 0.000000f, 0.817410f, 1.087697f, 1.000000f)]
    [InlineData(EasingFunction.Ease.EaseInOutBack, 0.000000f, -0.099682f, 0.500000f, 1.000000f)]
    [InlineData(EasingFunction.Ease.EaseInElastic, 0.000000f, -0.005524f, -0.015625f, 1.000000f)]
    [InlineData(EasingFunction.Ease.EaseOutElastic, 0.000000f, 0.911612f, 1.015625f, 1.000000f)]
    [InlineData(EasingFunction.Ease.EaseInOutElastic, 0.000000f, -0.007813f, 0.500000f, 1.000000f)]
    public void Every_Function_Matches_Its_Formula(EasingFunction.Ease ease, float at0, float atQuarter, float atHalf, float at1)
    {
        // Not every shape meets its ends exactly. EaseInExpo starts at 2^-10 = 0.000977 and
        // EaseOutExpo stops at 1 - 2^-10 = 0.999023, so a caller that needs the exact end must
        // apply it itself.
        var f = EasingFunction.GetEasingFunction(ease)!;
        // The table is rounded to six decimals, an error of up to 5e-7, and the tolerance leaves
        // room for float arithmetic on top of that.
        const float tolerance = 2e-6f;
        Assert.Equal(at0, f(0f, 1f, 0f), tolerance);
        Assert.Equal(atQuarter, f(0f, 1f, 0.25f), tolerance);
        Assert.Equal(atHalf, f(0f, 1f, 0.5f), tolerance);
        Assert.Equal(at1, f(0f, 1f, 1f), tolerance);

        // Every equation is affine in its ends: from 2 to 6 is 2 + 4 × the unit shape.
        Assert.Equal(2f + (4f * atQuarter), f(2f, 6f, 0.25f), 1e-5f);
        // For EaseInQuad this is 2 + 4 × 0.25 = 3. The tolerance is wider because the scale of 4
        // also multiplies the table's rounding error.
        Assert.Equal(2f + (4f * atHalf), f(2f, 6f, 0.5f), 1e-5f);
    }

    /// <summary>
    /// A name added to the enum without a matching function fails here.
    /// </summary>
    [Fact]
    public void Every_Name_Has_A_Function_And_Nothing_Outside_The_Range()
    {
        foreach (var ease in Enum.GetValues<EasingFunction.Ease>())
        {
            Assert.NotNull(EasingFunction.GetEasingFunction(ease));
        }

        // Undefined values reach the lookup through a cast and must yield null rather than an
        // exception, so callers have to check the result.
        Assert.Null(EasingFunction.GetEasingFunction((EasingFunction.Ease)32));
        Assert.Null(EasingFunction.GetEasingFunction((EasingFunction.Ease)(-1)));
    }

    /// <summary>
    /// Linear and Spring hold progress within 0 to 1, so -0.5 gives 0 and 2 gives 1. The two
    /// polynomials simply continue: 2² = 4 and (-1)³ = -1. Callers must therefore limit progress
    /// themselves if they need to stay in range.
    /// </summary>
    [Theory]
    [InlineData(EasingFunction.Ease.Linear, -0.5f, 0f)]
    [InlineData(EasingFunction.Ease.Linear, 1.5f, 1f)]
    [InlineData(EasingFunction.Ease.Spring, 2f, 1f)]
    [InlineData(EasingFunction.Ease.EaseInQuad, 2f, 4f)]
    [InlineData(EasingFunction.Ease.EaseInCubic, -1f, -1f)]
    public void Only_Linear_And_Spring_Clamp_Their_Progress(EasingFunction.Ease ease, float v, float expected)
    {
        Assert.Equal(expected, EasingFunction.GetEasingFunction(ease)!(0f, 1f, v), 5);
    }

    [Fact]
    public void Overshooting_Curves_Leave_The_Range_Inside_The_Run()
    {
        // Sampling runs from 0.01 to 0.99 and leaves out the ends, where rounding alone could
        // cross the limit. At 0.5, for example, EaseOutBack is near 1.088 and EaseInElastic near
        // -0.016. Code that uses these values must cope with results outside its start and end.
        var outBack = EasingFunction.GetEasingFunction(EasingFunction.Ease.EaseOutBack)!;
        var inElastic = EasingFunction.GetEasingFunction(EasingFunction.Ease.EaseInElastic)!;
        Assert.Contains(Enumerable.Range(1, 99), i => outBack(0f, 1f, i / 100f) > 1f);
        Assert.Contains(Enumerable.Range(1, 99), i => inElastic(0f, 1f, i / 100f) < 0f);
    }

    [Fact]
    public void Keyframe_Curve_Passes_Its_Keys_And_Holds_Its_Ends()
    {
        var line = KeyframeCurve.Linear(0f, 0f, 1f, 1f);
        Assert.Equal(0.3f, line.Evaluate(0.3f), 5);

        // The keys are passed out of time order on purpose: the curve must still peak at 2 in the
        // middle and hold 0 before the first time and after the last.
        var bump = new KeyframeCurve(new CurveKey(1f, 0f), new CurveKey(0f, 0f), new CurveKey(0.5f, 2f));
        Assert.Equal(2f, bump.Evaluate(0.5f), 5);
        Assert.Equal(0f, bump.Evaluate(-1f));
        Assert.Equal(0f, bump.Evaluate(3f));
        // The bounds are loose because the value between two keys depends on their tangents; the
        // check only asks for a point clearly between 0 and 2.
        Assert.InRange(bump.Evaluate(0.25f), 0.1f, 1.9f);

        var flat = KeyframeCurve.EaseInOut(0f, 0f, 1f, 1f);
        // Symmetry puts the midpoint at 0.5 just as on a straight line, so the sample at 0.1 is
        // what tells the two shapes apart.
        Assert.Equal(0.5f, flat.Evaluate(0.5f), 5);
        Assert.True(flat.Evaluate(0.1f) < 0.1f, "flat ends start slower than the straight line");
        // A curve without keys evaluates to 0 instead of failing.
        Assert.Equal(0f, new KeyframeCurve().Evaluate(0.5f));
    }
}
