namespace CarVantrel;

/// <summary>
/// Lets a wheel fall off when the body around it is crushed: once the wheel collider's object has been pushed far
/// enough out of place by a dent (after a minimum lifetime), the wheel becomes a loose rigid body.
/// </summary>
public class UnparentWheelWhenDestroyed : BreakablePart
{
    /// <summary>Local displacement (metres) at which the wheel breaks away.</summary>
    public float maxLocalOffset = 1f;
    public WheelCollider? wheel;

    /// <summary>The wheel's solid collider, set when the wheel is fitted.</summary>
    public Collider? bodyCollider;

    /// <summary>Seconds of game time after craft finish before the wheel can break away.</summary>
    public float minLifetime = 15f;

    private float maxOffsetSqr;
    private Vector3 startPosition;
    private bool canUnparent;
    private MeshDeformer? deformer;

    /// <summary>How far (metres, in the section's frame) dents have pushed the wheel out of place.</summary>
    public float Offset => Vector3.Distance(startPosition, Transform.LocalPosition);

    public Collider? BodyCollider
    {
        get => bodyCollider;
        set => bodyCollider = value;
    }

    public override void Initialized()
    {
        startPosition = Transform.LocalPosition;
        maxOffsetSqr = maxLocalOffset * maxLocalOffset;
        wheel ??= GetComponent<WheelCollider>();
        deformer = Dependencies?.Deformer;
        if (deformer.IsAlive())
        {
            deformer!.OnDeformed += Deformed;
        }

        Invoke(() => canUnparent = true, minLifetime);
    }

    protected override void OnDestroy()
    {
        if (deformer.IsAlive())
        {
            deformer!.OnDeformed -= Deformed;
        }
    }

    private void Deformed()
    {
        if (canUnparent && Vector3.DistanceSquared(startPosition, Transform.LocalPosition) >= maxOffsetSqr)
        {
            BreakAway();
        }
    }

    /// <summary>Breaks the wheel away at once, whatever its offset (tests and tools).</summary>
    internal void BreakAwayNow() => BreakAway();

    private void BreakAway()
    {
        CallBroken();
        if (bodyCollider.IsAlive())
        {
            var solid = bodyCollider!.GameObject;
            solid.Transform.SetParent(null, true);
            var body = solid.GetComponent<Rigidbody>() ?? solid.AddComponent<Rigidbody>();
            if (wheel.IsAlive())
            {
                body.Mass = wheel!.Mass;
            }

            var carBody = Dependencies?.MainBody;
            if (carBody.IsAlive())
            {
                body.AddForce(carBody!.Velocity, ForceMode.VelocityChange);
                body.AddTorque(carBody.AngularVelocity, ForceMode.VelocityChange);
            }

            bodyCollider.Enabled = true;
            solid.Layer = LayerMask.NameToLayer("Default");
        }

        if (wheel.IsAlive())
        {
            Destroy(wheel);
        }

        Destroy(this);
    }
}
