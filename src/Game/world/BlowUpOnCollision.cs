namespace CarVantrel;

/// <summary>A jump pad or a loose prop that throws things upward: a contact of at least <see cref="minImpulse"/> N·s lifts both bodies by <see cref="impulseUp"/> N·s.</summary>
public class BlowUpOnCollision : Behaviour
{
    /// <summary>N·s.</summary>
    public float minImpulse = 100f;

    /// <summary>Upward impulse given to each body (N·s).</summary>
    public float impulseUp = 5000f;

    /// <summary>Only objects with this tag set it off (a jump pad for the player's car); empty for anything.</summary>
    public string onlyTag = string.Empty;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Impulse.Length() < minImpulse || (onlyTag.Length > 0 && !collision.Collider.GameObject.CompareTag(onlyTag)))
        {
            return;
        }

        var up = Vector3.UnitY * impulseUp;
        collision.ThisCollider.AttachedRigidbody?.AddForce(up, ForceMode.Impulse);
        collision.Rigidbody?.AddForce(up, ForceMode.Impulse);
    }
}
