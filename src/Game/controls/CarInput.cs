namespace CarVantrel;

/// <summary>Base of the input front-ends that drive a car's steering input; the car holder sets the steering input.</summary>
public class CarInput : Behaviour
{
    public SteeringInput? steeringInput;

    public SteeringInput? SteeringInput
    {
        get => steeringInput;
        set => steeringInput = value;
    }

    public virtual void Initialize()
    {
    }
}
