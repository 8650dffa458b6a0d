namespace CarVantrel;

/// <summary>
/// Sits at a wheel's contact point while the wheel touches the ground, so the tyre mark under it is laid there; the
/// trail generator is switched off while the wheel is in the air, and every landing starts a fresh mark.
/// </summary>
public class WheelTrailController : Behaviour
{
    public WheelCollider? wheelCollider;

    /// <summary>The mark laid under the wheel.</summary>
    public TrailGenerator? generator;

    public TrailGenerator? Generator => generator;

    public void Initialize(WheelConstructor wheel)
    {
        wheelCollider = wheel.WheelCollider;
        var mesh = wheel.Mesh?.SharedMesh;
        if (generator.IsAlive() && mesh != null)
        {
            generator!.TrailWidth = 0.75f * mesh.Bounds.Size.X;
        }

        if (wheelCollider.IsAlive())
        {
            Transform.Position = wheelCollider!.Transform.Position - (wheelCollider.Transform.Up * wheelCollider.Radius);
        }
    }

    protected override void Update()
    {
        if (!wheelCollider.IsAlive())
        {
            if (generator.IsAlive() && generator!.Enabled)
            {
                generator.Enabled = false;
            }

            return;
        }

        var grounded = wheelCollider!.Enabled && wheelCollider.IsGrounded;
        if (grounded)
        {
            // The ground hit is the contact point itself; the pose minus the radius sits a little off it on a
            // compressed or tilted wheel.
            if (wheelCollider.GetGroundHit(out var hit))
            {
                Transform.Position = hit.Point;
            }
            else
            {
                wheelCollider.GetWorldPose(out var position, out _);
                Transform.Position = position - (wheelCollider.Transform.Up * wheelCollider.Radius);
            }
        }

        // Enabling clears the mark: a fresh one at every landing, never a streak across the jump.
        if (generator.IsAlive() && generator!.Enabled != grounded)
        {
            generator.Enabled = grounded;
        }
    }
}
