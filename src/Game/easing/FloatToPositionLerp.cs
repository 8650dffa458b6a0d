namespace Orvex.EasingUtils;

/// <summary>Sets its world position from a float.</summary>
public sealed class FloatToPositionLerp : FloatToVectorLerp
{
    protected override void VectorChanged(Vector3 value) => Transform.Position = value;
}
