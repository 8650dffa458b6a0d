namespace CarVantrel;

/// <summary>
/// A booster or a conveyor: the first body that enters the trigger from physics <see cref="layer"/> is pushed along
/// <see cref="forceDirection"/>'s forward axis by <see cref="force"/> (as an acceleration, m/s²) every physics step
/// until something of that layer leaves.
/// </summary>
public class ApplyForceOnTriggerEnter : Behaviour
{
    public Transform? forceDirection;

    /// <summary>m/s².</summary>
    public float force = 10000f;

    public int layer = 8;

    public Rigidbody? body;

    protected override void OnTriggerEnter(Collider other)
    {
        if (body == null && other.GameObject.Layer == layer && other.AttachedRigidbody != null)
        {
            body = other.AttachedRigidbody;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Layer == layer)
        {
            body = null;
        }
    }

    protected override void FixedUpdate()
    {
        if (!body.IsAlive())
        {
            body = null;
            return;
        }

        var direction = (forceDirection ?? Transform).Forward;
        body!.AddForce(direction * force, ForceMode.Acceleration);
    }
}
