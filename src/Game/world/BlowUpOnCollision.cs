namespace CarVantrel;

/// <summary>A jump pad or a loose prop that throws things upward: a contact of at least <see cref="minImpulse"/> N·s lifts both bodies by <see cref="impulseUp"/> N·s.</summary>
public class BlowUpOnCollision : Behaviour
{
    /// <summary>N·s.</summary>
    public float minImpulse = 100f;

    /// <summary>Upward impulse given to each body (N·s).</summary>
    public float impulseUp = 5000f;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Impulse.Length() < minImpulse)
        {
            return;
        }

        var up = Vector3.UnitY * impulseUp;
        collision.ThisCollider.AttachedRigidbody?.AddForce(up, ForceMode.Impulse);
        collision.Rigidbody?.AddForce(up, ForceMode.Impulse);
    }
}
