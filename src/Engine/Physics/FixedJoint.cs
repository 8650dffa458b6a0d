using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Tolmark.Engine.Physics;

/// <summary>Holds this body rigidly to the connected body (or the world) in the pose they had when it was made.</summary>
public sealed class FixedJoint : Joint
{
    internal override void Create(Jitter2.World world, RigidBody body1, RigidBody body2, JVector anchor, JVector axis) =>
        Built = new Jitter2.Dynamics.Constraints.WeldJoint(world, body1, body2, anchor);

    internal override (float Force, float Torque) Load(float dt)
    {
        if (Built is not Jitter2.Dynamics.Constraints.WeldJoint w || !Valid(w))
        {
            return (0f, 0f);
        }

        return (w.BallSocket.Impulse.Length() / dt, w.FixedAngle.Impulse.Length() / dt);
    }
}
