namespace Orvex.EnumedStateController;

/// <summary>
/// One row of a per-state table: a scene object or a behaviour. Two rows are the same row when their mode and
/// the target that mode uses are the same; the unused reference plays no part.
/// </summary>
[Serializable]
public struct StateObjectMode : IEquatable<StateObjectMode>
{
    public ObjectMode Mode;
    public GameObject? SceneObject;
    public Behaviour? Behaviour;

    public StateObjectMode(GameObject sceneObject)
    {
        Mode = ObjectMode.Object;
        SceneObject = sceneObject;
        Behaviour = null;
    }

    public StateObjectMode(Behaviour behaviour)
    {
        Mode = ObjectMode.Behaviour;
        SceneObject = null;
        Behaviour = behaviour;
    }

    /// <summary>The reference the mode uses.</summary>
    public readonly EngineObject? Target => Mode == ObjectMode.Object ? SceneObject : Behaviour;

    public static bool operator ==(StateObjectMode a, StateObjectMode b) => a.Equals(b);

    public static bool operator !=(StateObjectMode a, StateObjectMode b) => !a.Equals(b);

    public readonly bool Equals(StateObjectMode other) => Mode == other.Mode && ReferenceEquals(Target, other.Target);

    public override readonly bool Equals(object? obj) => obj is StateObjectMode other && Equals(other);

    public override readonly int GetHashCode() => unchecked((17 * Mode.GetHashCode()) + (Target?.GetHashCode() ?? 0));

    public override readonly string ToString() => $"{Mode} {Target?.ToString() ?? "(missing)"}";
}
