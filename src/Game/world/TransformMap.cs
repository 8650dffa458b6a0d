namespace CarVantrel;

/// <summary>One bone of a ragdoll: the animated <see cref="Source"/> whose local pose the physical <see cref="Target"/> takes.</summary>
public struct TransformMap
{
    public Transform? Source;
    public Transform? Target;

    public TransformMap(Transform source, Transform target)
    {
        Source = source;
        Target = target;
    }
}
