/*
 * Runs blasts, hydrants and boosters in a small physics scene built from plain crates. Each test
 * places its bodies, steps the host at a fixed 0.02 s, and reads velocities or heights afterwards.
 * A crate passes for the player's car only through the tag or layer a test gives it, so the same
 * helper serves as target, bystander and car.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;
using Tolmark.Game.Tests.Car;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.World;

/// <summary>An explosion pushes bodies away from its centre, harder the nearer they are; jump pads throw up, boosters push on.</summary>
public class ExplosionTests : GameTest
{
    [Fact]
    public void An_Explosion_Pushes_Bodies_Away_By_Distance_And_Leaves_Far_Masked_And_Trigger_Bodies_Alone()
    {
        Host.FakeDeltaTime = 0.02f;
        // Without gravity the blast is the only thing that can move the crates, which lets the
        // untouched ones be compared with exactly zero.
        Physics.Gravity = Vector3.Zero;
        var near = Crate(new Vector3(2f, 0f, 0f));
        var mid = Crate(new Vector3(0f, 0f, -5f));
        var far = Crate(new Vector3(12f, 0f, 0f));
        var masked = Crate(new Vector3(-2f, 0f, 0f));
        // Matches the one bit cleared in the blast's layer mask below; the two numbers must change
        // together.
        masked.GameObject.Layer = 21;
        var ghost = Crate(new Vector3(0f, 0f, 2f));
        ghost.GetComponent<BoxCollider>()!.IsTrigger = true;
        var blast = new GameObject("Blast").AddComponent<ApplyExplosionForce>();
        blast.radius = 8f;
        blast.force = 500f;
        blast.upwardsModifier = 0f;
        blast.layerMask = ~(1 << 21);
        Host.Step(2);

        blast.Explode();
        Host.Step(2);

        Assert.True(near.Velocity.X > 0.5f && MathF.Abs(near.Velocity.Z) < 0.05f, $"the near crate flies away along +X ({near.Velocity})");
        Assert.True(mid.Velocity.Z < -0.1f, $"the middle crate flies along -Z ({mid.Velocity})");

        // Full strength at the centre falling off linearly to nothing at the radius: 500 N·s × (1 − d / 8 m) on 50 kg.
        Assert.Equal(500f * (1f - (2f / 8f)) / 50f, near.Velocity.Length(), 1);
        // At 2 m the near crate gets 500 × 0.75 / 50 = 7.5 m/s, and at 5 m this one gets 500 ×
        // 0.375 / 50 = 3.75 m/s, both compared to one decimal place.
        Assert.Equal(500f * (1f - (5f / 8f)) / 50f, mid.Velocity.Length(), 1);
        // The far crate lies at 12 m, beyond the 8 m radius. The next two are only 2 m away, so
        // just the mask and the trigger flag can spare them.
        Assert.Equal(Vector3.Zero, far.Velocity);
        Assert.Equal(Vector3.Zero, masked.Velocity);
        Assert.Equal(Vector3.Zero, ghost.Velocity);
    }

    [Fact]
    public void An_Explosive_Barrel_Goes_Off_When_The_Players_Car_Hits_It_And_Throws_Its_Neighbours()
    {
        CarRig.Ground();
        Host.FakeDeltaTime = 0.02f;
        var root = new GameObject("Level");
        var kit = new LevelKit(root);
        var blast = kit.ExplosiveBarrel(0f, 0f);
        var neighbour = Crate(new Vector3(3f, 0.6f, 0f));
        Host.Step(10);
        var fuse = blast.GetComponent<ExplodeOnHit>()!;

        var car = Crate(new Vector3(0f, 0.6f, -3f));
        car.GameObject.Tag = ScoreMultiplier.PlayerCarTag;
        // At 6 m/s the 3 m to the barrel's centre take at most about 25 steps if nothing slows the
        // crate, well inside the limit of 100.
        car.Velocity = new Vector3(0f, 0f, 6f);
        Assert.True(Host.RunUntil(() => fuse.Fired, 100), "the barrel went off");
        Host.Step(2);
        // The car travels along Z while the neighbour stands off along X, so speed along +X points
        // to the blast and not to a shove by the car.
        Assert.True(neighbour.Velocity.X > 1f, $"the neighbour was thrown outward ({neighbour.Velocity})");
    }

    [Fact]
    public void A_Hydrant_Knocked_By_The_Car_Pops_Up_And_A_Booster_Pushes_The_Car_On_While_It_Is_On_The_Strip()
    {
        CarRig.Ground();
        Host.FakeDeltaTime = 0.02f;
        var kit = new LevelKit(new GameObject("Level"));
        kit.Hydrant(0f, 0f);
        kit.Booster(20f, 0f, push: 20f);
        Host.Step(5);
        var hydrant = EngineObject.FindObjectsOfType<BlowUpOnCollision>().Single().GetComponent<Rigidbody>()!;
        var car = Crate(new Vector3(0f, 0.6f, -3f), 800f);
        car.GameObject.Tag = ScoreMultiplier.PlayerCarTag;
        car.Velocity = new Vector3(0f, 0f, 8f);
        // Stands at x = 20, clear of the hydrant, and starts at rest, so its whole +Z speed is
        // gained during the run. It carries the car's layer but not the tag.
        var pushed = Crate(new Vector3(20f, 1f, -2f), 300f);
        pushed.GameObject.Layer = CarContent.CarBodyLayer;
        var highest = 0f;
        for (var i = 0; i < 60; i++)
        {
            Host.Step(1);
            // The peak is kept step by step because the hydrant may already be falling back when
            // the 60 steps (1.2 s) end.
            highest = MathF.Max(highest, hydrant.Position.Y);
        }

        Assert.True(highest > 2f, $"the hydrant popped up to {highest:0.0} m");
        Assert.True(pushed.Velocity.Z > 3f, $"pushed along +Z at {pushed.Velocity.Z:0.0} m/s");
    }

    [Fact]
    public void A_Bump_Below_The_Impulse_Or_By_Anything_But_The_Car_Leaves_A_Hydrant_Standing()
    {
        CarRig.Ground();
        Host.FakeDeltaTime = 0.02f;
        var kit = new LevelKit(new GameObject("Level"));
        kit.Hydrant(0f, 0f);
        kit.Hydrant(6f, 0f);
        Host.Step(5);
        var hydrants = EngineObject.FindObjectsOfType<BlowUpOnCollision>().Select(b => b.GetComponent<Rigidbody>()!).OrderBy(b => b.Position.X).ToArray();
        // The two crates fail for different reasons: this one has the tag but creeps at 0.3 m/s,
        // the other has the 8 m/s that pops a hydrant in the test above but no tag.
        var soft = Crate(new Vector3(0f, 0.6f, -1.2f), 800f);
        soft.GameObject.Tag = ScoreMultiplier.PlayerCarTag;
        soft.Velocity = new Vector3(0f, 0f, 0.3f);
        var untagged = Crate(new Vector3(6f, 0.6f, -3f), 800f);
        untagged.Velocity = new Vector3(0f, 0f, 8f);
        var highest = 0f;
        for (var i = 0; i < 60; i++)
        {
            Host.Step(1);
            highest = MathF.Max(highest, hydrants.Max(h => h.Position.Y));
        }

        Assert.True(highest < 1f, $"no hydrant popped (highest {highest:0.0} m)");
    }

    /// <summary>
    /// Builds a 1 m cube centred on the given point, so y = 0.6 puts its underside at 0.1. The
    /// default 50 kg is the mass the expected blast speeds divide by; changing it breaks those
    /// figures.
    /// </summary>
    private static Rigidbody Crate(Vector3 at, float mass = 50f)
    {
        var go = new GameObject("Crate");
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = Vector3.One;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }
}
