namespace Tolmark.Engine.Animation;

/// <summary>
/// A value over time through keyframes, eased between neighbours (smooth step) or straight when
/// <see cref="Linear"/>. Before the first key and after the last the end values hold.
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    public Keyframe[] Keys = Array.Empty<Keyframe>();

    /// <summary>Straight segments instead of eased ones.</summary>
    public bool Linear;

    public AnimationCurve()
    {
    }

    public AnimationCurve(params Keyframe[] keys)
    {
        Keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public float Duration => Keys.Length == 0 ? 0f : Keys[^1].Time;

    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value));

    public static AnimationCurve LinearFrom(float t0, float v0, float t1, float v1) => new(new Keyframe(t0, v0), new Keyframe(t1, v1)) { Linear = true };

    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) => new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public void AddKey(float time, float value)
    {
        Keys = Keys.Append(new Keyframe(time, value)).OrderBy(k => k.Time).ToArray();
    }

    public float Evaluate(float time)
    {
        var keys = Keys;
        if (keys.Length == 0)
        {
            return 0f;
        }

        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                var span = b.Time - a.Time;
                var t = span <= 1e-9f ? 1f : (time - a.Time) / span;
                if (!Linear)
                {
                    t = t * t * (3f - (2f * t));
                }

                return a.Value + ((b.Value - a.Value) * t);
            }
        }

        return keys[^1].Value;
    }
}
