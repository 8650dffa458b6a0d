namespace CarVantrel;

/// <summary>Boost: while active, speeds the car along its forward axis up to a top speed.</summary>
public class CarAccelerateAbility : CarAbility
{
    /// <summary>m/s² along the body's forward axis.</summary>
    public float acceleration = 18f;

    /// <summary>m/s: no boost at or above this speed.</summary>
    public float maxSpeed = 34f;

    protected override void FixedUpdate()
    {
        var body = Body;
        if (!IsActive || !body.IsAlive())
        {
            return;
        }

        if (body!.Velocity.Length() < maxSpeed)
        {
            body.AddForce(body.Transform.Forward * (acceleration * FixedDt), ForceMode.VelocityChange);
        }
    }
}
