namespace CarVantrel;

/// <summary>
/// Moves every pickup of its group in two parallel jobs per frame: one spins the visuals, the other pulls the
/// pickups the car has come near toward the car and flags those that reach it. The jobs are scheduled in the
/// update pass and completed in the late update pass of the same frame; the flagged pickups are then collected on
/// the main thread. All arrays are made once, when the group is gathered, so a frame allocates nothing.
/// </summary>
public class CollectableJobsController : LevelAdditional
{
    public float rotationSpeed = 1f;

    /// <summary>Degrees per second per unit of <see cref="rotationSpeed"/>, per axis.</summary>
    public Vector3 rotationAxesBaseValues = new(0f, 1f, 0f);

    /// <summary>Fraction of the remaining distance covered per second.</summary>
    public float attractionSpeed = 30f;

    /// <summary>Metres from the car's centre at which a pulled pickup counts as reached.</summary>
    public float collectRadius = 1.2f;

    /// <summary>Metres from the car's centre at which the car starts pulling a pickup.</summary>
    public float attractRadius = 3.5f;

    private JobCollectable[] instances = Array.Empty<JobCollectable>();
    private TransformAccessArray? rotators;
    private TransformAccessArray? pickups;
    private bool[] collectedFlags = Array.Empty<bool>();
    private bool[] attractedFlags = Array.Empty<bool>();
    private bool[] nearFlags = Array.Empty<bool>();
    private int[] destroyedThisFrame = Array.Empty<int>();
    private int destroyedCount;
    private JobHandle rotationHandle;
    private JobHandle attractionHandle;
    private bool completed = true;
    private bool gathered;
    private bool initialized;
    private float collectRadiusSqr;
    private Transform? carTransform;
    private Rigidbody? carBody;
    private Action<JobCollectable>? attractionTriggered;
    private Action<JobCollectable>? destroyed;

    /// <summary>The pickups of the group, by index.</summary>
    public IReadOnlyList<JobCollectable> Instances => instances;

    /// <summary>Pickups taken this run, by kind.</summary>
    public int MoneyCollected { get; private set; }

    public int FuelCollected { get; private set; }

    public int KeysCollected { get; private set; }

    public int TotalCollected => MoneyCollected + FuelCollected + KeysCollected;

    /// <summary>The position the pickups are pulled toward: the car, else what tests and tools set.</summary>
    public Transform? Target
    {
        get => carTransform;
        set => carTransform = value;
    }

    public override void Initialize() => Gather();

    /// <summary>Run start: the pickups follow the car from now on.</summary>
    public override void Execute()
    {
        Gather();
        initialized = true;
        var car = LevelConfig?.carHolder.IsAlive() == true ? LevelConfig.carHolder!.Car : null;
        if (car.IsAlive())
        {
            carTransform = car!.Transform;
            carBody = car.Body;
        }

        foreach (var pickup in instances)
        {
            if (pickup.IsAlive())
            {
                pickup.Initialize(LevelConfig);
            }
        }
    }

    protected override void Start() => Gather();

    protected override void Update()
    {
        if (!gathered || rotators == null || pickups == null)
        {
            return;
        }

        completed = false;
        var dt = Time.DeltaTime;
        rotationHandle = new CollectableRotationJob
        {
            RotationSpeed = rotationSpeed,
            RotationAxesBaseValues = rotationAxesBaseValues,
            DeltaTime = dt,
        }.Schedule(rotators);
        attractionHandle = default;
        if (initialized)
        {
            attractionHandle = new CollectableAttractionJob
            {
                TargetPosition = carTransform.IsAlive() ? carTransform!.Position : Vector3.Zero,
                DeltaTime = dt,
                Speed = attractionSpeed,
                CollectRadiusSqr = collectRadiusSqr,
                AttractRadiusSqr = carTransform.IsAlive() ? attractRadius * attractRadius : 0f,
                CollectFlags = collectedFlags,
                AttractionFlags = attractedFlags,
                NearFlags = nearFlags,
            }.Schedule(pickups);
        }
    }

