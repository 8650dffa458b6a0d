/*
 * Checks two ways a level takes driving control away: a countdown and a trigger zone. Level builds
 * a LevelConfig whose input activator starts on, so a later false can only come from the component
 * under test. The disablers are not handed that config by the tests, so it has to exist before
 * they act.
 */
using CarVantrel;
using System.Numerics;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Controls;

public class InputDisablerTests : GameTest
{
    private (LevelConfig Config, Orvex.Activatable.Activatable Inputs) Level()
    {
        var config = new GameObject("Level Config").AddComponent<LevelConfig>();
        config.timer = new GameObject("Timer").AddComponent<CarVantrel.Timer>();
        var inputs = new GameObject("Driving Inputs").AddComponent<Orvex.Activatable.Activatable>();
        inputs.SetActive(true);
        config.inputActivator = inputs;
        return (config, inputs);
    }

    [Fact]
    public void Timer_Switches_The_Inputs_Off_After_Its_Seconds()
    {
        var (_, inputs) = Level();
        var disabler = new GameObject("disabler").AddComponent<DisableInputByTimer>();
        disabler.seconds = 2f;
        Host.Step();
        disabler.Execute();
        Host.Step(110); // 1.8 s
        Assert.True(inputs.CurrentActive);
        // 130 steps at 60 a second come to about 2.17 s, just past the 2 s limit.
        Host.Step(20);
        Assert.False(inputs.CurrentActive);
    }

    [Fact]
    public void Only_The_Players_Car_Entering_The_Trigger_Switches_The_Inputs_Off()
    {
        Physics.Deterministic = true;
        var (_, inputs) = Level();
        var zone = new GameObject("stop zone");
        zone.Transform.Position = new Vector3(0, 0, 10);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(10, 4, 2);
        zone.AddComponent<DisableInputOnTriggerEnter>();

        Rigidbody Thrown(string name, string tag)
        {
            var go = new GameObject(name) { Tag = tag };
            go.AddComponent<BoxCollider>().Size = Vector3.One;
            var body = go.AddComponent<Rigidbody>();
            body.UseGravity = false;
            // From the origin at 8 units a second, a box meets the zone's near face at z 9 after
            // about 1.1 s, well within the 120 steps (2 s).
            body.Velocity = new Vector3(0, 0, 8);
            return body;
        }

        Thrown("crate", "Untagged");
        Host.Step(120);
        Assert.True(inputs.CurrentActive);

        // The crate is near z 16 by now, so it is clear of the zone and of the car's path.
        Thrown("car", "PlayerCar");
        Host.Step(120);
        Assert.False(inputs.CurrentActive);
    }
}
