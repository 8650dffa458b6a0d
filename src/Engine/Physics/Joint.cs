using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Tolmark.Engine.Core;
using Tolmark.Engine.Platform;

namespace Tolmark.Engine.Physics;

/// <summary>
/// Base of the joints: ties the <see cref="Rigidbody"/> on this object to <see cref="ConnectedBody"/>, or to the world
/// when that is null. <see cref="Anchor"/> and <see cref="Axis"/> are in this object's local space; the joint is made
/// in the pose the bodies have when it is enabled (or when a setting changes). Contacts between the joined bodies are
/// off unless <see cref="EnableCollision"/>. A joint whose force exceeds <see cref="BreakForce"/> breaks: it is
/// removed and this component destroyed. Disabling or destroying the component removes the joint at once.
/// </summary>
public abstract class Joint : Behaviour
{
    [SerializeField]
    private Rigidbody? _connectedBody;

    [SerializeField]
    private Vector3 _anchor;

    [SerializeField]
    private Vector3 _axis = Vector3.UnitX;

    [SerializeField]
    private float _breakForce = float.PositiveInfinity;

    [SerializeField]
    private float _breakTorque = float.PositiveInfinity;

    [SerializeField]
    private bool _enableCollision;

    internal const float StiffLimitBias = 0.3f;
    internal const float StiffLimitSoftness = 0.0001f;

    internal PhysicsWorld? World;
    internal Jitter2.Dynamics.Constraints.Joint? Built;
    internal readonly List<Constraint> Parts = new();
    internal RigidBody? Body1;
    internal RigidBody? Body2;

    /// <summary>The other body; null ties the joint to a fixed point in the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            Rebuild();
        }
    }

    /// <summary>Pivot point in this object's local space, metres.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            if (JitterConvert.IsFinite(value))
            {
                _anchor = value;
                Rebuild();
            }
        }
    }

    /// <summary>Main axis in this object's local space (hinge axis, twist axis); need not be unit length.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            if (JitterConvert.IsFinite(value) && value.LengthSquared() > 1e-12f)
            {
                _axis = value;
                Rebuild();
            }
        }
    }

    /// <summary>Force in newtons above which the joint breaks (infinity: never).</summary>
    public float BreakForce
    {
        get => _breakForce;
        set => _breakForce = float.IsNaN(value) ? float.PositiveInfinity : value;
    }

    /// <summary>Torque in newton-metres above which the joint breaks (infinity: never).</summary>
    public float BreakTorque
    {
        get => _breakTorque;
        set => _breakTorque = float.IsNaN(value) ? float.PositiveInfinity : value;
    }

    /// <summary>Whether the joined bodies still collide with each other (default false).</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            _enableCollision = value;
            World?.JointCollisionChanged(this);
        }
    }

    /// <summary>True while the joint holds its bodies in the physics world.</summary>
    public bool IsConnected => Built != null || Parts.Count > 0;

    /// <summary>The anchor in world space.</summary>
    public Vector3 WorldAnchor => Transform.TransformPoint(_anchor);

    internal bool Broken { get; set; }

    protected internal override void OnEnable() => PhysicsWorld.ForCurrentHost()?.AddJoint(this);

    protected internal override void OnDisable() => World?.RemoveJoint(this);

    /// <summary>Makes the Jitter constraints between body1 (the connected body or the world) and body2 (this body).</summary>
    internal abstract void Create(Jitter2.World world, RigidBody body1, RigidBody body2, JVector anchor, JVector axis);

    /// <summary>Linear and angular force of the last step, newtons and newton-metres.</summary>
    internal abstract (float Force, float Torque) Load(float dt);

    internal void Rebuild() => World?.RebuildJoint(this);

    internal void Connect(Jitter2.World world)
    {
        var own = GetComponent<Rigidbody>();
        if (own?.Body == null)
        {
            return;
        }

        var other = _connectedBody;
        if (other != null && other.Body == null)
        {
            return;
        }

        if (other == own)
        {
            Debug.LogError($"{GetType().Name} on '{Name}' is connected to its own body; it is ignored");
            return;
        }

        var axis = Transform.TransformDirection(Vector3.Normalize(_axis));
        Body1 = other?.Body ?? world.NullBody;
        Body2 = own.Body;
        Create(world, Body1, Body2, WorldAnchor.ToJ(), axis.ToJ());
        Body2.SetActivationState(true);
    }

    internal void Disconnect(Jitter2.World world)
    {
        // Constraints of a body that left the world are already gone with it.
        var parts = Built != null ? (IEnumerable<Constraint>)Built.Constraints : Parts;
        foreach (var c in parts)
        {
            if (c.IsValid)
            {
                world.Remove(c);
            }
        }

        Built = null;
        Parts.Clear();
        Body1 = null;
        Body2 = null;
    }

    internal static bool Valid(Jitter2.Dynamics.Constraints.Joint? joint)
    {
        if (joint == null)
        {
            return false;
        }

        foreach (var c in joint.Constraints)
        {
            if (!c.IsValid)
            {
                return false;
            }
        }

        return true;
    }
}
