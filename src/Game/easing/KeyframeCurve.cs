namespace Orvex.EasingUtils;

/// <summary>
/// A curve drawn from keys, evaluated with cubic Hermite segments between neighbouring keys (each key's
/// out-slope leaves it, the next key's in-slope arrives). Before the first key and after the last the
/// curve holds the end values. Keys are kept sorted by time.
/// </summary>
[Serializable]
public sealed class KeyframeCurve
{
    public CurveKey[] keys = Array.Empty<CurveKey>();

    public KeyframeCurve()
    {
    }

    public KeyframeCurve(params CurveKey[] keys)
    {
        this.keys = (CurveKey[])keys.Clone();
        Array.Sort(this.keys, (a, b) => a.time.CompareTo(b.time));
    }

    public int Length => keys.Length;

    /// <summary>The straight line from (t0, v0) to (t1, v1).</summary>
    public static KeyframeCurve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new KeyframeCurve(new CurveKey(t0, v0, slope, slope), new CurveKey(t1, v1, slope, slope));
    }

    /// <summary>An S-curve from (t0, v0) to (t1, v1) with flat ends.</summary>
    public static KeyframeCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new CurveKey(t0, v0), new CurveKey(t1, v1));

    /// <summary>The curve's value at time t; 0 for a curve without keys.</summary>
    public float Evaluate(float t)
    {
        var n = keys.Length;
        if (n == 0)
        {
            return 0f;
        }

        if (n == 1 || t <= keys[0].time)
        {
            return keys[0].value;
        }

        if (t >= keys[n - 1].time)
        {
            return keys[n - 1].value;
        }

        var i = 1;
        while (keys[i].time < t)
        {
            i++;
        }

        var a = keys[i - 1];
        var b = keys[i];
        var span = b.time - a.time;
        if (span <= 0f)
        {
            return b.value;
        }

        var s = (t - a.time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = (2f * s3) - (3f * s2) + 1f;
        var h10 = s3 - (2f * s2) + s;
        var h01 = (-2f * s3) + (3f * s2);
        var h11 = s3 - s2;
        return (h00 * a.value) + (h10 * span * a.outTangent) + (h01 * b.value) + (h11 * span * b.inTangent);
    }
}
