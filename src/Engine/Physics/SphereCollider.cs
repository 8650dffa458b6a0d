/*
 * Turns a local centre and radius into a single Jitter sphere; the setters store only finite
 * values and then call ShapeChanged, and BuildShapes reads both fields on each call.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Tolmark.Engine.Core;

namespace Tolmark.Engine.Physics;

/// <summary>A sphere collider of <see cref="Radius"/> metres around <see cref="Center"/> (local space; the largest scale axis scales the radius).</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField]
    private Vector3 _center;

    [SerializeField]
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set
        {
            if (JitterConvert.IsFinite(value))
            {
                _center = value;
                ShapeChanged();
            }
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            // A negative radius is stored as given; BuildShapes takes its absolute value.
            if (float.IsFinite(value))
            {
                _radius = value;
                ShapeChanged();
            }
        }
    }

    internal override void BuildShapes(Quaternion rotation, Vector3 translation, Vector3 scale, bool forDynamicBody, List<RigidBodyShape> output)
    {
        var s = Vector3.Abs(scale);
        // A sphere cannot stretch per axis, so radius 0.5 at scale (1, -3, 2) becomes 1.5.
        var r = MathF.Abs(_radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        var sphere = new SphereShape(Positive(r, 1e-4f));
        // The offset is scaled per axis, sign included, before rotation: centre (1, 0, 0) at scale
        // (-2, 1, 1) gives (-2, 0, 0).
        output.Add(Place(sphere, rotation, translation + Vector3.Transform(_center * scale, rotation)));
    }
}
