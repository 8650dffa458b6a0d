namespace CarVantrel;

/// <summary>Reports through scene data each time the car's wheels start or stop touching the ground.</summary>
public class CarGroundedDispatcher : CarDependent
{
    public EventList<bool> onGroundedChanged = new();
    public bool isGrounded;
    public Car? car;

    public override void Initialize(Car car)
    {
        isGrounded = true;
        this.car = car;
    }

    protected override void Update()
    {
        var steering = car.IsAlive() ? car!.SteeringInput : null;
        if (steering == null)
        {
            return;
        }

        var grounded = steering.AnyWheelGrounded;
        if (grounded != isGrounded)
        {
            isGrounded = grounded;
            onGroundedChanged.Invoke(grounded);
        }
    }
}
