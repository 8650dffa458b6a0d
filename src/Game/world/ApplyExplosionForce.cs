namespace CarVantrel;

/// <summary>
/// An explosion centred on this object: every body with a (non-trigger) collider on <see cref="layerMask"/> within
/// <see cref="radius"/> metres gets the physics engine's explosion force of <see cref="force"/>, strongest at the
/// centre and falling off to nothing at the radius (a body with several colliders gets it once per collider).
/// </summary>
public class ApplyExplosionForce : Behaviour
{
    public LayerMask layerMask = LayerMask.Everything;

    /// <summary>Metres.</summary>
    public float radius = 8f;

    /// <summary>Strength at the centre, in the unit of <see cref="forceMode"/> (N·s for an impulse, m/s for a velocity change).</summary>
    public float force = 6000f;

    /// <summary>How the strength acts: an impulse (light things fly farther) or a velocity change (everything alike).</summary>
    public ForceMode forceMode = ForceMode.Impulse;

    /// <summary>Metres the centre is moved down so the blast lifts what it pushes.</summary>
    public float upwardsModifier = 1f;

    public bool exploded;

    /// <summary>Raised at each explosion, with the centre.</summary>
    public event Action<Vector3>? Exploded;

    public void Explode()
    {
        var centre = Transform.Position;
        foreach (var collider in Physics.OverlapSphere(centre, radius, layerMask, QueryTriggerInteraction.Ignore))
        {
            if (collider.IsTrigger)
            {
                continue;
            }

            collider.AttachedRigidbody?.AddExplosionForce(force, centre, radius, upwardsModifier, forceMode);
        }

        exploded = true;
        Exploded?.Invoke(centre);
    }
}
