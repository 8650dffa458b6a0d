using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>Starts the smoke from under the bonnet once the car's average damage (0..1) reaches <see cref="damageToStart"/>; it never stops by itself.</summary>
public class CarSmoke : Behaviour
{
    public ParticleSystem? particles;
    public MeshDeformer? deformer;
    public float damageToStart = 0.2f;

    private MeshDeformer? subscribed;

    protected override void Start()
    {
        subscribed = deformer;
        if (subscribed.IsAlive())
        {
            subscribed!.OnDamageChanged += DamageChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed != null)
        {
            subscribed.OnDamageChanged -= DamageChanged;
        }
    }

    /// <summary>The deformer's damage-changed event.</summary>
    public void DamageChanged(float damage)
    {
        if (damage >= damageToStart && particles.IsAlive() && !particles!.IsPlaying)
        {
            particles.Play();
        }
    }
}
