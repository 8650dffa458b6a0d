namespace CarVantrel;

/// <summary>
/// A constant downward push that keeps the car on the road while all its wheels touch it; level triggers can
/// suspend it until the car has flown and landed.
/// </summary>
public class PushingForce : Behaviour
{
    /// <summary>Newtons, applied world-down while all wheels are grounded.</summary>
    public float force = 5000f;
    public bool disabled;
    public bool waitingForFly;

    private SteeringInput? steering;
    private Rigidbody? body;

    public void DisableUntilGrounded()
    {
        disabled = true;
        waitingForFly = true;
    }

    protected override void Awake()
    {
        steering = GetComponent<SteeringInput>();
        body = GetComponent<Rigidbody>();
    }

    protected override void FixedUpdate()
    {
        var grounded = !steering.IsAlive() || steering!.AllWheelsGrounded;
        if (disabled)
        {
            if (grounded && !waitingForFly)
            {
                disabled = false;
            }
            else if (!grounded)
            {
                waitingForFly = false;
            }

            return;
        }

        if (grounded && body.IsAlive())
        {
            body!.AddForce(-Vector3.UnitY * force, ForceMode.Force);
        }
    }
}
