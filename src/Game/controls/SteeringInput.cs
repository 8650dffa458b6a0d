/*
 * Callers store their wishes through UpdateSteering, UpdateAcceleration and UpdateBrakeTorque, and
 * nothing reaches a wheel until the next FixedUpdate reads those values. SetWheels has to run
 * first, because the wheel arrays start empty and the loops then have nothing to act on. Each
 * physics step refreshes the ground flags, then, if input is on, turns the steering wheels and
 * lets Drive pass one torque command to the driving wheels.
 */
namespace CarVantrel;

/// <summary>
/// Turns a steer value and an acceleration value into steer angles, motor torques and brake torques on the car's
/// wheel colliders every physics step, and tracks which wheels touch the ground. A negative acceleration drives
/// forward.
/// </summary>
public class SteeringInput : Behaviour
{
    /// <summary>Torque scale (newton-metres at full input); also the unit of brake torque.</summary>
    public float acceleration = 1f;

    /// <summary>Degrees at full steer.</summary>
    public float maxSteeringAngle = 45f;

    /// <summary>Motor torque fades to 0 at this wheel speed (rev/min).</summary>
    public float maxRPM = 750f;

    /// <summary>Apply steering and torque each physics step; switched on at craft finish.</summary>
    public bool updateInput;

    public WheelCollider?[] wheelColliders = Array.Empty<WheelCollider?>();
    /// <summary>
    /// Positions in wheelColliders, not in wheelsDriving. They only decide which wheels count as
    /// non-driven; torque goes to wheelsDriving whatever is listed here.
    /// </summary>
    public int[] drivingWheels = { 2, 3 };
    public float currentSteer;
    public float currentAcceleration;
    public float currentBrakeTorqueBase;
    public WheelCollider?[] wheelsSteering = Array.Empty<WheelCollider?>();
    public WheelCollider?[] wheelsDriving = Array.Empty<WheelCollider?>();
    public WheelCollider?[] nonDrivenWheels = Array.Empty<WheelCollider?>();

    public float Acceleration
    {
        get => acceleration;
        set => acceleration = value;
    }

    public float MaxSteeringAngle
    {
        get => maxSteeringAngle;
        set => maxSteeringAngle = value;
    }

    public float MaxRPM
    {
        get => maxRPM;
        set => maxRPM = value;
    }

    public bool UpdateInput
    {
        get => updateInput;
        set => updateInput = value;
    }

    public WheelCollider?[] WheelColliders => wheelColliders;

    public float CurrentSteering => currentSteer;

    public float CurrentAcceleration => currentAcceleration;

    public WheelCollider?[] WheelsSteering => wheelsSteering;

    public WheelCollider?[] WheelsDriving => wheelsDriving;

    public WheelCollider?[] NonDrivenWheels => nonDrivenWheels;

    public bool DrivingWheelsGrounded { get; private set; }

    /// <summary>
    /// Stays true when there is no living wheel, since only a living wheel off the ground clears
    /// it.
    /// </summary>
    public bool AllWheelsGrounded { get; private set; }

    public bool AnyWheelGrounded { get; private set; }

    public void SetWheels(WheelCollider?[] driving, WheelCollider?[] steering)
    {
        wheelsSteering = steering ?? Array.Empty<WheelCollider?>();
        wheelsDriving = driving ?? Array.Empty<WheelCollider?>();
        // Steering wheels come first, so with two steering and two driving wheels the default
        // positions 2 and 3 are the driving ones, and 0 and 1 become non-driven.
        wheelColliders = wheelsSteering.Concat(wheelsDriving).ToArray();
        var driven = drivingWheels ?? Array.Empty<int>();
        nonDrivenWheels = wheelColliders.Where((_, i) => Array.IndexOf(driven, i) < 0).ToArray();
    }

    public void UpdateSteering(float steerValue) => currentSteer = Mathf.Clamp(steerValue, -1f, 1f);

    /// <summary>
    /// The scale is applied at the call, so a later change of acceleration takes effect only with
    /// the next call. With a scale of 200, an input of -1.5 is clamped to -1 and stored as -200.
    /// </summary>
    public void UpdateAcceleration(float value) => currentAcceleration = acceleration * Mathf.Clamp(value, -1f, 1f);

    public void UpdateBrakeTorque(float normalizedTorque) => currentBrakeTorqueBase = acceleration * normalizedTorque;

    protected override void FixedUpdate()
    {
        // Runs before the switch is checked, so these flags stay current while input is off.
        // DrivingWheelsGrounded is set in Drive and keeps its last value then.
        UpdateGrounded();
        if (!updateInput)
        {
            return;
        }

        foreach (var wheel in wheelsSteering)
        {
            if (wheel.IsAlive())
            {
                wheel!.SteerAngle = maxSteeringAngle * currentSteer;
            }
        }

        Drive();
    }

    private void UpdateGrounded()
    {
        var all = true;
        var any = false;
        foreach (var wheel in wheelColliders)
        {
            if (!wheel.IsAlive())
            {
                continue;
            }

            if (wheel!.IsGrounded)
            {
                any = true;
            }
            else
            {
                all = false;
            }
        }

        AllWheelsGrounded = all;
        AnyWheelGrounded = any;
    }

    private void Drive()
    {
        var first = wheelsDriving.FirstOrDefault(w => w.IsAlive());
        // Set before the early return, so it turns false when no driving wheel is alive.
        DrivingWheelsGrounded = wheelsDriving.Any(w => w.IsAlive() && w!.IsGrounded);
        if (first == null)
        {
            return;
        }

        var free = nonDrivenWheels.FirstOrDefault(w => w.IsAlive());
        // One living wheel's speed stands for its whole group; the non-driven speed is null when
        // no such wheel is alive.
        var command = SteeringDrive.Compute(currentAcceleration, acceleration, currentBrakeTorqueBase, maxRPM, first.Rpm, DrivingWheelsGrounded, free?.Rpm);
        foreach (var wheel in wheelsDriving)
        {
            if (wheel.IsAlive())
            {
                wheel!.MotorTorque = command.MotorTorque;
                wheel.BrakeTorque = command.BrakeTorque;
            }
        }
    }
}
