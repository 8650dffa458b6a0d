/*
 * Checks the shortcuts of a physics step against something measurable: Jitter's own impulse, a box
 * read before the solver runs, the body a wheel reports, a transform's version counter or a count
 * of allocated bytes. Scenes are built from game objects in the host and world inherited from
 * PhysicsTest, and Floating supplies the moving car body for the push tests. Tests that follow a
 * change over time build a scene, step it, change one thing and step again before asserting, while
 * the impulse comparison takes no step at all.
 */
using System.Numerics;
using Jitter2.LinearMath;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;

namespace Tolmark.Engine.Tests.Physics;

/// <summary>The work a step saves (pushes written straight into bodies, wheels that keep their body, sleepers left
/// alone) must not change what the step does.</summary>
public sealed class StepWorkTests : PhysicsTest
{
    /// <summary>
    /// The offsets are from the centre of mass, so each push also turns the body. In the last case
    /// the turning impulse is offset x impulse = (-9, 18, -40), whose X part meets a frozen axis
    /// that both ways of pushing must treat alike.
    /// </summary>
    public static TheoryData<Vector3, Vector3, RigidbodyConstraints> Impulses => new()
    {
        { new Vector3(0f, 350f, 0f), new Vector3(0.8f, -0.3f, 1.4f), RigidbodyConstraints.None },
        { new Vector3(-120.5f, 3.25f, 800f), new Vector3(-0.8f, -0.5f, -1.4f), RigidbodyConstraints.None },
        { new Vector3(40f, 0f, -9f), new Vector3(2f, 1f, 0f), RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezePositionY },
    };

