using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Tolmark.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    // How far (metres) and how little (cosine of half the angle) a trigger on a body may move without its shapes moving.
    private const float TriggerSlack = 0.001f;
    private static readonly float TriggerTurnDot = MathF.Cos(0.05f * MathF.PI / 180f);

    /// <summary>Times a body's shapes, mass and inertia were rebuilt from its colliders since start-up.</summary>
    internal int BodyRebuilds { get; private set; }

    /// <summary>
    /// A trigger that moved on its body (a wheel's sphere following the wheel) moves its own shapes in the body's frame.
    /// A trigger adds no mass or inertia, so nothing else of the body changes. Returns false when the collider needs
    /// its body rebuilt instead (it is solid, or its scale changed).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool TryMoveTriggerShapes(Rigidbody rb, Collider c)
    {
        var ct = c.Transform;
        if (!c.IsTrigger || ct.LossyScale != c.SyncedScale)
        {
            return false;
        }

        // Relative to the body's transform: its interpolated pose and the body's own differ, the offset does not.
        var t = rb.Transform;
        var invRot = Quaternion.Inverse(t.Rotation);
        var rot = Quaternion.Normalize(invRot * ct.Rotation);
        var pos = Vector3.Transform(ct.Position - t.Position, invRot) - rb.ComLocal;
        c.SyncedVersion = ct.WorldVersion;

        // A trigger is only asked whether something is inside it: within a millimetre and a tenth of a degree of where
        // it sits it stays (a wheel's sphere spins with its wheel, which does not change it at all).
        if (c.Shapes.Count > 0 && Vector3.DistanceSquared(pos, c.PlacedTranslation) < TriggerSlack * TriggerSlack &&
            (c is SphereCollider || MathF.Abs(Quaternion.Dot(rot, c.PlacedRotation)) > TriggerTurnDot))
        {
            return true;
        }

        if (c.Shapes.Count == 0)
        {
            c.PlacedRotation = rot;
            c.PlacedTranslation = pos;
            return true;
        }

        if (c.ShapeBases.Count != c.Shapes.Count && !CaptureShapeBases(c))
        {
            ReplaceShapes(rb, c, rot, pos);
            return true;
        }

        var m = JMatrix.CreateFromQuaternion(rot.ToJ());
        var jpos = pos.ToJ();
        for (var i = 0; i < c.Shapes.Count; i++)
        {
            var shape = (TransformedShape)c.Shapes[i];
            var (baseRotation, baseTranslation) = c.ShapeBases[i];
            shape.Transformation = m * baseRotation;
            shape.Translation = JVector.Transform(baseTranslation, m) + jpos;
            ((IUpdatableBoundingBox)shape).UpdateWorldBoundingBox();
        }

        c.PlacedRotation = rot;
        c.PlacedTranslation = pos;
        return true;
    }

    // Each shape's pose relative to the collider's placement; false when a shape has no pose of its own to move.
    private static bool CaptureShapeBases(Collider c)
    {
        c.ShapeBases.Clear();
        var inv = JMatrix.CreateFromQuaternion(Quaternion.Inverse(c.PlacedRotation).ToJ());
        var origin = c.PlacedTranslation.ToJ();
        foreach (var s in c.Shapes)
        {
            if (s is not TransformedShape ts)
            {
                c.ShapeBases.Clear();
                return false;
            }

            c.ShapeBases.Add((inv * ts.Transformation, JVector.Transform(ts.Translation - origin, inv)));
        }

        return true;
    }

    // A trigger placed at the body's own origin has bare shapes: build them anew at the new place, mass untouched.
    private void ReplaceShapes(Rigidbody rb, Collider c, Quaternion rot, Vector3 pos)
    {
        RemoveShapes(c);
        _scratchShapes.Clear();
        var t = rb.Transform;
        BuildColliderShapes(c, Quaternion.Inverse(t.Rotation), t.Position, rb.ComLocal, true);
        c.Shapes.AddRange(_scratchShapes);
        if (c.Shapes.Count > 0 && rb.Body is { } body)
        {
            body.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
            foreach (var s in c.Shapes)
            {
                _shapeOwners[s.ShapeId] = c;
            }
        }

        c.PlacedRotation = rot;
        c.PlacedTranslation = pos;
    }
}
