namespace Orvex.EasingUtils;

/// <summary>Sets its local scale from a float.</summary>
public sealed class FloatToScaleLerp : FloatToVectorLerp
{
    protected override void VectorChanged(Vector3 value) => Transform.LocalScale = value;
}