    /// <summary>
    /// Gravity is off and the starting velocities are not zero, so a push has to add to motion
    /// already there. Two bodies built with the same arguments start out identical, which the exact
    /// comparison of impulses relies on.
    /// </summary>
    private static Rigidbody Floating(Vector3 at, RigidbodyConstraints constraints)
    {
        var go = new GameObject("Car");
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4.2f);
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 1000f;
        rb.UseGravity = false;
        rb.Constraints = constraints;
        rb.Velocity = new Vector3(1f, 2f, 25f);
        rb.AngularVelocity = new Vector3(0.3f, -0.2f, 0.1f);
        return rb;
    }

    [Theory]
    [MemberData(nameof(Impulses))]
    public void A_Push_Written_Into_The_Body_Adds_Exactly_What_Jitters_Own_Impulse_Adds(Vector3 impulse, Vector3 offset, RigidbodyConstraints constraints)
    {
        var pushed = Floating(new Vector3(0f, 5f, 0f), constraints);
        var reference = Floating(new Vector3(0f, 5f, 0f), constraints);
        var at = (pushed.WorldCenterOfMass + offset).ToJ();

        World.Push(pushed, impulse.ToJ(), at);
        reference.Body!.ApplyImpulse(impulse.ToJ(), at);

        // No step has run, so the two overlapping bodies have not collided and differ only by how
        // they were pushed. The comparison has no tolerance: even a different rounding order fails
        // it.
        Assert.Equal(reference.Body.Velocity, pushed.Body!.Velocity);
        Assert.Equal(reference.Body.AngularVelocity, pushed.Body.AngularVelocity);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.None)]
    [InlineData(RigidbodyConstraints.FreezeRotation)]
    public void A_Fast_Body_Pushed_Before_The_Solver_Sweeps_Its_Box_Along_Its_New_Velocity(RigidbodyConstraints constraints)
    {
        // Fast enough for continuous detection: its box must reach where the push sends it, or the solver's first
        // look for contacts misses what lies that way.
        var rb = Floating(new Vector3(0f, 5f, 0f), constraints);
        var collider = rb.GetComponent<BoxCollider>()!;
        // One step at 25 m/s switches continuous detection on. The handler below is added only
        // afterwards, so it cannot record this step.
        Host.Step();
        Assert.True(rb.Body!.EnableCcd);

        Bounds? seen = null;
        // The ??= keeps the first reading, so a later PreStep cannot replace the box the solver
        // starts from.
        World.Jitter.PreStep += _ => seen ??= collider.Bounds;
        rb.AddForce(new Vector3(600000f, 0f, 0f)); // 12 m/s more along +X within this step
        var before = collider.Bounds;
        Host.Step();

        // The starting 1 m/s along X covers only 0.02 m in a 0.02 s step, less than the 0.03 m
        // margin asked below.
        Assert.NotNull(seen);
        // Jitter sweeps the box over a fraction of the step; without the new velocity it does not grow at all.
        Assert.True(seen.Value.Max.X > before.Max.X + 0.03f, $"box reached {seen.Value.Max.X}, before {before.Max.X}");
    }

    [Fact]
    public void Wheels_Moved_Under_Another_Body_Hold_That_Body_Up()
    {
        Ground();
        var car = new GameObject("Car");
        car.Transform.Position = new Vector3(0f, 0.75f, 0f);
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4.2f);
        var carBody = car.AddComponent<Rigidbody>();
        carBody.Mass = 1000f;
        // Its underside starts at y = 0 (0.3 less half of 0.6), so it lies on its own box and can
        // rise only once wheels carry it.
        var other = Box(new Vector3(10f, 0.3f, 0f), new Vector3(1.8f, 0.6f, 4.2f), 1000f, "Other");
        // The wheels hang under an object without a body, so each must find its body further up,
        // and a single SetParent moves all four.
        var axle = new GameObject("Wheels");
        axle.Transform.SetParent(car.Transform, false);
        var wheels = new List<WheelCollider>();
        foreach (var p in new[] { new Vector3(-0.8f, -0.3f, 1.4f), new Vector3(0.8f, -0.3f, 1.4f), new Vector3(-0.8f, -0.3f, -1.4f), new Vector3(0.8f, -0.3f, -1.4f) })
        {
            var go = new GameObject("Wheel") { Layer = PhysicsLayers.WheelColliders };
            go.Transform.SetParent(axle.Transform, false);
            go.Transform.LocalPosition = p;
            var w = go.AddComponent<WheelCollider>();
            w.Radius = 0.35f;
            w.SuspensionSpring = new JointSpring(35000f, 4500f, 0.5f);
            wheels.Add(w);
        }

        Simulate(2f);
        var carUp = car.Transform.Position.Y;
        var otherDown = other.Transform.Position.Y;
        Assert.All(wheels, w => Assert.Same(carBody, w.AttachedRigidbody));

        // Passing false keeps local poses, so the wheels take the same offsets under the other
        // body. Their direct parent stays the same and only the axle's changes, so a wheel that
        // checked no further than its own parent would go on carrying the car.
        axle.Transform.SetParent(other.Transform, false);
        Simulate(2f);

        Assert.All(wheels, w => Assert.Same(other, w.AttachedRigidbody));
        Assert.True(car.Transform.Position.Y < carUp - 0.2f, $"the car stayed up at {car.Transform.Position.Y}");
        Assert.True(other.Transform.Position.Y > otherDown + 0.2f, $"the other body stayed down at {other.Transform.Position.Y}");
    }

    /// <summary>
    /// A wheel belongs to the nearest enabled body above it: the car's, then the hub's, then the
    /// car's again. Adding or disabling a component changes no parent, so a wheel that keeps its
    /// body must notice more than moves in the hierarchy.
    /// </summary>
    [Fact]
    public void A_Body_Added_Between_A_Wheel_And_Its_Body_Takes_The_Wheel()
    {
        var car = new GameObject("Car");
        car.AddComponent<Rigidbody>().UseGravity = false;
        var hub = new GameObject("Hub");
        hub.Transform.SetParent(car.Transform, false);
        var wheel = new GameObject("Wheel");
        wheel.Transform.SetParent(hub.Transform, false);
        var w = wheel.AddComponent<WheelCollider>();
        Host.Step();
        Assert.Same(car.GetComponent<Rigidbody>(), w.AttachedRigidbody);

        var hubBody = hub.AddComponent<Rigidbody>();
        Host.Step();
        Assert.Same(hubBody, w.AttachedRigidbody);

        hubBody.Enabled = false;
        Host.Step();
        Assert.Same(car.GetComponent<Rigidbody>(), w.AttachedRigidbody);
    }

    [Fact]
    public void A_Sleeping_Body_Is_Not_Written_Back_But_Moves_Again_When_Woken()
    {
        Ground();
        var box = Box(new Vector3(0f, 0.5f, 0f), Vector3.One, 1f);
        Simulate(3f);
        Assert.True(box.IsSleeping);

        // The version is compared because writing back an unchanged pose would leave the position
        // equal and go unnoticed.
        var version = box.Transform.WorldVersion;
        Simulate(1f);
        Assert.Equal(version, box.Transform.WorldVersion);

        // VelocityChange ignores mass: 3 m/s up and 2 m/s along Z. After 0.2 s that is about 0.4 m
        // along Z and 0.6 - 0.2 = 0.4 m up, twice what is asked below.
        box.AddForce(new Vector3(0f, 3f, 2f), ForceMode.VelocityChange);
        var rest = box.Transform.Position;
        Simulate(0.2f);
        Assert.False(box.IsSleeping);
        Assert.True(box.Transform.Position.Z > rest.Z + 0.2f, $"z {box.Transform.Position.Z}");
        Assert.True(box.Transform.Position.Y > rest.Y + 0.2f, $"y {box.Transform.Position.Y}");
    }

    [Fact]
    public void Continuous_Detection_Switched_On_For_Many_Bodies_At_Once_Allocates_Nothing_Outside_Jitters_Step()
    {
        var boxes = new List<Rigidbody>();
        for (var i = 0; i < 100; i++)
        {
            // Cubes 1 m wide, 3 m apart and flying side by side do not touch, so no contacts add
            // allocations of their own.
            var box = Box(new Vector3(i * 3f, 5f, 0f), Vector3.One, 1f);
            box.UseGravity = false;
            boxes.Add(box);
        }

        // These steps get first-time work done before counting starts. The speed is then set on
        // all the boxes together, so detection switches on for them within the one measured step.
        Host.Step(3);
        foreach (var box in boxes)
        {
            box.Velocity = new Vector3(0f, 0f, 40f);
        }

        // This counter covers the current thread only. Its rise, less the rise of SolverBytes, is
        // what the step allocated outside the solver.
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var solver = World.SolverBytes;
        Host.Step();

        Assert.All(boxes, b => Assert.True(b.Body!.EnableCcd));
        // Jitter's list of such bodies grown in this step would be some 10 KB; a few hundred bytes of a fresh world's
        // first fast step remain (its tree's first moves), which the game's crash allocation test covers.
        var outside = GC.GetAllocatedBytesForCurrentThread() - bytes - (World.SolverBytes - solver);
        Assert.True(outside < 1024, $"{outside} bytes outside Jitter's step");
    }
}
