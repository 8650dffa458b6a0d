/*
 * Checks what collision and trigger hooks report, and when. Most tests attach a ContactRecorder,
 * run the world and compare its event list exactly, so a repeated, missing or misordered event
 * fails. The layer tests judge by position alone, since a filtered pair shows itself by falling
 * through. The sleep tests rely on a body coming to rest without its contacts ending, and on a new
 * velocity waking it.
 */
using System.Numerics;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;

namespace Tolmark.Engine.Tests.Physics;

using Physics = Tolmark.Engine.Physics.Physics;

public class ContactTests : PhysicsTest
{
    [Fact]
    public void Body_Stopped_By_A_Wall_Reports_An_Impulse_Of_Mass_Times_Speed_Change()
    {
        StaticBox(new Vector3(0f, 0f, 10f), new Vector3(10f, 4f, 1f), "Wall");
        var car = Box(Vector3.Zero, new Vector3(1.8f, 1.2f, 4.2f), 1000f, "Car");
        car.UseGravity = false;
        car.Velocity = new Vector3(0f, 0f, 20f);
        var rec = car.GameObject.AddComponent<ContactRecorder>();

        // Nothing slows the car before the wall (no drag, no gravity, no ground).
        var before = car.Velocity.Z;
        // Stops at the first step that reports a contact, so the speed read afterwards is the
        // speed just after the hit; 100 steps is only a limit.
        for (var i = 0; i < 100 && rec.Enters.Count == 0; i++)
        {
            Host.Step();
        }

        var deltaV = before - car.Velocity.Z;

        var hit = Assert.Single(rec.Enters);
        Assert.Equal("Wall", hit.Collider.Name);
        // The wall has a collider but no body.
        Assert.Null(hit.Rigidbody);
        var expected = 1000f * deltaV;
        Assert.True(deltaV > 15f, $"the wall should stop the car, dv = {deltaV}");
        // Impulse is mass times change of speed: a full stop from 20 m/s gives 1000 * 20 = 20,000,
        // accepted from 19,000 to 21,000.
        Assert.InRange(hit.Impulse.Length(), expected * 0.95f, expected * 1.05f);

        // Seen from the car: the wall pushes back along -z, and the wall approached at the car's speed.
        Assert.True(hit.Impulse.Z < 0f);
        Assert.InRange(hit.RelativeVelocity.Z, -before - 0.5f, -before + 0.5f);
        Assert.True(hit.ContactCount > 0);
        var c = hit.GetContact(0);
        Assert.Equal(-1f, c.Normal.Z, 2);
        Assert.Same(car.GetComponent<BoxCollider>(), c.ThisCollider);
        // The wall's near face is at 10 - 0.5 = 9.5.
        Assert.InRange(c.Point.Z, 9.3f, 9.7f);
    }

    [Fact]
    public void Enter_Stay_And_Exit_Run_Once_Each_On_Both_Sides()
    {
        var ground = Ground();
        var groundRec = ground.GameObject.AddComponent<ContactRecorder>();
        var box = Box(new Vector3(0f, 1f, 0f), Vector3.One, 1f);
        var rec = box.GameObject.AddComponent<ContactRecorder>();

        Simulate(1f);
        Assert.Equal(new[] { "Enter:Ground" }, rec.Events);
        Assert.Equal(new[] { "Enter:Box" }, groundRec.Events);
        // Stays are counted apart from Events, which is why the lists hold only enters and exits.
        Assert.True(rec.Stays > 0);

        box.Velocity = new Vector3(0f, 8f, 0f);
        // Short enough that the box is still in the air; landing again would add a second Enter.
        Simulate(0.5f);
        Assert.Equal(new[] { "Enter:Ground", "Exit:Ground" }, rec.Events);
        Assert.Equal(new[] { "Enter:Box", "Exit:Box" }, groundRec.Events);
    }

    [Fact]
    public void Hooks_On_The_Body_Object_Hear_Contacts_Of_Child_Colliders()
    {
        Ground();
        var root = new GameObject("Car");
        root.Transform.Position = new Vector3(0f, 2f, 0f);
        var child = new GameObject("Bumper");
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        child.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.5f, 1f);
        // The body is added after the child's collider and must still take it over.
        var rb = root.AddComponent<Rigidbody>();
        var onRoot = root.AddComponent<ContactRecorder>();
        var onChild = child.AddComponent<ContactRecorder>();

        Simulate(2f);

        Assert.Same(rb, child.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.Equal(new[] { "Enter:Ground" }, onRoot.Events);
        Assert.Equal(new[] { "Enter:Ground" }, onChild.Events);
        // The bumper is 0.5 high and carries the whole car, so its centre rests at 0.25.
        Assert.InRange(child.Transform.Position.Y, 0.23f, 0.27f);
    }

