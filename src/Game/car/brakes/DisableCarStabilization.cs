namespace CarVantrel;

/// <summary>A level trigger that suspends the player car's downward push, so the car can fly off a ramp.</summary>
public class DisableCarStabilization : Behaviour
{
    /// <summary>Resume after the car has been airborne and landed; otherwise after <see cref="disableTime"/>.</summary>
    public bool untilGrounded = true;

    /// <summary>Seconds of game time.</summary>
    public float disableTime = 1f;
    public bool triggered;

    protected override void OnTriggerEnter(Collider other)
    {
        if (triggered || !other.CompareTag("PlayerCar"))
        {
            return;
        }

        triggered = true;
        var car = other.AttachedRigidbody?.GetComponent<Car>();
        if (car == null || !car.PushForce.IsAlive())
        {
            return;
        }

        car.PushForce!.Enabled = false;
        StartCoroutine(untilGrounded ? UntilLanded(car) : AfterTime(car));
    }

    private static IEnumerator<object?> UntilLanded(Car car)
    {
        while (car.IsAlive() && car.SteeringInput.IsAlive() && car.SteeringInput!.AnyWheelGrounded)
        {
            yield return null;
        }

        while (car.IsAlive() && car.SteeringInput.IsAlive() && !car.SteeringInput!.AnyWheelGrounded)
        {
            yield return null;
        }

        if (car.IsAlive() && car.PushForce.IsAlive())
        {
            car.PushForce!.Enabled = true;
        }
    }

    private IEnumerator<object?> AfterTime(Car car)
    {
        yield return new WaitForSeconds(disableTime);
        if (car.IsAlive() && car.PushForce.IsAlive())
        {
            car.PushForce!.Enabled = true;
        }
    }
}
