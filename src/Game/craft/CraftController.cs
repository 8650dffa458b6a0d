namespace CarVantrel;

/// <summary>
/// Coordinates the craft screen: owns the configuration being edited, walks the craft stages in the order the
/// constructor configuration gives, rebuilds the changed slot of the displayed car at every pick, and at launch
/// stores the configuration (unless a level forced it) and turns the displayed car into the car that is thrown.
/// </summary>
public partial class CraftController : Behaviour
{
    public LevelConfig? levelConfig;
    public CraftStateController? stateController;
    public ConstructorController? constructor;
    public CraftView? view;
    public AbilityListOnCraftScreen? abilitiesList;
    public GameController? gameController;

    [SerializeField]
    private CarConfig currentConfig;

    private bool subscribed;

    public CarConfig CurrentConfig => currentConfig;

    public CraftView? View => view;

    public bool Initialized { get; private set; }

    public CraftState State => stateController.IsAlive() ? stateController!.CurrentState : CraftState.None;

    private ConstructorConfig? Config => levelConfig.IsAlive() ? levelConfig!.ConstructorConfig : null;

    /// <summary>Prepares the screen with the car of the save record's last configuration; does nothing the second time.</summary>
    public void Initialize() => Initialize(TolmarkGameSaver.Save.LastConfig, false);

    /// <summary>Prepares the screen with a configuration a level forces.</summary>
    public void Initialize(CarConfig config) => Initialize(config, true);

    /// <summary>The craft button of the start screen: into the first part stage.</summary>
    public void CraftClicked()
    {
        Step(true);
        if (!subscribed && view.IsAlive())
        {
            view!.OnIndexChanged += CurrentIndexChanged;
            view.OnPartUnlocked += NewPartUnlocked;
            subscribed = true;
        }

        abilitiesList?.Show();
        gameController?.StartCraftClicked();
    }

    public void NextClicked() => Step(true);

    /// <summary>The back button: one stage back; from the first stage, back to the start screen with the picks kept.</summary>
    public void BackClicked()
    {
        var config = Config;
        var previous = config?.GetRelativeState(State, false) ?? CraftState.None;
        if (config != null && previous is CraftState.Start or CraftState.None && State is not (CraftState.Start or CraftState.None))
        {
            constructor?.ApplyConfig(currentConfig);
            view?.Clear();
            abilitiesList?.Hide();
            SetState(CraftState.Start);
            gameController?.CraftBackClicked();
            return;
        }

        Step(false);
    }

    /// <summary>The launch: finishes the car, then the run goes to the slingshot.</summary>
    public void LaunchClicked()
    {
        FinishCar();
        gameController?.LaunchClicked();
    }

    /// <summary>The player picked the part at <paramref name="newIndex"/> of the current list.</summary>
    public void CurrentIndexChanged(int newIndex)
    {
        switch (State)
        {
            case CraftState.FrontSection:
                currentConfig.FrontSection = newIndex;
                break;
            case CraftState.BackSection:
                currentConfig.BackSection = newIndex;
                break;
            case CraftState.FrontWheels:
                currentConfig.FrontWheels = newIndex;
                break;
            case CraftState.BackWheels:
                currentConfig.BackWheels = newIndex;
                break;
        }

        constructor?.ApplyConfig(currentConfig);
        abilitiesList?.SetupAbilityList(currentConfig);
    }

    /// <summary>A locked part at <paramref name="indexInOrder"/> was unlocked by an advert: fit it and show the list again.</summary>
    public void NewPartUnlocked(int indexInOrder)
    {
        CurrentIndexChanged(indexInOrder);
        ShowList(State);
    }

    protected override void OnDestroy()
    {
        if (subscribed && view.IsAlive())
        {
            view!.OnIndexChanged -= CurrentIndexChanged;
            view.OnPartUnlocked -= NewPartUnlocked;
        }

        subscribed = false;
    }

    private void Initialize(CarConfig config, bool forced)
    {
        if (Initialized)
        {
            return;
        }

        SetState(CraftState.Start);
        if (!forced)
        {
            config = Sanitized(config);
        }

        currentConfig = config;
        if (constructor.IsAlive())
        {
            constructor!.DefaultConfig = config;
            constructor.CreateCarBase();
        }
        else
        {
            Debug.LogError($"Craft controller '{Name}' has no constructor; no car is built");
        }

        Initialized = true;
    }

    private void Step(bool forward)
    {
        constructor?.ApplyConfig(currentConfig);
        abilitiesList?.SetupAbilityList(currentConfig);
        view?.Clear();
        var config = Config;
        if (config == null)
        {
            Debug.LogError($"Craft controller '{Name}' has no constructor configuration; the stage stays {State}");
            return;
        }

        var next = config.GetRelativeState(State, forward);
        if (next == CraftState.None)
        {
            return;
        }

        SetState(next);
        ShowList(next);
    }

    private void ShowList(CraftState state)
    {
        if (state is CraftState.None or CraftState.Start or CraftState.Finished || !view.IsAlive())
        {
            return;
        }

        var config = Config;
        if (config == null)
        {
            return;
        }

        CarPartContainer container;
        try
        {
            container = config.GetContainer(state);
        }
        catch (InvalidOperationException e)
        {
            Debug.LogError($"Craft controller '{Name}': {e.Message}; no parts are shown");
            return;
        }

        view!.CreateIcons(container.Variants, SlotIndex(state));
    }

    private int SlotIndex(CraftState state) => state switch
    {
        CraftState.FrontSection => currentConfig.FrontSection,
        CraftState.BackSection => currentConfig.BackSection,
        CraftState.FrontWheels => currentConfig.FrontWheels,
        CraftState.BackWheels => currentConfig.BackWheels,
        _ => 0,
    };

    private void SetState(CraftState state)
    {
        if (stateController.IsAlive())
        {
            stateController!.SetNewState(state);
        }
        else
        {
            Debug.LogError($"Craft controller '{Name}' has no craft state controller to set {state}");
        }
    }
}
