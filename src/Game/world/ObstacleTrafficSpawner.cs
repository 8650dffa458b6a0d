namespace CarVantrel;

/// <summary>
/// Sends traffic down a road: while enabled it rolls the dice every <see cref="spawnDelay"/> seconds and, below
/// <see cref="spawnProbability"/>, lets a car appear at <see cref="spawnPoint"/> driving toward <see cref="endTrigger"/>.
/// Each template is cloned once, in order, before any is used twice; after that an idle pooled car is reused when
/// there is one, otherwise a random template is cloned. Randomness comes from the engine's seeded generator.
/// </summary>
public class ObstacleTrafficSpawner : Behaviour
{
    /// <summary>Car templates: inactive car hierarchies that hold a <see cref="Car"/>.</summary>
    public GameObject[] cars = Array.Empty<GameObject>();

    /// <summary>Cruising speed of the traffic (m/s).</summary>
    public float targetVelocity = 8f;

    /// <summary>See <see cref="TrafficCar.acceleration"/>.</summary>
    public float acceleration = 300f;

    public float spawnDelay = 3f;

    /// <summary>Chance (0 to 1) that a car appears at each roll.</summary>
    public float spawnProbability = 0.7f;

    public Transform? spawnPoint;
    public Collider? endTrigger;
    public LayerMask stopMovementCollisionLayers;

    [NonSerializedClone]
    public List<TrafficCar> carsPool = new();

    private readonly HashSet<GameObject> usedTemplates = new();
    private bool allFromListSpawned;
    private Coroutine? routine;

    /// <summary>Raised with every car that appears.</summary>
    public event Action<TrafficCar>? CarAppeared;

    public bool AllFromListSpawned => allFromListSpawned;

    protected override void OnEnable() => routine = StartCoroutine(Spawning());

    protected override void OnDisable()
    {
        StopCoroutine(routine);
        routine = null;
    }

    private IEnumerator<object?> Spawning()
    {
        while (true)
        {
            if (Rand.Value < spawnProbability)
            {
                Spawn();
            }

            yield return new WaitForSeconds(spawnDelay);
        }
    }

    /// <summary>Takes a car (pooled or new) and lets it appear at the spawn point; returns it, or null without templates.</summary>
    public TrafficCar? Spawn()
    {
        var traffic = Take();
        if (traffic == null)
        {
            return null;
        }

        var at = spawnPoint ?? Transform;
        traffic.Appear(at.Position, at.Rotation);

        CarAppeared?.Invoke(traffic);
        return traffic;
    }

    private TrafficCar? Take()
    {
        if (allFromListSpawned)
        {
            var idle = carsPool.Where(c => c.IsAlive() && !c.IsActive && !c.IsWrecked).ToList();
            if (idle.Count > 0)
            {
                return idle[Rand.Range(0, idle.Count)];
            }
        }

        var live = cars.Where(c => c != null).ToArray();
        if (live.Length == 0)
        {
            return null;
        }

        GameObject template;
        if (!allFromListSpawned)
        {
            var unused = live.FirstOrDefault(t => !usedTemplates.Contains(t));
            if (unused != null)
            {
                template = unused;
                usedTemplates.Add(template);
            }
            else
            {
                template = live[Rand.Range(0, live.Length)];
                allFromListSpawned = true;
            }
        }
        else
        {
            template = live[Rand.Range(0, live.Length)];
        }

        var at = spawnPoint ?? Transform;
        var clone = EngineObject.Instantiate(template, at.Position, at.Rotation, Transform);
        var car = clone.GetComponentInChildren<Car>(true);
        if (car == null)
        {
            Debug.LogError($"Traffic template '{template.Name}' has no car; it is skipped");
            Destroy(clone);
            return null;
        }

        var traffic = car.GameObject.AddComponent<TrafficCar>();
        traffic.Initialize(car, targetVelocity, acceleration, endTrigger, stopMovementCollisionLayers, clone);
        carsPool.Add(traffic);
        return traffic;
    }
}
