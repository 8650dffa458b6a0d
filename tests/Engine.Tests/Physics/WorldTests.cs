/*
 * Checks the stepping of the world as a whole: interpolation, time scaling, recovery from bad
 * numbers, cloning, materials, callbacks that destroy objects, and repeatability. Most tests use
 * the host from the base class and compare body state before and after a run of frames. The
 * repeatability test builds its own hosts, because it needs two separate runs from the same start.
 */
using System.Numerics;
using Jitter2.LinearMath;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Physics;

namespace Tolmark.Engine.Tests.Physics;

public class WorldTests : PhysicsTest
{
    [Fact]
    public void Interpolated_Body_Moves_Smoothly_Between_Steps()
    {
        // Frames become a quarter of the 0.02 s physics step, so three frames in four pass without
        // a step.
        Host.FakeDeltaTime = 0.005f;
        var smooth = Sphere(Vector3.Zero, 0.5f, 1f, "Smooth");
        var plain = Sphere(new Vector3(0f, 5f, 0f), 0.5f, 1f, "Plain");
        smooth.Interpolation = RigidbodyInterpolation.Interpolate;
        foreach (var rb in new[] { smooth, plain })
        {
            rb.UseGravity = false;
            rb.Velocity = new Vector3(10f, 0f, 0f);
        }

        // Two physics steps go by first, so the interpolated body has a pair of poses to move
        // between before measuring starts.
        Host.Step(8);
        var smoothMoves = new List<float>();
        var plainMoves = new List<float>();
        for (var i = 0; i < 16; i++)
        {
            var s0 = smooth.Transform.Position.X;
            var p0 = plain.Transform.Position.X;
            Host.Step();
            smoothMoves.Add(smooth.Transform.Position.X - s0);
            plainMoves.Add(plain.Transform.Position.X - p0);
        }

        // 10 m/s over 5 ms frames: 5 cm a frame when smooth; 20 cm every fourth frame when not.
        Assert.All(smoothMoves, d => Assert.InRange(d, 0.04f, 0.06f));
        Assert.Contains(plainMoves, d => d < 0.001f);
        Assert.Contains(plainMoves, d => d > 0.19f);

        // The body itself is not behind: its physics pose leads the shown one by less than a step.
        Assert.InRange(smooth.Position.X - smooth.Transform.Position.X, 0f, 0.2f);
    }

    [Fact]
    public void Time_Scale_Slows_The_Simulation()
    {
        // Free fall gains 9.81 * 0.02 = 0.196 m/s a step, so 24 steps give 4.71 and 25 give 4.91,
        // both inside the range below.
        var ball = Sphere(new Vector3(0f, 100f, 0f), 0.5f, 1f);
        Time.TimeScale = 0.5f;
        Simulate(1f);

        // Half a second of physics: 24 or 25 steps, depending on how the frame times add up.
        Assert.InRange(ball.Velocity.Y, -4.95f, -4.65f);
    }

    [Fact]
    public void Slow_Motion_With_A_Scaled_Step_Keeps_Bodies_Resting_And_Falling_At_The_Slow_Rate()
    {
        Ground();
        var box = Box(new Vector3(0f, 0.5f, 0f), Vector3.One, 1000f);
        var ball = Sphere(new Vector3(5f, 100f, 0f), 0.5f, 1f);
        Simulate(1f);
        var fallSpeed = ball.Velocity.Y;

        Time.TimeScale = 0.2f;
        // Shrinking the step along with the time scale keeps one physics step per frame, each now
        // 0.004 s long.
        Time.FixedDeltaTime = 0.02f * 0.2f;
        Simulate(1f);

        // One second of frames is 0.2 s of game time: the ball gains a fifth of what it gained before (plus the few
        // short steps that the time left over from the normal rate makes).
        Assert.InRange(ball.Velocity.Y - fallSpeed, fallSpeed * 0.2f - 0.3f, fallSpeed * 0.2f + 0.1f);
        Assert.InRange(box.Transform.Position.Y, 0.48f, 0.52f);
    }

    [Fact]
    public void Body_That_Becomes_Invalid_Is_Reset_To_Its_Last_Good_Pose()
    {
        var ball = Sphere(new Vector3(0f, 10f, 0f), 0.5f, 1f);
        // With no gravity the ball never leaves its start, so the restored pose can be compared
        // exactly.
        ball.UseGravity = false;
        Simulate(0.2f);
        // Writes straight to the solver's body, going around the Rigidbody component, to imitate a
        // simulation that has blown up. The ball is the only body, hence index 0.
        World.Bodies[0].Body!.Velocity = new JVector(float.NaN, 0f, 0f);
        Host.Step();

        Assert.Contains(Log.Errors, e => e.Contains("became invalid"));
        Assert.Equal(new Vector3(0f, 10f, 0f), ball.Transform.Position);
        Assert.Equal(Vector3.Zero, ball.Velocity);
        // A second step shows that the bad value does not come back after the reset.
        Host.Step();
        Assert.Equal(new Vector3(0f, 10f, 0f), ball.Transform.Position);
    }

    [Fact]
    public void Clone_Keeps_Body_And_Collider_Settings()
    {
        var template = GameObject.CreateTemplate("Crate");
        var box = template.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 1f, 1f);
        box.Material = new PhysicsMaterial { DynamicFriction = 0.1f, StaticFriction = 0.1f, Bounciness = 0.5f };
        var rb = template.AddComponent<Rigidbody>();
        rb.Mass = 40f;
        rb.Drag = 0.5f;
        rb.Constraints = RigidbodyConstraints.FreezeRotationY;
        rb.Interpolation = RigidbodyInterpolation.Interpolate;

