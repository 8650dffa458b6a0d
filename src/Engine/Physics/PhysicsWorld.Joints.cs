/*
 * Keeps the joints that belong to this physics world, connects them to Jitter, and derives from
 * them which body pairs the collision filter ignores. Joint.World marks membership, and changes to
 * the list end in JointFiltersChanged, which rebuilds the ignored pairs. When bodies come or go,
 * JointsChanged reconnects the joints whose bodies or constraints no longer match. After a step,
 * FixedStep calls CheckJoints, which removes overloaded joints.
 */
using Tolmark.Engine.Core;

namespace Tolmark.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    private readonly List<Joint> _joints = new();

    internal void AddJoint(Joint j)
    {
        if (_disposed || j.World == this)
        {
            return;
        }

        j.World = this;
        _joints.Add(j);
        // Connect comes before the filter rebuild, which reads the joint's Body1 and Body2, and
        // Refilter comes last so that it sees the new pairs.
        j.Connect(Jitter);
        JointFiltersChanged();
        if (!j.EnableCollision)
        {
            // Contacts the two bodies already had with each other would go on pushing them apart.
            Refilter(j.Body2);
        }
    }

    internal void RemoveJoint(Joint j)
    {
        if (j.World != this)
        {
            return;
        }

        // Shutdown disposes Jitter but leaves j.World set, so a joint can still arrive here with
        // no solver left to disconnect from.
        if (!_disposed)
        {
            j.Disconnect(Jitter);
        }

        _joints.Remove(j);
        j.World = null;
        JointFiltersChanged();
    }

    internal void RebuildJoint(Joint j)
    {
        if (j.World != this || _disposed)
        {
            return;
        }

        JointRebuilds++;
        j.Disconnect(Jitter);
        j.Connect(Jitter);
        JointFiltersChanged();
    }

    /// <summary>Joints connected again after a setting changed (an anchor that follows a dent), since start-up.</summary>
    internal int JointRebuilds { get; private set; }

    /// <summary>Bodies came or went: joints reconnect to the bodies that exist now.</summary>
    private void JointsChanged()
    {
        if (_joints.Count == 0)
        {
            return;
        }

        foreach (var j in _joints)
        {
            var ownBody = j.GetComponent<Rigidbody>()?.Body;
            // No connected body means the joint hangs on Jitter's NullBody; a connected body that
            // has no physics body yet gives null instead.
            var otherBody = j.ConnectedBody?.Body ?? (j.ConnectedBody == null ? Jitter.NullBody : null);
            if (j.IsConnected && j.Body2 == ownBody && j.Body1 == otherBody && ConstraintsValid(j))
            {
                continue;
            }

            j.Disconnect(Jitter);
            j.Connect(Jitter);
        }

        JointFiltersChanged();
    }

    /// <summary>The joint's own setting changed: its bodies' contacts with each other are tested again.</summary>
    internal void JointCollisionChanged(Joint j)
    {
        JointFiltersChanged();
        Refilter(j.Body2);
    }

    internal void JointFiltersChanged()
    {
        _filterDirty = true;
        // Built anew rather than edited: when two joints share a pair, removing one must leave the
        // pair ignored for the other.
        _filter.ClearIgnoredBodies();
        foreach (var j in _joints)
        {
            if (!j.EnableCollision && j.Body1 != null && j.Body2 != null && j.Body1 != Jitter.NullBody)
            {
                _filter.IgnoreBodies(j.Body1.RigidBodyId, j.Body2.RigidBodyId, true);
            }
        }
    }

    private void CheckJoints(float dt)
    {
        // Backwards, because RemoveJoint takes the current entry out of the list.
        for (var i = _joints.Count - 1; i >= 0; i--)
        {
            var j = _joints[i];
            // One finite limit is enough to be checked: with BreakForce 500 and infinite
            // BreakTorque, only a force above 500 breaks the joint.
            if (!j.IsConnected || (float.IsPositiveInfinity(j.BreakForce) && float.IsPositiveInfinity(j.BreakTorque)))
            {
                continue;
            }

            var (force, torque) = j.Load(dt);
            if (force > j.BreakForce || torque > j.BreakTorque)
            {
                j.Broken = true;
                RemoveJoint(j);
                EngineObject.Destroy(j);
            }
        }
    }

    private static bool ConstraintsValid(Joint j)
    {
        if (j.Built != null)
        {
            return Joint.Valid(j.Built);
        }

        foreach (var c in j.Parts)
        {
            if (!c.IsValid)
            {
                return false;
            }
        }

        return true;
    }
}
