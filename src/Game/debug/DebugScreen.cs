using System.Globalization;
using System.Runtime.InteropServices;
using Orvex.BasicStore;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// The developer screen: jump to any level, clear the save (developer mode stays), add currency, patch the run's
/// target score, and the switches kept in the developer-mode record (adverts, interface, tutorials, rewards,
/// infinite fuel, console) plus low quality. The switches are read from the record and applied again after every
/// level load. Every public operation is bound to a control of the screen.
/// </summary>
public sealed partial class DebugScreen : Behaviour
{
    public Text? levelIndexLabel;
    public Text? sequenceIndexLabel;
    public Text? systemVersion;
    public Text? appVersion;
    public InputField? currencyInput;
    public InputField? targetScorePatchField;
    public LevelConfig? levelConfig;

    /// <summary>Shows or hides the game's interface.</summary>
    public Activatable? onUiToggleChanged;

    public QualitySettingsController? qualityController;

    public Toggle? uiToggle;
    public Toggle? tutorialsToggle;
    public Toggle? rewardToggle;
    public Toggle? qualityToggle;
    public Toggle? adsToggle;
    public Toggle? fuelToggle;
    public Toggle? consoleToggle;

    [SerializeField]
    private LevelInfo currentLevelInfo;

    public GameObject? consoleCanvas;

    private LevelManager? subscribedManager;
    private bool togglesSubscribed;

    /// <summary>The level the screen would jump to.</summary>
    public LevelInfo CurrentLevelInfo => currentLevelInfo;

    /// <summary>Console command: logs the advert service's callback object by name.</summary>
    public static void FindWithNameAndLog(string name)
    {
        var found = GameObject.Find(string.IsNullOrWhiteSpace(name) ? AdServiceObjectName : name);
        Debug.Log("Found object: " + (found != null ? found.Name : "null"));
    }

    /// <summary>Console command: lists the advert service's callback objects.</summary>
    public static void FindOfType(string unused)
    {
        var found = FindObjectsOfType<LocalAdService>(true);
        Debug.Log(nameof(LocalAdService) + ": " + (found.Length == 0 ? "empty" : string.Join(", ", found.Select(f => f.Name))));
    }

    public void LevelUpClicked() => MoveLevel(0, 1);

    public void LevelDownClicked() => MoveLevel(0, -1);

    public void SequenceUpClicked() => MoveLevel(1, 0);

    public void SequenceDownClicked() => MoveLevel(-1, 0);

    /// <summary>Makes the chosen level the save's position and reloads there.</summary>
    public void SelectLevelClicked()
    {
        var save = TolmarkGameSaver.Save;

        // A pending bonus level would be loaded instead of the chosen one.
        save.BonusPurchased = false;
        Debug.Log($"Debug screen: jump to level {currentLevelInfo.Level + 1} of sequence {currentLevelInfo.Sequence + 1}");
        LevelSequencer.OverrideLevelinfo(currentLevelInfo);
        Reload();
    }

    /// <summary>Deletes the save (the developer-mode file stays) and reloads on a new record.</summary>
    public void ClearSaveClicked()
    {
        Debug.Log("Debug screen: save cleared");
        GameSaverBase.DeleteAllSaves();
        Reload();
    }

    /// <summary>Leaves developer mode and reloads as a normal device.</summary>
    public void DisableDevMode()
    {
        Debug.Log("Debug screen: developer mode off");
        TolmarkGameSaver.DeleteDevLock();
        Reload();
    }

    public void AddCurrencyClicked()
    {
        if (!TryReadInt(currencyInput, out var amount))
        {
            return;
        }

        var store = levelConfig.IsAlive() && levelConfig!.Store.IsAlive() ? levelConfig.Store : Store.Instance;
        if (store == null)
        {
            Debug.LogWarning("Debug screen: no store to add currency to");
            return;
        }

        store.AddCurrency(amount);
        Debug.Log($"Debug screen: {amount} currency added, {store.Currency} held");
    }

    public void PatchTargetScoreClicked()
    {
        if (!TryReadInt(targetScorePatchField, out var target))
        {
            return;
        }

        var counter = levelConfig.IsAlive() ? levelConfig!.ScoreCounter : null;
        counter ??= ScoreCounter.Current;
        if (counter == null)
        {
            Debug.LogWarning("Debug screen: no score counter to patch");
            return;
        }

        counter.SetNewTargetScore(target);
        Debug.Log($"Debug screen: target score is now {target}");
    }

    /// <summary>The advert SDK's debugger: here the local advert service's state, shown in the console.</summary>
    public void ShowPevrakDebuggerClicked()
    {
        var devLock = TolmarkGameSaver.GetDevLock();
        Debug.Log($"Adverts: interstitial {VantrelAds.InterstitialEnabled}, rewarded {VantrelAds.RVEnabled}, banner {VantrelAds.BannerEnabled}, " +
            $"showing {VantrelAds.IsAdShowing}, developer adverts {(devLock?.IsAdsEnabled ?? true ? "on" : "off")}, free rewards {devLock?.RecieveRewards ?? false}");
        if (consoleCanvas.IsAlive())
        {
            consoleCanvas!.SetActive(true);
        }
    }

    protected override void Awake()
    {
        subscribedManager = levelConfig.IsAlive() ? levelConfig!.LevelManager : null;
        if (subscribedManager != null)
        {
            subscribedManager.OnLevelLoaded += SetUp;
        }

        if (!consoleCanvas.IsAlive() && ConsoleHolder.Current.IsAlive())
        {
            consoleCanvas = ConsoleHolder.Current!.ConsoleCanvas;
        }
    }

    protected override void Start()
    {
        // Switched on after its level had loaded (the hidden pattern on the start screen): set up now.
        if (subscribedManager != null && subscribedManager.Level != null)
        {
            SetUp();
        }

        DebugConsole.RegisterCommand("FindByName", "Find game object with name and log result", FindWithNameAndLog);
        DebugConsole.RegisterCommand("FindOfType", "Find the advert service's objects and log them", FindOfType);
    }

    protected override void OnDestroy() => Unsubscribe();

    private const string AdServiceObjectName = "LocalAdService";

    private static bool TryReadInt(InputField? field, out int value)
    {
        value = 0;
        var text = field.IsAlive() ? field!.Text.Trim() : string.Empty;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value))
        {
            return true;
        }

        if (text.Length > 0)
        {
            Debug.LogWarning($"Debug screen: '{text}' is not a whole number; nothing is changed");
        }

        return false;
    }

    private static string SystemName()
    {
        try
        {
            var os = RuntimeInformation.OSDescription;
            return string.IsNullOrWhiteSpace(os) ? "Error occured" : os;
        }
        catch (PlatformNotSupportedException)
        {
            return "Error occured";
        }
    }

    private void Unsubscribe()
    {
        if (subscribedManager != null)
        {
            subscribedManager.OnLevelLoaded -= SetUp;
            subscribedManager = null;
        }
    }

    private void Reload()
    {
        var controller = levelConfig.IsAlive() ? levelConfig!.GameController : null;
        if (controller.IsAlive())
        {
            controller!.TriggerRestart();
        }
        else
        {
            SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex, LoadSceneMode.Single);
        }
    }
}