        var clone = EngineObject.Instantiate(template, new Vector3(0f, 5f, 0f), Quaternion.Identity);
        var cloneRb = clone.GetComponent<Rigidbody>()!;
        var cloneBox = clone.GetComponent<BoxCollider>()!;

        Assert.Equal(40f, cloneRb.Mass);
        Assert.Equal(0.5f, cloneRb.Drag);
        Assert.Equal(RigidbodyConstraints.FreezeRotationY, cloneRb.Constraints);
        Assert.Equal(RigidbodyInterpolation.Interpolate, cloneRb.Interpolation);
        Assert.Equal(new Vector3(2f, 1f, 1f), cloneBox.Size);
        // The material is shared by reference, so clone and template point at the same object.
        Assert.Same(box.Material, cloneBox.Material);
        Assert.Same(cloneRb, cloneBox.AttachedRigidbody);
        // The template has a Rigidbody as well, but its collider is not attached to it; only the
        // instantiated copy takes part in the simulation.
        Assert.Null(box.AttachedRigidbody);

        Host.Step(2);
        Assert.True(cloneRb.Position.Y < 5f);
    }

    [Fact]
    public void Bouncy_Material_Bounces_And_Frictionless_Material_Slides()
    {
        var ground = Ground();
        var ice = new PhysicsMaterial { DynamicFriction = 0f, StaticFriction = 0f, FrictionCombine = PhysicsMaterialCombine.Minimum };
        ground.Material = ice;
        var slider = Box(new Vector3(0f, 0.5f, 0f), Vector3.One, 1f, "Slider");
        slider.GetComponent<BoxCollider>()!.Material = ice;
        var ball = Sphere(new Vector3(10f, 3f, 0f), 0.5f, 1f, "Ball");
        // A fall of 2.5 m lands at about 7 m/s. Keeping 0.9 of that lifts the centre back to about
        // 2.5, well over the 1.5 asked for below.
        ball.GetComponent<SphereCollider>()!.Material = new PhysicsMaterial { Bounciness = 0.9f, BounceCombine = PhysicsMaterialCombine.Maximum };
        Host.Step();
        slider.Velocity = new Vector3(0f, 0f, 5f);

        var maxAfterBounce = 0f;
        var bounced = false;
        for (var i = 0; i < 100; i++)
        {
            var vy = ball.Velocity.Y;
            Host.Step();
            // A bounce is a flip from clearly falling to clearly rising within one step. Heights
            // count only from then on, otherwise the starting height of 3 would satisfy the check
            // by itself.
            bounced |= vy < -1f && ball.Velocity.Y > 1f;
            if (bounced)
            {
                maxAfterBounce = MathF.Max(maxAfterBounce, ball.Transform.Position.Y);
            }
        }

        Assert.True(bounced);
        Assert.True(maxAfterBounce > 1.5f, $"bounced only to {maxAfterBounce}");
        Assert.True(slider.Velocity.Z > 4.5f, $"slider slowed to {slider.Velocity.Z}");
    }

    [Fact]
    public void Hook_That_Destroys_Objects_Does_Not_Break_The_Step()
    {
        Ground();
        var a = Box(new Vector3(0f, 0.6f, 0f), Vector3.One, 1f, "A");
        // Same drop height as A, so both land in the same step and both hooks destroy the ground.
        // The boxes are 3 m apart and never touch, so B can be destroyed only if its own contact
        // is still delivered.
        var b = Box(new Vector3(3f, 0.6f, 0f), Vector3.One, 1f, "B");
        var killer = a.GameObject.AddComponent<DestroyOnContact>();
        b.GameObject.AddComponent<DestroyOnContact>();
        Simulate(1f);

        Assert.False(a.GameObject.IsAlive());
        Assert.False(b.GameObject.IsAlive());
        Assert.True(killer.Calls >= 1);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void Deterministic_Mode_Repeats_Exactly()
    {
        static float Run()
        {
            // Each run has a host of its own, disposed before the next begins, so no bodies carry
            // over.
            using var host = new EngineHost { FakeDeltaTime = 0.02f };
            var world = PhysicsWorld.ForCurrentHost()!;
            world.Deterministic = true;
            world.MultiThreaded = true;
            var g = new GameObject("G");
            g.Transform.Position = new Vector3(0f, -1f, 0f);
            g.AddComponent<BoxCollider>().Size = new Vector3(50f, 2f, 50f);
            var bodies = new List<Rigidbody>();
            for (var i = 0; i < 60; i++)
            {
                var go = new GameObject("B" + i);
                go.Transform.Position = new Vector3(i % 4 * 0.3f, 1f + i * 0.6f, i % 3 * 0.3f);
                go.AddComponent<BoxCollider>();
                bodies.Add(go.AddComponent<Rigidbody>());
            }

            host.Step(150);
            // Folds all positions into one number; the unequal weights keep a change in one axis
            // from being cancelled by an equal and opposite change in another.
            return bodies.Sum(b => b.Transform.Position.X * 1.3f + b.Transform.Position.Y + b.Transform.Position.Z * 0.7f);
        }

        // Compared without tolerance: with worker threads allowed, the two runs must still agree
        // to the last bit.
        Assert.Equal(Run(), Run());
    }

    /// <summary>
    /// Destroys its own object and whatever it hit from inside the collision callback, the moment
    /// when removing bodies is most likely to upset a step. The count stays readable after the
    /// component is destroyed.
    /// </summary>
    private sealed class DestroyOnContact : Behaviour
    {
        public int Calls;

        protected internal override void OnCollisionEnter(Collision collision)
        {
            Calls++;
            Destroy(GameObject);
            Destroy(collision.GameObject);
        }
    }
}
