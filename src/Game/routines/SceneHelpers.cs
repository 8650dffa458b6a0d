namespace Orvex.SceneHelpers;

/// <summary>Transform, number and event-list helpers.</summary>
public static partial class SceneHelpers
{
    private const int MaxSearchDepth = 100;

    /// <summary>The direct children, in child order.</summary>
    public static Transform[] GetAllChildren(Transform transform)
    {
        var children = new Transform[transform.ChildCount];
        for (var i = 0; i < children.Length; i++)
        {
            children[i] = transform.GetChild(i);
        }

        return children;
    }

    /// <summary>The ancestors, root first; at most 100, past which an error is logged.</summary>
    public static List<Transform> GetParentsToRoot(Transform transform)
    {
        var parents = new List<Transform>();
        for (var parent = transform.Parent; parent != null; parent = parent.Parent)
        {
            if (parents.Count == MaxSearchDepth)
            {
                Debug.LogError("Search depth == 100, breaking loop");
                break;
            }

            parents.Add(parent);
        }

        parents.Reverse();
        return parents;
    }

    /// <summary>Switches the object off and on again (or on and off): the net state stays, the enable hooks run.</summary>
    public static void FlipFlopEnabled(GameObject gameObject)
    {
        var active = gameObject.ActiveSelf;
        gameObject.SetActive(!active);
        gameObject.SetActive(active);
    }

    public static double Clamp(double value, double min, double max) => value < min ? min : value > max ? max : value;

    public static bool InBoundsInc(float value, float left, float right) => left <= value && value <= right;

    public static bool InBoundsExc(float value, float left, float right) => left < value && value < right;

    public static float Sign(float value) => value >= 0f ? 1f : -1f;

    /// <summary>Rounds to the given number of decimal digits, halves to the even neighbour.</summary>
    public static float RoundToDigits(float value, int digits)
    {
        var scale = MathF.Pow(10f, digits);
        return MathF.Round(value * scale, MidpointRounding.ToEven) / scale;
    }

    /// <summary>The angle from a to b in degrees, positive when b lies on the side of normal × a (a right angle counts as positive).</summary>
    public static float SignedAngle(Vector3 a, Vector3 b, Vector3 normal)
    {
        var na = Vector3.Normalize(a);
        var nb = Vector3.Normalize(b);
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(na, nb), -1f, 1f)) * 57.29578f;
        var side = Vector3.Dot(Vector3.Normalize(Vector3.Cross(normal, a)), nb);
        return side >= 0f ? angle : -angle;
    }

    public static Vector3 ClampByHalfRange(Vector3 value, Vector3 halfRange) => new(
        Math.Clamp(value.X, -MathF.Abs(halfRange.X), MathF.Abs(halfRange.X)),
        Math.Clamp(value.Y, -MathF.Abs(halfRange.Y), MathF.Abs(halfRange.Y)),
        Math.Clamp(value.Z, -MathF.Abs(halfRange.Z), MathF.Abs(halfRange.Z)));

    public static Vector3 RandomByHalfRange(Vector3 halfRange) => new(
        Rand.Range(-halfRange.X, halfRange.X),
        Rand.Range(-halfRange.Y, halfRange.Y),
        Rand.Range(-halfRange.Z, halfRange.Z));

    /// <summary>Adds a listener that calls the action; keep the result to remove it later.</summary>
    public static Action Subscribe(EventList list, Action action)
    {
        Action listener = () => action();
        list.AddListener(listener);
        return listener;
    }

    public static Action<T> Subscribe<T>(EventList<T> list, Action<T> action)
    {
        Action<T> listener = arg => action(arg);
        list.AddListener(listener);
        return listener;
    }

    public static bool ContainsLayer(LayerMask mask, int layer) => BitmaskContainsValue(mask.Value, layer);

    public static bool BitmaskContainsValue(int mask, int value) => (mask & (1 << (value & 31))) != 0;
}
