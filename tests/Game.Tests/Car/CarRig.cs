/*
 * Wires up the objects a car needs and takes them through the stages of crafting, so tests can
 * stop at the stage they want. The order is Create, Build, then Finish: Create only links the
 * objects, Build makes the car, and Finish makes it ready to move. Build and Finish return the rig
 * so that calls can be chained.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Jobs;
using Tolmark.Engine.Physics;
using Tolmark.Engine.Platform;

namespace Tolmark.Game.Tests.Car;

/// <summary>A level's car plumbing built in a test: content, level directory, holder, spawn point and constructor.</summary>
internal sealed class CarRig
{
    private CarRig(CarContent content, LevelConfig level, CarHolder holder, CarSpawnPoint spawn, ConstructorController controller)
    {
        Content = content;
        Level = level;
        Holder = holder;
        Spawn = spawn;
        Controller = controller;
    }

    public CarContent Content { get; }

    public LevelConfig Level { get; }

    public CarHolder Holder { get; }

    public CarSpawnPoint Spawn { get; }

    public ConstructorController Controller { get; }

    /// <summary>
    /// Use only after Build. The null-forgiving mark does no check, so an earlier call fails where
    /// the result is used.
    /// </summary>
    public CarConstructor Constructor => Controller.CarConstructor!;

    public Rigidbody Body => Constructor.Car!.Body!;

    /// <summary>
    /// Pass the content in when a test compares against its templates or several rigs share it. The
    /// name is a prefix that tells the objects of several rigs apart.
    /// </summary>
    public static CarRig Create(CarContent? content = null, Vector3? at = null, string name = "Rig")
    {
        content ??= CarContent.Create();
        var level = new GameObject(name + "Level").AddComponent<LevelConfig>();
        level.constructorConfig = content.Config;
        var holder = new GameObject(name + "Holder").AddComponent<CarHolder>();
        var spawn = new GameObject(name + "Spawn").AddComponent<CarSpawnPoint>();
        spawn.Transform.Position = at ?? new Vector3(0f, 0.6f, 0f);
        var controller = new GameObject(name + "Constructor").AddComponent<ConstructorController>();
        controller.levelConfig = level;
        controller.carHolder = holder;
        controller.spawnPoint = spawn;
        return new CarRig(content, level, holder, spawn, controller);
    }

    public CarRig Build(CarConfig config)
    {
        // Must be set before CreateCarBase, which takes no arguments and builds from it.
        Controller.DefaultConfig = config;
        Controller.CreateCarBase();
        return this;
    }

    /// <summary>Craft finish as the craft screen does it: wheels to the steering input, body awake, then the controller.</summary>
    public CarRig Finish(bool driving = false)
    {
        var steering = Constructor.Car!.SteeringInput!;
        // The back wheels come first. The arrays are snapshots of the current wheels, so wheels
        // swapped after this call are not in them.
        steering.SetWheels(Wheels(Constructor.BackSection), Wheels(Constructor.FrontSection));
        steering.UpdateInput = driving;
        // A kinematic body would not respond to gravity or contacts.
        Body.IsKinematic = false;
        Controller.CraftFinished();
        return this;
    }

    /// <summary>
    /// A missing section gives an empty array, while a wheel without a collider stays as a null
    /// entry; AllWheels filters those out.
    /// </summary>
    public static WheelCollider?[] Wheels(CarSection? section) =>
        section?.WheelConstructors.Select(w => w.WheelCollider).ToArray() ?? Array.Empty<WheelCollider?>();

    public IEnumerable<WheelCollider> AllWheels() =>
        Wheels(Constructor.FrontSection).Concat(Wheels(Constructor.BackSection)).Where(w => w != null)!;

    /// <summary>A static slab whose top is at y = 0.</summary>
    public static BoxCollider Ground(float size = 400f)
    {
        var go = new GameObject("Ground");
        // The slab is 2 high and centred at -1, so half its height brings the top to 0.
        go.Transform.Position = new Vector3(0f, -1f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 2f, size);
        return box;
    }
}
