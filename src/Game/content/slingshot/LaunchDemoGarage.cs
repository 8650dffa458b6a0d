/*
 * Builds one car when Start runs: it creates the car content and a level config, puts a spawn
 * point at the launch position, has a ConstructorController create the car there, then hands over
 * the wheels and frees the body. Configure, or the serialized fields, must supply the holder and
 * launch point before Start; if either is missing, or no drivable car results, it logs an error
 * and stops.
 */
namespace CarVantrel;

/// <summary>
/// Builds the demo's car from the game's car content at the slingshot's launch point and finishes it as the
/// craft screen does (wheels to the steering input, body free), which hands it to the level's car holder.
/// </summary>
public class LaunchDemoGarage : Behaviour
{
    [SerializeField]
    private CarHolder? carHolder;

    [SerializeField]
    private Transform? launchPoint;

    [SerializeField]
    private CarConfig carConfig = new(0, 0, 1, 1);

    public void Configure(CarHolder holder, Transform launch, CarConfig config)
    {
        carHolder = holder;
        launchPoint = launch;
        carConfig = config;
    }

    protected override void Start()
    {
        if (!carHolder.IsAlive() || !launchPoint.IsAlive())
        {
            Debug.LogError($"{Name}: no car holder or launch point; no car built");
            return;
        }

        var content = CarContent.Create();
        var level = GameObject.AddComponent<LevelConfig>();
        level.constructorConfig = content.Config;
        var spawn = new GameObject("Car Spawn").AddComponent<CarSpawnPoint>();
        // Only the launch point's position is used; the identity rotation keeps the car facing +z
        // even if that point is turned.
        spawn.Transform.SetPositionAndRotation(launchPoint.Position, Quaternion.Identity);
        var controller = GameObject.AddComponent<ConstructorController>();
        controller.levelConfig = level;
        controller.carHolder = carHolder;
        controller.spawnPoint = spawn;
        controller.DefaultConfig = carConfig;
        controller.CreateCarBase();

        var constructor = controller.CarConstructor;
        var car = constructor.IsAlive() ? constructor.Car : null;
        var steering = car.IsAlive() ? car.SteeringInput : null;
        // A missing constructor leaves car and steering null, so this check also covers the
        // constructor! below.
        if (!steering.IsAlive() || !car.IsAlive() || !car.Body.IsAlive())
        {
            Debug.LogError($"{Name}: the car content built no drivable car");
            return;
        }

        // Back wheels go first, then front; both are the same array type, so the compiler would
        // not catch a swap.
        steering.SetWheels(Wheels(constructor!.BackSection), Wheels(constructor.FrontSection));
        car.Body.IsKinematic = false;
        controller.CraftFinished();
    }

    /// <summary>
    /// A null section gives an empty array, while single entries may still be null.
    /// </summary>
    private static WheelCollider?[] Wheels(CarSection? section) =>
        section?.WheelConstructors.Select(w => w.WheelCollider).ToArray() ?? [];
}
