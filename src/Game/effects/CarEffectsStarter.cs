namespace CarVantrel;

/// <summary>
/// Tells the car's own car-dependent effects (the wind) their car once the car is driven (the end of crafting), so
/// parked cars knocked flying stay quiet.
/// </summary>
public class CarEffectsStarter : Behaviour
{
    public Car? car;
    public WindParticles? wind;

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
