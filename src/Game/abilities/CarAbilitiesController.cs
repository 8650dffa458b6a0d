namespace CarVantrel;

/// <summary>
/// Finds the abilities of the built car (at most one per section), owns their fuel and switches them: while the
/// player holds the screen and fuel is left they are all active and each burns its fuel per second; when the hold
/// ends or the fuel runs out they stop. Fuel is filled to the upgraded maximum at the start of each run; fuel
/// pickups top it up. Abilities are set up only on levels that allow them.
/// </summary>
public class CarAbilitiesController : CarDependent
{
    private static bool abilitiesEnabled;
    private static bool showAbilitiesUIShared;

    /// <summary>The fuel track, whose table gives the maximum fuel by level.</summary>
    public FuelUpgradeProvider? upgradeProvider;

    /// <summary>The fuel table used when there is no track in the scene.</summary>
    public FuelUpgradeConfig? fuelTable;

    /// <summary>Master switch of the scene.</summary>
    public bool carAbilitiesEnabledGlobal = true;

    public bool showAbilitiesUI = true;

    public AbilitiesScreen? view;

    public List<CarAbility> abilities = new();

    [SerializeField]
    private bool shouldInitialize;

    private bool isTouching;
    private bool fuelSpent;
    private bool initialized;
    private Action<CarAbility>? abilityDestroyed;

    /// <summary>Whether some level in this process allowed abilities and the scene's switch is on.</summary>
    public static bool AbilitiesEnabled => abilitiesEnabled;

    /// <summary>Whether the abilities interface shows (abilities enabled and the scene shows it).</summary>
    public static bool ShowAbilitiesUI => showAbilitiesUIShared;

    /// <summary>Set by the level: the car's abilities are set up on this level.</summary>
    public bool ShouldInitialize
    {
        get => shouldInitialize;
        set
        {
            shouldInitialize = value;
            UpdateFlags();
        }
    }

    /// <summary>Touches are accepted.</summary>
    public bool InputActive { get; set; } = true;

    public float FuelAvailable { get; private set; }

    public float MaxFuel { get; private set; }

    /// <summary>No fuel is burnt (developer switch).</summary>
    public bool InfiniteFuel { get; set; }

    public bool HasValidAbilities => abilities.Count > 0;

    public bool IsTouching => isTouching;

    public bool FuelSpent => fuelSpent;

    public bool IsInitialized => initialized;

    /// <summary>The car had at least one ability when the run was set up (the fuel bar stays when they are lost).</summary>
    public bool StartedWithAbilities { get; private set; }

    /// <summary>Fuel burnt this run (what the bar lost; pickups do not count against it).</summary>
    public float FuelUsed { get; private set; }

    /// <summary>Seconds this run during which the abilities were active.</summary>
    public float ActiveSeconds { get; private set; }

    /// <summary>The fuel table in use.</summary>
    public FuelUpgradeConfig? Table => upgradeProvider.IsAlive() && upgradeProvider!.Config != null ? upgradeProvider.Config : fuelTable;

    /// <summary>Sets up the car's abilities (at craft finish), when the level and the scene allow them.</summary>
    public override void Initialize(Car car)
    {
        if (!carAbilitiesEnabledGlobal || !shouldInitialize || !car.IsAlive())
        {
            return;
        }

        Clear();
        initialized = true;
        var constructor = car.GetComponent<CarConstructor>();
        var dependencies = constructor?.Dependencies;
        foreach (var section in new[] { constructor?.FrontSection, constructor?.BackSection })
        {
            if (!section.IsAlive())
            {
                continue;
            }

            var ability = FirstAbility(section!);
            if (ability == null)
            {
                continue;
            }

            ability.ThisSection = section;
            ability.Dependencies = dependencies;
            if (ability.Initialized())
            {
                abilities.Add(ability);
            }
        }

        abilityDestroyed ??= AbilityDestroyed;
        foreach (var ability in abilities)
        {
            ability.OnDestroyed += abilityDestroyed;
        }

        StartedWithAbilities = abilities.Count > 0;
        if (view.IsAlive())
        {
            view!.SetIcons(abilities);
        }

        RefillFuel();
    }

