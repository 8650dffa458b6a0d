using System.Collections;
using System.Numerics;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Physics;
using Tolmark.Engine.Rendering;
using Tolmark.Engine.Routines;
using Tolmark.Engine.Tests.Physics;

namespace Tolmark.Engine.Tests.Performance;

/// <summary>
/// A car on wheels, with a trigger sphere following each wheel, driven into a heap of boxes under a camera: the
/// engine's steady frame (physics, contacts and triggers, wheels, culling, routines) allocates nothing. Only new
/// contacts allocate (their reports, which a hook may keep, and the solver's new contact records).
/// </summary>
public sealed class SteadyFrameAllocationTests : PhysicsTest
{
    private sealed class Hits : Behaviour
    {
        public int Reports;

        protected internal override void OnCollisionEnter(Collision collision) => Reports++;

        protected internal override void OnCollisionExit(Collision collision) => Reports++;

        protected internal override void OnTriggerEnter(Collider other) => Reports++;

        protected internal override void OnTriggerExit(Collider other) => Reports++;
    }

    // Follows its wheel each frame, the way the game's wheel poses carry their trigger spheres.
    private sealed class FollowWheel : Behaviour
    {
        public WheelCollider? wheel;

        protected internal override void Update()
        {
            wheel!.GetWorldPose(out var p, out var r);
            Transform.SetPositionAndRotation(p, r);
        }
    }

    // A routine that keeps waiting on the same wait objects, as steady game routines do.
    private sealed class Ticker : Behaviour
    {
        public int Ticks;
        private readonly WaitForFixedUpdate _step = new();

        protected internal override void Start() => StartCoroutine(Tick());

        private IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
                yield return _step;
            }
        }
    }

    private static void Reset(Rigidbody rb, Vector3 position)
    {
        rb.Transform.SetPositionAndRotation(position, Quaternion.Identity);
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
    }

    [Fact]
    public void Frames_Of_A_Crash_Allocate_Nothing_But_New_Contacts()
    {
        Host.FakeDeltaTime = 1f / 60f;
        World.MultiThreaded = true;
        Ground(0f, 400f);
        var hits = new List<Hits>();
        for (var i = 0; i < 60; i++)
        {
            var box = Box(new Vector3((i % 6) * 0.6f - 1.5f, 0.26f + (i / 30) * 0.52f, 14f + ((i / 6) % 5) * 0.6f), new Vector3(0.5f), 20f, "Box" + i);
            hits.Add(box.GameObject.AddComponent<Hits>());
        }

        var car = Box(new Vector3(0f, 0.9f, 0f), new Vector3(1.8f, 0.6f, 4.2f), 1000f, "Car");
        car.Interpolation = RigidbodyInterpolation.Interpolate;
        hits.Add(car.GameObject.AddComponent<Hits>());
        foreach (var p in new[] { new Vector3(-0.8f, -0.3f, 1.4f), new Vector3(0.8f, -0.3f, 1.4f), new Vector3(-0.8f, -0.3f, -1.4f), new Vector3(0.8f, -0.3f, -1.4f) })
        {
            var go = new GameObject("Wheel") { Layer = PhysicsLayers.WheelColliders };
            go.Transform.SetParent(car.Transform, false);
            go.Transform.LocalPosition = p;
            var w = go.AddComponent<WheelCollider>();
            w.Radius = 0.35f;
            w.SuspensionDistance = 0.3f;
            w.SuspensionSpring = new JointSpring(35000f, 4500f, 0.5f);
            w.MotorTorque = 900f;
            var trigger = new GameObject("WheelTrigger");
            trigger.Transform.SetParent(car.Transform, false);
            var sphere = trigger.AddComponent<SphereCollider>();
            sphere.Radius = 0.4f;
            sphere.IsTrigger = true;
            trigger.AddComponent<FollowWheel>().wheel = w;
        }

        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(-12f, 6f, 8f);
        camera.Transform.LookAt(new Vector3(0f, 0.5f, 14f));
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.SetPosition(1, new Vector3(0f, 0f, 10f));
        var ticker = new GameObject("Ticker").AddComponent<Ticker>();

        Host.Step(30);

        // One crash first: the solver's pools grow to the crash's size once, as they do in the game's first run.
        var boxes = hits.Take(60).Select(h => h.GetComponent<Rigidbody>()!).ToList();
        Host.Step(300);
        for (var i = 0; i < boxes.Count; i++)
        {
            Reset(boxes[i], new Vector3((i % 6) * 0.6f - 1.5f, 0.26f + (i / 30) * 0.52f, 14f + ((i / 6) % 5) * 0.6f));
        }

        Reset(car, new Vector3(0f, 0.9f, 0f));
        Host.Step(30);
        foreach (var h in hits)
        {
            h.Reports = 0;
        }

        var rebuilds = World.BodyRebuilds;
        var quiet = 0;
        long quietBytes = 0;
        for (var frame = 0; frame < 300; frame++)
        {
            var reportsBefore = hits.Sum(h => h.Reports);
            var pairsBefore = World.ContactPairsMade;
            var entering = World.EnteringPairs;
            var before = GC.GetAllocatedBytesForCurrentThread();
            Host.Frame(Host.FakeDeltaTime);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (hits.Sum(h => h.Reports) == reportsBefore && World.ContactPairsMade == pairsBefore && entering == 0 && World.EnteringPairs == 0)
            {
                quiet++;
                quietBytes += bytes;
            }
        }

        // The car reached the heap and scattered it, and most frames had nothing new to report.
        Assert.True(hits.Take(60).Count(h => h.Reports > 0) >= 5, "the car never reached the boxes");
        Assert.True(quiet > 100, $"only {quiet} frames without a new contact");
        Assert.Equal(0, quietBytes);
        Assert.Equal(rebuilds, World.BodyRebuilds);
        Assert.True(ticker.Ticks > 250);
    }
}
