namespace CarVantrel;

/// <summary>
/// A moving pusher (a swinging beam, a rolling ball) that throws whatever it hits along its own direction of motion:
/// the other body gets an impulse of |contact impulse × <see cref="impulseMultiplier"/>|, at most <see cref="maxImpulse"/> N·s.
/// </summary>
public class BounceCollidingObjectsForward : Behaviour
{
    public float impulseMultiplier = 1f;

    /// <summary>N·s.</summary>
    public float maxImpulse = 50000f;

    [NonSerializedClone]
    public Rigidbody? body;

    protected override void Awake() => body = GetComponent<Rigidbody>();

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.Rigidbody;
        if (other == null || !body.IsAlive())
        {
            return;
        }

        var m = Math.Clamp((collision.Impulse * impulseMultiplier).Length(), 0f, maxImpulse);
        var v = body!.Velocity;
        if (v.LengthSquared() < 1e-6f)
        {
            return;
        }

        other.AddForce(Vector3.Normalize(v) * m, ForceMode.Impulse);
    }
}
