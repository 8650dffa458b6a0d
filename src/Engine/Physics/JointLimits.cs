namespace Tolmark.Engine.Physics;

/// <summary>An angle range in degrees, <see cref="Min"/> to <see cref="Max"/>, measured from the pose the joint was made in.</summary>
public struct JointLimits
{
    public float Min;
    public float Max;

    public JointLimits(float min, float max)
    {
        Min = min;
        Max = max;
    }
}
