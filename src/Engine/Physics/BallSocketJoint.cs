/*
 * Builds a point constraint that pins two bodies together at the anchor, plus optional cone and
 * twist constraints that bound their relative rotation. Create copies the current limits into
 * those constraints, which is why the setters call Rebuild after storing a value. The socket goes
 * into Parts with the limits but is also kept in its own field, because Load reads force from it
 * and torque from the limits.
 */
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Tolmark.Engine.Core;

namespace Tolmark.Engine.Physics;

/// <summary>
/// A ball-and-socket joint (shoulders, hips, necks of ragdolls): this body turns freely about <see cref="Joint.Anchor"/>.
/// With <see cref="UseLimits"/>, <see cref="Joint.Axis"/> may tilt at most <see cref="SwingLimit"/> degrees away from
/// where it started (a cone) and twist about itself within <see cref="TwistLimits"/> degrees.
/// </summary>
public sealed class BallSocketJoint : Joint
{
    [SerializeField]
    private bool _useLimits = true;

    [SerializeField]
    private float _swingLimit = 45f;

    [SerializeField]
    private JointLimits _twistLimits = new(-30f, 30f);

    private BallSocket? _socket;

    public bool UseLimits
    {
        get => _useLimits;
        set
        {
            _useLimits = value;
            Rebuild();
        }
    }

    /// <summary>Cone half-angle in degrees, 0 to 180.</summary>
    public float SwingLimit
    {
        get => _swingLimit;
        set
        {
            // NaN or infinity keeps the previous limit, while finite values are clamped: 200
            // becomes 180.
            _swingLimit = float.IsFinite(value) ? Math.Clamp(value, 0f, 180f) : _swingLimit;
            Rebuild();
        }
    }

    /// <summary>Twist range about the axis in degrees, -180 to 180.</summary>
    public JointLimits TwistLimits
    {
        get => _twistLimits;
        set
        {
            if (float.IsFinite(value.Min) && float.IsFinite(value.Max))
            {
                // Reversed bounds are put in order before clamping, so (40, -200) is stored as
                // (-180, 40).
                var min = Math.Clamp(MathF.Min(value.Min, value.Max), -180f, 180f);
                var max = Math.Clamp(MathF.Max(value.Min, value.Max), -180f, 180f);
                _twistLimits = new JointLimits(min, max);
                Rebuild();
            }
        }
    }

    internal override void Create(Jitter2.World world, RigidBody body1, RigidBody body2, JVector anchor, JVector axis)
    {
        _socket = world.CreateConstraint<BallSocket>(body1, body2);
        _socket.Initialize(anchor);
        Parts.Add(_socket);
        if (!_useLimits)
        {
            return;
        }

        // A half-angle of 180 degrees allows every tilt, so no cone is needed.
        if (_swingLimit < 180f)
        {
            var cone = world.CreateConstraint<ConeLimit>(body1, body2);
            cone.Initialize(axis, AngularLimit.FromDegree(0f, _swingLimit));
            cone.Bias = StiffLimitBias;
            cone.Softness = StiffLimitSoftness;
            Parts.Add(cone);
        }

        // One narrowed side is enough to need the constraint: (-180, 90) builds it, while (-180,
        // 180) leaves twist free.
        if (_twistLimits.Min > -180f || _twistLimits.Max < 180f)
        {
            var twist = world.CreateConstraint<TwistAngle>(body1, body2);
            twist.Initialize(axis, axis, AngularLimit.FromDegree(_twistLimits.Min, _twistLimits.Max));
            twist.Bias = StiffLimitBias;
            twist.Softness = StiffLimitSoftness;
            Parts.Add(twist);
        }
    }

    internal override (float Force, float Torque) Load(float dt)
    {
        if (_socket == null || !_socket.IsValid)
        {
            return (0f, 0f);
        }

        // Torque is the larger of the cone and twist loads, not their sum, and stays 0 without
        // limits. Dividing a step's impulse by its length gives the average load: 0.5 over 0.02 s
        // is 25. dt must therefore be above zero.
        var torque = 0f;
        foreach (var part in Parts)
        {
            if (part is ConeLimit c && c.IsValid)
            {
                torque = MathF.Max(torque, MathF.Abs(c.Impulse) / dt);
            }
            else if (part is TwistAngle t && t.IsValid)
            {
                torque = MathF.Max(torque, MathF.Abs(t.Impulse) / dt);
            }
        }

        return (_socket.Impulse.Length() / dt, torque);
    }
}
