using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>A puff at the first contact point of every contact that begins faster than <see cref="minVelocity"/> (m/s).</summary>
public class PlayParticlesOnCollision : Behaviour
{
    public ParticleSystem? particles;
    public float minVelocity = 1f;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!particles.IsAlive() || collision.ContactCount == 0 || collision.RelativeVelocity.Length() <= minVelocity)
        {
            return;
        }

        particles!.Transform.Position = collision.GetContact(0).Point;
        particles.Stop();
        particles.Play();
    }
}
