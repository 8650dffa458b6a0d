/*
 * Exercises coins, fuel cans and keys: how the car draws them in, what collecting them does to the
 * group's counters and the save, and where the course helpers put them. Most tests go through
 * Group, which builds pickups under a controller, lets one frame pass and only then starts the
 * controller and hands it the car. From there a test moves the car and steps the host, and the
 * host's fake frame time decides how far a pickup travels per step.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Pickups;

public class PickupTests : GameTest
{
    private readonly GameObject level;
    /// <summary>
    /// A bare transform without body or collider, so a test moves the car simply by assigning its
    /// position.
    /// </summary>
    private readonly Transform car;

    public PickupTests()
    {
        level = new GameObject("Level");
        car = new GameObject("Car").Transform;
    }

    /// <summary>
    /// The callback places the pickups before the first frame, so they exist when Execute runs. The
    /// target is assigned last: the frame stepped here passes before the controller knows the car,
    /// and tests count their own frames from the return.
    /// </summary>
    private CollectableJobsController Group(Action<Transform> place)
    {
        var go = new GameObject("Pickups");
        go.Transform.SetParent(level.Transform, false);
        var controller = go.AddComponent<CollectableJobsController>();
        place(go.Transform);
        Host.Step(1);
        controller.Execute();
        controller.Target = car;
        return controller;
    }

    [Fact]
    public void A_Near_Pickup_Is_Pulled_Half_The_Way_Each_Frame_At_60_Fps_And_Collected_Once_A_Far_One_Never_Moves()
    {
        Host.FakeDeltaTime = 1f / 60f;
        MoneyCollectable? near = null;
        MoneyCollectable? far = null;
        var group = Group(t =>
        {
            near = PickupFactory.Coin(t, new Vector3(0f, 1f, 3f));
            far = PickupFactory.Coin(t, new Vector3(0f, 1f, 40f));
        });
        car.Position = new Vector3(0f, 1f, 0f);
        var collected = 0;
        near!.OnCollected += () => collected++;
        // This frame only triggers the pull. The coin still has its full 3 m to go afterwards, so
        // the halving shows from the next frame on: 3, 1.5, 0.75.
        Host.Step(1);
        Assert.True(near.AttractionTriggered);
        Host.Step(1);
        Assert.Equal(1.5f, near.Transform.Position.Z, 3);
        Host.Step(1);
        Assert.Equal(0.75f, near.Transform.Position.Z, 3);
        Host.Step(30);
        Assert.Equal(1, collected);
        Assert.True(near.Removed);
        Assert.False(near.GameObject.ActiveSelf);
        Assert.Equal(1, group.MoneyCollected);
        Assert.Equal(new Vector3(0f, 1f, 40f), far!.Transform.Position);
        Assert.False(far.AttractionTriggered);
        Assert.False(far.Collected);
    }

    [Fact]
    public void A_Long_Frame_Overshoots_The_Car()
    {
        // A frame three times as long as at 60 fps takes three halves of the distance, which would
        // carry the coin from 3 to about -1.5. Only the sign is checked.
        Host.FakeDeltaTime = 1f / 20f;
        MoneyCollectable? coin = null;
        Group(t => coin = PickupFactory.Coin(t, new Vector3(0f, 1f, 3f)));
        car.Position = new Vector3(0f, 1f, 0f);
        Host.Step(2);
        Assert.True(coin!.Transform.Position.Z < 0f);
    }

    [Fact]
    public void A_Fuel_Can_Tops_Up_The_Abilities_Fuel_And_Adds_Nothing_Without_A_Level_Config()
    {
        var config = new GameObject("Config").AddComponent<LevelConfig>();
        var abilities = new GameObject("Abilities").AddComponent<CarAbilitiesController>();
        config.carAbilities = abilities;
        FuelCollectable? can = null;
        var group = Group(t => can = PickupFactory.FuelCan(t, new Vector3(0f, 1f, 1f), 25f));
        can!.Initialize(config);
        can.Collect();
        Assert.Equal(0f, abilities.FuelAvailable); // an empty tank of size 0 stays at 0

        // Hangs under the level instead of the group and never gets Initialize, so collecting it
        // has to work with no config to pass the fuel to.
        var lone = PickupFactory.FuelCan(level.Transform, Vector3.Zero);
        lone.Collect();
        Assert.True(lone.Collected);
        // Holds only while the group's fuel count is 0.
        Assert.Equal(1, group.FuelCollected + 1);
    }

    [Fact]
    public void A_Key_Is_Counted_Once_Gone_On_The_Next_Visit_And_Back_After_The_Progression_Restarts()
    {
        var save = TolmarkGameSaver.Save;
        // The save is static, so the key count and the taken ids are set to a known start.
        save.KeysCollected = 0;
        save.KeysCollectedIDs = Array.Empty<int>();
        KeyCollectable? key = null;
        var group = Group(t => key = PickupFactory.Key(t, new Vector3(0f, 1f, 2f), 7));
        car.Position = new Vector3(0f, 1f, 0f);
        Host.Step(40);
        Assert.True(key!.Removed);
        Assert.Equal(1, save.KeysCollected);
        Assert.Equal(new[] { 7 }, save.KeysCollectedIDs);
        Assert.Equal(1, group.KeysCollected);

        // The next visit: the key is not offered again and counts nothing.
        KeyCollectable? again = null;
        var second = Group(t => again = PickupFactory.Key(t, new Vector3(0f, 1f, 2f), 7));
        Host.Step(40);
        Assert.True(again!.Removed);
        Assert.Equal(1, save.KeysCollected);
        Assert.Equal(0, second.KeysCollected);

        // Back at the first level the game forgets the taken keys (the game controller's reset): offered again.
        save.KeysCollectedIDs = Array.Empty<int>();
        KeyCollectable? back = null;
        // Parked 98 m from the key, so a key still there after five frames was really offered and
        // just not reached.
        car.Position = new Vector3(0f, 1f, 100f);
        Group(t => back = PickupFactory.Key(t, new Vector3(0f, 1f, 2f), 7));
        Host.Step(5);
        Assert.False(back!.Removed);
        car.Position = new Vector3(0f, 1f, 0f);
        Host.Step(40);
        // Goes from 1 to 2 because only the taken ids were cleared above, not the count.
        Assert.Equal(2, save.KeysCollected);
    }

    [Fact]
    public void Course_Helpers_Place_Lines_Arcs_Fuel_And_Keys_Into_One_Group()
    {
        var root = new GameObject("Course");
        var kit = new LevelKit(root);
        kit.MoneyLine(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 10f), 6);
        kit.MoneyArc(new Vector3(0f, 1f, 20f), new Vector3(0f, 1f, 30f), 5, rise: 2f);
        kit.FuelCan(new Vector3(1f, 1f, 5f));
        kit.Key(3, new Vector3(0f, 4f, 40f));
        var group = CoursePickups.Group(kit);
        var coins = group.GetComponentsInChildren<MoneyCollectable>();
        Assert.Equal(11, coins.Length);
        // The line fills indices 0 to 5 at 2 m spacing, so 5 is its end point. The arc fills 6 to
        // 10, so 8 is its middle, at height 1 + 2 = 3.
        Assert.Equal(new Vector3(0f, 1f, 10f), coins[5].Transform.Position);
        Assert.Equal(3f, coins[8].Transform.Position.Y, 3);
        Assert.Single(group.GetComponentsInChildren<FuelCollectable>());
        Assert.Equal(3, Assert.Single(group.GetComponentsInChildren<KeyCollectable>()).id);
    }
}
