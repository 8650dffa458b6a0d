namespace CarVantrel.Pending;

/// <summary>Stand-in for the runtime car until the car lands; removed on merge.</summary>
public class InterimCar : Behaviour
{
    public Vector3 Velocity { get; set; }

    public Vector3 AngularVelocity { get; set; }
}
