using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>A window of the car: shatters into particles when a contact lands within breakRadius of it.</summary>
public class BreakableGlass : BreakablePart
{
    public ParticleSystem? particles;
    public float breakRadius = 1.5f;

    private bool broken;

    // The shards, made when the window breaks (made with every window, they would slow every reload for the few
    // that break), with room for the whole burst.
    private ParticleSystem? shards;

    public bool Broken => broken;

    protected override void OnDestroy()
    {
        base.OnDestroy();

        // Shards not shown go with the window; shown ones finish their burst and remove themselves.
        if (shards.IsAlive())
        {
            Destroy(shards.GameObject);
        }
    }

    // Beside the car rather than under the window, which goes when it breaks.
    private ParticleSystem MakeShards()
    {
        var made = Instantiate(particles!, Transform.Position, Transform.Rotation);
        made.StopAction = ParticleStopAction.Destroy;
        made.Reserve();
        return made;
    }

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
        var burst = shards.IsAlive() ? shards : MakeShards();
        shards = null;
        burst.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        burst.GameObject.SetActive(true);
        burst.Play();
        var parent = Transform.Parent;
        Destroy(parent != null ? parent.GameObject : GameObject);
        return true;
    }
}
