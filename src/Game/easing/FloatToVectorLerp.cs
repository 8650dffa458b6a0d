namespace Orvex.EasingUtils;

/// <summary>Maps a float onto the unclamped line between two vectors and hands the point on.</summary>
public class FloatToVectorLerp : Behaviour
{
    public Vector3 startValue;
    public Vector3 endValue;

    public Vector3 StartValue
    {
        get => startValue;
        set => startValue = value;
    }

    public Vector3 EndValue
    {
        get => endValue;
        set => endValue = value;
    }

    /// <summary>Handler for a float source such as <see cref="EaseFloat.onValueChanged"/>.</summary>
    public void FloatChanged(float value) => VectorChanged(Vector3.Lerp(startValue, endValue, value));

    protected virtual void VectorChanged(Vector3 value)
    {
    }
}
