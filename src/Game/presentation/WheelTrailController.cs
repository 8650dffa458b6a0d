using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// Sits at a wheel's contact point while the wheel touches the ground, so the trail under it is drawn there; the
/// trail generator is switched off while the wheel is in the air, and every landing starts a fresh trail.
/// </summary>
public class WheelTrailController : Behaviour
{
    public WheelCollider? wheelCollider;

    /// <summary>The trail drawn under the wheel.</summary>
    public Behaviour? generator;

    public Behaviour? Generator => generator;

    public void Initialize(WheelConstructor wheel)
    {
        wheelCollider = wheel.WheelCollider;
        var mesh = wheel.Mesh?.SharedMesh;
        if (generator is TrailRenderer trail && mesh != null)
        {
            trail.StartWidth = trail.EndWidth = 0.75f * mesh.Bounds.Size.X;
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
            return;
        }

        var grounded = wheelCollider!.Enabled && wheelCollider.IsGrounded;
        if (grounded)
        {
            wheelCollider.GetWorldPose(out var position, out _);
            Transform.Position = position - (wheelCollider.Transform.Up * wheelCollider.Radius);
        }

        if (generator.IsAlive() && generator!.Enabled != grounded)
        {
            // A fresh trail at every landing, never a streak across the jump.
            if (grounded && generator is TrailRenderer trail)
            {
                trail.Clear();
            }

            generator.Enabled = grounded;
        }
    }
}
