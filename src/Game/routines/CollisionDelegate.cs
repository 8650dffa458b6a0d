namespace Orvex.SceneHelpers;

/// <summary>Relays contacts that begin or end on its object to <see cref="onCollision"/> (true on begin, false on end).</summary>
public class CollisionDelegate : CollisionDelegateBase
{
    public EventList<Collision, bool> onCollision = new();

    public EventList<Collision, bool> OnCollision => onCollision;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (RelaysEnter && ShouldProceed(collision.Collider))
        {
            onCollision.Invoke(collision, true);
        }
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (RelaysExit && ShouldProceed(collision.Collider))
        {
            onCollision.Invoke(collision, false);
        }
    }
}
