namespace CarVantrel;

/// <summary>An obstacle that scores when the player's car hits it (once, unless told otherwise), at its own position.</summary>
public sealed class AddScoreOnCollision : Behaviour
{
    public ScoreType type = ScoreType.BoxHit;
    public string collisionTag = ScoreMultiplier.PlayerCarTag;
    public bool once = true;

    private bool alreadyHit;

    public bool AlreadyHit => alreadyHit;

    protected override void OnCollisionEnter(Collision collision) => Hit(collision.Collider.GameObject);

    // Glass panes are triggers: passing through them counts as the hit.
    protected override void OnTriggerEnter(Collider other) => Hit(other.GameObject);

    internal void Hit(GameObject other)
    {
        if (once && alreadyHit)
        {
            return;
        }

        if (other.CompareTag(collisionTag))
        {
            alreadyHit = true;
            ScoreCounter.AddScore(type, 1f, Transform.Position);
        }
    }
}
