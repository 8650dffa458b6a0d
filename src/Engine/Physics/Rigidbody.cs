using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tolmark.Engine.Core;
using Tolmark.Engine.Platform;

namespace Tolmark.Engine.Physics;

/// <summary>
/// A simulated body. Colliders on its object and below it (up to the next body) make up its shape. The body turns
/// about its centre of mass, which is computed from the colliders unless <see cref="CenterOfMass"/> is set; the
/// transform keeps its own origin. Its pose is written to the transform after each physics step; moving the transform
/// from game code teleports the body. Units: kilograms, metres, seconds, newtons. Main thread only.
/// </summary>
public sealed partial class Rigidbody : Behaviour
{
    [SerializeField]
    private float _mass = 1f;

    [SerializeField]
    private float _drag;

    [SerializeField]
    private float _angularDrag = 0.05f;

    [SerializeField]
    private bool _useGravity = true;

    [SerializeField]
    private bool _isKinematic;

    [SerializeField]
    private RigidbodyConstraints _constraints;

    [SerializeField]
    private RigidbodyInterpolation _interpolation;

    [SerializeField]
    private Vector3 _centerOfMass;

    [SerializeField]
    private bool _centerOfMassSet;

    internal PhysicsWorld? World;
    internal RigidBody? Body;
    internal readonly List<Collider> Colliders = new();

    /// <summary>Centre of mass in use, in the transform's local frame (unscaled).</summary>
    internal Vector3 ComLocal;
    internal int SyncedVersion = -1;
    internal bool WasActive = true;
    internal bool ActiveBeforeStep;
    internal Vector3 PreStepVelocity;
    internal Vector3 PrevPosition;
    internal Quaternion PrevRotation = Quaternion.Identity;
    internal Vector3 CurrPosition;
    internal Quaternion CurrRotation = Quaternion.Identity;
    internal JVector GoodPosition;
    internal JQuaternion GoodOrientation = JQuaternion.Identity;
    internal bool HasMoveTarget;
    internal Vector3 MoveTargetPosition;
    internal Quaternion MoveTargetRotation = Quaternion.Identity;
    internal bool HasMoveTargetRotation;
    internal float CcdTravel = 0.1f;

    // This body's wheels that touched the ground in the last step, counted at the start of each step.
    internal int GroundedWheels;

    // The physics step whose pose was last written back to this body's transform.
    internal int WrittenStep = -1;

    // Wheels have held this body up (its Jitter body got the sleep threshold of a body on springs).
    internal bool OnWheels;

    // The body's velocities before the wheels and forces of the step under way pushed it (see PhysicsWorld.Pushes).
    internal int PushedInStep = -1;
    internal JVector VelocityBeforePush;
    internal JVector AngularVelocityBeforePush;

    private Vector3 _pendingVelocity;
    private Vector3 _pendingAngularVelocity;

