namespace CarVantrel;

/// <summary>
/// Base of a car ability on a part template (a section or a wheel). The abilities controller sets it up at craft
/// finish and switches it on while the player holds the screen with fuel left; each ability applies its effect to
/// the car's main body in the physics step. An ability whose parts break off is destroyed.
/// </summary>
public class CarAbility : Behaviour
{
    /// <summary>Raised when the ability is destroyed.</summary>
    public event Action<CarAbility>? OnDestroyed;

    public AbilityConfig? config;

    public EventList<bool> onActiveChanged = new();

    private bool isActive;
    private bool destroyed;

    public AbilityConfig? Config => config;

    public bool IsActive => isActive;

    /// <summary>True once <see cref="Initialized"/> accepted the car and until the ability is destroyed.</summary>
    public bool IsReady { get; private set; }

    public CarDependencies? Dependencies { get; set; }

    /// <summary>The section whose hierarchy holds the ability.</summary>
    public CarSection? ThisSection { get; set; }

    public AbilityEffect[] Effects { get; private set; } = Array.Empty<AbilityEffect>();

    /// <summary>The car's main body, when the ability is set up.</summary>
    protected Rigidbody? Body => Dependencies?.MainBody;

    /// <summary>
    /// Sets the ability up for the car of <see cref="Dependencies"/>. Without a main body, a car or a steering
    /// input it removes itself and answers false.
    /// </summary>
    public bool Initialized()
    {
        var d = Dependencies;
        if (d == null || !d.MainBody.IsAlive() || !d.Car.IsAlive() || !d.Car!.SteeringInput.IsAlive())
        {
            Debug.LogWarning($"Ability '{Name}' has no car to work on; removed");
            destroyed = true;
            Destroy(this);
            return false;
        }

        Effects = GetComponentsInChildren<AbilityEffect>();
        IsReady = true;
        AfterAbilityInitialized();
        return true;
    }

    /// <summary>Switches the ability on or off (only a change acts).</summary>
    public void SetActive(bool newActive)
    {
        if (isActive == newActive || (newActive && !IsReady))
        {
            return;
        }

        isActive = newActive;
        onActiveChanged.Invoke(newActive);
        ActiveChanged(newActive);
        foreach (var effect in Effects)
        {
            if (effect.IsAlive())
            {
                effect.SetActive(newActive);
            }
        }
    }

    /// <summary>Switches the ability off, tells its listeners and removes it.</summary>
    public void Destroy()
    {
        if (destroyed)
        {
            return;
        }

        SetActive(false);
        destroyed = true;
        IsReady = false;
        OnDestroyed?.Invoke(this);
        Destroy(this);
    }

    public virtual void AfterAbilityInitialized()
    {
    }

    protected virtual void ActiveChanged(bool isActive)
    {
    }

    /// <summary>The physics step length (seconds).</summary>
    protected static float FixedDt => Time.FixedDeltaTime;
}
