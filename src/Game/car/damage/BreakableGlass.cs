using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>A window of the car: shatters into particles when a contact lands within breakRadius of it.</summary>
public class BreakableGlass : BreakablePart
{
    public ParticleSystem? particles;
    public float breakRadius = 1.5f;

    private bool broken;

    public bool Broken => broken;

    /// <summary>Offers a contact point (world); returns whether the glass broke.</summary>
    public bool OnCollision(Vector3 point, Collider? collider)
    {
        if (broken || particles == null)
        {
            return false;
        }

        if (Vector3.DistanceSquared(Transform.Position, point) > breakRadius * breakRadius)
        {
            return false;
        }

        broken = true;
        CallBroken();
        var shards = Instantiate(particles, Transform.Position, Transform.Rotation);
        shards.StopAction = ParticleStopAction.Destroy;
        shards.Play();
        var parent = Transform.Parent;
        Destroy(parent != null ? parent.GameObject : GameObject);
        return true;
    }
}
