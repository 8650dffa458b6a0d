using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Tolmark.Engine.Core;

namespace Tolmark.Engine.Physics;

/// <summary>
/// Base of every collider shape. An enabled collider on an active object joins the physics world: it attaches to
/// the nearest enabled <see cref="Rigidbody"/> on its object or above it (several colliders make a compound body),
/// or, without one, becomes static geometry that follows its transform when game code moves it. A trigger collider
/// touches nothing and reports <c>OnTriggerEnter/Exit</c> instead of contacts. The object's layer filters contacts
/// through the collision matrix of <see cref="Physics"/>. Main thread only.
/// </summary>
public abstract class Collider : Behaviour
{
    [SerializeField]
    private bool _isTrigger;

    [SerializeField]
    private PhysicsMaterial? _material;

    internal PhysicsWorld? World;
    internal Rigidbody? Owner;
    internal Jitter2.Dynamics.RigidBody? Body;
    internal readonly List<RigidBodyShape> Shapes = new();
    internal int SyncedVersion = -1;
    internal Vector3 SyncedScale;
    internal int Layer;
    internal readonly List<Transform> Watched = new();

    // Where the shapes were placed in their body's frame (before Center), and each shape's pose relative to that
    // placement, so a child that moves on its body can move its shapes without a rebuild.
    internal Quaternion PlacedRotation = Quaternion.Identity;
    internal Vector3 PlacedTranslation;
    internal readonly List<(JMatrix Rotation, JVector Translation)> ShapeBases = new();

    // This collider's share of its body's inertia (about the body's centre of mass) and volume, from the last build.
    internal JSymmetricMatrix InertiaShare;
    internal float VolumeShare;
    internal int Id;
    private int _listenerVersion = -1;
    private Rigidbody? _listenerOwner;
    private HookFlags _listenerHooks;
    internal readonly Action<Transform> ParentChangedHandler;

    protected Collider()
    {
        ParentChangedHandler = _ => World?.Reattach(this);
    }

    /// <summary>A trigger reports overlaps through OnTriggerEnter/Exit and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>The surface material; null means <see cref="PhysicsMaterial.Default"/>. A shared asset: editing it changes every collider using it.</summary>
    public PhysicsMaterial? Material
    {
        get => _material;
        set
        {
            _material = value;
            World?.MaterialChanged(this);
        }
    }

    /// <summary>Same as <see cref="Material"/> (materials are always shared).</summary>
    public PhysicsMaterial? SharedMaterial
    {
        get => _material;
        set => Material = value;
    }

    internal PhysicsMaterial EffectiveMaterial => _material ?? PhysicsMaterial.Default;

    /// <summary>The body this collider belongs to; null while it is static geometry or not in the world.</summary>
    public Rigidbody? AttachedRigidbody => Owner;

    /// <summary>World-space box around the collider as the physics world holds it (empty at the transform's position when not in the world).</summary>
    public Bounds Bounds
    {
        get
        {
            if (Shapes.Count == 0)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            var box = Shapes[0].WorldBoundingBox;
            for (var i = 1; i < Shapes.Count; i++)
            {
                var other = Shapes[i].WorldBoundingBox;
                JBoundingBox.CreateMerged(box, other, out box);
            }

            return Bounds.FromMinMax(box.Min.ToV(), box.Max.ToV());
        }
    }

    /// <summary>The point of this collider nearest to <paramref name="position"/> (world space); the position itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        if (Shapes.Count == 0 || !JitterConvert.IsFinite(position))
        {
            return position;
        }

        var point = SupportPrimitives.CreatePoint();
        var best = position;
        var bestDist = float.MaxValue;
        foreach (var shape in Shapes)
        {
            if (!shape.Distance(point, JQuaternion.Identity, position.ToJ(), out _, out var onShape, out _, out var dist))
            {
                return position;
            }

            if (dist < bestDist)
            {
                bestDist = dist;
                best = onShape.ToV();
            }
        }

        return best;
    }

    /// <summary>The contact and trigger hooks that enabled behaviours on this object or its body's object override.</summary>
    internal HookFlags ListenerHooks
    {
        get
        {
            if (_listenerVersion != Hosting.Lifecycle.ActivationVersion || _listenerOwner != Owner)
            {
                _listenerVersion = Hosting.Lifecycle.ActivationVersion;
                _listenerOwner = Owner;
                _listenerHooks = HooksOn(GameObject);
                if (Owner != null && !Owner.IsDestroyed && Owner.GameObject != GameObject)
                {
                    _listenerHooks |= HooksOn(Owner.GameObject);
                }
            }

            return _listenerHooks;
        }
    }

    protected internal override void OnEnable() => PhysicsWorld.ForCurrentHost()?.AddCollider(this);

    protected internal override void OnDisable() => World?.RemoveCollider(this);

    /// <summary>
    /// Adds this collider's shapes, in the frame of the Jitter body that holds them: <paramref name="rotation"/> and
    /// <paramref name="translation"/> place the collider's own origin (its transform, before <c>Center</c>);
    /// <paramref name="scale"/> is the collider's world scale.
    /// </summary>
    /// <remarks>Collider types defined outside the engine have no shape of their own and add nothing.</remarks>
    internal virtual void BuildShapes(Quaternion rotation, Vector3 translation, Vector3 scale, bool forDynamicBody, List<RigidBodyShape> output)
    {
    }

    /// <summary>Rebuilds the shapes after a setting changed (size, mesh, trigger flag).</summary>
    protected void ShapeChanged() => World?.ColliderShapeChanged(this);

    /// <summary>Wraps a shape made around the origin into the placement given, or returns it as is when the placement is the identity.</summary>
    internal static RigidBodyShape Place(RigidBodyShape shape, Quaternion rotation, Vector3 translation)
    {
        var identityRotation = MathF.Abs(rotation.W) > 0.999999f;
        if (identityRotation && translation.LengthSquared() < 1e-12f)
        {
            return shape;
        }

        var m = identityRotation ? JMatrix.Identity : JMatrix.CreateFromQuaternion(rotation.ToJ());
        var t = translation.ToJ();
        return new TransformedShape(shape, t, m);
    }

    private static HookFlags HooksOn(GameObject go)
    {
        var hooks = HookFlags.None;
        for (var i = 0; i < go.ComponentCount; i++)
        {
            if (go.GetComponentAt(i) is Behaviour b && b.IsActiveAndEnabled)
            {
                hooks |= b.Hooks & (HookFlags.AnyCollision | HookFlags.AnyTrigger);
            }
        }

        return hooks;
    }

    internal static float Positive(float value, float fallback) => float.IsFinite(value) && value > 1e-4f ? value : fallback;
}
