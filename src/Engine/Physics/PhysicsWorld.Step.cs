using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Stopwatch = System.Diagnostics.Stopwatch;
using Tolmark.Engine.Core;
using Tolmark.Engine.Platform;

namespace Tolmark.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    private readonly List<WheelCollider> _wheels = new();

    internal void AddWheel(WheelCollider w)
    {
        // A wheel listed twice would be prepared and applied twice in a step.
        if (!_disposed && !_wheels.Contains(w))
        {
            _wheels.Add(w);
        }
    }

    internal void RemoveWheel(WheelCollider w) => _wheels.Remove(w);

    // Speed (m/s and rad/s) below which a body on wheels counts as resting, against Jitter's 0.32 for any body.
    private const float WheeledSleepSpeed = 0.05f;

    /// <summary>Ground rays the wheels cast since start-up (a sleeping car's wheels cast none).</summary>
    internal int WheelRays { get; set; }

    /// <summary>Layers a collider on <paramref name="layer"/> touches, from the collision matrix.</summary>
    internal int CollisionMaskOf(int layer) => ~IgnoreMatrix[layer & 31];

    /// <summary>One physics step of <paramref name="deltaTime"/> seconds: sync, wheels, Jitter step, write back, hooks.</summary>
    /// <remarks>
    /// The step's own methods are compiled fully optimised on their first call: left to tiering, a run's first seconds
    /// of steps would go through the precompiled code (about twice as slow here) while the runtime waits to tier it up.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FixedStep(float deltaTime)
    {
        if (_disposed || !(deltaTime > 0f))
        {
            return;
        }

        if (deltaTime != LastStepDelta)
        {
            LastStepDelta = deltaTime;
            foreach (var rb in _bodies)
            {
                ApplyDamping(rb);
            }
        }

        // Each phase is timed on its own; Jitter's share is its World.Step call alone, so that the ratio of the whole
        // to it compares the same steps.
        var t0 = Stopwatch.GetTimestamp();
        UpdateFilter();
        SyncStatics();
        SyncBodiesBeforeStep(deltaTime);
        var t1 = Stopwatch.GetTimestamp();
        SimulateWheels(deltaTime);
        var t2 = Stopwatch.GetTimestamp();
        ApplyPendingForces(deltaTime);
        EndPushes(deltaTime);
        var onWorkers = StepsOnWorkers;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var t3 = Stopwatch.GetTimestamp();
        Jitter.Step(deltaTime, onWorkers);
        var t4 = Stopwatch.GetTimestamp();
        SolverBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        StepCount++;
        SyncBodiesAfterStep();
        CheckJoints(deltaTime);
        var t5 = Stopwatch.GetTimestamp();
        DispatchContacts();
        var t6 = Stopwatch.GetTimestamp();
        DispatchTriggers();
        var t7 = Stopwatch.GetTimestamp();
        Timings[(int)PhysicsPhase.Sync] += t1 - t0;
        Timings[(int)PhysicsPhase.Wheels] += t2 - t1;
        Timings[(int)PhysicsPhase.Forces] += t3 - t2;
        Timings[(int)PhysicsPhase.Jitter] += t4 - t3;
        Timings[(int)PhysicsPhase.WriteBack] += t5 - t4;
        Timings[(int)PhysicsPhase.Contacts] += t6 - t5;
        Timings[(int)PhysicsPhase.Triggers] += t7 - t6;
    }

    /// <summary>
    /// Bytes Jitter's own step allocated on this thread since start-up: its bookkeeping of new contact pairs and
    /// islands, which our code cannot reuse.
    /// </summary>
    internal long SolverBytes { get; private set; }

    /// <summary>Stopwatch ticks spent since start-up in each <see cref="PhysicsPhase"/> (index by its value).</summary>
    internal long[] Timings { get; } = new long[PhysicsPhases.Count];

    /// <summary>Render interpolation: bodies that ask for it are shown between their last two physics poses.</summary>
    public void BeforeUpdate()
    {
        var step = _host.Time.FixedDeltaTime;
        var alpha = step > 0f ? Math.Clamp(_host.Time.Accumulator / step, 0f, 1f) : 1f;
        foreach (var rb in _bodies)
        {
            if (!rb.InterpolationOn || rb.Transform.WorldVersion != rb.SyncedVersion || !rb.WasActive)
            {
                continue;
            }

            var pos = Vector3.Lerp(rb.PrevPosition, rb.CurrPosition, alpha);
            var rot = Quaternion.Slerp(rb.PrevRotation, rb.CurrRotation, alpha);
            WriteBody(rb, pos, rot);
        }

        ResyncNestedBodies(alpha);
    }

    /// <summary>
    /// A body below another body's object was moved along when its parent was written: put it back where the physics
    /// has it, interpolated like its own transform (parents first, so a few passes settle any nesting).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ResyncNestedBodies(float alpha)
    {
        // Writing a parent moves the children below it, so a child handled earlier in the pass can
        // be off again; passes repeat until one changes nothing, four at most.
        for (var pass = 0; pass < 4; pass++)
        {
            var moved = false;
            for (var i = 0; i < _bodies.Count; i++)
            {
                var rb = _bodies[i];
                if (rb.Transform.WorldVersion == rb.SyncedVersion || rb.Transform.Parent == null)
                {
                    continue;
                }

                // A body without interpolation gets a blend of 1, its newest pose.
                var blend = rb.InterpolationOn ? alpha : 1f;
                rb.Transform.SetPositionAndRotation(
                    Vector3.Lerp(rb.PrevPosition, rb.CurrPosition, blend),
                    Quaternion.Slerp(rb.PrevRotation, rb.CurrRotation, blend));
                MarkSynced(rb);
                moved = true;
            }

            if (!moved)
            {
                break;
            }
        }
    }

    /// <summary>
    /// Writes a body's pose to its transform, unless the transform already holds exactly that pose (a body awake but
    /// standing still): writing it again would only mark the whole hierarchy below it as moved.
    /// </summary>
    private static void WriteBody(Rigidbody rb, Vector3 position, Quaternion rotation)
    {
        var t = rb.Transform;
        if (t.Parent == null && t.WorldVersion == rb.SyncedVersion && t.LocalPosition == position &&
            t.LocalRotation == Quaternion.Normalize(rotation))
        {
            return;
        }

        WritePose(t, position, rotation);
        MarkSynced(rb);
    }

    private static void WritePose(Transform t, Vector3 position, Quaternion rotation)
    {
        // Without a parent, local and world pose are the same, so the local setter does.
        if (t.Parent == null)
        {
            t.SetLocalPositionAndRotation(position, rotation);
        }
        else
        {
            t.SetPositionAndRotation(position, rotation);
        }
    }

    public void Shutdown()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        GameObject.LayerChanged -= OnLayerChanged;
        Hosting.Lifecycle.ComponentDestroyed -= OnComponentDestroyed;
        foreach (var rb in _bodies)
        {
            rb.Body = null;
            rb.World = null;
        }

        foreach (var c in _allColliders)
        {
            Unwatch(c);
            c.Shapes.Clear();
            c.Body = null;
            c.Owner = null;
            c.World = null;
        }

        _bodies.Clear();
        _allColliders.Clear();
        _staticColliders.Clear();
        _staticTransforms.Clear();
        _staticVersions.Clear();
        _shapeOwners.Clear();
        _joints.Clear();
        _wheels.Clear();
        Jitter.Dispose();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SyncStatics()
    {
        // Backwards: a rebuilt collider is taken out and put back at the end.
        for (var i = _staticColliders.Count - 1; i >= 0; i--)
        {
            var t = _staticTransforms[i];
            if (t.WorldVersion == _staticVersions[i])
            {
                continue;
            }

            var c = _staticColliders[i];
            if (c.Body == null)
            {
                continue;
            }

            if (t.LossyScale != c.SyncedScale)
            {
                ColliderShapeChanged(c);
                continue;
            }

            c.Body.Position = t.Position.ToJ();
            c.Body.Orientation = t.Rotation.ToJ();
            c.SyncedVersion = t.WorldVersion;
            _staticVersions[i] = t.WorldVersion;
        }
    }

    /// <summary>Applies transforms that game code moved since the last step to their bodies and static colliders now.</summary>
    public void SyncTransforms()
    {
        if (_disposed)
        {
            return;
        }

        SyncStatics();
        for (var i = 0; i < _bodies.Count; i++)
        {
            SyncTeleport(_bodies[i]);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SyncTeleport(Rigidbody rb)
    {
        var body = rb.Body!;
        var t = rb.Transform;
        if (t.WorldVersion != rb.SyncedVersion)
        {
            // Game code moved the transform: the body jumps there.
            var rot = t.Rotation;
            var pos = t.Position;
            body.Orientation = rot.ToJ();
            // With ComLocal (0, -0.5, 0) and no rotation, a transform at (0, 2, 0) puts the body
            // at (0, 1.5, 0).
            body.Position = (pos + Vector3.Transform(rb.ComLocal, rot)).ToJ();
            // Both poses become the new one, so interpolation does not draw a slide across the
            // jump.
            rb.PrevPosition = rb.CurrPosition = pos;
            rb.PrevRotation = rb.CurrRotation = rot;
            rb.GoodPosition = body.Position;
            rb.GoodOrientation = body.Orientation;
            // Makes SyncBodiesAfterStep write the pose at least once more, even if the body is
            // asleep.
            rb.WasActive = true;
            MarkSynced(rb);
            return;
        }

        var colliders = rb.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Transform.WorldVersion != c.SyncedVersion && !TryMoveTriggerShapes(rb, c))
            {
                // A solid child collider moved relative to its body: its mass moved with it.
                RebuildBody(rb);
                // RebuildBody has gone through the remaining colliders too and renewed their
                // synced versions.
                return;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SyncBodiesBeforeStep(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            SyncTeleport(rb);
            if (rb.HasMoveTarget && body.MotionType == MotionType.Kinematic)
            {
                var targetCom = rb.MoveTargetPosition + Vector3.Transform(rb.ComLocal, rb.MoveTargetRotation);
                // A kinematic target becomes the velocity that reaches it in one step, so contacts
                // see the motion: 0.1 m in 0.02 s is 5 m/s.
                body.Velocity = ((targetCom - body.Position.ToV()) / dt).ToJ();
                var dq = rb.MoveTargetRotation * Quaternion.Inverse(body.Orientation.ToQ());
                // A quaternion and its negative are the same rotation; a non-negative W picks the
                // shorter way, so 270 degrees one way becomes 90 the other.
                if (dq.W < 0f)
                {
                    dq = -dq;
                }

                var sinHalf = new Vector3(dq.X, dq.Y, dq.Z);
                var len = sinHalf.Length();
                // The vector part's length is the sine of half the angle and W its cosine. A
                // quarter turn has 0.707 for both, giving 1.571 rad, or about 78.5 rad/s at a 0.02
                // s step. With almost no length there is no axis to divide out, so the spin is
                // zero.
                var angle = 2f * MathF.Atan2(len, dq.W);
                body.AngularVelocity = len > 1e-7f ? (sinHalf / len * (angle / dt)).ToJ() : JVector.Zero;
            }

            var v = body.Velocity;
            // Taken after a move target has set the velocity, but before wheels and pending forces
            // act.
            rb.PreStepVelocity = v.ToV();
            rb.ActiveBeforeStep = body.IsActive;
            if (body.MotionType == MotionType.Dynamic)
            {
                // Compares squared travel per step and so needs no root: 10 m/s over 0.02 s is 0.2
                // m, which turns continuous detection on for a limit of 0.1 m.
                var fast = v.LengthSquared() * dt * dt > rb.CcdTravel * rb.CcdTravel;
                if (fast != body.EnableCcd)
                {
                    body.EnableCcd = fast;
                }
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SimulateWheels(float dt)
    {
        if (_wheels.Count == 0)
        {
            return;
        }

        // Each wheel takes its share of the body it pushes: how many of that body's wheels were grounded last step.
        // The body is found once per wheel and step, and the count kept on the body rather than in a lookup.
        for (var i = 0; i < _wheels.Count; i++)
        {
            var w = _wheels[i];
            var rb = w.FindBody();
            w.StepBody = rb;
            if (rb != null)
            {
                rb.GroundedWheels = 0;
                if (!rb.OnWheels)
                {
                    // A body on springs settles slowly: it may sleep only once it has all but stopped, not mid-bounce.
                    rb.OnWheels = true;
                    rb.Body!.DeactivationThreshold = (WheeledSleepSpeed, WheeledSleepSpeed);
                }
            }
        }

        for (var i = 0; i < _wheels.Count; i++)
        {
            var w = _wheels[i];
            if (w.IsGrounded && w.StepBody is { } rb)
            {
                rb.GroundedWheels++;
            }
        }

        for (var i = 0; i < _wheels.Count; i++)
        {
            var w = _wheels[i];
            var rb = w.StepBody;
            w.Prepare(dt, this, rb, rb?.GroundedWheels ?? 0);
        }

        for (var i = 0; i < _wheels.Count; i++)
        {
            _wheels[i].Apply(this);
            _wheels[i].StepBody = null;
        }
    }

    // Bodies that game code pushed with forces since the last step, in the order they were first pushed.
    private readonly List<Rigidbody> _forced = new();

    internal void QueueForce(Rigidbody rb) => _forced.Add(rb);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ApplyPendingForces(float dt)
    {
        for (var i = 0; i < _forced.Count; i++)
        {
            var rb = _forced[i];
            rb.ForceQueued = false;
            var body = rb.Body;
            if (body == null || rb.World != this)
            {
                continue;
            }

            if (body.MotionType == MotionType.Dynamic && (rb.PendingForce != Vector3.Zero || rb.PendingTorque != Vector3.Zero))
            {
                AddVelocities(rb, (rb.PendingForce * (dt / rb.Mass)).ToJ(), JVector.Transform((rb.PendingTorque * dt).ToJ(), body.Data.InverseInertiaWorld));
            }

            rb.PendingForce = Vector3.Zero;
            rb.PendingTorque = Vector3.Zero;
        }

        _forced.Clear();
    }

    // Bodies written back in the last step (awake then); the ones that fell asleep are seen once more, as they were.
    private List<Rigidbody> _writtenBack = new();
    private List<Rigidbody> _writingBack = new();

    /// <summary>
    /// Poses of the bodies the solver moved go to their transforms. Only awake bodies and those awake in the last
    /// step are visited (through Jitter's own list of awake bodies): a body asleep for longer has nothing to write.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SyncBodiesAfterStep()
    {
        var step = StepCount;
        _writingBack.Clear();
        var awake = Jitter.RigidBodies.Active;
        for (var i = 0; i < awake.Length; i++)
        {
            if (awake[i].Tag is Rigidbody rb && rb.Body == awake[i] && rb.WrittenStep != step)
            {
                WriteBack(rb, step);
            }
        }

        for (var i = 0; i < _writtenBack.Count; i++)
        {
            var rb = _writtenBack[i];
            if (rb.World == this && rb.Body != null && rb.WrittenStep != step)
            {
                WriteBack(rb, step);
            }
        }

        (_writtenBack, _writingBack) = (_writingBack, _writtenBack);
        ResyncNestedBodies(1f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void WriteBack(Rigidbody rb, int step)
    {
        rb.WrittenStep = step;
        var body = rb.Body!;
        if (!JitterConvert.IsFinite(body.Position) || !JitterConvert.IsFinite(body.Orientation) ||
            !JitterConvert.IsFinite(body.Velocity) || !JitterConvert.IsFinite(body.AngularVelocity))
        {
            Debug.LogError($"Physics body '{rb.Name}' became invalid (NaN); reset to its last good pose");
            body.Position = rb.GoodPosition;
            body.Orientation = rb.GoodOrientation;
            if (body.MotionType != MotionType.Static)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
        }

        if (rb.HasMoveTarget && body.MotionType == MotionType.Kinematic)
        {
            body.Orientation = rb.MoveTargetRotation.ToJ();
            body.Position = (rb.MoveTargetPosition + Vector3.Transform(rb.ComLocal, rb.MoveTargetRotation)).ToJ();
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }

        rb.HasMoveTarget = false;
        rb.HasMoveTargetRotation = false;
        rb.GoodPosition = body.Position;
        rb.GoodOrientation = body.Orientation;

        var active = body.IsActive;
        if (!active && !rb.WasActive)
        {
            rb.PrevPosition = rb.CurrPosition;
            rb.PrevRotation = rb.CurrRotation;
            return;
        }

        _writingBack.Add(rb);
        rb.WasActive = active;
        var rot = body.Orientation.ToQ();
        var pos = body.Position.ToV() - Vector3.Transform(rb.ComLocal, rot);
        rb.PrevPosition = rb.CurrPosition;
        rb.PrevRotation = rb.CurrRotation;
        rb.CurrPosition = pos;
        rb.CurrRotation = rot;
        WriteBody(rb, pos, rot);
    }

    /// <summary>
    /// Call this after the pose is written, since it records the versions that the write produced.
    /// The colliders are included because children move along with the body; otherwise SyncTeleport
    /// would take them for moved and rebuild it.
    /// </summary>
    private static void MarkSynced(Rigidbody rb)
    {
        rb.SyncedVersion = rb.Transform.WorldVersion;
        foreach (var c in rb.Colliders)
        {
            c.SyncedVersion = c.Transform.WorldVersion;
        }
    }
}
