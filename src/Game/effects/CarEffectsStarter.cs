using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// Readies the car's effects: before the first frame the particle systems make room for all they can hold (so a
/// crash makes no garbage), and once the car is driven (the end of crafting) its own car-dependent effects (the
/// wind) are told their car, so parked cars knocked flying stay quiet.
/// </summary>
public class CarEffectsStarter : Behaviour
{
    public Car? car;
    public WindParticles? wind;
    public ParticleSystem?[] particles = Array.Empty<ParticleSystem?>();

    protected override void Start()
    {
        foreach (var p in particles)
        {
            if (p.IsAlive())
            {
                p!.Reserve();
            }
        }
    }

    protected override void Update()
    {
        var steering = car.IsAlive() ? car!.SteeringInput : null;
        if (!steering.IsAlive() || !steering!.UpdateInput)
        {
            return;
        }

        if (wind.IsAlive())
        {
            wind!.Initialize(car!);
        }

        Enabled = false;
    }
}
