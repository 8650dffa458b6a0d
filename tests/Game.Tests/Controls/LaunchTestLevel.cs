/*
 * Assembles a playable launch scene in code for the flight tests. Build lays the ground and
 * optional ramp, creates the game states, controllers, slingshot, camera and car holder, then adds
 * either a hand-made test car or one from the game's car content. It steps the host once and moves
 * to the Slingshot state, so callers receive a level at the start of the launch phase but must
 * still wait for the sling to arm. The returned object only groups the parts a test needs to
 * reach.
 */
using System.Numerics;
using CarVantrel;
using Orvex.EnumedStateController;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Physics;
using Tolmark.Engine.Rendering;

namespace Tolmark.Game.Tests.Controls;

using Car = CarVantrel.Car;

/// <summary>
/// A small launch level: flat ground, the slingshot at the origin, a ramp down the level, the game camera, and a
/// test car (a box body on four wheel colliders with a steering input) placed at the slingshot's launch point.
/// </summary>
internal sealed class LaunchTestLevel
{
    public const float CarMass = 1200f;
    /// <summary>
    /// With the 14 degree tilt, the 8 long, 0.4 thick ramp has one top edge about 0.13 above the
    /// ground and the other about 2.06.
    /// </summary>
    public static readonly Vector3 RampCenter = new(0f, 0.9f, 22f);

    /// <summary>
    /// Order matters: front left, front right, back left, back right. TestCar picks its wheel pairs
    /// by these indices.
    /// </summary>
    private static readonly Vector3[] WheelPositions =
    {
        new(-0.8f, -0.3f, 1.4f), new(0.8f, -0.3f, 1.4f), new(-0.8f, -0.3f, -1.4f), new(0.8f, -0.3f, -1.4f),
    };

    private LaunchTestLevel(SlingshotRig slingshot, CameraRig camera, Car car, GameStateController states)
    {
        Slingshot = slingshot;
        Camera = camera;
        Car = car;
        States = states;
    }

    public SlingshotRig Slingshot { get; }

    public CameraRig Camera { get; }

    public Car Car { get; }

    public Rigidbody Body => Car.Body!;

    public GameStateController States { get; }

    public SlingShot Sling => Slingshot.SlingShot;

    /// <summary>
    /// Builds the level; <paramref name="carBackZ"/> moves the test car's slingshot point relative to the band's rest
    /// line; <paramref name="contentCar"/> builds the game's own car (from the car content) instead of the test car.
    /// </summary>
    public static LaunchTestLevel Build(EngineHost host, float throwForce = 2500f, bool withRamp = true, float? carBackZ = null, CarConfig? contentCar = null)
    {
        // Set before any body or collider is made, so that runs can be compared with each other.
        Physics.Deterministic = true;
        var ground = new GameObject("Ground");
        // The box is 2 thick and centred at y -1, which puts its top at y 0. It spans z -110 to
        // 190, leaving room for the pull back and a long flight.
        ground.Transform.Position = new Vector3(0f, -1f, 40f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 2f, 300f);

        if (withRamp)
        {
            var ramp = new GameObject("Ramp");
            ramp.Transform.SetPositionAndRotation(RampCenter, MathUtil.Euler(-14f, 0f, 0f));
            ramp.AddComponent<BoxCollider>().Size = new Vector3(7f, 0.4f, 8f);
        }

        var states = new GameObject("Game State").AddComponent<GameStateController>();
        states.stateInfo =
        [
            new StateObjectInfo((int)GameState.Idle),
            new StateObjectInfo((int)GameState.Slingshot),
            new StateObjectInfo((int)GameState.Game),
            new StateObjectInfo((int)GameState.Finished),
        ];
        var controller = new GameObject("Game Controller").AddComponent<GameController>();
        controller.stateController = states;
        var config = new GameObject("Level Config").AddComponent<LevelConfig>();
        config.gameController = controller;

        var slingshot = SlingshotBuilder.Build(null, Vector3.Zero, throwForce);
        slingshot.SlingShot.LevelConfig = config;
        var camera = CameraRigBuilder.Build(null, null, states);
        var holder = new GameObject("Car Holder").AddComponent<CarHolder>();
        // The slingshot's dependents must be on the holder before it receives the car, which
        // happens in either branch below.
        holder.carDependents = slingshot.Dependents;
        Car car;
        if (contentCar is { } carConfig)
        {
            car = ContentCar(slingshot.LaunchPoint, holder, carConfig);
        }
        else
        {
            car = TestCar(slingshot.LaunchPoint, carBackZ);
            // The test car skips the constructor, so it is handed to the holder here; ContentCar
            // gets the same result through CraftFinished.
            holder.Initialize(car.GetComponent<SteeringInput>()!);
        }

        // The game controller's first frame sets the idle state; the launch phase comes after it.
        host.Step();
        states.SetNewState(GameState.Slingshot);
        return new LaunchTestLevel(slingshot, camera, car, states);
    }

