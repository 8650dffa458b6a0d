namespace CarVantrel;

/// <summary>Points the obstacle transparency at the car once the car is known.</summary>
public class SetCameraTransparentTarget : CarDependent
{
    [SerializeField]
    private CameraTransparentObstacles? target;

    public CameraTransparentObstacles? Target
    {
        get => target;
        set => target = value;
    }

    public override void Initialize(Car car)
    {
        if (target.IsAlive())
        {
            target.TargetTransform = car.Transform;
        }
    }
}
