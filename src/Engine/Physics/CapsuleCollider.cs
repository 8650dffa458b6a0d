using System.Numerics;
using Jitter2.Collision.Shapes;
using Tolmark.Engine.Core;

namespace Tolmark.Engine.Physics;

/// <summary>
/// A capsule collider: a cylinder of <see cref="Radius"/> with hemispherical ends, <see cref="Height"/> metres long
/// end to end, along the local axis <see cref="Direction"/> (0 = X, 1 = Y, 2 = Z), around <see cref="Center"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField]
    private Vector3 _center;

    [SerializeField]
    private float _radius = 0.5f;

    [SerializeField]
    private float _height = 2f;

    [SerializeField]
    private int _direction = 1;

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
            if (float.IsFinite(value))
            {
                _radius = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>Total length including both caps, metres; never shorter than the diameter.</summary>
    public float Height
    {
        get => _height;
        set
        {
            if (float.IsFinite(value))
            {
                _height = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>Axis of the capsule in local space: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            _direction = Math.Clamp(value, 0, 2);
            ShapeChanged();
        }
    }

    internal override void BuildShapes(Quaternion rotation, Vector3 translation, Vector3 scale, bool forDynamicBody, List<RigidBodyShape> output)
    {
        var s = Vector3.Abs(scale);
        var (axisScale, radialScale, turn) = _direction switch
        {
            // Jitter's capsule lies along Y; turn it onto the chosen axis.
            0 => (s.X, MathF.Max(s.Y, s.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)),
            2 => (s.Z, MathF.Max(s.X, s.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
            _ => (s.Y, MathF.Max(s.X, s.Z), Quaternion.Identity),
        };
        var r = Positive(MathF.Abs(_radius) * radialScale, 1e-4f);
        var length = MathF.Max(0f, MathF.Abs(_height) * axisScale - 2f * r);
        var capsule = new CapsuleShape(r, length);
        output.Add(Place(capsule, rotation * turn, translation + Vector3.Transform(_center * scale, rotation)));
    }
}
