namespace CarVantrel;

/// <summary>Before its first frame draws one random r in [0, 1] and raises <see cref="onSetVector"/> with min + (max − min) × r.</summary>
public class SetRandomVectorOnStart : Behaviour
{
    public Vector3 min;
    public Vector3 max;
    public EventList<Vector3> onSetVector = new();

    public Vector3 Min { get => min; set => min = value; }

    public Vector3 Max { get => max; set => max = value; }

    protected override void Start()
    {
        var r = Rand.Value;
        onSetVector.Invoke(min + ((max - min) * r));
    }
}
