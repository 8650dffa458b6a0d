using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Platform;

namespace Tolmark.Engine.Physics;

/// <summary>
/// The physics world of one host: a Jitter2 world stepped in the host's fixed step, plus the bookkeeping that maps
/// its bodies and shapes to our components. Game code reaches it through <see cref="Physics"/>. Main thread only;
/// Jitter may use its own workers inside a step.
/// </summary>
internal sealed partial class PhysicsWorld : IEngineSystem
{
    private static PhysicsWorld? _cached;
    private readonly EngineHost _host;
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _staticColliders = new();

    // Beside each static collider, its transform and the transform's version it was placed at: the step's look for
    // moved level pieces reads these two lists, not every collider, its object and its transform.
    private readonly List<Transform> _staticTransforms = new();
    private readonly List<int> _staticVersions = new();
    private readonly List<Collider> _allColliders = new();
    private readonly Dictionary<ulong, Collider> _shapeOwners = new();
    private readonly List<RigidBodyShape> _scratchShapes = new();
    private readonly ContactFilter _filter;
    private readonly Jitter2.Collision.INarrowPhaseFilter? _defaultFilter;
    private bool _filterDirty = true;
    private readonly Action<Arbiter> _combineMaterials;
    private bool _disposed;
    private int _nextColliderId = 1;

    public PhysicsWorld(EngineHost host)
    {
        _host = host;
        Jitter = new World();
        _defaultFilter = Jitter.NarrowPhaseFilter;
        _filter = new ContactFilter(this, _defaultFilter);
        _combineMaterials = CombineMaterials;
        Jitter.NarrowPhaseFilter = _filter;
        Jitter.Gravity = new JVector(0f, -9.81f, 0f);
        WarmContinuousDetection();
        GameObject.LayerChanged += OnLayerChanged;
        Lifecycle.ComponentDestroyed += OnComponentDestroyed;
        PhysicsLayers.EnsureNamed();
    }

    public int Order => -100;

    // Bodies Jitter keeps room for in its list of bodies with continuous detection, made with the world.
    private const int ContinuousBodiesReserved = 128;

    /// <summary>
    /// Jitter's list of bodies with continuous detection grows the first time more of them have it at once than ever
    /// before (a crash switches it on for many pieces in one step): that list is grown here, with the world, by
    /// switching it on for as many empty bodies that then go, so that no step of a run grows it.
    /// </summary>
    private void WarmContinuousDetection()
    {
        var warm = new RigidBody[ContinuousBodiesReserved];
        for (var i = 0; i < warm.Length; i++)
        {
            warm[i] = Jitter.CreateRigidBody();
            warm[i].EnableCcd = true;
        }

        foreach (var body in warm)
        {
            body.EnableCcd = false;
            Jitter.Remove(body);
        }
    }

    internal World Jitter { get; }

    /// <summary>Step on Jitter's worker threads (results then depend on thread timing unless <see cref="Deterministic"/>).</summary>
    public bool MultiThreaded { get; set; } = true;

    /// <summary>Deterministic solve order: the same inputs give the same results, also multi-threaded.</summary>
    public bool Deterministic
    {
        get => Jitter.SolveMode == SolveMode.Deterministic;
        set => Jitter.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
    }

    public int StepCount { get; private set; }

    public float LastStepDelta { get; private set; }

    public IReadOnlyList<Rigidbody> Bodies => _bodies;

    /// <summary>Counts bodies joining and leaving the world, so that lookups of "the body above" can be kept.</summary>
    internal int BodyVersion { get; private set; }

    internal int[] IgnoreMatrix { get; } = new int[32];

    /// <summary>The world of the current host, created on first use; null when no host runs.</summary>
    public static PhysicsWorld? ForCurrentHost()
    {
        var host = EngineHost.Current;
        if (host == null)
        {
            return null;
        }

        var cached = _cached;
        if (cached != null && cached._host == host && !cached._disposed)
        {
            return cached;
        }

        cached = host.GetSystem<PhysicsWorld>() ?? Create(host);
        _cached = cached;
        return cached;
    }

