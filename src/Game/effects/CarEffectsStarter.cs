namespace CarVantrel;

/// <summary>Tells the car's own car-dependent effects (the wind) their car before the first frame of the built car.</summary>
public class CarEffectsStarter : Behaviour
{
    public Car? car;
    public WindParticles? wind;

    protected override void Start()
    {
        if (car.IsAlive() && wind.IsAlive())
        {
            wind!.Initialize(car!);
        }
    }
}
