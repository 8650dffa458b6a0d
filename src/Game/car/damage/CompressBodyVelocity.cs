namespace CarVantrel;

/// <summary>
/// Limits how fast contacts can change the car's motion while it drives on the ground: each physics step
/// (and at every contact start and end) every velocity component stays within maxVelocityDelta of the
/// previous step's, every angular velocity component within maxAngularDelta.
/// </summary>
public sealed class CompressBodyVelocity : Behaviour
{
    public float maxVelocityDelta = 1f;
    public float maxAngularDelta = 1f;

    private Rigidbody? body;
    private SteeringInput? steering;
    private Vector3? lastVelocity;
    private Vector3? lastAngularVelocity;

    /// <summary>Clamps each component of <paramref name="value"/> to <paramref name="last"/> ± <paramref name="delta"/>.</summary>
    public static Vector3 Limit(Vector3 value, Vector3 last, float delta) =>
        Vector3.Clamp(value, last - new Vector3(delta), last + new Vector3(delta));

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        steering = GetComponent<SteeringInput>();
    }

    protected override void FixedUpdate()
    {
        LimitVelocity();
        if (body != null)
        {
            lastVelocity = body.Velocity;
            lastAngularVelocity = body.AngularVelocity;
        }
    }

    protected override void OnCollisionEnter(Collision collision) => LimitVelocity();

    protected override void OnCollisionExit(Collision collision) => LimitVelocity();

    private void LimitVelocity()
    {
        if (body == null || steering == null || !steering.DrivingWheelsGrounded || lastVelocity is not { } velocity || lastAngularVelocity is not { } angular)
        {
            return;
        }

        body.Velocity = Limit(body.Velocity, velocity, maxVelocityDelta);
        body.AngularVelocity = Limit(body.AngularVelocity, angular, maxAngularDelta);
    }
}