    protected override void LateUpdate()
    {
        if (!gathered || completed)
        {
            return;
        }

        CompleteJobs();
        for (var i = 0; i < instances.Length; i++)
        {
            if (nearFlags[i])
            {
                nearFlags[i] = false;
                var pickup = instances[i];
                if (pickup.IsAlive())
                {
                    pickup.AttractTriggered(carBody, true);
                }
            }

            if (collectedFlags[i])
            {
                collectedFlags[i] = false;
                var pickup = instances[i];
                if (pickup.IsAlive() && !pickup.Collected)
                {
                    pickup.Collect();
                    Count(pickup);
                }
            }
        }

        for (var i = 0; i < destroyedCount; i++)
        {
            attractedFlags[destroyedThisFrame[i]] = false;
        }
    }

    protected override void OnDestroy()
    {
        StopAllCoroutines();
        CompleteJobs();
        foreach (var pickup in instances)
        {
            Unsubscribe(pickup);
        }

        rotators?.Dispose();
        pickups?.Dispose();
        rotators = null;
        pickups = null;
    }

    private void CompleteJobs()
    {
        if (completed)
        {
            return;
        }

        completed = true;

        // The spin first: it writes each visual's world pose as captured, and the pull then moves the pickup
        // (and the visual with it).
        rotationHandle.Complete();
        attractionHandle.Complete();
    }

    /// <summary>Takes the active pickups under this object as the group, once; they become top-level objects.</summary>
    private void Gather()
    {
        if (gathered)
        {
            return;
        }

        gathered = true;
        instances = GetComponentsInChildren<JobCollectable>();
        var count = instances.Length;
        rotators = new TransformAccessArray();
        pickups = new TransformAccessArray();
        collectedFlags = new bool[count];
        attractedFlags = new bool[count];
        nearFlags = new bool[count];
        destroyedThisFrame = new int[count];
        collectRadiusSqr = collectRadius * collectRadius;
        attractionTriggered = AttractionTriggered;
        destroyed = Destroyed;
        for (var i = 0; i < count; i++)
        {
            var pickup = instances[i];
            pickup.IndexInBatch = i;
            rotators.Add(pickup.RotatorTransform);
            pickups.Add(pickup.Transform);
            pickup.Transform.SetParent(null, true);
            pickup.OnAttractionTriggered += attractionTriggered;
            pickup.OnDestroyed += destroyed;

            // A pickup's own frame hook only counts down once it is collected.
            pickup.Enabled = pickup.Collected;
            pickup.Gathered();
        }
    }

    private void AttractionTriggered(JobCollectable pickup)
    {
        if (pickup.IndexInBatch >= 0 && pickup.IndexInBatch < attractedFlags.Length)
        {
            attractedFlags[pickup.IndexInBatch] = true;
        }
    }

    private void Destroyed(JobCollectable pickup)
    {
        Unsubscribe(pickup);
        var index = pickup.IndexInBatch;
        if (destroyedCount < destroyedThisFrame.Length && index >= 0)
        {
            destroyedThisFrame[destroyedCount++] = index;
        }

        // A removed pickup stays switched off: the jobs skip it from now on.
        if (index >= 0 && rotators != null && pickups != null && index < pickups.Length)
        {
            rotators[index] = null;
            pickups[index] = null;
        }
    }

    private void Unsubscribe(JobCollectable pickup)
    {
        if (pickup == null)
        {
            return;
        }

        pickup.OnAttractionTriggered -= attractionTriggered;
        pickup.OnDestroyed -= destroyed;
    }

    private void Count(JobCollectable pickup)
    {
        switch (pickup)
        {
            case MoneyCollectable:
                MoneyCollected++;
                break;
            case FuelCollectable:
                FuelCollected++;
                break;
            case KeyCollectable:
                KeysCollected++;
                break;
        }
    }
}
