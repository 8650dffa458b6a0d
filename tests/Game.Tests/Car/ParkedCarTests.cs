/*
 * Places obstacle cars through ObstacleCarBuilder on a ground from CarRig and steps the host
 * before reading what was built. The tests look at braking by torque, the finished hierarchy and
 * its rest on the ground, the number of physics body rebuilds, and placement from inside a scene
 * builder. In each test the ground comes before the car, and carConstructor is read only after the
 * steps.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Jobs;
using Tolmark.Engine.Physics;
using Tolmark.Engine.Platform;
using Tolmark.Engine.Scenes;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Car;

public class ParkedCarTests : GameTest
{
    /// <summary>
    /// The limit itself is excluded: a torque of exactly 1 must leave the wheels without a
    /// BrakeWheel, just as 0 does, while 2 must add one.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(2f, true)]
    [InlineData(0f, false)]
    [InlineData(1500f, true)]
    public void A_Parked_Car_Is_Braked_Only_Above_A_Torque_Of_One(float torque, bool braked)
    {
        CarRig.Ground();
        var content = CarContent.Create();
        var parked = ObstacleCarBuilder.Place(content, new Vector3(0f, 0.6f, 0f), 30f, new CarConfig(1, 2, 0, 4), torque);
        Host.Step(3);

        var wheels = parked.carConstructor!.FrontSection!.WheelConstructors.Concat(parked.carConstructor.BackSection!.WheelConstructors).ToList();
        // Without this count the loop below would pass on an empty list and prove nothing.
        Assert.True(wheels.Count >= 4);
        foreach (var wheel in wheels)
        {
            var brake = wheel.WheelCollider!.GetComponent<BrakeWheel>();
            Assert.Equal(braked, brake != null);
            if (braked)
            {
                Assert.Equal(torque, brake!.Torque);
                // The torque must have reached the wheel collider itself, not only the component
                // that holds it.
                Assert.Equal(torque, wheel.WheelCollider.BrakeTorque);
            }
        }
    }

    [Fact]
    public void A_Parked_Car_Is_Built_On_Its_Layer_Untagged_With_No_Loose_Templates_And_Settles()
    {
        CarRig.Ground();
        var content = CarContent.Create();
        var parked = ObstacleCarBuilder.Place(content, new Vector3(0f, 0.6f, 0f), 0f, new CarConfig(0, 0, 0, 0));
        Host.Step(3);
        var car = parked.carConstructor!;
        Assert.True(car.IsInitialized);
        var body = car.FrontSection!.BodyPart!.BodyCollider!;
        Assert.Equal(ObstacleCarBuilder.ObstacleLayer, body.GameObject.Layer);
        Assert.Equal("Untagged", body.GameObject.Tag);
        Assert.Equal("PlayerCar", content.Config.PlayerCarTag);
        Assert.All(car.Trails, t => Assert.False(t.IsAlive()));
        Assert.Equal(2, car.FrontSection.WheelConstructors.Count);
        Assert.Equal(2, car.BackSection!.WheelConstructors.Count);
        // A car's own wheels hang under it, so a wheel without a parent would be a template left
        // loose in the scene.
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<WheelConstructor>(true), w => w.Transform.Parent == null);

        // 150 steps of 0.02 s give the car 3 s of simulated time to drop and settle. The dot
        // product limit of 0.95 below allows a lean of about 18 degrees.
        Host.FakeDeltaTime = 0.02f;
        Host.Step(150);
        var rb = car.Car!.Body!;
        Assert.True(rb.Velocity.Length() < 0.3f, $"a parked car comes to rest, still moving at {rb.Velocity}");
        Assert.True(Vector3.Dot(rb.Transform.Up, Vector3.UnitY) > 0.95f);
    }

    [Fact]
    public void Building_A_Car_Rebuilds_Its_Body_About_Once_Per_Collider_Not_At_Every_Setting()
    {
        CarRig.Ground();
        var content = CarContent.Create();
        // The counter keeps running across builds, so only the difference over this build counts.
        var before = PhysicsStats.BodyRebuilds;
        var parked = ObstacleCarBuilder.Place(content, new Vector3(0f, 0.6f, 0f), 0f, new CarConfig(2, 2, 4, 4));
        Host.Step(3);
        var rebuilds = PhysicsStats.BodyRebuilds - before;
        var colliders = parked.carConstructor!.Car!.Body!.GetComponentsInChildren<Collider>(true).Length;

        // A part's collider joins the body with its shape, material and layer, and so rebuilds it once (the wheels'
        // and glass's colliders join bodies of their own): 21 rebuilds for 22 colliders when each setting made one.
        Assert.True(parked.carConstructor.IsInitialized);
        // Integer arithmetic: 22 colliders allow 22 * 3 / 4 = 16 rebuilds, so the 21 named above
        // would fail.
        Assert.True(rebuilds <= colliders * 3 / 4, $"{rebuilds} body rebuilds for {colliders} colliders");
    }

    [Fact]
    public void A_Parked_Car_Placed_By_A_Scene_Builder_Is_Built_When_The_Scene_Wakes()
    {
        ObstacleConstructor? parked = null;
        // The builder callback assigns the car, so it is null until the scene has been built and
        // is read only after the steps.
        SceneManager.SetBuildList(new SceneDefinition("Street", _ =>
        {
            CarRig.Ground();
            parked = ObstacleCarBuilder.Place(CarContent.Create(), new Vector3(0f, 0.6f, 5f), 90f, new CarConfig(2, 2, 4, 4));
        }));
        SceneManager.LoadScene("Street");
        Host.FakeDeltaTime = 0.02f;
        // Two simulated seconds let the car land, since every wheel must report ground contact
        // below.
        Host.Step(100);

        var car = parked!.carConstructor!;
        Assert.True(car.IsInitialized);
        Assert.Equal(2, car.FrontSection!.WheelConstructors.Count);
        Assert.Equal(4, car.BackSection!.WheelConstructors.Count);
        Assert.All(car.FrontSection.WheelConstructors.Concat(car.BackSection.WheelConstructors), w => Assert.True(w.WheelCollider!.IsGrounded));
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.95f);
    }
}
