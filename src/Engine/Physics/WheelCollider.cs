using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tolmark.Engine.Core;

namespace Tolmark.Engine.Physics;

/// <summary>
/// A suspension wheel for the nearest <see cref="Rigidbody"/> above it. Each physics step a ray from
/// <see cref="Center"/> down the object's -Y axis (its own body and triggers ignored) finds the ground within
/// <see cref="SuspensionDistance"/> + <see cref="Radius"/>; a spring (force = spring x compression + damper x
/// compression speed, compression measured from full extension) holds the body up, and the tyre pushes along the
/// ground by its friction curves, driven by <see cref="MotorTorque"/> and slowed by <see cref="BrakeTorque"/>.
/// The wheel turns by <see cref="SteerAngle"/> degrees about the object's up axis. A disabled wheel applies nothing.
/// Units: metres, kilograms, newtons, newton-metres.
/// </summary>
public sealed class WheelCollider : Behaviour
{
    [SerializeField]
    private Vector3 _center;

    [SerializeField]
    private float _radius = 0.5f;

    [SerializeField]
    private float _suspensionDistance = 0.3f;

    [SerializeField]
    private JointSpring _suspensionSpring = new(35000f, 4500f, 0.5f);

    [SerializeField]
    private float _mass = 20f;

    [SerializeField]
    private WheelFrictionCurve _forwardFriction = new(0.4f, 1f, 0.8f, 0.5f, 1f);

    [SerializeField]
    private WheelFrictionCurve _sidewaysFriction = new(0.2f, 1f, 0.5f, 0.75f, 1f);

    [SerializeField]
    private float _forceAppPointDistance;

    [SerializeField]
    private float _wheelDampingRate = 0.25f;

    private PhysicsWorld? _world;
    private WheelHit _hit;
    private bool _grounded;
    private float _hitDistance;
    private float _angularVelocity;
    private float _spin;
    private float _steerAngle;
    private float _motorTorque;
    private float _brakeTorque;
    private RigidBody? _pendingBody;
    private RigidBody? _pendingGround;
    private Vector3 _pendingSuspension;
    private Vector3 _pendingSuspensionAt;
    private Vector3 _pendingTyre;
    private Vector3 _pendingTyreAt;

    // The body found for this wheel at the start of the step under way (null between steps).
    internal Rigidbody? StepBody;

    // The body this wheel held up in its last step: woken when the wheel leaves it.
    private Rigidbody? _lastBody;

    // The nearest body above the wheel as last found, with the world's body version and the count of reparentings then.
    private Rigidbody? _foundBody;
    private int _foundBodyVersion = -1;
    private int _foundParentChanges = -1;

