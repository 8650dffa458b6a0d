namespace Orvex.EasingUtils;

/// <summary>The shape of one easing run: a named function or a keyframe curve, fixed at construction.</summary>
public sealed class EasingCurve
{
    public EasingCurve(EasingFunction.Function? function)
    {
        EasingDelegate = function;
    }

    public EasingCurve(KeyframeCurve? curve)
    {
        Curve = curve;
    }

    public EasingFunction.Function? EasingDelegate { get; }

    public KeyframeCurve? Curve { get; }

    public bool IsAnimationCurve => Curve != null;

    /// <summary>The curve's value at t, else the function's from 0 to 1 at t, else 0.</summary>
    public float Evaluate(float t)
    {
        if (Curve != null)
        {
            return Curve.Evaluate(t);
        }

        return EasingDelegate?.Invoke(0f, 1f, t) ?? 0f;
    }
}
