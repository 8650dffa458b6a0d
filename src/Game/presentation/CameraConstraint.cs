namespace Orvex.CameraController;

/// <summary>
/// A rule the chasing camera obeys after each chase step (a place it must not go); the chaser asks it once per
/// physics step with the position it is about to take.
/// </summary>
public abstract class CameraConstraint : TransformTargetable
{
    /// <summary>
    /// The position to take instead of <paramref name="proposed"/> (world), given the last step's
    /// <paramref name="previous"/> position and the anchor being chased.
    /// </summary>
    public abstract Vector3 Constrain(Vector3 proposed, Vector3 previous, Transform? anchor);
}
