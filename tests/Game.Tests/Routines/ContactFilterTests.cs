/*
 * Drops a box onto a ground or through a trigger volume and checks which contacts the components
 * pass on, by mode, tag, layer and impulse. Ground and Drop build the two bodies, and the
 * component under test sits on the ground or the volume, so the falling car is the other object
 * that it judges. Contacts arise while Host steps, so each test prepares the scene first, then
 * steps, then reads what was recorded.
 */
using System.Numerics;
using Orvex.Activatable;
using Orvex.SceneHelpers;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Routines;

public class ContactFilterTests : GameTest
{
    public ContactFilterTests()
    {
        // At 0.02 seconds a frame, 50 steps make one second of game time; the step counts in the
        // tests are based on this.
        Host.FakeDeltaTime = 0.02f;
    }

    /// <summary>
    /// One matching tag is enough, so Crate with PlayerCar lets the car through and Crate alone
    /// does not. Nothing outweighs the names beside it: together with PlayerCar it still blocks the
    /// car.
    /// </summary>
    [Theory]
    [InlineData(DelegateFireMode.OnEnterAndExit, new[] { "Crate", "PlayerCar" }, "enter exit")]
    [InlineData(DelegateFireMode.OnEnter, new[] { "Everything" }, "enter")]
    [InlineData(DelegateFireMode.OnExit, new[] { "PlayerCar" }, "exit")]
    [InlineData(DelegateFireMode.Never, new[] { "Everything" }, "")]
    [InlineData(DelegateFireMode.OnEnterAndExit, new[] { "Crate" }, "")]
    [InlineData(DelegateFireMode.OnEnterAndExit, new[] { "PlayerCar", "Nothing" }, "")]
    public void Collision_Delegate_Relays_By_Mode_And_Tag(DelegateFireMode mode, string[] tags, string expected)
    {
        var ground = Ground();
        var filter = ground.GameObject.AddComponent<CollisionDelegate>();
        filter.Mode = mode;
        filter.TagMask = new TagMask(tags);
        var relayed = new List<string>();
        filter.OnCollision.AddListener((collision, entered) =>
        {
            // The collision passed on refers to the car, not to the ground that carries the
            // filter.
            Assert.Equal("car", collision.Collider.Name);
            relayed.Add(entered ? "enter" : "exit");
        });
        var car = Drop("car", "PlayerCar");

        Host.Step(50);
        // Sends the landed car up again to end the contact. The 25 steps are half a second, short
        // enough that no second landing adds another enter.
        car.Velocity = new Vector3(0f, 8f, 0f);
        Host.Step(25);

        Assert.Equal(expected, string.Join(' ', relayed));
    }

    [Fact]
    public void Collision_Delegate_Filters_By_The_Other_Objects_Layer()
    {
        var ground = Ground();
        var filter = ground.GameObject.AddComponent<CollisionDelegate>();
        var relayed = 0;
        filter.OnCollision.AddListener((_, _) => relayed++);
        // Lets through layer 9 alone; the car is put on layer 8, so its landing is not relayed.
        filter.LayerMask = new LayerMask(1 << 9);
        var car = Drop("car", "PlayerCar");
        car.GameObject.Layer = 8;

        Host.Step(50);
        Assert.Equal(0, relayed);

        // Reset opens both masks again, since -1 has all bits set.
        filter.Reset();
        Assert.Equal(-1, filter.LayerMask.Value);
        Assert.Equal(-1, filter.TagMask.Mask);
    }

    [Fact]
    public void Trigger_Delegate_Relays_Enter_And_Exit_Of_The_Volume()
    {
        var volume = new GameObject("gate");
        // The volume spans heights 4.5 to 5.5 and the car's underside starts at 7.5, so the car
        // begins outside. With no ground below it falls right through, giving one enter and one
        // exit.
        volume.Transform.Position = new Vector3(0f, 5f, 0f);
        var box = volume.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 1f, 4f);
        box.IsTrigger = true;
        var filter = volume.AddComponent<TriggerDelegate>();
        filter.Mode = DelegateFireMode.OnEnterAndExit;
        var relayed = new List<string>();
        filter.OnTriggered.AddListener((other, entered) => relayed.Add($"{other.Name}:{entered}"));

        var car = Drop("car", "PlayerCar", height: 8f);
        Host.Step(100);

        Assert.Equal(new[] { "car:True", "car:False" }, relayed);
    }

    /// <summary>
    /// The limits lie far below and far above the impulse of a mass of 100 landing after a short
    /// fall, so the result does not hang on its exact size.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(1e6f, false)]
    public void An_Impact_At_Or_Above_The_Minimum_Impulse_Activates(float minImpulse, bool activates)
    {
        var ground = Ground();
        var activatable = new GameObject("effect").AddComponent<Orvex.Activatable.Activatable>();
        var trigger = ground.GameObject.AddComponent<CallActivatableOnCollision>();
        trigger.activatable = activatable;
        trigger.minImpulse = minImpulse;
        Drop("car", "PlayerCar");

        Host.Step(60);

        Assert.Equal(activates, activatable.CurrentActive);
    }

    /// <summary>
    /// The box is 2 high and centred at -1, which puts its top at 0, so positions can be read as
    /// heights above the ground.
    /// </summary>
    private static BoxCollider Ground()
    {
        var go = new GameObject("ground");
        go.Transform.Position = new Vector3(0f, -1f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(50f, 2f, 50f);
        return box;
    }

    /// <summary>
    /// At the default height of 1.5 the unit cube's underside is 1 above the ground. It starts
    /// clear of it, so the first contact comes from the landing.
    /// </summary>
    private static Rigidbody Drop(string name, string tag, float height = 1.5f)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = new Vector3(0f, height, 0f);
        go.AddComponent<BoxCollider>().Size = Vector3.One;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 100f;
        return body;
    }
}