    private static PhysicsWorld Create(EngineHost host) => host.GetOrAddSystem(() => new PhysicsWorld(host));

    public bool TryGetCollider(ulong shapeId, out Collider collider) => _shapeOwners.TryGetValue(shapeId, out collider!);

    /// <summary>The collider a shape belongs to. Most bodies hold one collider: the body's tag finds it without a lookup. Safe on Jitter's workers during a step.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Collider? ColliderOf(RigidBodyShape shape)
    {
        switch (shape.RigidBody?.Tag)
        {
            case Collider c:
                return c;
            case Rigidbody { Colliders.Count: 1 } rb:
                return rb.Colliders[0];
            default:
                return _shapeOwners.TryGetValue(shape.ShapeId, out var found) ? found : null;
        }
    }

    public bool LayersCollide(int a, int b) => (IgnoreMatrix[a & 31] & (1 << (b & 31))) == 0;

    public void SetIgnoreLayers(int a, int b, bool ignore)
    {
        a &= 31;
        b &= 31;
        if (ignore)
        {
            IgnoreMatrix[a] |= 1 << b;
            IgnoreMatrix[b] |= 1 << a;
        }
        else
        {
            IgnoreMatrix[a] &= ~(1 << b);
            IgnoreMatrix[b] &= ~(1 << a);
        }

        _filterDirty = true;
        RefilterLayers(a, b);
    }

    /// <summary>Our contact filter costs a little per contact: it is only in place while something needs it.</summary>
    private void UpdateFilter()
    {
        if (!_filterDirty)
        {
            return;
        }

        _filterDirty = false;
        var needed = _filter.HasIgnoredBodies;
        for (var i = 0; i < IgnoreMatrix.Length && !needed; i++)
        {
            needed = IgnoreMatrix[i] != 0;
        }

        for (var i = 0; i < _allColliders.Count && !needed; i++)
        {
            needed = _allColliders[i].IsTrigger;
        }

        Jitter.NarrowPhaseFilter = needed ? _filter : _defaultFilter;
    }

    // ------------------------------------------------------------------ bodies

    internal void AddBody(Rigidbody rb)
    {
        if (_disposed || rb.Body != null)
        {
            return;
        }

        var t = rb.Transform;
        var body = Jitter.CreateRigidBody();
        body.Tag = rb;
        body.BeginCollide += _combineMaterials;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rb.UseGravity;
        if (rb.Constraints != RigidbodyConstraints.None)
        {
            body.AllowedMotion = Rigidbody.ToMotionAxes(rb.Constraints);
        }
        body.Orientation = t.Rotation.ToJ();
        body.Position = t.Position.ToJ();
        rb.Body = body;
        rb.World = this;
        rb.OnWheels = false;
        _bodies.Add(rb);
        BodyVersion++;
        ApplyDamping(rb);

        // Colliders already in the world whose nearest body is now this one move over; the bodies they leave lose
        // their shape, mass share and centre of mass contribution.
        List<Rigidbody>? left = null;
        foreach (var c in rb.GetComponentsInChildren<Collider>())
        {
            if (c.World == this && c.Owner != rb && FindBodyFor(c) == rb)
            {
                if (c.Owner != null)
                {
                    (left ??= new List<Rigidbody>()).Add(c.Owner);
                }

                DetachCollider(c);
                AttachCollider(c, rb);
            }
        }

        RebuildBody(rb);
        if (left != null)
        {
            foreach (var other in left.Distinct())
            {
                RebuildBody(other);
            }
        }
        if (rb.PendingForce != Vector3.Zero || rb.PendingTorque != Vector3.Zero)
        {
            rb.QueueForce();
        }

        rb.TakePendingVelocities(out var v, out var w);
        if (!rb.IsKinematic)
        {
            body.Velocity = v.ToJ();
            body.AngularVelocity = w.ToJ();
        }

        rb.GoodPosition = body.Position;
        rb.GoodOrientation = body.Orientation;
        rb.CurrPosition = rb.PrevPosition = t.Position;
        rb.CurrRotation = rb.PrevRotation = t.Rotation;
        rb.SyncedVersion = t.WorldVersion;
        JointsChanged();
    }

