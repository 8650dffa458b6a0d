namespace CarVantrel;

/// <summary>
/// Offers every contact point of the car (except the wheels') to its windows and lights, when the contact is a
/// knock of at least <see cref="minImpulse"/>: the car rolling onto its side at walking pace breaks nothing.
/// </summary>
public sealed class BreakableGlassDispatcher : Behaviour, ICraftInitializable
{
    public const string WheelLayerName = "WheelColliders";

    public EventList onGlassBroken = new();

    /// <summary>Smallest impulse (N·s) of a contact start that can break glass; 0 lets every contact through.</summary>
    public float minImpulse;

    private BreakableGlass[]? glass;

    public IReadOnlyList<BreakableGlass> Glass => glass ?? Array.Empty<BreakableGlass>();

    public bool Active { get; set; } = true;

    public CarDependencies? Dependencies { get; set; }

    public void Initialized() => glass = GetComponentsInChildren<BreakableGlass>();

    public void OnContact(Collision collision)
    {
        if (collision.Impulse.Length() < minImpulse)
        {
            return;
        }

        for (var c = 0; c < collision.ContactCount; c++)
        {
            var contact = collision.GetContact(c);
            OnContactPoint(contact.Point, contact.ThisCollider, contact.OtherCollider);
        }
    }

    /// <summary>Offers one contact point (world) to every window; contacts of the wheels are ignored.</summary>
    internal void OnContactPoint(Vector3 point, Collider? ownCollider, Collider? otherCollider)
    {
        if (!Active || glass == null)
        {
            return;
        }

        if (ownCollider != null && ownCollider.GameObject.Layer == LayerMask.NameToLayer(WheelLayerName))
        {
            return;
        }

        foreach (var pane in glass)
        {
            if (pane.IsAlive() && pane.OnCollision(point, otherCollider))
            {
                onGlassBroken.Invoke();
            }
        }
    }

    protected override void OnCollisionEnter(Collision collision) => OnContact(collision);
}
