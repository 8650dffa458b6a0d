namespace CarVantrel;

/// <summary>Push down and forward: while active, drives the car toward the ground and along its direction of travel.</summary>
public class CarDownForceAbility : CarAbility
{
    /// <summary>m/s² straight down.</summary>
    public float downAcceleration = 25f;

    /// <summary>m/s² along the direction of travel.</summary>
    public float forwardAcceleration = 8f;

    /// <summary>
    /// m/s: the push acts while the car's vertical velocity is below this (a positive value: it acts on a car that
    /// is rising, falling or still, and stops only once the car shoots upward faster).
    /// </summary>
    public float maxDownSpeed = 30f;

    protected override void FixedUpdate()
    {
        var body = Body;
        if (!IsActive || !body.IsAlive())
        {
            return;
        }

        var v = body!.Velocity;
        if (v.Y < maxDownSpeed)
        {
            var along = v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.Zero;
            body.AddForce(((-Vector3.UnitY * downAcceleration) + (along * forwardAcceleration)) * FixedDt, ForceMode.VelocityChange);
        }
    }
}
