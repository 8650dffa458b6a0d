namespace Orvex.EasingUtils;

/// <summary>One key of a <see cref="KeyframeCurve"/>: a time, a value and the slopes on either side.</summary>
[Serializable]
public struct CurveKey
{
    public float time;
    public float value;
    public float inTangent;
    public float outTangent;

    public CurveKey(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }
}
