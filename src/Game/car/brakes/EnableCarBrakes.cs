namespace CarVantrel;

/// <summary>Brakes the car's driving wheels a while after it is asked to (the end of a run).</summary>
public class EnableCarBrakes : CarDependent
{
    /// <summary>In units of the steering input's acceleration.</summary>
    public float brakeTorque;

    /// <summary>Seconds of game time.</summary>
    public float delay;
    public Car? car;

    public override void Initialize(Car car) => this.car = car;

    /// <summary>Bound in scene data.</summary>
    public void StartBraking() => StartCoroutine(Brake());

    private IEnumerator<object?> Brake()
    {
        yield return new WaitForSeconds(delay);
        var steering = car.IsAlive() ? car!.SteeringInput : null;
        if (steering.IsAlive())
        {
            steering!.currentBrakeTorqueBase = steering.Acceleration * brakeTorque;
        }
    }
}
