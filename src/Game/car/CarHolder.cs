using Orvex.CameraController;

namespace CarVantrel;

/// <summary>
/// Receives the built car and tells the car's inputs, the camera targets and every car-dependent behaviour of the
/// scene which car is in play.
/// </summary>
public class CarHolder : Behaviour
{
    /// <summary>Raised after a car has been handed over.</summary>
    public event Action? Oninitialized;

    public CarInput?[] carInputs = Array.Empty<CarInput?>();
    public TransformTargetable?[] targetables = Array.Empty<TransformTargetable?>();
    public CarDependent?[] carDependents = Array.Empty<CarDependent?>();

    private Car? car;
    private SteeringInput? steerInput;

    public Car? Car => car;

    public SteeringInput? SteeringInput => steerInput;

    public void Initialize(SteeringInput steering)
    {
        car = steering.GetComponent<Car>();
        steerInput = steering;
        foreach (var input in carInputs)
        {
            if (!input.IsAlive())
            {
                Debug.LogError($"Car holder '{Name}' has an empty car input entry");
                continue;
            }

            input!.SteeringInput = steering;
            input.Initialize();
        }

        foreach (var targetable in targetables)
        {
            if (targetable.IsAlive() && car.IsAlive())
            {
                targetable!.Target = car!.Transform;
            }
        }

        foreach (var dependent in carDependents)
        {
            if (dependent.IsAlive() && car.IsAlive())
            {
                dependent!.Initialize(car!);
            }
        }

        Oninitialized?.Invoke();
    }
}
