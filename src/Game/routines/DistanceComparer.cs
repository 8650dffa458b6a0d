namespace Orvex.SceneHelpers;

/// <summary>Orders points, transforms, scene objects and components by ascending distance from an origin.</summary>
public class DistanceComparer : IComparer<Vector3>, IComparer<Transform>, IComparer<GameObject>, IComparer<Component>
{
    private readonly Vector3 origin;

    public DistanceComparer(Vector3 origin)
    {
        this.origin = origin;
    }

    /// <summary>1 when x is farther from the origin than y, −1 when nearer, 0 when equally far.</summary>
    public int Compare(Vector3 x, Vector3 y) =>
        Vector3.DistanceSquared(x, origin).CompareTo(Vector3.DistanceSquared(y, origin));

    public int Compare(Transform? x, Transform? y) => Compare(x!.Position, y!.Position);

    public int Compare(GameObject? x, GameObject? y) => Compare(x!.Transform.Position, y!.Transform.Position);

    public int Compare(Component? x, Component? y) => Compare(x!.Transform.Position, y!.Transform.Position);
}
