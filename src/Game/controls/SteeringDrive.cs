namespace CarVantrel;

/// <summary>
/// The drive rules of <see cref="SteeringInput"/> as plain maths: from the inputs and the wheels' speeds
/// to the torques of the driving wheels. A negative acceleration drives the car forward.
/// </summary>
public static class SteeringDrive
{
    /// <summary>Free wheels turning at more than this (floor of |rpm|) count as rolling.</summary>
    public const float RollingRpm = 2f;

    /// <summary>Brake factor while driving against the rolling direction.</summary>
    public const float BrakeInsteadFactor = 10f;

    /// <summary>Brake factor with no driving wheel on the ground.</summary>
    public const float AirborneBrakeFactor = 1.5f;

    /// <param name="currentAcceleration">the input already scaled by <paramref name="acceleration"/></param>
    /// <param name="acceleration">the torque scale, also the unit of brake torque</param>
    /// <param name="brakeTorqueBase">the base brake torque the front-ends set</param>
    /// <param name="maxRpm">motor torque fades to zero at this wheel speed</param>
    /// <param name="drivingRpm">rpm of the first driving wheel</param>
    /// <param name="drivingGrounded">some driving wheel touches the ground</param>
    /// <param name="freeWheelRpm">rpm of the first non-driven wheel, or null without one</param>
    public static DriveCommand Compute(
        float currentAcceleration,
        float acceleration,
        float brakeTorqueBase,
        float maxRpm,
        float drivingRpm,
        bool drivingGrounded,
        float? freeWheelRpm)
    {
        var k = maxRpm > 0f ? Mathf.Clamp01(MathF.Abs(drivingRpm) / maxRpm) : 1f;
        var brakeInstead = false;
        var extra = 0f;
        if (freeWheelRpm is { } rpm && currentAcceleration < 0f && MathF.Floor(MathF.Abs(rpm)) > RollingRpm)
        {
            extra = BrakeInsteadFactor;
            brakeInstead = Mathf.Sign(rpm) * Mathf.Sign(currentAcceleration) > 0f;
        }

        if (brakeInstead || !drivingGrounded)
        {
            var factor = drivingGrounded ? extra : AirborneBrakeFactor;
            return new DriveCommand(0f, brakeTorqueBase + (factor * acceleration));
        }

        return new DriveCommand(-currentAcceleration * (1f - k), brakeTorqueBase);
    }
}
