namespace Orvex.EasingUtils;

/// <summary>Before its first frame, raises one value drawn uniformly from the range (both ends included).</summary>
public sealed class SetRandomFloatOnStart : Behaviour
{
    public float minValue;
    public float maxValue;
    public EventList<float> setFloat = new();

    public float MinValue
    {
        get => minValue;
        set => minValue = value;
    }

    public float MaxValue
    {
        get => maxValue;
        set => maxValue = value;
    }

    public EventList<float> SetFloat => setFloat;

    protected override void Start() => setFloat.Invoke(Rand.Range(minValue, maxValue));
}
