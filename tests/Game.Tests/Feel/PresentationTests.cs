/*
 * Checks presentation components by building small scenes, stepping the host and comparing
 * colours, positions and frame counts with values worked out by hand or by the camera. Light and
 * LookingForward build the scenes that several steps rely on. The colour test depends on static
 * level state, which SetLevel and SetBonus write by reflection and which has to be put back
 * afterwards. The constructor's 2 ms frame gives the flash timing its resolution, and the other
 * tests count frames and not seconds.
 */
using System.Numerics;
using CarVantrel;
using Orvex.LevelManagement;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Rendering;
using Tolmark.Engine.UI;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Feel;

/// <summary>The small presentation behaviours: the police light's rhythm, the widget over a world object, the look-at helpers, day and night colours, the drawing interval.</summary>
public class PresentationTests : GameTest
{
    private static readonly Color Lit = new(1f, 0f, 0f);
    private static readonly Color Dark = new(0.1f, 0f, 0f);

    public PresentationTests()
    {
        Host.FakeDeltaTime = 0.002f;
    }

    private static PoliceCarFlashLight Light(int blinks)
    {
        var go = new GameObject("Police Car");
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Box(Vector3.One);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = new[] { new Material(Color.White, "Body"), new Material(Color.White, "Light") };
        // The object is off while the component is added and filled in, so its start-up on
        // activation finds the colours and the blink count already set.
        go.SetActive(false);
        var light = go.AddComponent<PoliceCarFlashLight>();
        light.maxColor = Lit;
        light.minColor = Dark;
        light.blinksCount = blinks;
        go.SetActive(true);
        return light;
    }

    [Fact]
    public void The_Light_Bar_Flashes_Three_Times_Then_Rests_In_Cycles_Of_One_And_A_Tenth_Seconds()
    {
        var light = Light(3);
        Assert.NotNull(light.Light);
        Assert.Equal("Light", light.Light!.Name);
        var trace = new List<bool>();
        for (var i = 0; i < 1100; i++)
        {
            Host.Step();
            trace.Add(light.Light.Emission == Lit);
        }

        // 2 ms frames: lit 0.1 s, dark 0.1 s, three times, then 0.5 s dark; the next burst at 1.1 s (a wait
        // ends on the frame after its time, a frame late at most).
        var onsets = Enumerable.Range(1, trace.Count - 1).Where(i => trace[i] && !trace[i - 1]).ToList();
        // An onset needs a dark frame before it, which frame 0 does not have, so a light already
        // lit there is added by hand.
        if (trace[0])
        {
            onsets.Insert(0, 0);
        }

        // In 2 ms frames a flash starts every 0.2 s, or 100 frames, and the second burst starts
        // 1.1 s, or 550 frames, after the first.
        int[] expected = { 0, 100, 200, 550, 650, 750 };
        Assert.True(onsets.Count >= 6, $"only {onsets.Count} flashes");
        for (var k = 0; k < 6; k++)
        {
            Assert.InRange(onsets[k], expected[k], expected[k] + 8);
        }

        // Three flashes of 0.1 s are 150 lit frames; the six extra allow each flash to end up to
        // two frames late.
        Assert.InRange(trace.Take(550).Count(b => b), 150, 156);
    }

    [Fact]
    public void With_No_Flashes_The_Light_Never_Lights()
    {
        var light = Light(0);
        Host.Step(300);
        Assert.NotEqual(Lit, light.Light!.Emission);
    }

    private static Camera LookingForward()
    {
        // The follower is never handed this camera; the MainCamera tag marks it as the one to use.
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        return camera;
    }

    [Fact]
    public void The_Widget_Stays_Over_Its_Object_Even_Behind_The_Camera_And_Waits_Without_One()
    {
        var camera = LookingForward();
        var widget = new GameObject("Widget").Transform;
        widget.Position = new Vector3(11f, 22f, 0f);
        var follow = new GameObject("Follower").AddComponent<ScreenFollowWorldObject>();
        follow.ScreenObject = widget;
        Host.Step();
        // With no world object set, the widget keeps its place and is not sent to the origin.
        Assert.Equal(new Vector3(11f, 22f, 0f), widget.Position);

        var thing = new GameObject("Thing").Transform;
        thing.Position = new Vector3(2f, 1f, 10f);
        follow.WorldObject = thing;
        Host.Step();
        var expected = camera.WorldToScreenPoint(thing.Position);
        Assert.Equal(new Vector3(expected.X, expected.Y, 0f), widget.Position);
        // The object is right of and above the line of sight, so the widget must be in that
        // quarter of the screen. This guards against an expected value that is itself wrong.
        Assert.True(widget.Position.X > Screen.Width / 2f && widget.Position.Y > Screen.Height / 2f);

        // Behind the camera the same projection still applies: the widget is neither hidden nor
        // held at its last place.
        thing.Position = new Vector3(2f, 1f, -10f);
        Host.Step();
        expected = camera.WorldToScreenPoint(thing.Position);
        Assert.Equal(new Vector3(expected.X, expected.Y, 0f), widget.Position);
    }

