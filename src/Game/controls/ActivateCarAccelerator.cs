namespace CarVantrel;

/// <summary>Fires the car's launch boost once, from a level or a button.</summary>
public class ActivateCarAccelerator : CarDependent
{
    private Car? car;

    [SerializeField]
    private bool canAccelerate = true;

    public bool CanAccelerate => canAccelerate;

    public override void Initialize(Car newCar) => car = newCar;

    public void Accelerate()
    {
        if (!canAccelerate || !car.IsAlive())
        {
            return;
        }

        // A car built without its boost gets one with the default push.
        var boost = car.StartAccelerator as StartAccelerator ?? car.GetComponent<StartAccelerator>() ?? car.GameObject.AddComponent<StartAccelerator>();
        boost.StartAccelerate();
        canAccelerate = false;
    }
}
