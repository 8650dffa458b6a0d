namespace CarVantrel;

/// <summary>Plain maths of the driving front-ends: slider position to steering, spring aim to steering and drive.</summary>
public static class InputMath
{
    /// <summary>
    /// Steering of a slider knob at <paramref name="knobX"/>: -1 at the left end, +1 at the right end, beyond
    /// them past the ends (the knob is not held between them). Zero when the ends coincide.
    /// </summary>
    public static float SliderSteering(float knobX, float leftX, float rightX)
    {
        var span = rightX - leftX;
        return MathF.Abs(span) < 1e-6f ? 0f : ((knobX - leftX) / span * 2f) - 1f;
    }

    /// <summary>
    /// Spring steering for an aim <paramref name="angle"/> degrees from the car's forward (signed about up):
    /// aims turned further than <paramref name="backwardsAngle"/> are mirrored and reverse the car.
    /// Returns the steer value (not clamped) and the drive direction (+1 or -1).
    /// </summary>
    public static (float Steering, float Direction) SpringSteering(float angle, float backwardsAngle, float maxSteeringAngle)
    {
        var direction = 1f;
        if (MathF.Abs(angle) > backwardsAngle)
        {
            angle = (180f * Mathf.Sign(angle)) - angle;
            direction = -1f;
        }

        var steering = MathF.Abs(maxSteeringAngle) < 1e-6f ? 0f : angle / maxSteeringAngle;
        return (steering, direction);
    }

    /// <summary>
    /// Signed angle in degrees about world up from <paramref name="from"/> to <paramref name="to"/>, measured
    /// as the acos of the normalised dot product, positive when <paramref name="to"/> lies to the right.
    /// </summary>
    public static float SignedYawAngle(Vector3 from, Vector3 to) => MathUtil.SignedAngle(from, to, Vector3.UnitY);
}
