using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Tolmark.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    // Below this squared length (N·s squared) an impulse is no push at all, as Jitter has it.
    private const float NoImpulse = 1e-16f;

    private readonly List<Rigidbody> _pushed = new();

    // Sweep a push may leave out of a fast body's boxes: metres of travel, radians of turn over the step.
    private const float SweepSlack = 0.01f;
    private const float TurnSlack = 0.005f;

    /// <summary>
    /// An impulse (N·s, world space) at a world point, written straight into the body's velocities: the same sums
    /// Jitter's own ApplyImpulse makes, without moving a fast body's shapes in the broadphase on every push (a car
    /// takes eight a step from its wheels). <see cref="EndPushes"/> moves them once. The caller wakes the body.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Push(Rigidbody rb, in JVector impulse, in JVector position)
    {
        var body = rb.Body!;
        if (body.MotionType != MotionType.Dynamic || impulse.LengthSquared() < NoImpulse)
        {
            return;
        }

        NotePush(rb, body);
        ref var data = ref body.Data;
        JVector.Subtract(position, data.Position, out var arm);
        JVector.Cross(arm, impulse, out var angular);
        data.Velocity += JVector.Multiply(impulse, data.InverseMassVector);
        data.AngularVelocity += JVector.Transform(angular, data.InverseInertiaWorld);
    }

    /// <summary>Adds to a dynamic body's velocities (m/s, rad/s) as its velocity setters would, the broadphase moved once in <see cref="EndPushes"/>.</summary>
    internal void AddVelocities(Rigidbody rb, JVector linear, JVector angular)
    {
        var body = rb.Body!;
        if (body.AllowedMotion != MotionAxes.All)
        {
            // The setters also take out the locked axes.
            body.Velocity += linear;
            body.AngularVelocity += angular;
            return;
        }

        NotePush(rb, body);
        ref var data = ref body.Data;
        data.Velocity += linear;
        if (data.Velocity.LengthSquared() >= NoImpulse)
        {
            body.SetActivationState(true);
        }

        data.AngularVelocity += angular;
        if (data.AngularVelocity.LengthSquared() >= NoImpulse)
        {
            body.SetActivationState(true);
        }
    }

    private void NotePush(Rigidbody rb, RigidBody body)
    {
        if (rb.PushedInStep == StepCount)
        {
            return;
        }

        rb.PushedInStep = StepCount;
        rb.VelocityBeforePush = body.Data.Velocity;
        rb.AngularVelocityBeforePush = body.Data.AngularVelocity;
        _pushed.Add(rb);
    }

    /// <summary>
    /// After the wheels and forces: a pushed body with continuous detection gets its shapes' swept boxes from its
    /// new velocity, once, through Jitter's own setter (what each push through Jitter's API would have ended with).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void EndPushes(float dt)
    {
        for (var i = 0; i < _pushed.Count; i++)
        {
            var rb = _pushed[i];
            rb.PushedInStep = -1;
            if (rb.Body is not { EnableCcd: true } body)
            {
                continue;
            }

            ref var data = ref body.Data;
            var velocity = data.Velocity;
            var angular = data.AngularVelocity;

            // Pushes that change the sweep by less than a centimetre over the step (a car's wheels holding it up on
            // its way) leave the boxes Jitter swept at the end of the last step: moving every shape costs more than
            // that centimetre is worth.
            if ((velocity - rb.VelocityBeforePush).LengthSquared() * dt * dt < SweepSlack * SweepSlack &&
                (angular - rb.AngularVelocityBeforePush).LengthSquared() * dt * dt < TurnSlack * TurnSlack &&
                body.AllowedMotion == MotionAxes.All)
            {
                continue;
            }
            if (body.AllowedMotion != MotionAxes.All)
            {
                // The setters would take out locked axes the pushes left alone: move the shapes the long way.
                body.EnableCcd = false;
                body.EnableCcd = true;
            }
            else if (velocity != rb.VelocityBeforePush)
            {
                data.Velocity = rb.VelocityBeforePush;
                body.Velocity = velocity;
            }
            else if (angular != rb.AngularVelocityBeforePush)
            {
                data.AngularVelocity = rb.AngularVelocityBeforePush;
                body.AngularVelocity = angular;
            }
        }

        _pushed.Clear();
    }
}
