namespace Orvex.EasingUtils;

/// <summary>Sets its world Euler angles (degrees) from a float.</summary>
public sealed class FloatToRotationLerp : FloatToVectorLerp
{
    protected override void VectorChanged(Vector3 value) => Transform.EulerAngles = value;
}
