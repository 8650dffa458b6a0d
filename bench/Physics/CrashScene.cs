using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Physics;

namespace Tolmark.Bench.Physics;

/// <summary>
/// The crash scene of the physics benchmark, built twice: through the engine (bodies, colliders, wheel colliders) and
/// as plain Jitter2 bodies with a minimal raycast suspension, so both step the same 500 boxes and the same car.
/// </summary>
internal static class CrashScene
{
    public const int Boxes = 500;
    public const float Step = 0.02f;
    public const float CarMass = 1000f;
    public const float BoxMass = 20f;
    public const float MotorTorque = 350f;
    private const float Friction = 0.6f;
    private const float AngularDamping = 0.05f * Step / (1f + 0.05f * Step);

    private static readonly Vector3[] Wheels =
    {
        new(-0.8f, -0.3f, 1.4f), new(0.8f, -0.3f, 1.4f), new(-0.8f, -0.3f, -1.4f), new(0.8f, -0.3f, -1.4f),
    };

    /// <summary>Box i: a loose heap, 10 wide, 10 deep, 5 high, with gaps, 12 m ahead of the car.</summary>
    public static Vector3 BoxPosition(int i) => new((i % 10) * 0.7f - 3.15f, 0.26f + (i / 100) * 0.52f, 12f + ((i / 10) % 10) * 0.7f);

    public static EngineHost BuildEngine(bool multiThreaded, out Rigidbody car, int boxes = Boxes)
    {
        var host = new EngineHost { FakeDeltaTime = Step };
        var world = PhysicsWorld.ForCurrentHost()!;
        world.MultiThreaded = multiThreaded;

        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 2f, 200f);

        for (var i = 0; i < boxes; i++)
        {
            var go = new GameObject("Box" + i);
            go.Transform.Position = BoxPosition(i);
            go.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
            go.AddComponent<Rigidbody>().Mass = BoxMass;
        }

        var root = new GameObject("Car");
        root.Transform.Position = new Vector3(0f, 0.9f, 0f);
        root.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4.2f);
        car = root.AddComponent<Rigidbody>();
        car.Mass = CarMass;
        car.Interpolation = RigidbodyInterpolation.Interpolate;
        foreach (var p in Wheels)
        {
            var go = new GameObject("Wheel") { Layer = PhysicsLayers.WheelColliders };
            go.Transform.SetParent(root.Transform, false);
            go.Transform.LocalPosition = p;
            var w = go.AddComponent<WheelCollider>();
            w.Radius = 0.35f;
            w.SuspensionDistance = 0.3f;
            w.SuspensionSpring = new JointSpring(35000f, 4500f, 0.5f);
            w.MotorTorque = MotorTorque;
        }

        return host;
    }

    /// <summary>
    /// The same scene in plain Jitter2, with the settings the engine gives its bodies (friction of the default material,
    /// the damping of the default drag, continuous detection for fast bodies), so only the engine's own work differs.
    /// </summary>
    public static World BuildPlain(bool multiThreaded, out RigidBody car, out Action<float> driveCar)
    {
        var world = new World { Gravity = new JVector(0f, -9.81f, 0f) };
        var ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(200f, 2f, 200f));
        ground.Position = new JVector(0f, -1f, 0f);
        ground.MotionType = MotionType.Static;
        ground.Friction = Friction;
        var bodies = new List<(RigidBody Body, float CcdTravel)>();
        for (var i = 0; i < Boxes; i++)
        {
            var b = world.CreateRigidBody();
            b.AddShape(new BoxShape(0.5f));
            b.SetMassInertia(BoxMass);
            var p = BoxPosition(i);
            b.Position = new JVector(p.X, p.Y, p.Z);
            b.Friction = Friction;
            b.Damping = (0f, AngularDamping);
            bodies.Add((b, 0.125f));
        }

        var body = world.CreateRigidBody();
        body.AddShape(new BoxShape(1.8f, 0.6f, 4.2f));
        body.SetMassInertia(CarMass);
        body.Position = new JVector(0f, 0.9f, 0f);
        body.Friction = Friction;
        body.Damping = (0f, AngularDamping);
        bodies.Add((body, 0.15f));
        car = body;

        // The same work a wheel does at its simplest: a ray, a spring and a drive force per wheel.
        var tree = world.DynamicTree;
        Jitter2.Collision.DynamicTree.RayCastFilterPre notCar = proxy => !(proxy is RigidBodyShape s && s.RigidBody == body);
        driveCar = dt =>
        {
            foreach (var (b, travel) in bodies)
            {
                var fast = b.Velocity.LengthSquared() * dt * dt > travel * travel;
                if (fast != b.EnableCcd)
                {
                    b.EnableCcd = fast;
                }
            }

            var up = JVector.Transform(JVector.UnitY, body.Orientation);
            var fwd = JVector.Transform(JVector.UnitZ, body.Orientation);
            foreach (var w in Wheels)
            {
                var origin = body.Position + JVector.Transform(new JVector(w.X, w.Y, w.Z), body.Orientation);
                if (tree.RayCast(origin, -up, 0.65f, notCar, null, out _, out _, out var lambda))
                {
                    var r = origin - body.Position;
                    var pointVelocity = body.Velocity + JVector.Cross(body.AngularVelocity, r);
                    var force = MathF.Max(0f, 35000f * (0.65f - lambda) - 4500f * JVector.Dot(pointVelocity, up));
                    body.ApplyImpulse(up * (force * dt), origin);
                    body.ApplyImpulse(fwd * (MotorTorque / 0.35f * dt), origin);
                }
            }
        };
        return world;
    }
}
