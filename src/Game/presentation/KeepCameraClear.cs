using Orvex.CameraController;

namespace CarVantrel;

/// <summary>
/// Keeps the chasing camera where a player can see: above the ground (and whatever stands on it) beneath it,
/// and out of the car it follows; once the car is outside the level's bounds the camera holds its place instead
/// of following the car down. The car rules apply while the camera chases an anchor of the car rig.
/// </summary>
public sealed class KeepCameraClear : CameraConstraint
{
    /// <summary>Metres kept between the camera and the ground or an obstacle top beneath it.</summary>
    public float minHeight = 0.8f;

    /// <summary>Metres kept between the camera and the car's origin.</summary>
    public float minDistance = 3.6f;

    /// <summary>How far above the camera the ground search starts (metres).</summary>
    public float searchHeight = 30f;

    public LayerMask ground = LayerMask.Everything;

    /// <summary>The car rig whose anchors follow the car.</summary>
    public Transform? carRig;

    /// <summary>Gives the level whose bounds the car may leave.</summary>
    public LevelConfig? levelConfig;

    private readonly List<RaycastHit> hits = new();

    /// <summary>True once the camera stopped following a car that left the level.</summary>
    public bool Holding { get; private set; }

    public override Vector3 Constrain(Vector3 proposed, Vector3 previous, Transform? anchor)
    {
        var followingCar = target.IsAlive() && carRig.IsAlive() && anchor.IsAlive() && anchor.IsChildOf(carRig);
        Holding = followingCar && CarOutsideLevel(target!.Position);
        if (Holding)
        {
            return previous;
        }

        return CameraMath.KeepClear(proposed, followingCar ? target!.Position : null, minDistance, GroundBelow(proposed), minHeight);
    }

    /// <summary>
    /// The top of the highest fixed piece of the level (ground, ramp, wall, barrier) at the camera's x and z; loose
    /// boxes and barrels do not count, so the camera does not jump over what flies past it.
    /// </summary>
    public float? GroundBelow(Vector3 position)
    {
        hits.Clear();
        Physics.RaycastAll(position + (Vector3.UnitY * searchHeight), -Vector3.UnitY, hits, searchHeight * 2f, ground, QueryTriggerInteraction.Ignore);
        float? top = null;
        foreach (var hit in hits)
        {
            if (hit.Rigidbody == null && (top == null || hit.Point.Y > top))
            {
                top = hit.Point.Y;
            }
        }

        return top;
    }

    private bool CarOutsideLevel(Vector3 car)
    {
        var bounds = levelConfig.IsAlive() ? levelConfig.Level?.Bounds : null;
        return bounds.IsAlive() && bounds.Box.Size != Vector3.Zero && !bounds.Box.Contains(car);
    }
}
