using System.Numerics;

namespace Tolmark.Engine.Physics;

/// <summary>One point of a contact, seen from the collider that receives the hook. World space.</summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector3 point, Vector3 normal, Collider thisCollider, Collider otherCollider, float separation, float impulse)
    {
        Point = point;
        Normal = normal;
        ThisCollider = thisCollider;
        OtherCollider = otherCollider;
        Separation = separation;
        Impulse = impulse;
    }

    /// <summary>The contact point, midway between the two surfaces.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal pointing from the other collider toward this one.</summary>
    public Vector3 Normal { get; }

    public Collider ThisCollider { get; }

    public Collider OtherCollider { get; }

    /// <summary>Distance between the surfaces along the normal in metres; negative while they overlap.</summary>
    public float Separation { get; }

    /// <summary>Normal impulse at this point during the last physics step, newton-seconds.</summary>
    public float Impulse { get; }
}