    [Fact]
    public void Ignored_Layers_Pass_Through_Each_Other()
    {
        Ground();
        var a = Box(new Vector3(0f, 0.5f, 0f), Vector3.One, 1f, "Low");
        var b = Box(new Vector3(0f, 3f, 0f), Vector3.One, 1f, "High");
        a.GameObject.Layer = 9;
        b.GameObject.Layer = 10;
        Physics.IgnoreLayerCollision(9, 10);
        // Asked with the layers swapped, since the rule holds for the pair in either order.
        Assert.True(Physics.GetIgnoreLayerCollision(10, 9));

        Simulate(2f);

        // High fell through Low and rests on the ground beside it, overlapping.
        Assert.InRange(b.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Changing_A_Layer_At_Run_Time_Refilters_Contacts()
    {
        var ground = Ground();
        var box = Box(new Vector3(0f, 0.5f, 0f), Vector3.One, 1f);
        // Has no effect yet, as the ground is not on layer 11; the first check proves the box
        // rests normally.
        Physics.IgnoreLayerCollision(0, 11);
        Simulate(1f);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);

        // The contact already exists here, so the change must end it and let the resting box fall.
        ground.GameObject.Layer = 11;
        Simulate(1f);

        Assert.True(box.Transform.Position.Y < -1f, $"the box stayed at {box.Transform.Position.Y}");
    }

    [Fact]
    public void Trigger_Reports_Enter_And_Exit_Once_And_Never_Pushes()
    {
        Ground();
        var zone = StaticBox(new Vector3(0f, 3f, 0f), new Vector3(4f, 2f, 4f), "Zone");
        zone.IsTrigger = true;
        var zoneRec = zone.GameObject.AddComponent<ContactRecorder>();
        var box = Box(new Vector3(0f, 8f, 0f), Vector3.One, 1f);
        var rec = box.GameObject.AddComponent<ContactRecorder>();

        Simulate(4f);

        // The zone spans y = 2 to 4, so the box enters with its centre at 4.5 and is clear at 1.5,
        // before it lands at 0.5. That fixes the order of the three events.
        Assert.Equal(new[] { "TriggerEnter:Zone", "TriggerExit:Zone", "Enter:Ground" }, rec.Events);
        Assert.Equal(new[] { "TriggerEnter:Box", "TriggerExit:Box" }, zoneRec.Events);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Body_Leaving_A_Static_Trigger_Around_The_Level_Reports_Exit()
    {
        var bounds = StaticBox(Vector3.Zero, new Vector3(20f, 20f, 20f), "Bounds");
        bounds.IsTrigger = true;
        var rec = bounds.GameObject.AddComponent<ContactRecorder>();
        var ball = Sphere(Vector3.Zero, 0.5f, 1f, "Ball");
        ball.UseGravity = false;
        // One step at rest reports the Enter while the ball is deep inside, touching none of the
        // faces.
        Host.Step();
        ball.Velocity = new Vector3(30f, 0f, 0f);
        // The ball is clear of the zone once its centre passes x = 10.5, about a third of the way
        // into this second.
        Simulate(1f);

        Assert.Equal(new[] { "TriggerEnter:Ball", "TriggerExit:Ball" }, rec.Events);
    }

    [Fact]
    public void Body_Resting_Inside_A_Trigger_Stays_Inside_While_It_Sleeps()
    {
        Ground();
        var zone = StaticBox(new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), "Zone");
        zone.IsTrigger = true;
        var rec = zone.GameObject.AddComponent<ContactRecorder>();
        var box = Box(new Vector3(0f, 0.6f, 0f), Vector3.One, 1f);

        Simulate(4f);
        // Confirms that the box did fall asleep; otherwise the check below would prove nothing
        // about sleeping.
        Assert.True(box.IsSleeping);
        Assert.Equal(new[] { "TriggerEnter:Box" }, rec.Events);

        // Setting a velocity wakes the box, which has to pass z = 2.5 to leave the zone.
        box.Velocity = new Vector3(0f, 0f, 20f);
        Simulate(1f);
        Assert.Equal(new[] { "TriggerEnter:Box", "TriggerExit:Box" }, rec.Events);
    }

    [Fact]
    public void Bodies_Resting_On_Each_Other_Stay_In_Contact_While_They_Sleep_And_Part_When_Woken()
    {
        var ground = Ground();
        var groundRec = ground.GameObject.AddComponent<ContactRecorder>();
        var lower = Box(new Vector3(0f, 0.5f, 0f), Vector3.One, 1f, "Lower");
        // Placed exactly on top of Lower, so both can settle and sleep without a bounce adding
        // events.
        var upper = Box(new Vector3(0f, 1.5f, 0f), Vector3.One, 1f, "Upper");
        var rec = upper.GameObject.AddComponent<ContactRecorder>();

        Simulate(4f);
        Assert.True(lower.IsSleeping && upper.IsSleeping);
        Assert.Equal(new[] { "Enter:Lower" }, rec.Events);
        Assert.Equal(new[] { "Enter:Lower" }, groundRec.Events);

        upper.Velocity = new Vector3(0f, 6f, 0f);
        Simulate(0.3f);
        Assert.Equal(new[] { "Enter:Lower", "Exit:Lower" }, rec.Events);
        // Lower stays on the ground when Upper lifts off, so its contact must neither end nor
        // begin again.
        Assert.Equal(new[] { "Enter:Lower" }, groundRec.Events);
    }
}
