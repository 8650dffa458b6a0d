/*
 * Places a car in the level by cloning a template at this transform's pose, parenting it under the
 * car holder, and handing its steering input to that holder, through which DestroyCar later finds
 * the car again.
 */
namespace CarVantrel;

/// <summary>Marks where the player's car is placed; can also spawn a ready-made car on its own.</summary>
public class CarSpawnPoint : Behaviour
{
    public Car? carTemplate;
    public CarHolder? carHolder;
    public bool spawnOnStart;

    public Car? CarTemplate
    {
        get => carTemplate;
        set => carTemplate = value;
    }

    protected override void Start()
    {
        if (spawnOnStart)
        {
            Spawn();
        }
    }

    public void Spawn()
    {
        if (!carTemplate.IsAlive() || !carHolder.IsAlive())
        {
            Debug.LogWarning($"Spawn point '{Name}' needs a car template and a car holder");
            return;
        }

        var clone = Instantiate(carTemplate!, Transform.Position, Transform.Rotation, carHolder!.Transform);
        var steering = clone.GetComponent<SteeringInput>();
        if (steering == null)
        {
            Debug.LogWarning($"Spawned car '{clone.Name}' has no steering input");
            return;
        }

        // The holder finds the car through the steering input's own object, then passes it to
        // inputs, camera targets and dependents, so this call comes last.
        carHolder.Initialize(steering);
    }

    public void DestroyCar()
    {
        if (carHolder.IsAlive() && carHolder!.Car.IsAlive())
        {
            Destroy(carHolder.Car!.GameObject);
        }
    }
}
