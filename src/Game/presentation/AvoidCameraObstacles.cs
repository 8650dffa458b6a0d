namespace CarVantrel;

/// <summary>Keeps a camera anchor in front of the first obstacle behind the car rig, so walls never block the view.</summary>
public class AvoidCameraObstacles : Behaviour
{
    [SerializeField]
    private LayerMask obstacles = LayerMask.Everything;

    /// <summary>Metres kept between the anchor and the obstacle.</summary>
    [SerializeField]
    private float distanceFromObstacle = 0.5f;

    [SerializeField]
    private SetObjectDistanceAlongForward? distanceAlongForward;

    public void Configure(LayerMask mask, float gap, SetObjectDistanceAlongForward? distance)
    {
        obstacles = mask;
        distanceFromObstacle = gap;
        distanceAlongForward = distance;
    }

    protected override void Update()
    {
        var target = distanceAlongForward.IsAlive() ? distanceAlongForward.TargetDistance : 0f;
        float? hitDistance = null;
        if (target > 0f && Physics.Raycast(Transform.Position, -Transform.Forward, out var hit, target, obstacles, QueryTriggerInteraction.Ignore))
        {
            hitDistance = hit.Distance;
        }

        var anchor = distanceAlongForward.IsAlive() ? distanceAlongForward.Transform : Transform;
        anchor.LocalPosition = new Vector3(0f, 0f, Orvex.CameraController.CameraMath.AvoidObstacleZ(hitDistance, target, distanceFromObstacle));
    }
}
