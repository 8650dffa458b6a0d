namespace CarVantrel;

/// <summary>How the finish conditions reach the car in play through the level config.</summary>
internal static class LevelCar
{
    /// <summary>The car's transform and its body's velocities (world, m/s and rad/s); false while there is no car.</summary>
    public static bool TryGet(LevelConfig? config, out Transform transform, out Vector3 velocity, out Vector3 angularVelocity)
    {
        var car = config?.carHolder?.Car;
        if (!car.IsAlive())
        {
            transform = null!;
            velocity = angularVelocity = Vector3.Zero;
            return false;
        }

        transform = car.Transform;
        var body = car.Body;
        velocity = body.IsAlive() ? body.Velocity : Vector3.Zero;
        angularVelocity = body.IsAlive() ? body.AngularVelocity : Vector3.Zero;
        return true;
    }
}
