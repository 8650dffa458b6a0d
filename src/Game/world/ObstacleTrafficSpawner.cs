namespace CarVantrel;

/// <summary>
/// Sends traffic down a road: while enabled it rolls the dice every <see cref="spawnDelay"/> seconds and, below
/// <see cref="spawnProbability"/>, lets a car appear at <see cref="spawnPoint"/> driving toward <see cref="endTrigger"/>.
/// Each template is cloned once, in order, before any is used twice; after that an idle pooled car is reused when
/// there is one, otherwise a random template is cloned. Randomness comes from the engine's seeded generator, or,
/// with a <see cref="seed"/>, from the spawner's own: then its traffic runs the same way at every load of the level.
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

    /// <summary>Seed of the spawner's own generator; 0 uses the engine's.</summary>
    public int seed;

    [NonSerializedClone]
    public List<TrafficCar> carsPool = new();

    private readonly HashSet<GameObject> usedTemplates = new();
    private bool allFromListSpawned;
    private Coroutine? routine;
    private System.Random? random;
    private WaitForSeconds? wait;

    // Scratch lists of Take, kept so that a car taken from the pool makes no garbage.
    private readonly List<TrafficCar> idle = new();
    private readonly List<GameObject> live = new();

    /// <summary>Raised with every car that appears.</summary>
    public event Action<TrafficCar>? CarAppeared;

    public bool AllFromListSpawned => allFromListSpawned;

    protected override void OnEnable()
    {
        random ??= seed != 0 ? new System.Random(seed) : null;
        routine = StartCoroutine(Spawning());
    }

    private float NextValue() => random != null ? (float)random.NextDouble() : Rand.Value;

    private int NextIndex(int count) => random != null ? random.Next(0, count) : Rand.Range(0, count);

    protected override void OnDisable()
    {
        StopCoroutine(routine);
        routine = null;
    }

    private IEnumerator<object?> Spawning()
    {
        while (true)
        {
            if (NextValue() < spawnProbability)
            {
                Spawn();
            }

            // One wait kept while the delay stays the same: the scheduler reads its seconds when it is yielded.
            if (wait == null || wait.Seconds != spawnDelay)
            {
                wait = new WaitForSeconds(spawnDelay);
            }

            yield return wait;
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
            idle.Clear();
            foreach (var c in carsPool)
            {
                if (c.IsAlive() && !c.IsActive && !c.IsWrecked)
                {
                    idle.Add(c);
                }
            }

            if (idle.Count > 0)
            {
                var taken = idle[NextIndex(idle.Count)];
                idle.Clear();
                return taken;
            }
        }

        live.Clear();
        foreach (var c in cars)
        {
            if (c != null)
            {
                live.Add(c);
            }
        }

        if (live.Count == 0)
        {
            return null;
        }

        GameObject template;
        if (!allFromListSpawned)
        {
            GameObject? unused = null;
            foreach (var t in live)
            {
                if (!usedTemplates.Contains(t))
                {
                    unused = t;
                    break;
                }
            }

            if (unused != null)
            {
                template = unused;
                usedTemplates.Add(template);
            }
            else
            {
                template = live[NextIndex(live.Count)];
                allFromListSpawned = true;
            }
        }
        else
        {
            template = live[NextIndex(live.Count)];
        }

        live.Clear();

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