    internal void RemoveBody(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null)
        {
            return;
        }

        var moving = rb.Colliders.ToArray();
        foreach (var c in moving)
        {
            DetachCollider(c);
        }

        rb.KeepVelocitiesWhileOutside(body.Velocity.ToV(), body.AngularVelocity.ToV());
        if (!_disposed)
        {
            Jitter.Remove(body);
        }

        rb.Body = null;
        rb.World = null;
        _bodies.Remove(rb);
        BodyVersion++;

        // Their next nearest body, or static geometry (not while their scene is torn down: they go next).
        foreach (var c in moving)
        {
            Unwatch(c);
            _allColliders.Remove(c);
            c.World = null;
            if (c.IsActiveAndEnabled && !c.IsDestroyed && !_disposed && c.GameObject.Scene is not { IsUnloading: true })
            {
                AddCollider(c);
            }
        }

        JointsChanged();
    }

    internal void ApplyDamping(Rigidbody rb)
    {
        if (rb.Body == null)
        {
            return;
        }

        // Drag d per second over a step dt: v *= 1 / (1 + d dt), as a per-step damping factor.
        var dt = _host.Time.FixedDeltaTime;
        var lin = rb.DragValue * dt / (1f + rb.DragValue * dt);
        var ang = rb.AngularDragValue * dt / (1f + rb.AngularDragValue * dt);
        rb.Body.Damping = (Math.Clamp(lin, 0f, 1f), Math.Clamp(ang, 0f, 1f));
    }

    /// <summary>Rebuilds the shapes, centre of mass, mass and inertia of a body from its colliders.</summary>
    internal void RebuildBody(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null || _disposed)
        {
            return;
        }

        BodyRebuilds++;
        foreach (var c in rb.Colliders)
        {
            RemoveShapes(c);
        }

        var t = rb.Transform;
        var bodyRot = t.Rotation;
        var invRot = Quaternion.Inverse(bodyRot);
        var bodyPos = t.Position;

        // Centre of mass: set by game code, or the volume-weighted centre of the solid shapes.
        Vector3 com;
        if (rb.CenterOfMassSet)
        {
            com = rb.ExplicitCenterOfMass;
        }
        else
        {
            var sum = Vector3.Zero;
            var volume = 0f;
            foreach (var c in rb.Colliders)
            {
                if (c.IsTrigger)
                {
                    continue;
                }

                _scratchShapes.Clear();
                BuildColliderShapes(c, invRot, bodyPos, Vector3.Zero, true);
                foreach (var s in _scratchShapes)
                {
                    s.CalculateMassInertia(out _, out var sc, out var sm);
                    sum += sc.ToV() * sm;
                    volume += sm;
                }
            }

            com = volume > 1e-9f ? sum / volume : Vector3.Zero;
        }

        rb.ComLocal = com;
        var inertia = JSymmetricMatrix.Zero;
        var solidVolume = 0f;
        PhysicsMaterial? firstMaterial = null;
        foreach (var c in rb.Colliders)
        {
            _scratchShapes.Clear();
            BuildColliderShapes(c, invRot, bodyPos, com, true);
            ShareOf(c);
            inertia = JSymmetricMatrix.Add(inertia, c.InertiaShare);
            solidVolume += c.VolumeShare;
            c.Shapes.AddRange(_scratchShapes);

            if (c.Shapes.Count > 0)
            {
                body.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
                foreach (var s in c.Shapes)
                {
                    _shapeOwners[s.ShapeId] = c;
                }
            }

            if (!c.IsTrigger)
            {
                firstMaterial ??= c.EffectiveMaterial;
            }

            c.SyncedVersion = c.Transform.WorldVersion;
            c.SyncedScale = c.Transform.LossyScale;
        }

        SetMassProperties(rb, inertia, solidVolume, firstMaterial);

        var v = body.Velocity;
        var w = body.AngularVelocity;
        body.Orientation = bodyRot.ToJ();
        body.Position = (bodyPos + Vector3.Transform(com, bodyRot)).ToJ();
        if (body.MotionType == MotionType.Dynamic)
        {
            body.Velocity = v;
            body.AngularVelocity = w;
        }

        rb.SyncedVersion = t.WorldVersion;
        rb.CcdTravel = CcdTravelFor(c: rb.Colliders);
    }

    // The collider's share of inertia and volume from the shapes just built into the scratch list.
    private void ShareOf(Collider c)
    {
        c.InertiaShare = JSymmetricMatrix.Zero;
        c.VolumeShare = 0f;
        if (c.IsTrigger)
        {
            return;
        }

        foreach (var s in _scratchShapes)
        {
            s.CalculateMassInertia(out var si, out _, out var sm);
            c.InertiaShare = JSymmetricMatrix.Add(c.InertiaShare, si);
            c.VolumeShare += sm;
        }
    }

    private static void SetMassProperties(Rigidbody rb, JSymmetricMatrix inertia, float solidVolume, PhysicsMaterial? firstMaterial)
    {
        var body = rb.Body!;
        var mass = rb.Mass;
        if (solidVolume > 1e-9f && inertia.Determinant() > 0f)
        {
            inertia = JSymmetricMatrix.Multiply(inertia, mass / solidVolume);
        }
        else
        {
            // No solid shape: a solid ball of half a metre radius.
            inertia = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 0.1f * mass);
        }

        body.SetMassInertia(inertia, mass);
        var material = firstMaterial ?? PhysicsMaterial.Default;
        body.Friction = material.Friction;
        body.Restitution = Math.Clamp(material.Bounciness, 0f, 1f);
    }

    /// <summary>Single colliders built again on a body that otherwise stayed (a dent that could not move its hull in place).</summary>
    internal int ColliderRebuilds { get; private set; }

    /// <summary>Whether a collider's shapes may change in place: on a body with a set centre of mass, where it was placed.</summary>
    internal bool CanRefillInPlace(Collider c) =>
        c.World == this && c.Owner is { CenterOfMassSet: true, Body: not null } && c.Transform.WorldVersion == c.SyncedVersion &&
        c.Shapes.Count > 0 && !c.IsTrigger;

    /// <summary>
    /// A collider's shapes changed in place (a dent moved its hull's points): the body's inertia is summed again from
    /// every collider's kept share, and nothing is rebuilt or made.
    /// </summary>
    internal void ColliderRefilled(Collider c)
    {
        var rb = c.Owner!;
        var body = rb.Body!;
        c.InertiaShare = JSymmetricMatrix.Zero;
        c.VolumeShare = 0f;
        foreach (var s in c.Shapes)
        {
            s.CalculateMassInertia(out var si, out _, out var sm);
            c.InertiaShare = JSymmetricMatrix.Add(c.InertiaShare, si);
            c.VolumeShare += sm;
            s.UpdateWorldBoundingBox();
        }

        SumMassProperties(rb, body);
    }

    /// <summary>
    /// One collider of a body whose centre of mass the game set changed its shape (a dent): only its shapes are built
    /// again, and the body's inertia is summed from every collider's kept share. The body stays where it is.
    /// </summary>
    private void RebuildOneCollider(Rigidbody rb, Collider c)
    {
        ColliderRebuilds++;
        var body = rb.Body!;
        RemoveShapes(c);
        var t = rb.Transform;
        _scratchShapes.Clear();
        BuildColliderShapes(c, Quaternion.Inverse(t.Rotation), t.Position, rb.ComLocal, true);
        ShareOf(c);
        c.Shapes.AddRange(_scratchShapes);
        if (c.Shapes.Count > 0)
        {
            body.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
            foreach (var s in c.Shapes)
            {
                _shapeOwners[s.ShapeId] = c;
            }
        }

        c.SyncedVersion = c.Transform.WorldVersion;
        c.SyncedScale = c.Transform.LossyScale;
        SumMassProperties(rb, body);
    }

    // The body's mass properties from every collider's kept share; its motion is kept.
    private void SumMassProperties(Rigidbody rb, RigidBody body)
    {
        var inertia = JSymmetricMatrix.Zero;
        var volume = 0f;
        PhysicsMaterial? firstMaterial = null;
        foreach (var other in rb.Colliders)
        {
            inertia = JSymmetricMatrix.Add(inertia, other.InertiaShare);
            volume += other.VolumeShare;
            if (!other.IsTrigger)
            {
                firstMaterial ??= other.EffectiveMaterial;
            }
        }

        var v = body.Velocity;
        var w = body.AngularVelocity;
        SetMassProperties(rb, inertia, volume, firstMaterial);
        if (body.MotionType == MotionType.Dynamic)
        {
            body.Velocity = v;
            body.AngularVelocity = w;
        }

        rb.CcdTravel = CcdTravelFor(c: rb.Colliders);
    }

    // Farthest a body moves in one step without continuous detection (metres): also how deep a hit may sink in before
    // it is solved, which decides how hard a car bounces off a wall.
    private const float MaxDiscreteTravel = 0.3f;

    // A body gets continuous detection in steps where it moves farther than half the half-thickness of its thickest
    // solid collider (each measured in the body's own frame, so turning the body changes nothing), or than
    // MaxDiscreteTravel. Thin trim on a big body cannot pass through anything without the body itself, so it does not
    // switch detection on at walking pace.
    private static float CcdTravelFor(List<Collider> c)
    {
        var thickest = 0f;
        foreach (var col in c)
        {
            if (col.IsTrigger || col.Shapes.Count == 0)
            {
                continue;
            }

            var min = new JVector(float.MaxValue, float.MaxValue, float.MaxValue);
            var max = new JVector(float.MinValue, float.MinValue, float.MinValue);
            foreach (var s in col.Shapes)
            {
                s.CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out var box);
                min = JVector.Min(min, box.Min);
                max = JVector.Max(max, box.Max);
            }

            var half = (max - min) * 0.5f;
            thickest = MathF.Max(thickest, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        }

        return thickest <= 0f ? 0.1f : Math.Clamp(thickest * 0.5f, 0.02f, MaxDiscreteTravel);
    }

    /// <summary>New contact pairs take the friction and bounciness their two materials combine to, before they are solved.</summary>
    private void CombineMaterials(Arbiter arbiter)
    {
        ref var cd = ref arbiter.Handle.Data;
        if (!_shapeOwners.TryGetValue(cd.Key.Key1, out var a) || !_shapeOwners.TryGetValue(cd.Key.Key2, out var b))
        {
            return;
        }

        var ma = a.EffectiveMaterial;
        var mb = b.EffectiveMaterial;
        cd.Friction = MathF.Max(0f, PhysicsMaterial.Combine(ma.Friction, mb.Friction, ma.FrictionCombine, mb.FrictionCombine));
        cd.Restitution = Math.Clamp(PhysicsMaterial.Combine(ma.Bounciness, mb.Bounciness, ma.BounceCombine, mb.BounceCombine), 0f, 1f);
    }

    // Places a collider in the frame of a body at (bodyPos, rotation inverse invRot) whose centre of mass is com.
    private void BuildColliderShapes(Collider c, Quaternion invRot, Vector3 bodyPos, Vector3 com, bool dynamic)
    {
        var ct = c.Transform;
        var rot = Quaternion.Normalize(invRot * ct.Rotation);
        var pos = Vector3.Transform(ct.Position - bodyPos, invRot) - com;
        c.PlacedRotation = rot;
        c.PlacedTranslation = pos;
        try
        {
            c.BuildShapes(rot, pos, ct.LossyScale, dynamic, _scratchShapes);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            _scratchShapes.Clear();
            Debug.LogError($"Collider {c.GetType().Name} on '{c.Name}' has no valid shape and is left out: {e.Message}");
        }
    }
}