    /// <summary>The first active ability in the section's hierarchy: the section, its parts, its fitted wheels.</summary>
    public static CarAbility? FirstAbility(CarSection section) => section.GetComponentInChildren<CarAbility>();

    /// <summary>The screen is held (<paramref name="touching"/>) or let go.</summary>
    public void TouchChanged(bool touching)
    {
        if (!initialized || !InputActive)
        {
            return;
        }

        isTouching = touching;
        SetAllActive(touching && !fuelSpent);
    }

    /// <summary>Tops the fuel up (fuel pickups); abilities that stopped for want of fuel start again if still held.</summary>
    public void AddFuel(float amount)
    {
        if (amount <= 0f || float.IsNaN(amount))
        {
            return;
        }

        FuelAvailable = MathF.Min(FuelAvailable + amount, MaxFuel);
        if (fuelSpent)
        {
            fuelSpent = false;
            SetAllActive(isTouching);
        }

        RefreshView();
    }

    /// <summary>A fuel upgrade was bought: a full tank of the new size.</summary>
    public void UpgradePurchased() => RefillFuel();

    /// <summary>Reads the maximum again and fills the tank; tells the fuel track to refresh its button.</summary>
    public void UpdateFuel()
    {
        RefillFuel();
        if (upgradeProvider.IsAlive())
        {
            upgradeProvider!.CallExternalViewUpdateNeeded();
        }
    }

    /// <summary>Burns <paramref name="amount"/> fuel; going below empty stops every ability.</summary>
    public void SpendFuel(float amount)
    {
        var left = FuelAvailable - amount;
        FuelUsed += MathF.Min(amount, FuelAvailable);
        FuelAvailable = MathF.Max(left, 0f);
        if (left < 0f)
        {
            fuelSpent = true;
            SetAllActive(false);
        }

        RefreshView();
    }

    protected override void Awake()
    {
        UpdateFlags();

        // A developer device keeps its infinite-fuel switch in the developer-mode record.
        if (TolmarkGameSaver.GetDevLock() is { } devLock)
        {
            InfiniteFuel = devLock.InfiniteFuel;
        }
    }

    protected override void Update()
    {
        if (!initialized || !isTouching || fuelSpent || abilities.Count == 0)
        {
            return;
        }

        var dt = Time.DeltaTime;
        ActiveSeconds += dt;
        if (InfiniteFuel)
        {
            return;
        }

        for (var i = 0; i < abilities.Count && !fuelSpent; i++)
        {
            var config = abilities[i].Config;
            SpendFuel((config?.FuelSpendPerSecond ?? 0f) * dt);
        }
    }

    protected override void OnDestroy() => Clear();

    private void RefillFuel()
    {
        MaxFuel = Table?.GetWithDefault(TolmarkGameSaver.Save.FuelLevel).Amount ?? 0f;
        FuelAvailable = MaxFuel;
        fuelSpent = false;
        RefreshView();
    }

    private void RefreshView()
    {
        if (!view.IsAlive())
        {
            return;
        }

        view!.UpdateFuel(MaxFuel > 0f ? FuelAvailable / MaxFuel : 0f);
        view.SetAbilitiesValid(HasValidAbilities && !fuelSpent);
    }

    private void SetAllActive(bool active)
    {
        for (var i = 0; i < abilities.Count; i++)
        {
            if (abilities[i].IsAlive())
            {
                abilities[i].SetActive(active);
            }
        }
    }

    private void AbilityDestroyed(CarAbility ability)
    {
        ability.OnDestroyed -= abilityDestroyed;
        abilities.Remove(ability);
        RefreshView();
    }

    private void Clear()
    {
        foreach (var ability in abilities)
        {
            if (ability != null)
            {
                ability.OnDestroyed -= abilityDestroyed;
            }
        }

        abilities.Clear();
        isTouching = false;
        fuelSpent = false;
        FuelUsed = 0f;
        ActiveSeconds = 0f;
    }

    private void UpdateFlags()
    {
        abilitiesEnabled = shouldInitialize && carAbilitiesEnabledGlobal;
        showAbilitiesUIShared = abilitiesEnabled && showAbilitiesUI;
    }
}
