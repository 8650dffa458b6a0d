/*
 * Checks how slow motion, pauses, adverts and the automatic slow motion combine into one
 * Time.TimeScale and one physics step. Rig builds the owner and steps once so that it has started;
 * the tests then drive it by direct calls, by a virtual key or by a collision. The normal values
 * are a scale of 1 and a step of 0.02, the slowed ones 0.2 and 0.004, and a pause or an advert
 * holds the scale at 0. Time is global, so tests that end or replace a level also check what is
 * left behind.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Input;
using Tolmark.Engine.Physics;
using Tolmark.Engine.Rendering;
using Tolmark.Game.Tests.Services;

namespace Tolmark.Game.Tests.Feel;

/// <summary>The slow-motion owner is the one writer of the time scale: slow motion, pauses, adverts, the automatic slow motion.</summary>
public class SlowMotionTests : AdTest
{
    private SlowMotionBuilder.Rig Rig()
    {
        var rig = SlowMotionBuilder.Build(null);
        Host.Step();
        return rig;
    }

    [Fact]
    public void Slowing_Twice_Keeps_One_Slow_Scale_And_Physics_Step_And_A_Return_While_Normal_Changes_Nothing()
    {
        var owner = Rig().SlowMotion;
        Assert.Same(owner, SlowMotionHotkey.Current);
        Assert.Equal(0.02f, owner.DefaultDeltaTime, 5);

        owner.SetSlowDown(false);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0.02f, Time.FixedDeltaTime, 5);

        owner.SetSlowDown(true);
        // A second request must not multiply again, which would give a scale of 0.04 and a step of
        // 0.0008.
        owner.SetSlowDown(true);
        Assert.True(owner.IsSlowingDown);
        Assert.Equal(0.2f, Time.TimeScale, 5);
        Assert.Equal(0.004f, Time.FixedDeltaTime, 6);

        owner.SetSlowDown(false);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0.02f, Time.FixedDeltaTime, 5);
    }

    [Fact]
    public void Physics_Runs_As_Many_Steps_Per_Real_Second_In_Slow_Motion_While_Game_Time_Runs_At_The_Slow_Scale()
    {
        var owner = Rig().SlowMotion;
        var counter = new GameObject("Steps").AddComponent<StepCounter>();
        Host.Step();

        (int Steps, float GameSeconds) Second()
        {
            counter.Steps = 0;
            var start = Time.TimeSinceStart;
            Host.Step(60);
            return (counter.Steps, Time.TimeSinceStart - start);
        }

        var normal = Second();
        owner.SetSlowDown(true);
        Host.Step(10); // the game time left over from the last normal step runs out first
        var slow = Second();

        // The physics step shrinks by the same factor as the game time, so the number of steps per
        // frame stays the same. One step either way allows for where the count starts within a
        // step.
        Assert.InRange(slow.Steps, normal.Steps - 1, normal.Steps + 1);
        Assert.Equal(normal.GameSeconds * 0.2f, slow.GameSeconds, 2);
    }

    [Fact]
    public void Slow_Motion_Asked_During_A_Pause_Starts_On_Resume_And_A_Pause_While_Slowed_Resumes_Slow()
    {
        var owner = Rig().SlowMotion;
        owner.SetGamePaused(true);
        owner.SetSlowDown(true);
        Host.Step(10);
        Assert.True(owner.Paused);
        // The request is only remembered here: IsSlowingDown stays false until the pause ends, and
        // the scale stays at 0.
        Assert.False(owner.IsSlowingDown);
        Assert.Equal(0f, Time.TimeScale);

        owner.SetGamePaused(false);
        Host.Step();
        Assert.True(owner.IsSlowingDown);
        Assert.Equal(0.2f, Time.TimeScale, 5);
        Assert.Equal(0.004f, Time.FixedDeltaTime, 6);

        owner.SetGamePaused(true);
        Assert.Equal(0f, Time.TimeScale);
        owner.SetGamePaused(false);
        // The slow motion was already running when this pause began, so the slow scale is back at
        // once, without another step.
        Assert.Equal(0.2f, Time.TimeScale, 5);
    }

    [Fact]
    public void A_Newer_Request_Replaces_One_Waiting_For_The_Resume()
    {
        var owner = Rig().SlowMotion;
        owner.SetGamePaused(true);
        owner.SetSlowDown(true);
        // The later request wins while paused, so the resume finds nothing left to start.
        owner.SetSlowDown(false);
        owner.SetGamePaused(false);
        Host.Step(3);
        Assert.False(owner.IsSlowingDown);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(false, 0.2f)]
    [InlineData(true, 1f)]
    public void An_Advert_During_Slow_Motion_Gives_Back_The_Scale_In_Effect_When_It_Closes(bool keyReleasedDuringAdvert, float afterwards)
    {
        StartAds();
        var owner = Rig().SlowMotion;
        Input.Virtual!.SetKey(owner.key, true);
        Host.Step();
        Assert.Equal(0.2f, Time.TimeScale, 5);

        Assert.True(VantrelAds.TryShowRewarded(null, "Finish_screen_x2_button"));
        Assert.Equal(0f, Time.TimeScale);
        var session = WatchFor(0.3f);
        if (keyReleasedDuringAdvert)
        {
            // The key is released while the advert holds the scale at 0. The change must be
            // remembered without moving the scale now, and closing must give 1 and not the 0.2 in
            // force when the advert opened.
            Input.Virtual.SetKey(owner.key, false);
            Host.Step(2);
        }

        Assert.Equal(0f, Time.TimeScale);
        Assert.True(session.Close());
        Host.Step();
        Assert.Equal(afterwards, Time.TimeScale, 5);
    }

    [Fact]
    public void A_Settings_Pause_Ending_During_An_Advert_Keeps_The_Game_Stopped_Until_The_Advert_Closes()
    {
        StartAds();
        var owner = Rig().SlowMotion;
        owner.SetGamePaused(true);
        Assert.True(VantrelAds.TryShowRewarded(null, "Finish_screen_x2_button"));
        var session = WatchFor(0.2f);
        owner.SetGamePaused(false);
        // Two holds overlap: ending the settings pause lifts one, and the advert still keeps the
        // scale at 0.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(session.Close());
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Slowing_Runs_The_Vignette_And_The_Slow_Motion_Snapshot_And_Returning_Runs_Them_Back()
    {
        // Set before the rig is built, so the owner has a normal value other than its own to
        // return to.
        RenderSettings.VignetteIntensity = 0.25f;
        var rig = Rig();
        rig.SlowMotion.SetSlowDown(true);
        // The vignette and the music volume change gradually, so 40 steps are run before the end
        // values are read.
        Host.Step(40);
        Assert.Equal(SlowMotionBuilder.SlowVignette, RenderSettings.VignetteIntensity, 3);
        Assert.Same(GameAudio.SlowMotion, GameAudio.Mixer.CurrentSnapshot);
        Assert.True(GameAudio.Music.Volume < 0.5f);

        rig.SlowMotion.SetSlowDown(false);
        Host.Step(40);
        Assert.Equal(0.25f, RenderSettings.VignetteIntensity, 3);
        Assert.Same(GameAudio.Bypass, GameAudio.Mixer.CurrentSnapshot);
        Assert.Equal(1f, GameAudio.Music.Volume, 3);
    }

    [Fact]
    public void Unloading_The_Level_While_Paused_Leaves_The_Game_Running()
    {
        var rig = Rig();
        rig.SlowMotion.SetSlowDown(true);
        rig.SlowMotion.SetGamePaused(true);
        // The owner goes while both slowed and paused, so both the scale and the physics step have
        // to be put back, or the next level would start frozen.
        EngineObject.Destroy(rig.SlowMotion.GameObject);
        Host.Step();
        Assert.Null(SlowMotionHotkey.Current);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0.02f, Time.FixedDeltaTime, 5);
    }

    [Fact]
    public void A_Level_Loaded_While_The_Last_One_Is_Still_Slowed_Keeps_The_Normal_Physics_Step()
    {
        var old = Rig().SlowMotion;
        old.SetSlowDown(true);
        // Built while the physics step is still the old owner's 0.004. Taking that as normal would
        // make the new owner's slow step 0.0008.
        var next = SlowMotionBuilder.Build(null).SlowMotion;
        EngineObject.Destroy(old.GameObject);
        Host.Step();
        Assert.Same(next, SlowMotionHotkey.Current);
        Assert.Equal(0.02f, next.DefaultDeltaTime, 5);
        Assert.Equal(0.02f, Time.FixedDeltaTime, 5);
        next.SetSlowDown(true);
        Assert.Equal(0.004f, Time.FixedDeltaTime, 6);
    }

    [Theory]
    [InlineData(14f, -1f, true)] // exactly at the speed threshold, straight on
    [InlineData(13.9f, -1f, false)] // just too slow
    [InlineData(30f, -0.55f, true)] // at the edge of the head-on range
    [InlineData(30f, -0.3f, false)] // a grazing contact
    [InlineData(30f, 0.5f, false)] // touched from behind
    public void Head_On_Means_Fast_Enough_And_Against_The_Motion(float speed, float dot, bool expected)
    {
        var velocity = new Vector3(0f, 0f, speed);
        // The normal has unit length with dot as its Z part, so against a motion along +Z its
        // cosine is dot itself. For -0.55 the side part is about 0.835.
        var side = MathF.Sqrt(1f - (dot * dot));
        var normal = new Vector3(side, 0f, dot);
        Assert.Equal(expected, AutoSlowMotion.IsHeadOn(velocity, normal, 14f, -0.55f));
    }

    [Fact]
    public void The_Automatic_Slow_Motion_Fires_On_The_First_Hard_Hit_Only_And_Returns_After_Its_Real_Time()
    {
        var rig = Rig();
        var changes = new List<bool>();
        rig.SlowMotion.OnSlowMotionChanged += changes.Add;
        Wall(z: 12f);
        Wall(z: -12f);
        var box = new GameObject("Car");
        var body = box.AddComponent<Rigidbody>();
        body.Mass = 1000f;
        // Without gravity the box flies level between the walls, so the walls are all it can hit.
        body.UseGravity = false;
        box.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 4f);
        rig.Auto.TrackBody(box);
        Host.Step();
        // The box's front is 2 ahead of its centre and the wall's face is at 11.5, so it hits
        // after 9.5 units, about 0.4 s, well within the 120 steps.
        body.Velocity = new Vector3(0f, 0f, 25f);

        Assert.True(Host.RunUntil(() => rig.SlowMotion.IsSlowingDown, 120), "the hit never slowed time");
        Assert.True(rig.Auto.executed);

        // Bouncing between the walls hits again and again; only the first counts.
        var realStart = Time.RealtimeSinceStartup;
        Assert.True(Host.RunUntil(() => !rig.SlowMotion.IsSlowingDown, 600));
        // Measured on the real clock, because game time runs at a fifth of its speed during the
        // effect.
        Assert.Equal(rig.Auto.duration, Time.RealtimeSinceStartup - realStart, 1);
        // A second hit as hard as the first, on the other wall, shows that executed blocks a
        // repeat; the list of changes must stay at one on and one off.
        body.Velocity = new Vector3(0f, 0f, -25f);
        Host.Step(240);
        Assert.Equal(new[] { true, false }, changes);
    }

    [Fact]
    public void Holding_The_Key_Slows_By_Hand_And_Stops_The_Automatic_Slow_Motion_For_Good()
    {
        var rig = Rig();
        Input.Virtual!.SetKey(Key.LeftShift, true);
        Host.Step();
        Assert.True(rig.SlowMotion.IsSlowingDown);
        // Slowing by hand takes the automatic effect away at once, so it cannot fire later on top
        // of the player's own use.
        Assert.False(rig.Auto.canSlowMotion);
        Input.Virtual.SetKey(Key.LeftShift, false);
        Host.Step();
        Assert.False(rig.SlowMotion.IsSlowingDown);
    }

    private static void Wall(float z)
    {
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0f, 0f, z);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 4f, 1f);
    }

    /// <summary>
    /// Counts physics steps and not frames, since FixedUpdate can run several times or not at all
    /// within a frame.
    /// </summary>
    private sealed class StepCounter : Behaviour
    {
        public int Steps;

        protected override void FixedUpdate() => Steps++;
    }
}
