using Tolmark.Engine.Animation;

namespace CarVantrel;

/// <summary>
/// A pedestrian that walks to its <see cref="destination"/> and stops within <see cref="stopDistance"/> of it. Walking
/// sets the animator's "Walk" bool (the legs swing) and carries the body forward at <see cref="walkSpeed"/> (the walk
/// cycle's own stride); every physics step while walking the body faces the destination and does not spin.
/// </summary>
public class DummyWalker : Behaviour
{
    public const string WalkParameter = "Walk";

    public Animator? animator;
    public Rigidbody? body;
    public Transform? destination;

    /// <summary>Metres from the destination at which the walk ends.</summary>
    public float stopDistance = 0.5f;

    /// <summary>Kept for the data; the body turns at once.</summary>
    public float rotationSpeed = 10f;

    public bool walkOnStart;

    /// <summary>Walking speed of the walk cycle (m/s).</summary>
    public float walkSpeed = 1.4f;

    // Cosine of half of half a degree: how closely the body must face where it walks.
    private static readonly float FacingDot = MathF.Cos(0.25f * MathF.PI / 180f);

    private float stopDistanceSqr;
    private bool isWalking;
    private Quaternion targetRotation = Quaternion.Identity;

    public Transform? Destination => destination;

    public bool IsWalking => isWalking;

    protected override void Awake()
    {
        stopDistanceSqr = stopDistance * stopDistance;
        if (walkOnStart)
        {
            StartWalking(destination);
        }
    }

    /// <summary>Walks to the destination it was given.</summary>
    public void StartWalking() => StartWalking(destination);

    public void StartWalking(Transform? newDestination)
    {
        StopAllCoroutines();
        SetWalking(false);
        destination = newDestination;
        StartCoroutine(Walk());
    }

    private IEnumerator<object?> Walk()
    {
        if (!destination.IsAlive() || !body.IsAlive())
        {
            yield break;
        }

        var first = true;
        while (destination.IsAlive() && body.IsAlive())
        {
            var v = destination!.Position - body!.Position;
            v.Y = 0f;
            if (v.LengthSquared() > 1e-6f)
            {
                targetRotation = MathUtil.LookRotation(v, Vector3.UnitY);
            }

            if (v.LengthSquared() <= stopDistanceSqr)
            {
                break;
            }

            if (first)
            {
                SetWalking(true);
                first = false;
            }

            yield return null;
        }

        SetWalking(false);
    }

    protected override void FixedUpdate()
    {
        if (!isWalking || !body.IsAlive())
        {
            return;
        }

        // Turned only when it faces more than half a degree away: setting the rotation moves the body by hand, which
        // costs the physics a move of its shapes and drops its contacts with the ground every step.
        if (MathF.Abs(Quaternion.Dot(body!.Rotation, targetRotation)) < FacingDot)
        {
            body.Rotation = targetRotation;
        }

        body.AngularVelocity = Vector3.Zero;
        var forward = Vector3.Transform(Vector3.UnitZ, targetRotation) * walkSpeed;
        body.Velocity = new Vector3(forward.X, body.Velocity.Y, forward.Z);
    }

    protected override void OnDisable()
    {
        StopAllCoroutines();
        SetWalking(false);
    }

    private void SetWalking(bool walking)
    {
        isWalking = walking;
        if (animator.IsAlive())
        {
            animator!.SetBool(WalkParameter, walking);
        }
    }
}
