namespace CarVantrel;

/// <summary>
/// Drives a spawned traffic car toward its end point: every physics step it accelerates the car's body along the
/// direction to <see cref="targetPoint"/>, at full <see cref="acceleration"/> below <see cref="targetVelocity"/> and
/// less above it. Reaching the end trigger (or leaving a traffic-zone trigger) makes it disappear back into its
/// spawner's pool; a hit by a body on <see cref="stopMovementMask"/> (the player's car) stops it for good, as wreckage.
/// Sits on the object of the car's main body, so the body's contacts and triggers reach it.
/// </summary>
public class TrafficCar : Behaviour
{
    public Car? car;

    /// <summary>Cruising speed (m/s).</summary>
    public float targetVelocity;

    /// <summary>Acceleration factor: the step's push is direction × factor × step time (m/s² per second of step).</summary>
    public float acceleration;

    public Collider? targetPoint;
    public Vector3? lastPosition;
    public Vector3? velocity;
    public bool shouldMove;
    public bool trackEndPoint;
    public LayerMask stopMovementMask;

    /// <summary>The object shown and hidden: the car's root (the car itself when it has no parent).</summary>
    [NonSerializedClone]
    public GameObject? carRoot;

    private Vector3 bodyLocalPosition;
    private Quaternion bodyLocalRotation = Quaternion.Identity;

    public bool IsActive { get; private set; }

    /// <summary>Stopped by a hit: it stays where it ends up and never disappears at the end point.</summary>
    public bool IsWrecked { get; private set; }

    public Rigidbody? Body => car.IsAlive() ? car!.Body ?? car.GetComponent<Rigidbody>() : null;

    /// <summary>Stores the driving values and hides the car until it is told to appear.</summary>
    public void Initialize(Car car, float targetVelocity, float acceleration, Collider? targetPoint, LayerMask stopMovementMask, GameObject? root = null)
    {
        this.car = car;
        this.targetVelocity = targetVelocity;
        this.acceleration = acceleration;
        this.targetPoint = targetPoint;
        this.stopMovementMask = stopMovementMask;
        carRoot = root ?? car.GameObject;
        bodyLocalPosition = car.Transform.LocalPosition;
        bodyLocalRotation = car.Transform.LocalRotation;
        carRoot.SetActive(false);
    }

    /// <summary>Places the car and sets it driving.</summary>
    public void Appear(Vector3 position, Quaternion rotation)
    {
        lastPosition = null;
        velocity = null;
        IsWrecked = false;
        var root = carRoot ?? GameObject;
        root.Transform.SetPositionAndRotation(position, rotation);

        // The body drove away from its root last time: it comes back to where it sits in the car.
        if (car.IsAlive() && !ReferenceEquals(car!.GameObject, root))
        {
            car.Transform.LocalPosition = bodyLocalPosition;
            car.Transform.LocalRotation = bodyLocalRotation;
        }

        root.SetActive(true);
        var body = Body;
        if (body.IsAlive())
        {
            body!.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }

        IsActive = true;
        shouldMove = true;
        trackEndPoint = true;
    }

    /// <summary>The step's push (m/s² applied as an acceleration) for a car moving at <paramref name="speed"/> m/s.</summary>
    public static float PushFactor(float acceleration, float targetVelocity, float speed) =>
        speed <= 0f ? acceleration : acceleration * Math.Clamp(targetVelocity / speed, 0f, 1f);

    protected override void FixedUpdate()
    {
        var body = Body;
        if (!IsActive || !shouldMove || !body.IsAlive())
        {
            return;
        }

        var position = body!.Position;
        var dt = Time.FixedDeltaTime;
        if (lastPosition is { } last && dt > 0f)
        {
            velocity = (position - last) / dt;
        }

        lastPosition = position;
        if (velocity is not { } v || !targetPoint.IsAlive())
        {
            return;
        }

        var toTarget = targetPoint!.Transform.Position - position;
        toTarget.Y = 0f;
        if (toTarget.LengthSquared() < 1e-6f)
        {
            return;
        }

        var k = PushFactor(acceleration, targetVelocity, v.Length());
        body.AddForce(Vector3.Normalize(toTarget) * k * dt, ForceMode.Acceleration);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (trackEndPoint && targetPoint.IsAlive() && ReferenceEquals(other, targetPoint))
        {
            Disappear();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsActive && trackEndPoint && other.GameObject.Layer == WorldLayers.TrafficZone)
        {
            Disappear();
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!IsActive || collision.Rigidbody == null)
        {
            return;
        }

        if (stopMovementMask.Contains(collision.Collider.GameObject.Layer) || stopMovementMask.Contains(collision.Rigidbody.GameObject.Layer))
        {
            shouldMove = false;
            trackEndPoint = false;
            IsWrecked = true;
        }
    }

    /// <summary>Hides the car and hands it back to the pool.</summary>
    public void Disappear()
    {
        shouldMove = false;
        trackEndPoint = false;
        var body = Body;
        (carRoot ?? GameObject).SetActive(false);
        if (body.IsAlive())
        {
            body!.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }

        IsActive = false;
    }
}
