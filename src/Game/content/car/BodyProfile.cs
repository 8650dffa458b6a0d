namespace CarVantrel;

/// <summary>
/// The shape of a lofted section body: cross-sections along its length, smoothly interpolated, from the joint with
/// the other section (t = 0, at z = 0) to the outer end (t = 1, at z = ±length). Gives surface points and normals
/// by (t, angle around the outline), so windows, stripes and lights can be laid onto the body.
/// </summary>
public sealed class BodyProfile
{
    private readonly BodyStation[] _stations;

    public BodyProfile(float length, bool front, params BodyStation[] stations)
    {
        if (stations.Length < 2)
        {
            throw new ArgumentException("A body needs at least two stations", nameof(stations));
        }

        Length = length;
        Front = front;
        _stations = stations.OrderBy(s => s.T).ToArray();
    }

    public float Length { get; }

    /// <summary>Front bodies run toward +z, back bodies toward -z.</summary>
    public bool Front { get; }

    public float Z(float t) => (Front ? 1f : -1f) * Length * t;

    /// <summary>The outline at <paramref name="t"/>, interpolated with a smooth step between stations.</summary>
    public BodyStation At(float t)
    {
        t = Mathf.Clamp01(t);
        var i = 0;
        while (i < _stations.Length - 2 && t > _stations[i + 1].T)
        {
            i++;
        }

        var a = _stations[i];
        var b = _stations[i + 1];
        var span = b.T - a.T;
        var u = span > 1e-6f ? Mathf.Clamp01((t - a.T) / span) : 0f;
        u = u * u * (3f - (2f * u));
        return new BodyStation(
            t,
            Mathf.LerpUnclamped(a.HalfWidth, b.HalfWidth, u),
            Mathf.LerpUnclamped(a.TopHalfWidth, b.TopHalfWidth, u),
            Mathf.LerpUnclamped(a.Bottom, b.Bottom, u),
            Mathf.LerpUnclamped(a.Top, b.Top, u),
            Mathf.LerpUnclamped(a.Boxiness, b.Boxiness, u));
    }

    /// <summary>
    /// A point of the outline at <paramref name="t"/>; <paramref name="angle"/> in radians runs from the right side
    /// (0) over the roof (π/2) to the left side (π) and under the floor (3π/2).
    /// </summary>
    public Vector3 Point(float t, float angle)
    {
        var s = At(t);
        var c = MathF.Cos(angle);
        var sn = MathF.Sin(angle);
        var e = 2f / MathF.Max(s.Boxiness, 2f);
        var px = MathF.Sign(c) * MathF.Pow(MathF.Abs(c), e);
        var py = MathF.Sign(sn) * MathF.Pow(MathF.Abs(sn), e);
        var centre = (s.Bottom + s.Top) * 0.5f;
        var halfHeight = (s.Top - s.Bottom) * 0.5f;
        var y = centre + (py * halfHeight);
        var up = Mathf.Clamp01((py + 1f) * 0.5f);
        var halfWidth = Mathf.LerpUnclamped(s.HalfWidth, s.TopHalfWidth, up * up);
        return new Vector3(px * halfWidth, y, Z(t));
    }

    /// <summary>Outward surface normal by finite differences.</summary>
    public Vector3 Normal(float t, float angle)
    {
        const float h = 1e-3f;
        var dt = Point(Mathf.Clamp01(t + h), angle) - Point(Mathf.Clamp01(t - h), angle);
        var da = Point(t, angle + h) - Point(t, angle - h);
        var n = Vector3.Cross(da, dt);
        if (!Front)
        {
            n = -n;
        }

        if (n.LengthSquared() < 1e-12f)
        {
            var p = Point(t, angle);
            var s = At(t);
            n = p - new Vector3(0f, (s.Bottom + s.Top) * 0.5f, p.Z);
        }

        return Vector3.Normalize(n);
    }

    /// <summary>
    /// The outline angle at which the side of the body reaches height <paramref name="y"/> at <paramref name="t"/>
    /// (right side, or left when <paramref name="left"/>); heights outside the outline clamp to its ends.
    /// </summary>
    public float AngleAtHeight(float t, float y, bool left = false)
    {
        var s = At(t);
        var halfHeight = MathF.Max((s.Top - s.Bottom) * 0.5f, 1e-4f);
        var py = Mathf.Clamp((y - ((s.Bottom + s.Top) * 0.5f)) / halfHeight, -1f, 1f);
        var sine = MathF.Sign(py) * MathF.Pow(MathF.Abs(py), MathF.Max(s.Boxiness, 2f) / 2f);
        var angle = MathF.Asin(Mathf.Clamp(sine, -1f, 1f));
        if (left)
        {
            return MathF.PI - angle;
        }

        return angle < 0f ? angle + (MathF.PI * 2f) : angle;
    }

    /// <summary>The outline angle at which the roof (upper half) reaches sideways position <paramref name="x"/>.</summary>
    public float AngleAtRoofX(float t, float x)
    {
        var s = At(t);
        var px = Mathf.Clamp(x / MathF.Max(s.TopHalfWidth, 1e-4f), -1f, 1f);
        var cosine = MathF.Sign(px) * MathF.Pow(MathF.Abs(px), MathF.Max(s.Boxiness, 2f) / 2f);
        return MathF.Acos(Mathf.Clamp(cosine, -1f, 1f));
    }
}
