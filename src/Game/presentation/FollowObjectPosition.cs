namespace Orvex.CameraController;

/// <summary>
/// Copies its target's world position (and rotation when asked) every physics step, or every frame when
/// <see cref="UsePhysicsStep"/> is off. Used for the car rig, the slingshot's pouch and the held car.
/// </summary>
public class FollowObjectPosition : TransformTargetable
{
    [SerializeField]
    private bool usePhysicsStep = true;

    [SerializeField]
    private bool followRotation;

    public bool UsePhysicsStep
    {
        get => usePhysicsStep;
        set => usePhysicsStep = value;
    }

    public bool FollowRotation
    {
        get => followRotation;
        set => followRotation = value;
    }

    protected override void FixedUpdate()
    {
        if (usePhysicsStep)
        {
            Follow();
        }
    }

    protected override void Update()
    {
        if (!usePhysicsStep)
        {
            Follow();
        }
    }

    private void Follow()
    {
        if (!target.IsAlive())
        {
            return;
        }

        if (followRotation)
        {
            Transform.SetPositionAndRotation(target.Position, target.Rotation);
        }
        else
        {
            Transform.Position = target.Position;
        }
    }
}
