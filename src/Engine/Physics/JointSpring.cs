namespace Tolmark.Engine.Physics;

/// <summary>
/// A spring with a damper: <see cref="Spring"/> in newtons per metre, <see cref="Damper"/> in newton-seconds per metre.
/// For a wheel, <see cref="TargetPosition"/> is the rest point along the suspension as a fraction of its travel
/// (0 = fully extended, 1 = fully compressed), used to place wheel meshes before the wheel runs.
/// </summary>
public struct JointSpring
{
    public float Spring;
    public float Damper;
    public float TargetPosition;

    public JointSpring(float spring, float damper, float targetPosition)
    {
        Spring = spring;
        Damper = damper;
        TargetPosition = targetPosition;
    }
}
