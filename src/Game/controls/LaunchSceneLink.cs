namespace CarVantrel;

/// <summary>
/// A level's link to the game scene, told the car with the level's other car dependents: hands the car to the
/// game camera (its car rig and the slingshot shot), makes the car's hard impacts shake the camera, and hands the
/// car's steering input to every driving input in the loaded scenes that has none yet.
/// </summary>
public class LaunchSceneLink : CarDependent
{
    /// <summary>Velocity change (m/s) of the car's body that counts as a hard impact and shakes the camera.</summary>
    private const float HardImpactSpeed = 4f;

    [SerializeField]
    private Transform? slingshotCamera;

    public Transform? SlingshotCamera
    {
        get => slingshotCamera;
        set => slingshotCamera = value;
    }

    public override void Initialize(Car car)
    {
        var rig = FindObjectOfType<CameraRigRoot>();
        if (rig.IsAlive())
        {
            rig.AttachCar(car);
            rig.SetStateAnchor(GameState.Slingshot, slingshotCamera);
        }

        // Hard hits shake the camera: the car's body hears every contact of its colliders.
        if (car.GetComponent<ShakeCameraOnCollision>() == null)
        {
            var shake = car.GameObject.AddComponent<ShakeCameraOnCollision>();
            var body = car.Body ?? car.GetComponent<Rigidbody>();
            shake.MinImpulse = (body.IsAlive() ? body.Mass : 1000f) * HardImpactSpeed;
        }

        var steering = car.SteeringInput ?? car.GetComponent<SteeringInput>();
        if (!steering.IsAlive())
        {
            return;
        }

        foreach (var input in FindObjectsOfType<CarInput>(includeInactive: true))
        {
            if (!input.SteeringInput.IsAlive())
            {
                input.SteeringInput = steering;
                input.Initialize();
            }
        }
    }
}
