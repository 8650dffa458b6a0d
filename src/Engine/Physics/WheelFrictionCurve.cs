namespace Tolmark.Engine.Physics;

/// <summary>
/// Tyre grip as a function of slip: it rises from 0 to <see cref="ExtremumValue"/> at <see cref="ExtremumSlip"/>,
/// then falls to <see cref="AsymptoteValue"/> at <see cref="AsymptoteSlip"/> and stays there. Values are friction
/// coefficients (force per newton of wheel load), scaled by <see cref="Stiffness"/>. Forward slip is the slip speed of
/// the tread over the ground divided by the wheel's ground speed; sideways slip is the sideways over the forward speed.
/// </summary>
public struct WheelFrictionCurve
{
    public float ExtremumSlip;
    public float ExtremumValue;
    public float AsymptoteSlip;
    public float AsymptoteValue;
    public float Stiffness;

    public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness)
    {
        ExtremumSlip = extremumSlip;
        ExtremumValue = extremumValue;
        AsymptoteSlip = asymptoteSlip;
        AsymptoteValue = asymptoteValue;
        Stiffness = stiffness;
    }

    /// <summary>Grip coefficient at a slip of <paramref name="slip"/> (the sign is ignored).</summary>
    public readonly float Evaluate(float slip)
    {
        slip = MathF.Abs(slip);
        var exSlip = MathF.Max(ExtremumSlip, 1e-4f);
        float value;
        if (slip <= exSlip)
        {
            // A smooth rise, steepest at zero slip, level at the extremum.
            var t = slip / exSlip;
            value = ExtremumValue * t * (2f - t);
        }
        else if (slip < AsymptoteSlip && AsymptoteSlip > exSlip)
        {
            var t = (slip - exSlip) / (AsymptoteSlip - exSlip);
            t = t * t * (3f - 2f * t);
            value = ExtremumValue + (AsymptoteValue - ExtremumValue) * t;
        }
        else
        {
            value = AsymptoteValue;
        }

        return MathF.Max(0f, value * Stiffness);
    }
}
