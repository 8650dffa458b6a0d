/*
 * Checks a car's sounds, tyre marks, smoke, sparks and haptics by stepping a simulated host and
 * reading the state the components expose. Most tests build a whole car through DrivingCar and
 * fetch the component under test with Effect; the others put one component on a bare object, or
 * call a static rule such as GearFor, NextPitch or VolumeFor directly. Bodies are pushed by
 * writing their velocity before a Host.Step, and the results are read after it. Haptics is static
 * state shared between tests, so the constructor switches it on and the haptics test puts it back.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Audio;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Physics;
using Tolmark.Engine.Rendering;
using Tolmark.Game.Tests.Car;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Feel;

/// <summary>The car's sound and effects on a real built car: engine note, tyre marks, smoke, sparks, hits, haptics.</summary>
public class CarEffectsTests : GameTest
{
    public CarEffectsTests()
    {
        // A frame of 0.02 s turns step counts into time: 40 steps are 0.8 s and 160 are 3.2 s.
        Host.FakeDeltaTime = 0.02f;
        Haptics.Enabled = true;
    }

    /// <summary>
    /// The ground is laid before the car is built, so the wheels have something to settle on from
    /// the default height of 0.6. The driven flag goes to Finish and decides whether this is the
    /// player's car, which the crash test varies.
    /// </summary>
    private static CarRig DrivingCar(Vector3? at = null, bool driven = true)
    {
        CarRig.Ground(2000f);
        return CarRig.Create(at: at ?? new Vector3(0f, 0.6f, 0f)).Build(new CarConfig(0, 0, 0, 0)).Finish(driven);
    }

    private static T Effect<T>(CarRig rig)
        where T : Component => rig.Constructor.Car!.GetComponentInChildren<T>(true)!;

    [Fact]
    public void Up_A_Gear_The_Note_Jumps_And_Then_Glides_To_The_High_Pitch()
    {
        float[] gears = { 0f, 8f, 16f };
        Assert.Equal(0, CarSound.GearFor(gears, 7.9f));
        Assert.Equal(1, CarSound.GearFor(gears, 9f));
        Assert.Equal(0, CarSound.GearFor(gears, -3f));
        Assert.Equal(2, CarSound.GearFor(gears, 40f));
        Assert.Equal(0, CarSound.GearFor(new[] { 5f, 8f }, 3f)); // the first threshold not reached: gear 0
        // Counting stops at the first threshold not reached: 7 is above the 5 at the end, but the
        // 10 before it already ended the count.
        Assert.Equal(0, CarSound.GearFor(new[] { 0f, 10f, 5f }, 7f)); // counted in a row only

        // Through 9 m/s from gear 0: the step to 0.5 + 1 + 0.15, then towards 1.5 without a jump.
        var pitch = CarSound.NextPitch(1.2f, 0, 1, 1.5f, 1f, 1.5f, 3f, 0f);
        Assert.Equal(1.65f, pitch, 4);
        // The glide covers a fraction of the remaining gap: 0.025 is half of 3 × 1/60, so one
        // frame takes 1.65 to 1.64625.
        var next = CarSound.NextPitch(pitch, 1, 1, 1.5f, 1f, 1.5f, 3f, 1f / 60f);
        Assert.Equal(1.65f + ((1.5f - 1.65f) * 0.025f), next, 4);

        // Down a gear: near the top of the range.
        Assert.Equal(1.4f, CarSound.NextPitch(1.1f, 2, 1, 1.4f, 1f, 1.5f, 3f, 0f), 4);
    }

    [Fact]
    public void The_Engine_Note_Follows_A_Speed_Sweep_Gear_By_Gear()
    {
        var rig = DrivingCar();
        var sound = Effect<CarSound>(rig);
        // 0.8 s at rest lets the car drop onto its wheels and the note settle at idle before the
        // sweep.
        Host.Step(40);
        Assert.Equal(sound.minPitch, sound.source!.Pitch, 2);

        var gears = new List<int>();
        var pitches = new List<float>();
        for (var frame = 0; frame < 250; frame++)
        {
            // 0 to 34 m/s along the road over five seconds, held on the ground.
            var v = 34f * frame / 250f;
            // The vertical speed is kept so that gravity and suspension go on working; overwriting
            // it would disturb the contact with the ground that the engine note depends on.
            rig.Body.Velocity = new Vector3(0f, rig.Body.Velocity.Y, v);
            Host.Step();
            gears.Add(sound.gear);
            pitches.Add(sound.source.Pitch);
        }

        // Distinct keeps the order of first appearance, so this demands that no gear is skipped
        // and that they come in rising order.
        Assert.Equal(Enumerable.Range(0, sound.gears.Length), gears.Distinct());
        for (var i = 1; i < gears.Count; i++)
        {
            // Needed beside the Distinct check, which would let a flicker such as 0, 1, 0, 1, 2
            // pass as 0, 1, 2.
            Assert.True(gears[i] >= gears[i - 1], $"gear went down at frame {i}");
            if (gears[i] > gears[i - 1])
            {
                // A shift up overshoots the top of the normal range before gliding back, so a
                // pitch above maxPitch on the frame of the change proves the jump.
                Assert.True(pitches[i] > sound.maxPitch, $"no audible step up at frame {i}: {pitches[i]}");
            }
        }

        Assert.All(pitches, p => Assert.InRange(p, sound.minPitch - 0.01f, 2f));

        // Airborne: back to the idle note.
        rig.Body.Transform.Position += new Vector3(0f, 6f, 0f);
        // 30 m/s would mean a high gear on the road, so gear 0 can only come from being airborne.
        // In 0.8 s a body falls roughly 3 m under ordinary gravity, which leaves the car lifted by
        // 6 still in the air.
        rig.Body.Velocity = new Vector3(0f, 0f, 30f);
        Host.Step(40);
        Assert.Equal(0, sound.gear);
        Assert.True(sound.source.Pitch < 1.2f, $"pitch in the air {sound.source.Pitch}");
    }

    [Fact]
    public void Tyre_Marks_Are_Laid_Under_The_Grounded_Back_Wheels_Only_And_A_Landing_Starts_A_Fresh_One()
    {
        var rig = DrivingCar();
        Host.Step(30);
        // 60 steps at 12 m/s cover about 14 m, plenty for the 20 vertices asked for below.
        for (var i = 0; i < 60; i++)
        {
            rig.Body.Velocity = new Vector3(0f, rig.Body.Velocity.Y, 12f);
            Host.Step();
        }

        var trails = rig.Constructor.Trails.Select(t => t!).ToArray();
        Assert.Equal(2, trails.Length);
        foreach (var trail in trails)
        {
            var generator = trail.Generator!;
            Assert.True(generator.Enabled);
            Assert.True(generator.VertexCount >= 20, $"only {generator.VertexCount} vertices laid");
            var wheel = trail.wheelCollider!;
            wheel.GetWorldPose(out var wheelAt, out _);
            for (var v = 0; v < generator.VertexCount; v++)
            {
                var p = generator.Vertex(v);
                Assert.InRange(p.Y, 0f, 0.08f); // on the road, not in the air
                // Vertices lie on the two edges of the mark, half its width either side of the
                // wheel. The car runs straight along Z, so the wheel's present X also holds for
                // marks laid earlier.
                Assert.True(MathF.Abs(MathF.Abs(p.X - wheelAt.X) - (generator.TrailWidth / 2f)) < 0.1f, $"mark not under its wheel: {p} vs wheel {wheelAt}");
            }

            Assert.True(generator.Vertex(generator.VertexCount - 1).Z <= wheelAt.Z + 0.5f);
        }

        // A jump: the marks stop while the wheels are in the air and start afresh on landing.
        rig.Body.Transform.Position += new Vector3(0f, 3f, 0f);
        Host.Step(3);
        Assert.All(trails, t => Assert.False(t.Generator!.Enabled));
        Assert.True(Host.RunUntil(() => trails.All(t => t.Generator!.Enabled), 200), "never landed");
        // Six vertices are three pairs, or two quads. The old mark had at least 20, so a small
        // count shows that it was dropped and not continued.
        Assert.All(trails, t => Assert.True(t.Generator!.VertexCount <= 6, $"old mark kept: {t.Generator!.VertexCount}"));
    }

    [Fact]
    public void A_Long_Mark_Keeps_Only_Its_Newest_Quads()
    {
        var go = new GameObject("Mark");
        var generator = go.AddComponent<TrailGenerator>();
        Host.Step();
        // 61 positions half a unit apart ask for 60 quads, ten more than the generator keeps.
        for (var i = 0; i <= 60; i++)
        {
            go.Transform.Position = new Vector3(0f, 0f, i * 0.5f);
            Host.Step();
        }

        Assert.Equal(50, generator.segments);
        // Each cross-line has two vertices and 50 quads need 51 cross-lines, hence 102. The oldest
        // one left is then at 30 - 25 = 5.
        Assert.Equal(102, generator.VertexCount);
        Assert.Equal(30f - (50 * 0.5f), generator.Vertex(0).Z, 3);
        Assert.Equal(30f, generator.Vertex(generator.VertexCount - 1).Z, 3);

        // The arrays never change size, so the mesh keeps its buffers: laying marks makes no garbage.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 61; i < 161; i++)
        {
            go.Transform.Position = new Vector3(0f, 0f, i * 0.5f);
            // Follow is called directly so that the host's own work stays out of the allocation
            // count. The loop above has already filled the mark, so these 100 moves measure the
            // steady state.
            generator.Follow();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(0.03f, false)]
    [InlineData(CarEffectsBuilder.SmokeDamage, true)]
    [InlineData(0.6f, true)]
    public void The_Bonnet_Smokes_From_Its_Damage_Threshold_And_Never_Stops_By_Itself(float damage, bool smokes)
    {
        var rig = DrivingCar();
        var smoke = Effect<CarSmoke>(rig);
        Host.Step();
        // The damage is reported by hand, without a crash, so the threshold can be hit exactly;
        // the middle case shows that the threshold itself already counts.
        smoke.DamageChanged(damage);
        Host.Step(5);
        Assert.Equal(smokes, smoke.particles!.IsPlaying);
        smoke.DamageChanged(0f);
        // Four seconds at zero damage: smoke that has started goes on, and smoke that has not
        // stays off.
        Host.Step(200);
        Assert.Equal(smokes, smoke.particles.IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_Hard_Crash_Sounds_Smokes_And_Pulses_Once_The_Start_Delay_Is_Over_But_Only_The_Driven_Car_Pulses(bool driven)
    {
        var rig = DrivingCar(new Vector3(0f, 0.6f, -30f), driven);
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0f, 1.5f, 5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(12f, 3f, 1f);
        var impacts = Effect<ImpactSound>(rig);
        var smoke = Effect<CarSmoke>(rig);
        // Played is a running total that earlier tests may have raised, so only its growth is
        // compared.
        var playedBefore = Haptics.Played;
        Host.Step(160);
        Assert.True(impacts.canPlay);

        // Held at speed (a driven car without throttle brakes) until just before the wall.
        for (var i = 0; i < 200 && impacts.LastPlayed == null; i++)
        {
            // The push ends at z = 0, short of the wall's near face at 4.5, so the car hits it
            // under its own momentum and the crash is not driven by the test.
            if (rig.Body.Transform.Position.Z < 0f)
            {
                rig.Body.Velocity = new Vector3(0f, rig.Body.Velocity.Y, 28f);
            }

            Host.Step();
        }

        Assert.True(impacts.LastPlayed != null, $"the crash was silent: car at {rig.Body.Transform.Position}, {rig.Body.Velocity}");
        Assert.InRange(impacts.LastVolume, impacts.minVolume, impacts.maxVolume);
        // Equality checks both cases: the driven car must pulse, and the other must sound without
        // a pulse.
        Assert.Equal(driven, Haptics.Played > playedBefore);
        Host.Step(30);
        Assert.True(smoke.particles!.IsPlaying, $"no smoke at damage {rig.Constructor.Car!.Deformer!.DamageAvg}");
    }

    [Fact]
    public void Hits_In_The_First_Seconds_Are_Silent_And_Each_Clip_Is_Heard_Once_Before_Any_Repeats()
    {
        var go = new GameObject("Hits");
        var impacts = go.AddComponent<ImpactSound>();
        impacts.source = go.AddComponent<AudioSource>();
        impacts.sounds = GameSounds.Impacts;
        impacts.minSoundsDelay = 0.1f;
        Host.Step();
        Assert.False(impacts.Hit(10000f));
        Host.Step(140);
        // About 2.8 s after the start even a very hard hit is still refused.
        Assert.False(impacts.Hit(10000f));
        Host.Step(20);
        // The start delay is over by now, since the first hit in the loop below succeeds with no
        // further step; this refusal is therefore due to the impulse alone.
        Assert.False(impacts.Hit(impacts.minImpulse - 1f));

        var heard = new List<AudioClip?>();
        for (var i = 0; i < GameSounds.Impacts.Length * 2; i++)
        {
            Assert.True(impacts.Hit(1500f));
            Assert.False(impacts.Hit(1500f)); // too soon after the last
            heard.Add(impacts.LastPlayed);
            // 1500 is halfway between 500 and 2500, so the volume is halfway from 0.85 to 1.2,
            // which is 1.025.
            Assert.Equal(0.85f + (0.35f * 0.5f), impacts.LastVolume, 4);
            // Six steps are 0.12 s, just past the minimum gap of 0.1 s.
            Host.Step(6);
        }

        var n = GameSounds.Impacts.Length;
        // Each run of n hits must use n different clips, so the set is used up before it starts
        // again.
        Assert.Equal(n, heard.Take(n).Distinct().Count());
        Assert.Equal(n, heard.Skip(n).Distinct().Count());
    }

    /// <summary>
    /// Volume rises linearly with impulse between the limits: 1000 is a quarter of the way, 0.85 +
    /// 0.35 × 0.25 = 0.9375. Beyond 2500 it is clamped.
    /// </summary>
    [Theory]
    [InlineData(500f, 0.85f)]
    [InlineData(1000f, 0.9375f)]
    [InlineData(1500f, 1.025f)]
    [InlineData(2500f, 1.2f)]
    [InlineData(9000f, 1.2f)]
    public void A_Hit_Is_Louder_The_Harder_It_Is_Up_To_The_Loudest(float impulse, float volume) =>
        Assert.Equal(volume, ImpactSound.VolumeFor(impulse, 500f, 2500f, 0.85f, 1.2f), 4);

    [Fact]
    public void Sparks_Fly_While_The_Body_Slides_Fast_Along_Something_And_Stop_When_It_Slows()
    {
        CarRig.Ground();
        var go = new GameObject("Sliding Body");
        go.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 800f;
        go.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 1f, 3.5f);
        var sparks = go.AddComponent<SlidingSparks>();
        sparks.body = body;
        sparks.sparks = CarEffectsBuilder.Sparks(go.Transform);
        var changes = new List<bool>();
        sparks.onSliding.AddListener(changes.Add);
        Host.Step(20);
        Assert.False(sparks.IsSliding);

        body.Velocity = new Vector3(0f, 0f, 14f);
        Host.Step(3);
        Assert.True(sparks.IsSliding);
        Assert.True(sparks.sparks.IsPlaying);
        // The emitter has to sit at the contact near the road, y = 0, and not at the body's
        // centre, 0.5 up.
        Assert.InRange(sparks.sparks.Transform.Position.Y, -0.1f, 0.2f);

        Assert.True(Host.RunUntil(() => !sparks.IsSliding, 400), "sparks never stopped");
        Assert.True(body.Velocity.Length() < sparks.minVelocity + 1f);
        // Exactly one start and one stop: a slide that flickered on and off would add entries.
        Assert.Equal(new[] { true, false }, changes);
    }

    [Fact]
    public void A_Looping_Sound_Switched_Off_During_Its_Attack_Fades_Out_From_The_Volume_Reached()
    {
        var go = new GameObject("Loop");
        var source = go.AddComponent<AudioSource>();
        source.Clip = GameSounds.Scrape;
        source.Loop = true;
        source.Volume = 0.8f;
        var loop = go.AddComponent<SoundLoopEnveloped>();
        loop.source = source;
        loop.attack = 1f;
        loop.release = 1f;
        Host.Step();
        // The sustain level is taken from the volume the source had at the start, so Volume has to
        // be set before the first step.
        Assert.Equal(0.8f, loop.sustainVolume);

        loop.SetActive(true);
        Host.Step(25); // half the attack
        var reached = loop.currentVolume;
        Assert.InRange(reached, 0.3f, 0.5f);
        loop.SetActive(false);
        Host.Step(1);
        // A one-second fade from about 0.4 loses 0.008 per step and fits the 0.01 allowed; a fade
        // timed from the full 0.8 would lose 0.016 and fail.
        Assert.InRange(loop.currentVolume, reached - 0.01f, reached);
        Host.Step(60);
        Assert.Equal(0f, loop.currentVolume);
        Assert.False(source.IsPlaying);

        loop.SetActive(true);
        Host.Step(60);
        Assert.True(loop.IsPlaying, "not on");
        Assert.True(source.IsPlaying, "not playing");
        // The full 0.8 returns after a fade to 0, so the sustain level is not overwritten by the
        // fade.
        Assert.Equal(0.8f, loop.currentVolume, 3);
        Assert.Equal(0.8f, source.Volume, 3);
        Assert.True(loop.IsPlaying);
    }

    [Fact]
    public void Haptic_Patterns_Are_Logged_Rumble_The_Pad_And_Stay_Still_When_Switched_Off()
    {
        var pulses = new List<(float, float)>();
        var previous = Haptics.Rumble;
        Haptics.Rumble = (strength, seconds) => pulses.Add((strength, seconds));
        try
        {
            Haptics.Play(HapticPattern.Heavy);
            Assert.Equal(new[] { Haptics.Motors(HapticPattern.Heavy) }, pulses);
            Assert.True(Log.Contains("Haptic Heavy: gamepad rumble"));

            // Without a rumble handler the pattern is still logged, but no pulse is added.
            Haptics.Rumble = null;
            Haptics.Play(HapticPattern.Light);
            Assert.True(Log.Contains("Haptic Light"));
            Assert.Single(pulses);

            Haptics.Rumble = (strength, seconds) => pulses.Add((strength, seconds));
            Haptics.Enabled = false;
            new GameObject("Button").AddComponent<ActivateHaptic>().Activate();
            Assert.Single(pulses);
        }
        finally
        {
            // Both members are static, so they are restored even if an assertion throws; otherwise
            // later tests would write into this list or run with haptics off.
            Haptics.Rumble = previous;
            Haptics.Enabled = true;
        }
    }
}
