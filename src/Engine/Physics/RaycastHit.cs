using System.Numerics;
using Tolmark.Engine.Core;

namespace Tolmark.Engine.Physics;

/// <summary>One hit of a ray or sweep query. World space, metres.</summary>
public struct RaycastHit
{
    /// <summary>The hit point on the collider's surface.</summary>
    public Vector3 Point;

    /// <summary>Surface normal at the hit point, unit length, facing the ray.</summary>
    public Vector3 Normal;

    /// <summary>Distance from the query origin along its direction.</summary>
    public float Distance;

    public Collider Collider;

    /// <summary>The body the collider belongs to; null for static geometry.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The body's transform when there is one, else the collider's.</summary>
    public readonly Transform? Transform => Rigidbody?.Transform ?? Collider?.Transform;
}
