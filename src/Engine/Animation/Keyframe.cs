namespace Tolmark.Engine.Animation;

/// <summary>A value at a time (seconds) on an <see cref="AnimationCurve"/>.</summary>
[Serializable]
public struct Keyframe
{
    public float Time;
    public float Value;

    public Keyframe(float time, float value)
    {
        Time = time;
        Value = value;
    }
}
