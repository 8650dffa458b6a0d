/*
 * Stores a wheel's suspension, friction, drive and contact values and returns them as last set,
 * without simulating anything. Torques, steering angle, speed and ground contact therefore do not
 * affect one another here. The one derived result is the pose from GetWorldPose, worked out from
 * the transform and the suspension settings on each call.
 */
namespace CarVantrel.Pending;

/// <summary>Stand-in for the suspension wheel until the physics layer's lands; removed on merge.</summary>
public class InterimWheelCollider : Behaviour
{
    [SerializeField]
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => _radius = value;
    }

    [SerializeField]
    private float _mass = 20f;

    public float Mass
    {
        get => _mass;
        set => _mass = value;
    }

    [SerializeField]
    private float _suspensionDistance = 0.3f;

    public float SuspensionDistance
    {
        get => _suspensionDistance;
        set => _suspensionDistance = value;
    }

    [SerializeField]
    private InterimJointSpring _suspensionSpring = new() { Spring = 35000f, Damper = 4500f, TargetPosition = 0.5f };

    /// <summary>
    /// The spring is a struct, so reading it yields a copy. To change one value, take the copy,
    /// edit it and assign it back.
    /// </summary>
    public InterimJointSpring SuspensionSpring
    {
        get => _suspensionSpring;
        set => _suspensionSpring = value;
    }

    [SerializeField]
    private InterimWheelFrictionCurve _forwardFriction;

    public InterimWheelFrictionCurve ForwardFriction
    {
        get => _forwardFriction;
        set => _forwardFriction = value;
    }

    [SerializeField]
    private InterimWheelFrictionCurve _sidewaysFriction;

    public InterimWheelFrictionCurve SidewaysFriction
    {
        get => _sidewaysFriction;
        set => _sidewaysFriction = value;
    }

    [SerializeField]
    private float _motorTorque;

    public float MotorTorque
    {
        get => _motorTorque;
        set => _motorTorque = value;
    }

    [SerializeField]
    private float _brakeTorque;

    public float BrakeTorque
    {
        get => _brakeTorque;
        set => _brakeTorque = value;
    }

    [SerializeField]
    private float _steerAngle;

    public float SteerAngle
    {
        get => _steerAngle;
        set => _steerAngle = value;
    }

    [SerializeField]
    private float _rpm;

    public float Rpm
    {
        get => _rpm;
        set => _rpm = value;
    }

    [SerializeField]
    private bool _isGrounded;

    /// <summary>
    /// Stays false until a caller sets it; no contact test is made here.
    /// </summary>
    public bool IsGrounded
    {
        get => _isGrounded;
        set => _isGrounded = value;
    }

    /// <summary>
    /// Lowers the wheel along its own up axis by the suspension distance times the spring's target
    /// position. With the defaults that is 0.3 * 0.5 = 0.15 below the transform. Steering and spin
    /// do not enter the rotation.
    /// </summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        position = Transform.Position - (Transform.Up * SuspensionDistance * SuspensionSpring.TargetPosition);
        rotation = Transform.Rotation;
    }
}
