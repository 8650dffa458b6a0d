using System.Numerics;
using Tolmark.Engine.Core;

namespace Tolmark.Engine.Physics;

/// <summary>
/// One contact between two colliders, as the contact hooks see it from one side: the other collider, its body
/// and object, the relative velocity, the impulse of the last physics step and the contact points. A hook may keep
/// the instance unless <see cref="Physics.ReuseCollisionReports"/> is on: then it is valid only during the call.
/// </summary>
public sealed class Collision
{
    private ContactPoint[] _contacts = Array.Empty<ContactPoint>();

    // A report the world fills anew for each call (when reports are reused).
    internal Collision()
    {
        ThisCollider = null!;
        Collider = null!;
    }

    internal Collision(Collider thisCollider, Collider other, Vector3 relativeVelocity, Vector3 impulse, ContactPoint[] contacts)
    {
        ThisCollider = thisCollider;
        Collider = other;
        Set(thisCollider, other, relativeVelocity, impulse, contacts);
    }

    internal void Set(Collider thisCollider, Collider other, Vector3 relativeVelocity, Vector3 impulse, ContactPoint[] contacts)
    {
        ThisCollider = thisCollider;
        Collider = other;
        RelativeVelocity = relativeVelocity;
        Impulse = impulse;
        _contacts = contacts;
    }

    /// <summary>The collider that receives this report (on the hook's own object or body).</summary>
    public Collider ThisCollider { get; private set; }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; }

    /// <summary>The other collider's body; null when it is static geometry.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The other body's object when it has one, else the other collider's.</summary>
    public GameObject GameObject => Rigidbody?.GameObject ?? Collider.GameObject;

    public Transform Transform => GameObject.Transform;

    /// <summary>
    /// Velocity of the other body relative to this one, metres per second, measured before the physics step
    /// that made the contact (so an impact reports its closing speed, not the speed after it).
    /// </summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>
    /// Total impulse the other collider applied to this one during the last physics step, newton-seconds
    /// (normal and friction parts). Its length is the strength of a hit.
    /// </summary>
    public Vector3 Impulse { get; private set; }

    public int ContactCount => _contacts.Length;

    public ContactPoint GetContact(int index) => _contacts[index];

    /// <summary>Copies the contact points into <paramref name="destination"/>; returns how many were copied.</summary>
    public int GetContacts(ContactPoint[] destination)
    {
        var n = Math.Min(destination.Length, _contacts.Length);
        Array.Copy(_contacts, destination, n);
        return n;
    }
}