    /// <summary>Suspension top in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => _center = JitterConvert.IsFinite(value) ? value : _center;
    }

    public float Radius
    {
        get => _radius;
        set => _radius = Positive(value, _radius);
    }

    /// <summary>Travel of the suspension in metres.</summary>
    public float SuspensionDistance
    {
        get => _suspensionDistance;
        set => _suspensionDistance = float.IsFinite(value) ? MathF.Max(0f, value) : _suspensionDistance;
    }

    public JointSpring SuspensionSpring
    {
        get => _suspensionSpring;
        set
        {
            if (float.IsFinite(value.Spring) && float.IsFinite(value.Damper) && float.IsFinite(value.TargetPosition))
            {
                _suspensionSpring = new JointSpring(MathF.Max(0f, value.Spring), MathF.Max(0f, value.Damper), Math.Clamp(value.TargetPosition, 0f, 1f));
            }
        }
    }

    /// <summary>Mass of the wheel in kilograms: its spin inertia is that of a disc, mass x radius squared / 2.</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = Positive(value, _mass);
    }

    public WheelFrictionCurve ForwardFriction
    {
        get => _forwardFriction;
        set => _forwardFriction = value;
    }

    public WheelFrictionCurve SidewaysFriction
    {
        get => _sidewaysFriction;
        set => _sidewaysFriction = value;
    }

    /// <summary>Height above the contact point, metres, at which the tyre forces act (higher means less body roll).</summary>
    public float ForceAppPointDistance
    {
        get => _forceAppPointDistance;
        set => _forceAppPointDistance = float.IsFinite(value) ? value : _forceAppPointDistance;
    }

    /// <summary>How fast a free wheel loses spin, per second.</summary>
    public float WheelDampingRate
    {
        get => _wheelDampingRate;
        set => _wheelDampingRate = float.IsFinite(value) ? MathF.Max(0f, value) : _wheelDampingRate;
    }

    /// <summary>Drive torque on the axle, newton-metres; positive drives toward the object's +Z.</summary>
    public float MotorTorque
    {
        get => _motorTorque;
        set => _motorTorque = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Brake torque, newton-metres, 0 or more.</summary>
    public float BrakeTorque
    {
        get => _brakeTorque;
        set => _brakeTorque = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>Steering angle in degrees about the object's up axis; positive turns toward +X.</summary>
    public float SteerAngle
    {
        get => _steerAngle;
        set => _steerAngle = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Wheel speed, revolutions per minute; positive rolls forward.</summary>
    public float Rpm => _angularVelocity * 60f / (2f * MathF.PI);

    public bool IsGrounded => _grounded && IsActiveAndEnabled;

    /// <summary>The body this wheel pushes (null while it has none).</summary>
    public Rigidbody? AttachedRigidbody => FindBody();

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = _hit;
        return IsGrounded;
    }

    /// <summary>World pose of the wheel: its centre along the suspension, turned by steering and spin.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        var up = t.Up;
        var top = t.TransformPoint(_center);
        var travel = IsGrounded ? MathF.Min(_hitDistance - _radius, _suspensionDistance) : _suspensionDistance;
        position = top - up * travel;
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _steerAngle * MathUtil.Deg2Rad);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spin);
        rotation = Quaternion.Normalize(t.Rotation * steer * spin);
    }

    protected internal override void OnEnable()
    {
        _world = PhysicsWorld.ForCurrentHost();
        _world?.AddWheel(this);
    }

    protected internal override void OnDisable()
    {
        WakeLastBody();
        _lastBody = null;
        ForgetBody();
        _world?.RemoveWheel(this);
        _world = null;
        _grounded = false;
    }

    internal Rigidbody? FindBody()
    {
        // Kept until a body comes or goes in the world or any object changes parent, both rare in a run. Counting
        // reparentings rather than subscribing to each parent's event makes no garbage (a traffic car's four wheels
        // subscribing as it joined made 4 KB).
        var world = _world;
        if (world != null && _foundBodyVersion == world.BodyVersion && _foundParentChanges == Transform.ParentChanges
            && (_foundBody == null || _foundBody.Body != null))
        {
            return _foundBody;
        }

        Rigidbody? found = null;
        for (var t = Transform; t != null && found == null; t = t.Parent)
        {
            var go = t.GameObject;
            for (var i = 0; i < go.ComponentCount; i++)
            {
                if (go.GetComponentAt(i) is Rigidbody rb && rb.Body != null)
                {
                    found = rb;
                    break;
                }
            }
        }

        if (world != null)
        {
            _foundBody = found;
            _foundBodyVersion = world.BodyVersion;
            _foundParentChanges = Transform.ParentChanges;
        }

        return found;
    }

    private void WakeLastBody()
    {
        if (_lastBody?.Body is { MotionType: not MotionType.Static } body)
        {
            body.SetActivationState(true);
        }
    }

    private void ForgetBody()
    {
        _foundBody = null;
        _foundBodyVersion = -1;
        _foundParentChanges = -1;
    }

    /// <summary>
    /// First half of a physics step, before the world steps: ground ray, suspension load, tyre impulses and wheel spin,
    /// all from the body's state before any wheel pushed (so the order of the wheels does not matter).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Prepare(float dt, PhysicsWorld world, Rigidbody? rb, int groundedWheelsOfBody)
    {
        _pendingBody = null;
        if (!ReferenceEquals(rb, _lastBody))
        {
            // The wheel came, went or moved to another body: both bodies are no longer held as they were.
            WakeLastBody();
            rb?.Body?.SetActivationState(true);
            _lastBody = rb;
        }
        else if (rb?.Body is { IsActive: false } sleeping && StaysAsleep(sleeping))
        {
            // A resting car sleeps on its wheels as they last touched: no ray and no push, which would keep it awake.
            // What speed it had left when it fell asleep (below the sleep threshold) is dropped, so that it rests.
            ref var data = ref sleeping.Data;
            data.Velocity = JVector.Zero;
            data.AngularVelocity = JVector.Zero;
            return;
        }

        var t = Transform;
        var up = t.Up;
        var origin = t.TransformPoint(_center);
        var reach = _suspensionDistance + _radius;
        var mask = world.CollisionMaskOf(GameObject.Layer);
        var ray = default(RaycastHit);
        world.WheelRays++;
        _grounded = rb != null && world.Raycast(origin, -up, out ray, reach, mask, false, rb);

        var inertia = 0.5f * _mass * _radius * _radius;
        _angularVelocity += _motorTorque / inertia * dt;

        // Brakes hold the wheel: its spin falls toward zero; brake left over keeps a stopped wheel locked.
        var brake = _brakeTorque * dt;
        var spinMomentum = MathF.Abs(_angularVelocity) * inertia;
        var leftover = 0f;
        if (spinMomentum <= brake)
        {
            leftover = brake - spinMomentum;
            _angularVelocity = 0f;
        }
        else
        {
            _angularVelocity -= MathF.Sign(_angularVelocity) * brake / inertia;
        }

        if (_grounded)
        {
            _hitDistance = ray.Distance;
            PrepareGroundForces(rb!, ray, up, origin, dt, inertia, leftover, Math.Max(1, groundedWheelsOfBody));
        }
        else
        {
            _hit = default;
        }

        _angularVelocity *= MathF.Max(0f, 1f - _wheelDampingRate * dt);
        _spin = (_spin + _angularVelocity * dt) % (2f * MathF.PI);
    }

    /// <summary>
    /// Whether the sleeping body of this wheel may go on sleeping: it does unless the wheel is driven, or the ground it
    /// rests on moves or went away (a body that sleeps is not held by contacts there, only by its wheels' last push).
    /// Otherwise the body is woken and the wheel takes its step as usual.
    /// </summary>
    private bool StaysAsleep(RigidBody body)
    {
        var ground = _grounded ? _hit.Collider : null;
        var keep = _motorTorque == 0f && (!_grounded ||
            (ground != null && ground.World == _world && ground.Body is { } groundBody &&
             (groundBody.MotionType == MotionType.Static || !groundBody.IsActive)));
        if (!keep)
        {
            body.SetActivationState(true);
        }

        return keep;
    }

    /// <summary>Second half: the prepared impulses go onto the body (and a moving ground body).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Apply(PhysicsWorld world)
    {
        var body = _pendingBody;
        if (body == null)
        {
            return;
        }

        _pendingBody = null;
        if (body.MotionType == MotionType.Dynamic && StepBody is { } rb && rb.Body == body)
        {
            world.Push(rb, _pendingSuspension.ToJ(), _pendingSuspensionAt.ToJ());
            world.Push(rb, _pendingTyre.ToJ(), _pendingTyreAt.ToJ());
            // Pushes write the velocities straight in and wake nothing; a body already awake is left to fall asleep
            // when it comes to rest (waking it again would restart its count toward sleep every step).
            if (!body.IsActive)
            {
                body.SetActivationState(true);
            }

            if (_pendingGround is { MotionType: MotionType.Dynamic } ground)
            {
                ground.ApplyImpulse((-(_pendingSuspension + _pendingTyre)).ToJ(), _hit.Point.ToJ());
            }
        }

        _pendingGround = null;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PrepareGroundForces(Rigidbody rb, RaycastHit ray, Vector3 up, Vector3 origin, float dt, float inertia, float brakeLeft, int sharing)
    {
        var body = rb.Body!;
        var point = ray.Point;
        var n = ray.Normal;

        var groundVelocity = ray.Rigidbody?.GetPointVelocity(point) ?? Vector3.Zero;
        var relative = rb.GetPointVelocity(point) - groundVelocity;

        // Suspension: compression from full extension, its speed along the suspension axis.
        var compression = MathF.Max(0f, _suspensionDistance + _radius - ray.Distance);
        var compressionSpeed = -Vector3.Dot(relative, up);
        var load = MathF.Max(0f, _suspensionSpring.Spring * compression + _suspensionSpring.Damper * compressionSpeed);

        // Tyre axes on the ground plane.
        var steer = Quaternion.CreateFromAxisAngle(up, _steerAngle * MathUtil.Deg2Rad);
        var forward = Vector3.Transform(Transform.Forward, steer);
        forward -= n * Vector3.Dot(forward, n);
        forward = forward.LengthSquared() > 1e-10f ? Vector3.Normalize(forward) : Vector3.Normalize(Vector3.Cross(Transform.Right, n));
        var side = Vector3.Cross(n, forward);

        var vLong = Vector3.Dot(relative, forward);
        var vLat = Vector3.Dot(relative, side);
        var slipSpeed = _angularVelocity * _radius - vLong;
        var speedRef = MathF.Max(MathF.Abs(vLong), 1f);
        var forwardSlip = slipSpeed / speedRef;
        var sidewaysSlip = vLat / speedRef;

        var applyAt = point + up * _forceAppPointDistance;
        var jLong = 0f;
        var jLat = 0f;
        if (load > 0f)
        {
            // Impulses that would stop the tread slipping this step, for this wheel's share of the body, capped by grip.
            var massLong = EffectiveMass(body, applyAt, forward) / sharing;
            var massLat = EffectiveMass(body, applyAt, side) / sharing;
            var r2 = _radius * _radius;
            var locked = brakeLeft > 0f && MathF.Abs(slipSpeed * massLong) * _radius <= brakeLeft;
            jLong = locked ? slipSpeed * massLong : slipSpeed / (1f / massLong + r2 / inertia);
            jLat = -vLat * massLat;
            var maxLong = _forwardFriction.Evaluate(forwardSlip) * load * dt;
            var maxLat = _sidewaysFriction.Evaluate(sidewaysSlip) * load * dt;
            jLong = Math.Clamp(jLong, -maxLong, maxLong);
            jLat = Math.Clamp(jLat, -maxLat, maxLat);

            // Both directions share one grip budget (friction circle).
            var limit = MathF.Max(maxLong, maxLat);
            var total = MathF.Sqrt(jLong * jLong + jLat * jLat);
            if (total > limit && total > 0f)
            {
                jLong *= limit / total;
                jLat *= limit / total;
            }

            if (!locked)
            {
                // What the brake could not hold spins the wheel.
                var spinImpulse = jLong * _radius;
                var held = MathF.Min(MathF.Abs(spinImpulse), brakeLeft);
                _angularVelocity -= (spinImpulse - MathF.Sign(spinImpulse) * held) / inertia;
            }
        }

        _pendingBody = body;
        _pendingGround = ray.Rigidbody?.Body;
        // The ground pushes back along its normal: pushed along a tilted suspension axis instead, a car that is not
        // level on its springs would roll away on flat ground, its free wheels offering no grip against it.
        _pendingSuspension = n * (load * dt);
        _pendingSuspensionAt = origin;
        _pendingTyre = forward * jLong + side * jLat;
        _pendingTyreAt = applyAt;
        _hit = new WheelHit
        {
            Point = point,
            Normal = n,
            ForwardDir = forward,
            SidewaysDir = side,
            Force = load,
            ForwardSlip = forwardSlip,
            SidewaysSlip = sidewaysSlip,
            Collider = ray.Collider,
        };
    }

    // Mass the body shows to an impulse along unit direction d at a world point.
    private static float EffectiveMass(RigidBody body, Vector3 point, Vector3 d)
    {
        var r = point - body.Position.ToV();
        var rxd = Vector3.Cross(r, d).ToJ();
        var angular = JVector.Dot(rxd, JVector.Transform(rxd, body.Data.InverseInertiaWorld));
        var k = 1f / body.Mass + angular;
        return k > 1e-9f ? 1f / k : 0f;
    }

    private static float Positive(float value, float fallback) => float.IsFinite(value) && value > 0f ? value : fallback;
}