    /// <summary>The game's car built and finished as the craft screen does; finishing hands it to the holder.</summary>
    private static Car ContentCar(Transform launch, CarHolder holder, CarConfig config)
    {
        var content = CarContent.Create();
        var level = new GameObject("Car Parts").AddComponent<LevelConfig>();
        level.constructorConfig = content.Config;
        var spawn = new GameObject("Car Spawn").AddComponent<CarSpawnPoint>();
        spawn.Transform.Position = launch.Position;
        var controller = new GameObject("Constructor").AddComponent<ConstructorController>();
        controller.levelConfig = level;
        controller.carHolder = holder;
        // The config, holder, spawn point and default car must all be assigned before this call,
        // which builds the car from them.
        controller.spawnPoint = spawn;
        controller.DefaultConfig = config;
        controller.CreateCarBase();
        var constructor = controller.CarConstructor!;
        var car = constructor.Car!;
        // Back wheels come first, then front, the same order as in TestCar.
        car.SteeringInput!.SetWheels(Wheels(constructor.BackSection), Wheels(constructor.FrontSection));
        // The body has to be non-kinematic for the slingshot's throw and gravity to move it.
        car.Body!.IsKinematic = false;
        controller.CraftFinished();
        return car;
    }

    /// <summary>
    /// A car without this section gives an empty array, not null; single entries may still be null.
    /// </summary>
    private static WheelCollider?[] Wheels(CarSection? section) =>
        section?.WheelConstructors.Select(w => w.WheelCollider).ToArray() ?? [];

    private static Car TestCar(Transform launch, float? backZ)
    {
        var root = new GameObject("Test Car") { Tag = "PlayerCar" };
        // Placed 0.4 above the launch point to make room for the wheels and suspension below the
        // body.
        root.Transform.SetPositionAndRotation(launch.Position + new Vector3(0f, 0.4f, 0f), Quaternion.Identity);
        root.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4.2f);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = CarMass;
        body.CenterOfMass = new Vector3(0f, -0.2f, 0f);
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        var wheels = new WheelCollider[4];
        for (var i = 0; i < 4; i++)
        {
            var go = new GameObject("Wheel" + i) { Layer = PhysicsLayers.WheelColliders };
            go.Transform.SetParent(root.Transform, false);
            go.Transform.LocalPosition = WheelPositions[i];
            var w = go.AddComponent<WheelCollider>();
            w.Radius = 0.35f;
            w.SuspensionDistance = 0.3f;
            // The spring grows with the mass: 35000 x 1200 / 1000 = 42000. Changing CarMass
            // therefore keeps the ride height about the same, though the damper stays at 4500.
            w.SuspensionSpring = new JointSpring(35000f * CarMass / 1000f, 4500f, 0.5f);
            wheels[i] = w;
        }

        var steering = root.AddComponent<SteeringInput>();
        // Indices 2 and 3 are the back pair, 0 and 1 the front.
        steering.SetWheels([wheels[2], wheels[3]], [wheels[0], wheels[1]]);
        var back = new GameObject("Slingshot Point").Transform;
        back.SetParent(root.Transform, false);
        // The root stands at the launch point's z without rotation, so subtracting that z turns a
        // world backZ into a local one. The default of -2.1 is the rear face of the 4.2 long body.
        back.LocalPosition = new Vector3(0f, 0.1f, backZ.HasValue ? backZ.Value - launch.Position.Z : -2.1f);
        var car = root.AddComponent<Car>();
        car.slingshotPosition = back;
        car.startAccelerator = root.AddComponent<StartAccelerator>();
        return car;
    }
}
