namespace CarVantrel;

/// <summary>Yaws the car's body by each change of slider steering, so steering works in the air too.</summary>
public class RotateCarBodyByInput : Behaviour
{
    [SerializeField]
    private CarHolder? carHolder;

    [SerializeField]
    private float torqueMultiplier = 1f;

    public CarHolder? CarHolder
    {
        get => carHolder;
        set => carHolder = value;
    }

    public float TorqueMultiplier
    {
        get => torqueMultiplier;
        set => torqueMultiplier = value;
    }

    /// <summary>Bound to the slider's steering change.</summary>
    public void SteeringChanged(float steering)
    {
        if (!carHolder.IsAlive())
        {
            // The level's holder, when these controls live in the game scene.
            carHolder = FindObjectOfType<CarHolder>();
        }

        var car = carHolder.IsAlive() ? carHolder.Car : null;
        var body = car.IsAlive() ? car.Body : null;
        if (!body.IsAlive())
        {
            return;
        }

        body.AddTorque(car!.Transform.Up * (steering * torqueMultiplier * car.SteeringAcceleration), ForceMode.Acceleration);
    }
}
