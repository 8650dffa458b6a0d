namespace CarVantrel;

/// <summary>The behaviour at the root of the base car: its main body, deformer, steering input and tuning values.</summary>
public class Car : Behaviour
{
    /// <summary>The point the camera looks at.</summary>
    public Transform? cameraOffset;

    /// <summary>Distance (metres) the camera keeps from the car.</summary>
    public float cameraDistance = 7.8f;

    /// <summary>Factor of the body-turning torque.</summary>
    public float steeringAcceleration = 100f;

    public PushingForce? pushForce;

    /// <summary>The launch boost behaviour.</summary>
    public StartAccelerator? startAccelerator;

    /// <summary>The point the slingshot holds the car by; placed at the car's back at craft finish.</summary>
    public Transform? slingshotPosition;

    public Transform? CameraOffset => cameraOffset;

    public float CameraDistance
    {
        get => cameraDistance;
        set => cameraDistance = value;
    }

    public float SteeringAcceleration => steeringAcceleration;

    public PushingForce? PushForce => pushForce;

    public StartAccelerator? StartAccelerator => startAccelerator;

    public Transform? SlingshotPosition => slingshotPosition;

    public MeshDeformer? Deformer { get; private set; }

    public Rigidbody? Body { get; private set; }

    public SteeringInput? SteeringInput { get; private set; }

    /// <summary>
    /// Whether contacts dent the car and break its glass (and so loosen its parts and wheels). The player's car
    /// takes no damage while it is built and placed in the slingshot: the level switches this on at the throw.
    /// </summary>
    public bool DamageEnabled
    {
        get => Deformer.IsAlive() && Deformer!.DentingEnabled;
        set
        {
            if (Deformer.IsAlive())
            {
                Deformer!.DentingEnabled = value;
            }

            if (GetComponent<BreakableGlassDispatcher>() is { } glass)
            {
                glass.Active = value;
            }
        }
    }

    protected override void Awake() => FindParts();

    /// <summary>Looks up the steering input, the rigid body and the deformer on the car's own object.</summary>
    internal void FindParts()
    {
        SteeringInput = GetComponent<SteeringInput>();
        Body = GetComponent<Rigidbody>();
        Deformer = GetComponent<MeshDeformer>();
    }
}
