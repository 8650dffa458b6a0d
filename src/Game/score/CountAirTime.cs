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
    private float takeOffAt = -1f;
    private int collidingCount;

    public bool InAir => inAir;

    /// <summary>The level's area (world box); no box means no limit.</summary>
    public Bounds? Area => area;

    private Bounds? area;

    /// <summary>
    /// Air time counts only over the level: inside the box's footprint and not below its floor (a car falling out
    /// of the world is not flying). Above the box there is no limit, so a high jump keeps counting.
    /// </summary>
    public void LimitTo(Bounds levelArea) => area = levelArea;

    /// <summary>Whether a car at this world position is over the level.</summary>
    public static bool OverArea(Bounds area, Vector3 position) =>
        position.X >= area.Min.X && position.X <= area.Max.X &&
        position.Z >= area.Min.Z && position.Z <= area.Max.Z &&
        position.Y >= area.Min.Y;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        steering = GetComponent<SteeringInput>();
    }

    protected override void Update()
    {
        if (IsGrounded())
        {
            takeOffAt = -1f;
            inAir = false;
            return;
        }

        if (inAir)
        {
            if (area is not { } box || OverArea(box, Transform.Position))
            {
                ScoreCounter.AddScore(ScoreType.AirTime, Time.DeltaTime);
            }

            return;
        }

        // A timer rather than a routine: the car leaves and touches the ground most frames while it drives.
        if (takeOffAt < 0f && body != null && body.Velocity.Length() > velocityTreshold)
        {
            takeOffAt = Time.TimeSinceStart;
        }

        if (takeOffAt >= 0f && Time.TimeSinceStart - takeOffAt >= delay)
        {
            inAir = true;
            takeOffAt = -1f;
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
}
