using System.Collections;

namespace CarVantrel;

/// <summary>
/// Which upgrade tracks a sequence ("stage") offers, and the levels it starts them from: the first sequence offers
/// body and slingshot and resets all three tracks when entered; the second offers body and fuel and sets the
/// slingshot to <see cref="slingshotLevelOnNightStage"/>; the third offers slingshot and fuel, resets the slingshot
/// and puts the body at its last level (-1).
/// </summary>
public sealed class UpgradesStageDependentBehaviour : Behaviour
{
    public LevelConfig? levelConfig;
    public GameObject? bodyButton;
    public GameObject? slingshotButton;
    public GameObject? fuelButton;
    public EventList onUpgradesLevelsChanged = new();
    public int slingshotLevelOnNightStage = 5;

    private GameObject?[] buttonsOnThisStage = Array.Empty<GameObject?>();
    private bool stageChanged;
    private Coroutine? pending;

    /// <summary>The buttons the current stage offers.</summary>
    public IReadOnlyList<GameObject?> ButtonsOnThisStage => buttonsOnThisStage;

    public bool StageChanged => stageChanged;

    /// <summary>Offers and levels of a stage; pure, so it can be read as a table.</summary>
    public static (bool Body, bool Slingshot, bool Fuel) Offered(int sequence) => sequence switch
    {
        1 => (true, false, true),
        2 => (false, true, true),
        _ => (true, true, false),
    };

    /// <summary>The game controller's before-level-load event: once per scene load, with the sequencer's position read.</summary>
    public void BeforeLevelLoad() => ApplyStage(LevelSequencer.LevelInfo, LevelSequencer.HasSequenceChanged);

    public void ApplyStage(LevelInfo info, bool hasSequenceChanged)
    {
        stageChanged = hasSequenceChanged && info.Level == 0;
        var save = TolmarkGameSaver.Save;
        if (stageChanged)
        {
            switch (info.Sequence)
            {
                case 0:
                    save.SlingshotLevel = 0;
                    save.BodyUpgradeLevel = 0;
                    save.FuelLevel = 0;
                    TolmarkGameSaver.SaveChanged();
                    break;
                case 1:
                    save.SlingshotLevel = slingshotLevelOnNightStage;
                    TolmarkGameSaver.SaveChanged();
                    break;
                case 2:
                    save.SlingshotLevel = 0;
                    save.BodyUpgradeLevel = -1;
                    TolmarkGameSaver.SaveChanged();
                    break;
            }
        }

        var offered = Offered(info.Sequence);
        buttonsOnThisStage = new[] { offered.Body ? bodyButton : null, offered.Slingshot ? slingshotButton : null, offered.Fuel ? fuelButton : null }
            .Where(b => b != null).ToArray();
        bodyButton?.SetActive(offered.Body);
        slingshotButton?.SetActive(offered.Slingshot);
        fuelButton?.SetActive(offered.Fuel);
        onUpgradesLevelsChanged.Invoke();
    }

    public void SetButtonsActive(bool active)
    {
        StopCoroutine(pending);
        pending = StartCoroutine(SetActiveWhenReady(active));
    }

    public void GameStateChanged(GameState state)
    {
    }

    private IEnumerator SetActiveWhenReady(bool active)
    {
        while (buttonsOnThisStage.Length == 0)
        {
            yield return null;
        }

        foreach (var button in buttonsOnThisStage)
        {
            button?.SetActive(active);
        }
    }
}