    [Fact]
    public void The_Look_At_Helpers_Point_The_Forward_Axis_At_Their_Targets()
    {
        var looker = new GameObject("Looker").AddComponent<LookAtTransform>();
        looker.Transform.Position = new Vector3(1f, 0f, 1f);
        var target = new GameObject("Target").Transform;
        target.Position = new Vector3(4f, 4f, 1f);
        looker.target = target;
        Host.Step();
        // From (1, 0, 1) to (4, 4, 1) is (3, 4, 0), of length 5, so the forward axis should be
        // (0.6, 0.8, 0).
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(3f, 4f, 0f)), looker.Transform.Forward) < 1e-4f);

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var rect = new GameObject("Button").AddComponent<RectTransform>();
        rect.SetParent(canvas.Transform, false);
        rect.SizeDelta = new Vector2(200f, 100f);
        // A corner pivot puts the rectangle's origin away from its centre, which is at (100, 50)
        // for a size of 200 by 100. Aiming at the origin instead of the centre would fail the
        // check below.
        rect.Pivot = new Vector2(0f, 0f);
        Host.Step();
        var arrow = new GameObject("Arrow").AddComponent<UILookAt>();
        arrow.Transform.Position = rect.TransformPoint(new Vector3(100f, 50f, -300f));
        arrow.LookAt(rect);
        var centre = rect.TransformPoint(new Vector3(100f, 50f, 0f));
        Assert.True(Vector3.Distance(Vector3.Normalize(centre - arrow.Transform.Position), arrow.Transform.Forward) < 1e-4f);
    }

    /// <summary>
    /// Sequences 0 and 2 are day and 1 is night, while a bonus level is night even on sequence 0.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, false, false)]
    [InlineData(2, false, true)]
    [InlineData(0, true, false)]
    public void Interface_Texts_Take_Their_Night_Colour_On_Night_Sequences_And_Bonus_Levels(int sequence, bool bonus, bool day)
    {
        SetLevel(new LevelInfo(0, sequence, 0));
        var wasBonus = LevelSequencer.IsBonusLevel;
        try
        {
            SetBonus(bonus);
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var text = new GameObject("Label").AddComponent<Text>();
            text.Transform.SetParent(canvas.Transform, false);
            text.Color = Color.White;
            var events = new List<Color>();
            var colours = DayNightColors.Attach(text);
            var relay = new GameObject("Relay").AddComponent<RecolorEvent>();
            relay.config = new ColorConfig(Color.White, Color.Black);
            relay.onRecolor.AddListener(events.Add);
            // The relay joins the list before the first step, so it receives the first repaint
            // together with the label.
            colours.recolorers = colours.recolorers.Append(relay).ToArray();
            Host.Step();
            Assert.Equal(day ? Color.White : DayNightColors.NightText, text.Color);
            // Single also demands that the first step repaints once and not several times.
            Assert.Equal(day ? Color.White : Color.Black, events.Single());

            // Moving to another sequence repaints.
            SetLevel(new LevelInfo(0, sequence == 1 ? 0 : 1, 0));
            SetBonus(false);
            Host.Step();
            // Sequence 1 moves to 0 and turns to day; the others move to 1 and turn to night. The
            // bonus row is night both before and after.
            Assert.Equal(sequence == 1 ? Color.White : DayNightColors.NightText, text.Color);
        }
        finally
        {
            SetBonus(wasBonus);
            SetLevel(default);
        }
    }

    [Fact]
    public void A_Slow_Drawn_Screen_Draws_Every_Thirtieth_Frame_While_Logic_Runs_Every_Frame_And_Gives_The_Rate_Back()
    {
        var counter = new GameObject("Counter").AddComponent<FrameCounter>();
        var slow = new GameObject("Slow Screen").AddComponent<SetupOnDemandRendering>();
        // The interval is in force as soon as the component is added, before any frame has run.
        Assert.Equal(30, OnDemandRendering.RenderFrameInterval);
        var drawn = 0;
        for (var i = 0; i < 90; i++)
        {
            Host.Step();
            drawn += OnDemandRendering.WillCurrentFrameRender ? 1 : 0;
        }

        // 90 frames at one drawn in 30 make 3, while Update still ran 90 times.
        Assert.Equal(3, drawn);
        Assert.Equal(90, counter.Frames);
        EngineObject.Destroy(slow.GameObject);
        Host.Step();
        Assert.Equal(1, OnDemandRendering.RenderFrameInterval);
        Assert.True(OnDemandRendering.WillCurrentFrameRender);
    }

    /// <summary>
    /// Reflection writes the static property. GetProperty without flags finds public properties
    /// only, so making it non-public would break this helper, while nameof follows a rename.
    /// </summary>
    private static void SetLevel(LevelInfo info) =>
        typeof(LevelSequencer).GetProperty(nameof(LevelSequencer.LevelInfo))!.SetValue(null, info);

    private static void SetBonus(bool bonus) =>
        typeof(LevelSequencer).GetProperty(nameof(LevelSequencer.IsBonusLevel))!.SetValue(null, bonus);

    /// <summary>
    /// Counts Update calls, which go on whether or not the frame is drawn.
    /// </summary>
    private sealed class FrameCounter : Behaviour
    {
        public int Frames;

        protected override void Update() => Frames++;
    }
}
