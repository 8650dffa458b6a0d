using System.Numerics;
using Jitter2.Collision.Shapes;
using Tolmark.Engine.Core;

namespace Tolmark.Engine.Physics;

/// <summary>A box collider: <see cref="Size"/> in metres around <see cref="Center"/>, both in the object's local space (scaled by its transform).</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField]
    private Vector3 _center;

    [SerializeField]
    private Vector3 _size = Vector3.One;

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

    /// <summary>Full edge lengths, metres; each at least 0.1 mm.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (JitterConvert.IsFinite(value))
            {
                _size = value;
                ShapeChanged();
            }
        }
    }

    internal override void BuildShapes(Quaternion rotation, Vector3 translation, Vector3 scale, bool forDynamicBody, List<RigidBodyShape> output)
    {
        var size = Vector3.Abs(_size * scale);
        var box = new BoxShape(Positive(size.X, 1e-4f), Positive(size.Y, 1e-4f), Positive(size.Z, 1e-4f));
        output.Add(Place(box, rotation, translation + Vector3.Transform(_center * scale, rotation)));
    }
}
