using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tolmark.Engine.Platform;

namespace Tolmark.Engine.Physics;

public sealed partial class Rigidbody
{
    // Forces and torques gathered since the last step (world space, N and N·m); turned into velocity at the step.
    internal Vector3 PendingForce;
    internal Vector3 PendingTorque;

    // On the world's list of bodies with forces to apply at the next step.
    internal bool ForceQueued;

    internal void QueueForce()
    {
        if (!ForceQueued && World != null)
        {
            ForceQueued = true;
            World.QueueForce(this);
        }
    }

    private bool CanBePushed => Body != null && Body.MotionType == MotionType.Dynamic;

    /// <summary>Adds a world-space force (see <see cref="ForceMode"/> for units) at the centre of mass.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Check(force, nameof(AddForce)) || !CanBePushed)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                QueueForce();
                break;
            case ForceMode.Acceleration:
                PendingForce += force * _mass;
                QueueForce();
                break;
            case ForceMode.Impulse:
                Body!.ApplyImpulse(force.ToJ());
                break;
            case ForceMode.VelocityChange:
                Body!.ApplyImpulse((force * _mass).ToJ());
                break;
        }

        Body!.SetActivationState(true);
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Adds a force given in the body's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>Adds a world-space force at a world point: it also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!Check(force, nameof(AddForceAtPosition)) || !Check(position, nameof(AddForceAtPosition)) || !CanBePushed)
        {
            return;
        }

        var r = position - Body!.Position.ToV();
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                PendingTorque += Vector3.Cross(r, force);
                QueueForce();
                break;
            case ForceMode.Acceleration:
                PendingForce += force * _mass;
                PendingTorque += Vector3.Cross(r, force * _mass);
                QueueForce();
                break;
            case ForceMode.Impulse:
                Body.ApplyImpulse(force.ToJ(), position.ToJ());
                break;
            case ForceMode.VelocityChange:
                Body.ApplyImpulse((force * _mass).ToJ(), position.ToJ());
                break;
        }

        Body.SetActivationState(true);
    }

    /// <summary>Adds a world-space torque (N·m for Force; Impulse in N·m·s; the other modes ignore the inertia).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Check(torque, nameof(AddTorque)) || !CanBePushed)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                PendingTorque += torque;
                QueueForce();
                break;
            case ForceMode.Acceleration:
                PendingTorque += ApplyInertia(torque);
                QueueForce();
                break;
            case ForceMode.Impulse:
                Body!.AngularVelocity += JVector.Transform(torque.ToJ(), Body.Data.InverseInertiaWorld);
                break;
            case ForceMode.VelocityChange:
                Body!.AngularVelocity += torque.ToJ();
                break;
        }

        Body!.SetActivationState(true);
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/>: full <paramref name="explosionForce"/> at the
    /// centre, falling off linearly to nothing at <paramref name="explosionRadius"/> metres (0 = no fall-off).
    /// <paramref name="upwardsModifier"/> moves the centre down by that many metres so the push lifts.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(explosionForce) || !float.IsFinite(explosionRadius) || !float.IsFinite(upwardsModifier) || !Check(explosionPosition, nameof(AddExplosionForce)))
        {
            Debug.LogError($"Ignored an explosion force with non-finite values on '{Name}'");
            return;
        }

        if (!CanBePushed)
        {
            return;
        }

        var centre = WorldCenterOfMass;
        var delta = centre - explosionPosition;
        var distance = delta.Length();
        if (explosionRadius > 0f && distance > explosionRadius)
        {
            return;
        }

        var origin = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var direction = centre - origin;
        direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitY;
        var falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        AddForce(direction * (explosionForce * falloff), mode);
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> (transform origin, world space) during the next physics step.
    /// A kinematic body travels there with the matching velocity, pushing what it meets; a dynamic one is placed there.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!Check(position, nameof(MovePosition)))
        {
            return;
        }

        if (Body == null || Body.MotionType != MotionType.Kinematic)
        {
            Transform.Position = position;
            return;
        }

        MoveTargetPosition = position;
        if (!HasMoveTargetRotation)
        {
            MoveTargetRotation = Body.Orientation.ToQ();
        }

        HasMoveTarget = true;
    }

    /// <summary>Turns the body to <paramref name="rotation"/> during the next physics step (see <see cref="MovePosition"/>).</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W) || rotation.LengthSquared() < 1e-12f)
        {
            Debug.LogError($"Ignored a non-finite rotation in MoveRotation for '{Name}'");
            return;
        }

        rotation = Quaternion.Normalize(rotation);
        if (Body == null || Body.MotionType != MotionType.Kinematic)
        {
            Transform.Rotation = rotation;
            return;
        }

        if (!HasMoveTarget)
        {
            MoveTargetPosition = Position;
        }

        MoveTargetRotation = rotation;
        HasMoveTargetRotation = true;
        HasMoveTarget = true;
    }

    private Vector3 ApplyInertia(Vector3 angularAcceleration)
    {
        // torque = I * alpha; invert the world inverse inertia (3x3) for the inertia itself.
        var inv = Body!.Data.InverseInertiaWorld;
        if (!JSymmetricMatrix.Inverse(inv, out var inertia))
        {
            return Vector3.Zero;
        }

        return JVector.Transform(angularAcceleration.ToJ(), inertia).ToV();
    }

    private bool Check(Vector3 v, string what)
    {
        if (JitterConvert.IsFinite(v))
        {
            return true;
        }

        Debug.LogError($"Ignored a non-finite value in {what} on '{Name}'");
        return false;
    }
}
