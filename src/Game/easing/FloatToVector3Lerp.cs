namespace Orvex.EasingUtils;

/// <summary>Raises the interpolated point to an editor-bound list.</summary>
public sealed class FloatToVector3Lerp : FloatToVectorLerp
{
    public EventList<Vector3> onVectorChanged = new();

    public EventList<Vector3> OnVectorChanged => onVectorChanged;

    protected override void VectorChanged(Vector3 value) => onVectorChanged.Invoke(value);
}
