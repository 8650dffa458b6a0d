using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// The fuse of an explosive prop: the first contact of at least <see cref="minImpulse"/> N·s (or any touch of the
/// player's car) sets off its <see cref="explosion"/> once and plays the blast effect where it stood.
/// </summary>
public class ExplodeOnHit : Behaviour
{
    public ApplyExplosionForce? explosion;

    /// <summary>N·s from anything that is not the player's car.</summary>
    public float minImpulse = 2500f;

    /// <summary>Template of the blast's burst, played in the world where the prop stood; optional.</summary>
    public ParticleSystem? effect;

    private bool fired;

    public bool Fired => fired;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (fired || !explosion.IsAlive())
        {
            return;
        }

        if (!collision.Collider.GameObject.CompareTag(ScoreMultiplier.PlayerCarTag) && collision.Impulse.Length() < minImpulse)
        {
            return;
        }

        fired = true;
        explosion!.Explode();
        if (effect != null)
        {
            var burst = Instantiate(effect, Transform.Position, Quaternion.Identity, null);
            burst.Play();
        }
    }
}
