using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tolmark.Engine.Physics;

/// <summary>
/// Decides per shape pair and step whether Jitter makes a contact: the layer matrix, trigger colliders (their
/// overlaps are recorded and they never push), bodies joined with contacts switched off. Runs on Jitter's worker
/// threads: it only reads world data, which the main thread does not change during a step.
/// </summary>
internal sealed class ContactFilter(PhysicsWorld world, INarrowPhaseFilter? inner) : INarrowPhaseFilter
{
    private readonly HashSet<(ulong, ulong)> _ignoredBodies = new();

    public void IgnoreBodies(ulong a, ulong b, bool ignore)
    {
        var key = a < b ? (a, b) : (b, a);
        if (ignore)
        {
            _ignoredBodies.Add(key);
        }
        else
        {
            _ignoredBodies.Remove(key);
        }
    }

    public void ClearIgnoredBodies() => _ignoredBodies.Clear();

    public bool HasIgnoredBodies => _ignoredBodies.Count > 0;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var a = world.ColliderOf(shapeA);
        var b = world.ColliderOf(shapeB);
        if (a == null || b == null)
        {
            return inner?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
        }

        if (!world.LayersCollide(a.Layer, b.Layer))
        {
            return false;
        }

        if (a.IsTrigger || b.IsTrigger)
        {
            if (penetration >= 0f)
            {
                world.TriggerHits.Enqueue((a, b));
            }

            return false;
        }

        if (_ignoredBodies.Count > 0)
        {
            var ia = shapeA.RigidBody.RigidBodyId;
            var ib = shapeB.RigidBody.RigidBodyId;
            if (_ignoredBodies.Contains(ia < ib ? (ia, ib) : (ib, ia)))
            {
                return false;
            }
        }

        return inner?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
    }
}
