namespace CarVantrel;

/// <summary>
/// Self-righting stabiliser: while active, turns the car upright toward its direction of travel, a limited number
/// of degrees per step, and damps its spin.
/// </summary>
public class CarStabilizeAbility : CarAbility
{
    /// <summary>Degrees per second the car may be turned.</summary>
    public float maxRotationSpeed = 240f;

    /// <summary>Per second: how fast the spin is damped (1: gone in about a second).</summary>
    public float angularvelocityDecreaseSpeed = 4f;

    /// <summary>Per second: how fast the wanted heading follows the direction of travel.</summary>
    public float rotationLerpSpeed = 3f;

    /// <summary>The wanted heading (working state).</summary>
    public Vector3 targetForward = Vector3.UnitZ;

    /// <summary>The rotation that looks along <paramref name="forward"/> (flattened to the ground) with world up.</summary>
    public static Quaternion Upright(Vector3 forward)
    {
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-8f)
        {
            flat = Vector3.UnitZ;
        }

        return MathUtil.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
    }

    /// <summary>Turns <paramref name="from"/> toward <paramref name="to"/> by at most <paramref name="maxDegrees"/>.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(from, to)), 1f);
        var angle = 2f * MathF.Acos(dot) * MathUtil.Rad2Deg;
        if (angle <= maxDegrees || angle < 1e-4f)
        {
            return to;
        }

        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    public override void AfterAbilityInitialized()
    {
        if (Body.IsAlive())
        {
            targetForward = Body!.Transform.Forward;
        }
    }

    protected override void FixedUpdate()
    {
        var body = Body;
        if (!IsActive || !body.IsAlive())
        {
            return;
        }

        var dt = FixedDt;
        var a = Mathf.Clamp01(rotationLerpSpeed * dt);
        var v = body!.Velocity;
        targetForward = Vector3.Lerp(body.Transform.Forward, new Vector3(v.X, 0f, v.Z), a);
        var target = Upright(targetForward);
        body.MoveRotation(RotateTowards(body.Rotation, target, maxRotationSpeed * dt));
        body.AngularVelocity = Vector3.Lerp(body.AngularVelocity, Vector3.Zero, Mathf.Clamp01(angularvelocityDecreaseSpeed * Time.DeltaTime));
    }
}
