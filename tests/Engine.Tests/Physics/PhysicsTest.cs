/*
 * Gives the physics tests their world, a time helper and builders for simple bodies. xUnit creates
 * a new instance for each test, so the constructor's settings apply afresh every time. Simulate
 * turns seconds into whole frames, rounding because a bare cast could drop a step when the
 * division lands just under a whole number. A builder that adds a Rigidbody makes a moving body;
 * one that adds just a collider makes static scenery.
 */
using System.Numerics;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;
using Tolmark.Engine.Tests.Support;

namespace Tolmark.Engine.Tests.Physics;

/// <summary>A fresh host whose frames are one 0.02 s physics step each, solved deterministically.</summary>
public abstract class PhysicsTest : EngineTest
{
    protected PhysicsTest()
    {
        Host.FakeDeltaTime = 0.02f;
        World = PhysicsWorld.ForCurrentHost()!;
        World.Deterministic = true;
        World.MultiThreaded = false;
    }

    internal PhysicsWorld World { get; }

    /// <summary>Runs whole physics steps of simulated time.</summary>
    protected void Simulate(float seconds) => Host.Step((int)MathF.Round(seconds / 0.02f));

    /// <summary>A static slab whose top surface is at y = <paramref name="top"/>.</summary>
    protected static BoxCollider Ground(float top = 0f, float size = 200f)
    {
        var go = new GameObject("Ground");
        // The slab is 2 m thick, so its centre sits 1 m below the wanted surface.
        go.Transform.Position = new Vector3(0f, top - 1f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 2f, size);
        return box;
    }

    /// <summary>
    /// Position is the centre and size the full edge lengths: a unit box at y = 0.5 rests exactly
    /// on the default ground. Gravity stays on unless the caller turns it off.
    /// </summary>
    protected static Rigidbody Box(Vector3 position, Vector3 size, float mass, string name = "Box")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    protected static Rigidbody Sphere(Vector3 position, float radius, float mass, string name = "Sphere")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    protected static BoxCollider StaticBox(Vector3 position, Vector3 size, string name = "Static")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }
}
