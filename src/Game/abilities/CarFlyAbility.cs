namespace CarVantrel;

/// <summary>Lift: while active, pushes the car along its own up axis until it rises at a set speed.</summary>
public class CarFlyAbility : CarAbility
{
    /// <summary>m/s² along the body's up axis (gravity is 9.81).</summary>
    public float acceleration = 16f;

    /// <summary>m/s along the up axis: no lift at or above it.</summary>
    public float maxSpeed = 6f;

    protected override void FixedUpdate()
    {
        var body = Body;
        if (!IsActive || !body.IsAlive())
        {
            return;
        }

        var up = body!.Transform.Up;
        if (Vector3.Dot(body.Velocity, up) < maxSpeed)
        {
            body.AddForce(up * (acceleration * FixedDt), ForceMode.VelocityChange);
        }
    }
}
