using System.Collections;

namespace CarVantrel;

/// <summary>
/// Drives one run from the game scene's load to its reload: asks the sequencer for the next level, has the
/// level manager load it, sets up the craft screen and moves the game state through the run. It is the only
/// writer of the game state. Every run starts from a freshly loaded scene.
/// </summary>
public partial class GameController : Behaviour
{
    // After this many frames without a level the log says what the run is waiting for.
    private const int WaitReportFrames = 300;

    public GameStateController? stateController;
    public LevelManager? levelManager;
    public LevelSequencer? levelSequencer;
    public CraftController? craftController;

    /// <summary>Seconds of game time the craft-to-slingshot transition lasts.</summary>
    public float craftToSlingshotDelay = 1f;

    [SerializeField]
    private bool isRestartingByButton;

    [SerializeField]
    private bool startingFromSlingshot;

    private bool reloading;

    /// <summary>Once per scene load, before the level load starts.</summary>
    public event Action? OnBeforeLevelLoad;

    /// <summary>When the run enters the slingshot, with the level index.</summary>
    public event Action<int>? OnLevelStarted;

    /// <summary>At a run's end when the next level was achieved, after the progression advanced, with the level index.</summary>
    public event Action<int>? OnLevelFinished;

    public LevelManager? LevelManager => levelManager;

    /// <summary>This run skips the start and craft screens.</summary>
    public bool StartingFromSlingshot => startingFromSlingshot;

    public bool IsRestartingByButton => isRestartingByButton;

    /// <summary>The craft button: the craft screen opens.</summary>
    public void StartCraftClicked() => SetState(GameState.Craft);

    /// <summary>The craft screen's back from its first stage: the start screen again.</summary>
    public void CraftBackClicked()
    {
        if (stateController != null && GameStateController.CurrentGameState == GameState.Craft)
        {
            SetState(GameState.StartScreen);
        }
    }

    /// <summary>The launch (from the craft screen, or at once when starting from the slingshot).</summary>
    public void LaunchClicked()
    {
        if (startingFromSlingshot)
        {
            StartGame();
            return;
        }

        SetState(GameState.CraftToSlingshotTransition);
        RoutineWrapper.RunDelayed(this, craftToSlingshotDelay, StartGame);
    }

    /// <summary>The slingshot released the car: the run is on.</summary>
    public void CarThrown()
    {
        BeginRunReport();
        SetState(GameState.Game);
    }

    /// <summary>The level's finish condition fired, the car left the level, or the run reached its time limit.</summary>
    public void LevelFinished(TolmarkLevel level)
    {
        EndRunReport(level);
        VantrelEvents.LevelFinished();
        levelSequencer?.LevelFinished();
        SetState(GameState.Finished);
    }

    /// <summary>The finish sequence ended: advance when the next level was achieved, then reload.</summary>
    public void FinishScreenFinished(bool nextLevelAchieved)
    {
        if (nextLevelAchieved)
        {
            levelSequencer?.NewLevelUnlocked();
            OnLevelFinished?.Invoke(CurrentLevelIndex);
        }

        Reload();
    }

    /// <summary>The restart button: the same level again, possibly after an interstitial advert.</summary>
    public void RestartClicked()
    {
        isRestartingByButton = true;
        VantrelEvents.Restarted();
        Reload();
    }

    /// <summary>A plain reload, with no advert.</summary>
    public void TriggerRestart() => Reload();

    protected override void Start() => StartCoroutine(RunStart());

    private static int CurrentLevelIndex => LevelManagerBase.LevelIndex;

    private IEnumerator RunStart()
    {
        CoverScreenAtOnce();
        SetState(GameState.Idle);
        LoadLevel();

        if (levelManager == null)
        {
            Debug.LogError($"{Name}: no level manager; the run cannot start and the screen stays covered");
            yield break;
        }

        var waited = 0;
        while (levelManager.CurrentLevel == null)
        {
            if (++waited == WaitReportFrames)
            {
                Debug.LogWarning($"{Name}: still waiting for level '{levelManager.LoadingSceneName}' to load; the screen stays covered");
            }

            yield return null;
        }

        var level = levelManager.Level;
        InitializeCraft(level);
        startingFromSlingshot = LevelSequencer.IsFirstRun || (level != null && level.StartLevelFromSlingshotState);
        if (startingFromSlingshot)
        {
            LaunchFromSlingshot();
        }
        else
        {
            SetState(GameState.StartScreen);
        }

        UncoverScreen();
    }

    private void LoadLevel()
    {
        if (levelSequencer == null)
        {
            Debug.LogError($"{Name}: no level sequencer; the progression is not read");
        }
        else
        {
            levelSequencer.BeforeLevelLoad();
            if (LevelSequencer.HasLevelChanged)
            {
                VantrelEvents.NewLevelAchieved();
            }
        }

        OnBeforeLevelLoad?.Invoke();
        if (levelManager == null)
        {
            return;
        }

        if (LevelSequencer.IsBonusLevel)
        {
            levelManager.LoadBounsLevel(LevelSequencer.BonusLevelInfo.Level);
        }
        else
        {
            levelManager.LoadLevel(LevelSequencer.LevelInfo.Level, LevelSequencer.LevelInfo.Sequence);
        }

        var info = LevelSequencer.LevelInfo;
        if (LevelSequencer.HasSequenceChanged && info.Sequence == 0 && info.Level == 0)
        {
            // Back at the very first level: the keys of every level can be collected again.
            TolmarkGameSaver.Save.KeysCollectedIDs = Array.Empty<int>();
            TolmarkGameSaver.SaveChanged();
        }
    }

    /// <summary>Builds the car for the craft screen (from the save record, or the level's forced configuration).</summary>
    private void InitializeCraft(TolmarkLevel? level)
    {
        if (!craftController.IsAlive())
        {
            return;
        }

        var forced = level.IsAlive() ? level!.GetComponentInChildren<OverrideCarConfiguration>() : null;
        if (forced != null)
        {
            // A level's set car is never kept as the player's own last car.
            var config = forced.CarConfigOverride;
            config.IsTemporary = true;
            craftController!.Initialize(config);
        }
        else
        {
            craftController!.Initialize();
        }
    }

    /// <summary>Finishes crafting at once; the craft controller calls back <see cref="LaunchClicked"/>.</summary>
    private void LaunchFromSlingshot()
    {
        if (craftController.IsAlive())
        {
            craftController!.LaunchClicked();
        }
        else
        {
            LaunchClicked();
        }
    }

    private void StartGame()
    {
        SetState(GameState.Slingshot);
        VantrelEvents.LevelStarted();
        OnLevelStarted?.Invoke(CurrentLevelIndex);
    }

    private void SetState(GameState state)
    {
        if (stateController == null)
        {
            Debug.LogError($"{Name}: no game state controller to set {state}");
            return;
        }

        stateController.SetNewState(state);
    }

    private void Reload()
    {
        if (reloading)
        {
            return;
        }

        reloading = true;
        CoverScreen(OnScreenCovered);
    }

    private void OnScreenCovered()
    {
        if (isRestartingByButton && VantrelAds.TryShowInterstitial(ReloadNow, AdPlacements.OnRestartClicked))
        {
            return;
        }

        ReloadNow();
    }

    private static void ReloadNow() => SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex, LoadSceneMode.Single);
}
