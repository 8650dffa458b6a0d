namespace CarVantrel;

/// <summary>
/// A section's wheel arch: decides how many copies of a wheel fit into it, how deep they sit below the wheel
/// pivot, how far they stick out sideways and where along the arch each one goes.
/// </summary>
public class SectionArch : Behaviour
{
    public Transform? archStart;
    public Transform? archEnd;
    public Transform? archTopStart;
    public Transform? archTopEnd;

    /// <summary>Place a single wheel without using the arch shape.</summary>
    public bool ignoreArch;

    public List<Vector3> offsets = new();
    public WheelConstructor? lastConstructor;

    /// <summary>The wheel pivot nearest to the arch, in whose space the arch is measured.</summary>
    public Transform? NearestWheelPivot { get; set; }

    /// <summary>
    /// Wheel centre offsets in the nearest pivot's space: x the sideways push, y the depth below the pivot
    /// (negative), z the place along the arch. Cached per wheel template.
    /// </summary>
    public List<Vector3> GetCenterOffsets(WheelConstructor constructor)
    {
        if (ReferenceEquals(constructor, lastConstructor) && !ignoreArch)
        {
            return offsets;
        }

        var pivot = NearestWheelPivot ?? Transform;
        var radius = constructor.MeshRadius;
        var depth = MathF.Abs(Vector3.Dot(pivot.Position - Transform.Position, pivot.Right));
        var push = MathF.Max(MathF.Abs(constructor.MostLeftPosition.X) - depth, 0f);
        if (ignoreArch)
        {
            return new List<Vector3> { new(push, 0f, 0f) };
        }

        var start = Local(pivot, archStart);
        var end = Local(pivot, archEnd);
        var topWorld = ((archTopStart?.Position ?? Transform.Position) + (archTopEnd?.Position ?? Transform.Position)) * 0.5f;
        var top = pivot.InverseTransformPoint(topWorld);

        offsets = ComputeOffsets(start, end, top, radius, push);
        lastConstructor = constructor;
        return offsets;
    }

    /// <summary>
    /// The arch rule on plain numbers (pivot space): as many wheels as fit side by side into the arch length,
    /// at least one; a wheel wider than the arch sinks until the arch ends lie on its circle, otherwise its top
    /// reaches the arch top.
    /// </summary>
    public static List<Vector3> ComputeOffsets(Vector3 start, Vector3 end, Vector3 top, float radius, float push)
    {
        var length = new Vector2(end.Y - start.Y, end.Z - start.Z).Length();
        var count = radius > 0f ? Math.Max((int)MathF.Floor(length / (2f * radius)), 1) : 1;
        var dropDepth = radius <= 0f ? 0f
            : length < 2f * radius ? radius * MathF.Cos(MathF.Asin(length / (2f * radius)))
            : MathF.Max(radius - top.Y, 0f);
        var result = new List<Vector3>(count);
        for (var i = 0; i < count; i++)
        {
            result.Add(new Vector3(push, -dropDepth, (2f * radius * i) - (radius * (count - 1))));
        }

        return result;
    }

    private Vector3 Local(Transform pivot, Transform? point) => pivot.InverseTransformPoint((point ?? Transform).Position);
}
