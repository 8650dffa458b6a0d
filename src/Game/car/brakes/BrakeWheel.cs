namespace CarVantrel;

/// <summary>Holds the wheel collider on its object braked (parked cars).</summary>
public class BrakeWheel : Behaviour
{
    /// <summary>Brake torque in newton-metres.</summary>
    public float torque = 1000f;

    public float Torque
    {
        get => torque;
        set => torque = value;
    }

    protected override void Start()
    {
        var wc = GetComponent<WheelCollider>();
        if (wc != null)
        {
            wc.BrakeTorque = torque;
        }
    }
}
