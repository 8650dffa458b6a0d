namespace CarVantrel;

/// <summary>
/// Spins a prop: while rotating, <see cref="Target"/> (or itself) turns by axes × speed × multiplier × time degrees
/// about its local axes, every frame. A target that is a kinematic body turns in the physics step instead, through the
/// body, so whatever it sweeps is batted away at the prop's own speed.
/// </summary>
public class Rotator : Behaviour
{
    public Transform? target;

    /// <summary>Degrees per second.</summary>
    public float rotationSpeed = 1f;

    public float speedMultiplier = 1f;

    public Vector3 rotationAxesBaseValues = Vector3.UnitY;

    public bool isRotating = true;

    [NonSerializedClone]
    private Rigidbody? body;

    public Transform? Target { get => target; set => target = value; }

    public float RotationSpeed { get => rotationSpeed; set => rotationSpeed = value; }

    public float SpeedMultiplier { get => speedMultiplier; set => speedMultiplier = value; }

    public Vector3 RotationAxesBaseValues { get => rotationAxesBaseValues; set => rotationAxesBaseValues = value; }

    public bool IsRotating { get => isRotating; set => isRotating = value; }

    /// <summary>Degrees turned about each local axis over <paramref name="seconds"/>.</summary>
    public Vector3 TurnOver(float seconds) => rotationAxesBaseValues * rotationSpeed * speedMultiplier * seconds;

    protected override void Start()
    {
        var t = target.IsAlive() ? target! : Transform;
        body = t.GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        if (!isRotating || (body.IsAlive() && body!.IsKinematic))
        {
            return;
        }

        var t = target.IsAlive() ? target! : Transform;
        t.LocalRotation = Quaternion.Normalize(t.LocalRotation * MathUtil.Euler(TurnOver(Time.DeltaTime)));
    }

    protected override void FixedUpdate()
    {
        if (!isRotating || !body.IsAlive() || !body!.IsKinematic)
        {
            return;
        }

        body.MoveRotation(Quaternion.Normalize(body.Rotation * MathUtil.Euler(TurnOver(Time.FixedDeltaTime))));
    }
}
