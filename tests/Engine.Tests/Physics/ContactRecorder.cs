/*
 * Turns the contact hooks an object receives into plain lists and a counter, so that a test can
 * add it to a body or a static collider, run the simulation and compare what arrived, in order.
 */
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;

namespace Tolmark.Engine.Tests.Physics;

/// <summary>Records the contact and trigger hooks it receives, as "Hook:OtherName", plus the collisions themselves.</summary>
public sealed class ContactRecorder : Behaviour
{
    public List<string> Events = new();
    public List<Collision> Enters = new();
    public int Stays;

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Events.Add("Enter:" + collision.Collider.Name);
        Enters.Add(collision);
    }

    /// <summary>
    /// Only counted: a lasting contact would otherwise flood Events and break comparisons with an
    /// exact list.
    /// </summary>
    protected internal override void OnCollisionStay(Collision collision) => Stays++;

    protected internal override void OnCollisionExit(Collision collision) => Events.Add("Exit:" + collision.Collider.Name);

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("TriggerEnter:" + other.Name);

    protected internal override void OnTriggerExit(Collider other) => Events.Add("TriggerExit:" + other.Name);
}
