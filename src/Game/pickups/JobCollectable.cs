namespace CarVantrel;

/// <summary>
/// One pickup of a level. Its controller (<see cref="CollectableJobsController"/>) spins its visual and, once the
/// car has come near, pulls it toward the car; when it reaches the car the controller collects it. A collected
/// pickup does its own thing (<see cref="WhenCollected"/>), switches its effect on and is removed a little later:
/// switched off for the rest of the level rather than destroyed, so taking coins makes no garbage and no new objects.
/// </summary>
public class JobCollectable : Behaviour
{
    /// <summary>Raised once, the first time the car comes near.</summary>
    public event Action<JobCollectable>? OnAttractionTriggered;

    /// <summary>Raised just before the pickup's object is removed.</summary>
    public event Action<JobCollectable>? OnDestroyed;

    public event Action? OnCollected;

    /// <summary>The child that spins.</summary>
    public Transform? rotatorTransform;

    /// <summary>Seconds between collection and destruction.</summary>
    public float destroyDelay = 0.4f;

    /// <summary>Switched on when collected: the pickup effect.</summary>
    public Activatable? collectActivator;

    public bool AttractionTriggered { get; private set; }

    public bool Collected { get; private set; }

    /// <summary>The pickup's index in its controller's arrays.</summary>
    public int IndexInBatch { get; set; } = -1;

    public LevelConfig? LevelConfig { get; private set; }

    /// <summary>Seconds left until a collected pickup is removed.</summary>
    private float removeIn = -1f;

    /// <summary>Whether the pickup has been removed (it stays switched off).</summary>
    public bool Removed { get; private set; }

    public Transform RotatorTransform => rotatorTransform.IsAlive() ? rotatorTransform! : Transform;

    public void Initialize(LevelConfig? levelConfig) => LevelConfig = levelConfig;

    /// <summary>The car's body came near (<paramref name="isEnter"/>) or left; only the first coming near counts.</summary>
    public void AttractTriggered(Rigidbody? carBody, bool isEnter)
    {
        if (!isEnter || AttractionTriggered || Collected)
        {
            return;
        }

        AttractionTriggered = true;
        OnAttractionTriggered?.Invoke(this);
    }

    /// <summary>Takes the pickup: once only.</summary>
    public void Collect()
    {
        if (Collected)
        {
            return;
        }

        Collected = true;
        WhenCollected();
        collectActivator?.SetActive(true);
        if (rotatorTransform.IsAlive())
        {
            // The visual has reached the car: it vanishes into it while the effect plays.
            rotatorTransform!.GameObject.SetActive(false);
        }

        OnCollected?.Invoke();
        if (destroyDelay <= 0f)
        {
            RemoveNow();
        }
        else
        {
            // Only a collected pickup counts down, and no routine is made for it.
            removeIn = destroyDelay;
            Enabled = true;
        }
    }

    /// <summary>Its controller has taken it into its group (before the level's first frame).</summary>
    internal virtual void Gathered()
    {
    }

    /// <summary>What the pickup gives; nothing in the base.</summary>
    protected virtual void WhenCollected()
    {
    }

    /// <summary>Marks the pickup taken without giving anything (a key taken on an earlier visit) and removes it.</summary>
    protected void RemoveUncounted()
    {
        Collected = true;
        RemoveNow();
    }

    protected override void Update()
    {
        if (removeIn < 0f)
        {
            return;
        }

        removeIn -= Time.DeltaTime;
        if (removeIn <= 0f)
        {
            RemoveNow();
        }
    }

    private void RemoveNow()
    {
        if (Removed)
        {
            return;
        }

        Removed = true;
        removeIn = -1f;
        OnDestroyed?.Invoke(this);
        GameObject.SetActive(false);
    }
}
