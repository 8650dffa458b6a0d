namespace Orvex.EasingUtils;

/// <summary>Raises the (x, y) of the interpolated point to an editor-bound list.</summary>
public sealed class FloatToVector2Lerp : FloatToVectorLerp
{
    public EventList<Vector2> onVectorChanged = new();

    public EventList<Vector2> OnVectorChanged => onVectorChanged;

    protected override void VectorChanged(Vector3 value) => onVectorChanged.Invoke(new Vector2(value.X, value.Y));
}