    /// <summary>Mass in kilograms; a value that is not a positive finite number is logged and ignored.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Debug.LogError($"Ignored mass {value} for '{Name}': it must be a positive number of kilograms");
                return;
            }

            _mass = value;
            World?.RebuildBody(this);
        }
    }

    /// <summary>Linear drag, 1/s: the velocity loses this fraction of itself per second (0 = none).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            World?.ApplyDamping(this);
        }
    }

    /// <summary>Angular drag, 1/s (default 0.05).</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            World?.ApplyDamping(this);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body != null)
            {
                Body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>A kinematic body is moved only by game code (transform, <see cref="MovePosition"/>); it pushes dynamic bodies and is not pushed.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            if (Body != null)
            {
                var v = Body.Velocity;
                var w = Body.AngularVelocity;
                Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                if (value)
                {
                    Body.Velocity = JVector.Zero;
                    Body.AngularVelocity = JVector.Zero;
                }
                else
                {
                    Body.Velocity = v;
                    Body.AngularVelocity = w;
                    Body.SetActivationState(true);
                }
            }
        }
    }

    /// <summary>World axes along or about which the body may not move.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body != null)
            {
                Body.AllowedMotion = ToMotionAxes(value);
            }
        }
    }

    public RigidbodyInterpolation Interpolation
    {
        get => _interpolation;
        set => _interpolation = value;
    }

    /// <summary>
    /// Centre of mass in the body's local frame (metres, the transform's axes, unscaled). Computed from the solid
    /// colliders until set; <see cref="ResetCenterOfMass"/> returns to the computed one.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => Body != null || !_centerOfMassSet ? ComLocal : _centerOfMass;
        set
        {
            if (!JitterConvert.IsFinite(value))
            {
                Debug.LogError($"Ignored a non-finite centre of mass for '{Name}'");
                return;
            }

            _centerOfMass = value;
            _centerOfMassSet = true;
            ComLocal = value;
            World?.RebuildBody(this);
        }
    }

    internal bool CenterOfMassSet => _centerOfMassSet;

    internal Vector3 ExplicitCenterOfMass => _centerOfMass;

    /// <summary>Centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Body != null ? Body.Position.ToV() : Transform.TransformPoint(ComLocal);

    /// <summary>World velocity of the centre of mass, metres per second.</summary>
    public Vector3 Velocity
    {
        get => Body != null ? Body.Velocity.ToV() : _pendingVelocity;
        set
        {
            if (!JitterConvert.IsFinite(value))
            {
                Debug.LogError($"Ignored a non-finite velocity for '{Name}'");
                return;
            }

            if (Body != null)
            {
                Body.Velocity = value.ToJ();
                if (value != Vector3.Zero)
                {
                    Body.SetActivationState(true);
                }
            }
            else
            {
                _pendingVelocity = value;
            }
        }
    }

    /// <summary>World angular velocity, radians per second (axis times rate).</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity.ToV() : _pendingAngularVelocity;
        set
        {
            if (!JitterConvert.IsFinite(value))
            {
                Debug.LogError($"Ignored a non-finite angular velocity for '{Name}'");
                return;
            }

            if (Body != null)
            {
                Body.AngularVelocity = value.ToJ();
                if (value != Vector3.Zero)
                {
                    Body.SetActivationState(true);
                }
            }
            else
            {
                _pendingAngularVelocity = value;
            }
        }
    }

    /// <summary>The body's pose as the physics world holds it (the transform's origin, not the centre of mass).</summary>
    public Vector3 Position
    {
        get => Body != null ? Body.Position.ToV() - Vector3.Transform(ComLocal, Body.Orientation.ToQ()) : Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Body != null ? Body.Orientation.ToQ() : Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>True while the body rests and the solver skips it.</summary>
    public bool IsSleeping => Body != null && !Body.IsActive;

    internal bool InterpolationOn => _interpolation == RigidbodyInterpolation.Interpolate;

    internal float DragValue => _drag;

    internal float AngularDragValue => _angularDrag;

    public void Sleep() => Body?.SetActivationState(false);

    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>Goes back to the centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        _centerOfMassSet = false;
        World?.RebuildBody(this);
    }

    /// <summary>World velocity of a world point moving with the body, metres per second.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (Body == null)
        {
            return _pendingVelocity;
        }

        var r = worldPoint - Body.Position.ToV();
        return Body.Velocity.ToV() + Vector3.Cross(Body.AngularVelocity.ToV(), r);
    }

    /// <summary>Velocity of a point given in the body's local space.</summary>
    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(Transform.TransformPoint(localPoint));

    protected internal override void OnEnable() => PhysicsWorld.ForCurrentHost()?.AddBody(this);

    protected internal override void OnDisable() => World?.RemoveBody(this);

    internal void TakePendingVelocities(out Vector3 velocity, out Vector3 angular)
    {
        velocity = _pendingVelocity;
        angular = _pendingAngularVelocity;
        _pendingVelocity = Vector3.Zero;
        _pendingAngularVelocity = Vector3.Zero;
    }

    internal void KeepVelocitiesWhileOutside(Vector3 velocity, Vector3 angular)
    {
        _pendingVelocity = velocity;
        _pendingAngularVelocity = angular;
    }

    internal static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0)
        {
            axes &= ~MotionAxes.LinearX;
        }

        if ((c & RigidbodyConstraints.FreezePositionY) != 0)
        {
            axes &= ~MotionAxes.LinearY;
        }

        if ((c & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            axes &= ~MotionAxes.LinearZ;
        }

        if ((c & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            axes &= ~MotionAxes.AngularX;
        }

        if ((c & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            axes &= ~MotionAxes.AngularY;
        }

        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            axes &= ~MotionAxes.AngularZ;
        }

        return axes;
    }
}
