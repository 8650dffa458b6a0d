namespace CarVantrel;

/// <summary>
/// Earns air-time score while the car flies: from <see cref="delay"/> seconds after a fast take-off until it
/// touches anything again. A car that leaves the ground slowly earns nothing.
/// </summary>
public sealed class CountAirTime : Behaviour
{
    public float delay = 0.2f;
    public float velocityTreshold = 1f;

    private Rigidbody? body;
    private SteeringInput? steering;
    private bool inAir;
    private Coroutine? pending;
    private int collidingCount;

    public bool InAir => inAir;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        steering = GetComponent<SteeringInput>();
    }

    protected override void Update()
    {
        if (IsGrounded())
        {
            StopCoroutine(pending);
            pending = null;
            inAir = false;
            return;
        }

        if (inAir)
        {
            ScoreCounter.AddScore(ScoreType.AirTime, Time.DeltaTime);
            return;
        }

        if (pending == null && body != null && body.Velocity.Length() > velocityTreshold)
        {
            pending = StartCoroutine(TakeOff());
        }
    }

    protected override void OnCollisionEnter(Collision collision) => collidingCount = 1;

    protected override void OnCollisionExit(Collision collision) => collidingCount = 0;

    private bool IsGrounded()
    {
        if (steering == null || steering.WheelColliders == null || collidingCount > 0)
        {
            return true;
        }

        foreach (var wheel in steering.WheelColliders)
        {
            if (wheel != null && wheel.IsGrounded)
            {
                return true;
            }
        }

        return false;
    }

    private System.Collections.IEnumerator TakeOff()
    {
        yield return new WaitForSeconds(delay);
        inAir = true;
        pending = null;
    }
}
