/*
 * Follows the slingshot through its whole life on a small physics level: the car drops, settles
 * and is frozen, is grabbed and dragged, and is pulled forward on release until the pouch crosses
 * its rest line and the state turns to Game. Tests call InputChanged and DragTo directly in place
 * of a finger, then step the host to let physics act. Most start from Armed, since a grab before
 * arming is ignored. The last test needs no level and checks how the saved upgrade level picks the
 * throw force.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Input;
using Tolmark.Engine.Rendering;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Controls;

public class SlingshotTests : GameTest
{
    /// <summary>
    /// Builds the level and runs it until the slingshot accepts input. The fixed 0.02 s step is set
    /// before the build, so the drop runs at the same pace as the throw; the limit of 300 steps is
    /// 6 simulated seconds. Passing carBackZ changes where the back of the car starts, which
    /// decides whether there is any pull at all.
    /// </summary>
    private LaunchTestLevel Armed(float force = 2500f, bool ramp = true, float? carBackZ = null)
    {
        Host.FakeDeltaTime = 0.02f;
        var level = LaunchTestLevel.Build(Host, force, ramp, carBackZ);
        Assert.True(Host.RunUntil(() => level.Sling.InputActive, 300), "the slingshot never armed");
        return level;
    }

    [Fact]
    public void Arms_Only_Once_The_Car_Stands_On_Its_Wheels_And_Freezes_It_Upright()
    {
        Host.FakeDeltaTime = 0.02f;
        var level = LaunchTestLevel.Build(Host);
        // Turned by 25 degrees while still falling, so the identity rotation checked below can
        // only come from the slingshot straightening the car.
        level.Car.Transform.Rotation = MathUtil.Euler(0f, 25f, 0f);
        Assert.False(level.Sling.InputActive); // still dropping
        Assert.True(Host.RunUntil(() => level.Sling.InputActive, 300));
        Assert.True(level.Body.IsKinematic);
        Assert.True(MathUtil.Angle(level.Car.Transform.Rotation, Quaternion.Identity) < 0.01f);

        // Leaving the Slingshot state disarms it at once, without a frame in between.
        level.States.SetNewState(GameState.Idle);
        Assert.False(level.Sling.InputActive);
    }

    [Fact]
    public void Touches_Before_The_Car_Is_Armed_Are_Ignored()
    {
        Host.FakeDeltaTime = 0.02f;
        var level = LaunchTestLevel.Build(Host);
        level.Sling.InputChanged(true);
        Assert.False(level.Sling.HoldingCar);
    }

    [Fact]
    public void Release_Without_Drag_Throws_Along_Plus_Z()
    {
        var level = Armed();
        var thrown = 0;
        level.Sling.CarThrown += () => thrown++;
        level.Sling.InputChanged(true);
        Assert.True(level.Sling.HoldingCar);
        Host.Step(5);
        level.Sling.InputChanged(false);
        Assert.False(level.Body.IsKinematic);
        Assert.Equal(0, thrown); // the car's back starts behind the band's rest line
        Assert.True(Host.RunUntil(() => thrown > 0, 200));
        Assert.Equal(Vector3.UnitZ, level.Sling.AimDirection);
        var v = level.Body.Velocity;
        Assert.True(v.Z > 3f, $"velocity {v}");
        // Sideways speed must stay under 5% of the forward speed, so a straight release gives a
        // straight throw.
        Assert.True(MathF.Abs(v.X) < 0.05f * v.Z, $"velocity {v}");
        Assert.Equal(GameState.Game, GameStateController.CurrentGameState);
    }

    [Fact]
    public void Release_At_The_Rest_Line_Ends_The_Throw_At_Once()
    {
        // The back of the car starts at z 0.3, already past the rest line at 0, so there is no
        // distance left to pull over.
        var level = Armed(carBackZ: 0.3f);
        var thrown = 0;
        level.Sling.CarThrown += () => thrown++;
        level.Sling.InputChanged(true);
        level.Sling.InputChanged(false);
        Assert.Equal(1, thrown); // within the release call: no force applied
        Assert.Equal(GameState.Game, GameStateController.CurrentGameState);
        Host.Step(10);
        // Ten steps are enough for a wrongly applied force to show up as forward speed.
        Assert.True(level.Body.Velocity.Z < 0.5f, $"velocity {level.Body.Velocity}");
    }

    [Fact]
    public void The_Run_Starts_Only_When_The_Pouch_Crosses_Its_Rest_Line()
    {
        var level = Armed();
        level.Sling.InputChanged(true);
        level.Sling.DragTo(new Vector3(0.5f, 0f, -3.5f));
        Host.Step(3);
        level.Sling.InputChanged(false);
        var pouch = level.Slingshot.Pouch.Transform;
        var steps = 0;
        while (GameStateController.CurrentGameState != GameState.Game && steps++ < 300)
        {
            // Checked before each step: as long as the pouch is short of its rest line, the state
            // must still be Slingshot. The pair catches a run that starts early as well as one
            // that starts late.
            Assert.True(pouch.LocalPosition.Z < 0f, $"state still {GameStateController.CurrentGameState} with the pouch at {pouch.LocalPosition.Z}");
            Assert.Equal(GameState.Slingshot, GameStateController.CurrentGameState);
            Host.Step();
        }

        // More than three steps shows that the pull took time and did not end within the release,
        // as it does for a car already at the line.
        Assert.True(steps > 3);
        Assert.True(pouch.LocalPosition.Z >= 0f);
        Assert.Null(level.Slingshot.Pouch.Target); // the pouch lets go of the car
        Assert.False(level.Sling.InputActive);

        // A slingshot throws once per scene.
        level.Sling.InputActive = true;
        // InputActive was forced back on, so only the memory of the first throw can refuse this
        // grab. The body staying non-kinematic shows that the car was not taken hold of.
        level.Sling.InputChanged(true);
        Assert.False(level.Body.IsKinematic);
    }

    [Theory]
    // finger point, expected drag point x, z (min pull 1.2, max pull 4.5, at most 1.8 to a side, posts' midpoint at the origin)
    [InlineData(0f, -0.2f, 0f, -1.2f)] // closer than the shortest pull
    [InlineData(0f, -3f, 0f, -3f)]
    [InlineData(0f, -20f, 0f, -4.5f)] // past the longest pull
    [InlineData(1.2f, -20f, 1.15948f, -4.34802f)] // (1.2, -4.5) is 4.657 long: cut to 4.5 along the same direction
    [InlineData(3f, -4f, 1.8f, -4f)] // held clear of the posts: x cut to 1.8
    [InlineData(-9f, -3f, -1.8f, -3f)]
    [InlineData(-1f, -2f, -1f, -2f)]
    public void Drag_Lays_The_Pull_Out_Within_The_Range(float x, float z, float ex, float ez)
    {
        // The order of the limits matters. Point (3, -4) is first cut to x 1.8, which leaves a
        // length of 4.386, inside 4.5, so z stays -4. Cutting the length first would give (2.7,
        // -3.6), and then (1.8, -3.6).
        var level = Armed();
        level.Sling.InputChanged(true);
        level.Sling.DragTo(new Vector3(x, 0f, z));
        var p = level.Slingshot.DragPoint.Position;
        Assert.Equal(ex, p.X, 3);
        Assert.Equal(ez, p.Z, 3);
        Host.Step(3);
        // Height is left out of the distance, since the drag only places the car in the x-z plane.
        Assert.True(Vector3.Distance(new Vector3(ex, 0, ez), new Vector3(level.Car.Transform.Position.X, 0, level.Car.Transform.Position.Z)) < 0.01f);

        // The held car yaws toward the aim point.
        var toAim = level.Slingshot.Aim.Position - new Vector3(Math.Clamp(x, -1.8f, 1.8f), 0f, Math.Clamp(z, -4.5f, -1.2f));
        var forward = level.Car.Transform.Forward;
        // The expected yaw is taken from the finger point after the side and depth limits but
        // before the length cut: (1.2, -4.5) for the row (1.2, -20), not the drag point (1.159,
        // -4.348). Both angles are in radians, with zero along +z.
        Assert.Equal(MathF.Atan2(toAim.X, toAim.Z), MathF.Atan2(forward.X, forward.Z), 2);
    }

    [Fact]
    public void Pulling_Back_Turns_The_Aiming_Line_From_Weak_To_Strong()
    {
        var level = Armed();
        level.Sling.InputChanged(true);
        Assert.True(level.Slingshot.Ray.GameObject.ActiveSelf);
        // The shortest pull, compared below with the longest at -4.5. A frame is stepped after
        // each before the line's colour is read.
        level.Sling.DragTo(new Vector3(0f, 0f, -1.2f));
        Host.Step();
        var weak = level.Slingshot.Ray.Line!.Material.Color;
        level.Sling.DragTo(new Vector3(0f, 0f, -4.5f));
        Host.Step();
        var strong = level.Slingshot.Ray.Line!.Material.Color;
        Assert.True(strong.R > weak.R && strong.G < weak.G, $"weak {weak}, strong {strong}");
        Assert.True(level.Slingshot.Ray.Hits.Count >= 1);
        level.Sling.InputChanged(false);
        // The line goes out within the release call, with no frame needed.
        Assert.False(level.Slingshot.Ray.GameObject.ActiveSelf);
    }

    [Fact]
    public void Launch_Boost_Fires_Once()
    {
        var level = Armed(ramp: false);
        var boost = new GameObject("boost").AddComponent<ActivateCarAccelerator>();
        boost.Initialize(level.Car);
        level.Sling.InputChanged(true);
        level.Sling.InputChanged(false);
        // Waits for the band to finish pulling, so that its force is not counted in the speed
        // gained below. The ramp is left out for the same reason.
        Assert.True(Host.RunUntil(() => level.Sling.Thrown, 200));
        Host.Step(5);
        // Called twice with no step between, so the second call has to be refused by the booster
        // itself and not by time having passed.
        boost.Accelerate();
        boost.Accelerate();
        Assert.False(boost.CanAccelerate);
        var v0 = level.Body.Velocity.Z;
        // 60 steps of 0.02 s make 1.2 s, long enough for the one-second boost to run out.
        Host.Step(60);
        var gained = level.Body.Velocity.Z - v0;

        // 10 000 N for one second on 1 200 kg is about 8.3 m/s, less rolling losses; a double boost would be twice that.
        Assert.InRange(gained, 6.5f, 9f);
    }

    [Theory]
    [InlineData(0, 1500f)]
    [InlineData(2, 2600f)]
    [InlineData(9, 3000f)] // past the table: the last row
    public void Throw_Force_Follows_The_Saved_Upgrade_Level(int level, float force)
    {
        // The save is set before the provider is attached, and its level is the row index: 0 gives
        // 1500, 2 gives 2600, and 9 runs past the four rows and takes the last, 3000.
        TolmarkGameSaver.Save.SlingshotLevel = level;
        var sling = new GameObject("sling").AddComponent<SlingShot>();
        var provider = new GameObject("upgrades").AddComponent<SlingshotUpgradeInfoProvider>();
        provider.configStage1 = new SlingshotUpgradeConfig
        {
            settings = new[] { new SlingshotSetting(0, 1500f), new SlingshotSetting(100, 2000f), new SlingshotSetting(200, 2600f), new SlingshotSetting(300, 3000f) },
        };
        provider.sequenceOverride = 0;
        sling.UpgradeInfoProvider = provider;
        Assert.Equal(force, sling.ThrowForce);

        TolmarkGameSaver.Save.SlingshotLevel = 1;
        // After a purchase the force has to follow the changed save: level 1 is the second row,
        // 2000.
        sling.UpgradePurchased();
        Assert.Equal(2000f, sling.ThrowForce);
    }
}
