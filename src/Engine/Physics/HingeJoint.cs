using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Tolmark.Engine.Core;

namespace Tolmark.Engine.Physics;

/// <summary>
/// Lets this body turn only about <see cref="Joint.Axis"/> through <see cref="Joint.Anchor"/>, relative to the connected
/// body or the world. With <see cref="UseLimits"/> the angle stays between <see cref="Limits"/> (degrees, positive by the
/// right-hand rule about the axis, zero at the pose the joint was made in). Limits can change while it runs.
/// </summary>
public sealed class HingeJoint : Joint
{
    [SerializeField]
    private bool _useLimits;

    [SerializeField]
    private JointLimits _limits = new(-45f, 45f);

    public bool UseLimits
    {
        get => _useLimits;
        set
        {
            _useLimits = value;
            ApplyLimit();
        }
    }

    public JointLimits Limits
    {
        get => _limits;
        set
        {
            if (!float.IsFinite(value.Min) || !float.IsFinite(value.Max))
            {
                Platform.Debug.LogError($"Ignored non-finite hinge limits on '{Name}'");
                return;
            }

            _limits = value.Min <= value.Max ? value : new JointLimits(value.Max, value.Min);
            ApplyLimit();
        }
    }

    /// <summary>Current angle in degrees, relative to the pose the joint was made in (0 while not connected).</summary>
    public float Angle => Built is Jitter2.Dynamics.Constraints.HingeJoint h && Valid(h) ? h.HingeAngle.Angle.Degree : 0f;

    internal override void Create(Jitter2.World world, RigidBody body1, RigidBody body2, JVector anchor, JVector axis)
    {
        var hinge = new Jitter2.Dynamics.Constraints.HingeJoint(world, body1, body2, anchor, axis, CurrentLimit());

        // Stiffer limits than Jitter's defaults: a slammed door should stop at its stop.
        hinge.HingeAngle.LimitBias = StiffLimitBias;
        hinge.HingeAngle.LimitSoftness = StiffLimitSoftness;
        Built = hinge;
    }

    internal override (float Force, float Torque) Load(float dt)
    {
        if (Built is not Jitter2.Dynamics.Constraints.HingeJoint h || !Valid(h))
        {
            return (0f, 0f);
        }

        return (h.BallSocket.Impulse.Length() / dt, h.HingeAngle.Impulse.Length() / dt);
    }

    private AngularLimit CurrentLimit() => _useLimits
        ? AngularLimit.FromDegree(_limits.Min, _limits.Max)
        : AngularLimit.Full;

    private void ApplyLimit()
    {
        if (Built is Jitter2.Dynamics.Constraints.HingeJoint h && Valid(h))
        {
            h.HingeAngle.Limit = CurrentLimit();
            h.Body2.SetActivationState(true);
        }
    }
}
