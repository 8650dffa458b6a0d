namespace CarVantrel;

/// <summary>Detaches its object at creation (a pedestrian's destination marker stays put while the walker moves); with <see cref="resetTransform"/> it goes to the origin.</summary>
public class UnparentOnAwake : Behaviour
{
    public bool resetTransform;

    protected override void Awake()
    {
        Transform.SetParent(null, true);
        if (resetTransform)
        {
            Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        }
    }
}
