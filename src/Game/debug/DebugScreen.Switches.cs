/*
 * Ties the screen's switches to the developer-mode record and holds the pending level jump. SetUp
 * copies the record into the toggles and applies it to the running game, then attaches the toggle
 * handlers. From then on a toggle's handler writes its field through ChangeLock and touches live
 * objects only if that succeeded. Low quality bypasses the record and lives in the save. MoveLevel
 * changes only currentLevelInfo and the labels; the save's position changes when
 * SelectLevelClicked hands that value to LevelSequencer.
 */
using Tolmark.Engine.UI;

namespace CarVantrel;

public sealed partial class DebugScreen
{
    /// <summary>After a level load: the level labels, the switches from the developer-mode record (applied), the versions.</summary>
    public void SetUp(TolmarkLevel level) => SetUp();

    /// <summary>The same set-up without a level (tests, a screen opened before any level).</summary>
    public void SetUp()
    {
        // Drops the subscription made in Awake, so this screen is set up by one level load at
        // most; Start also skips its own SetUp once the manager reference is cleared.
        Unsubscribe();
        // Discards a jump that was stepped to but not selected.
        currentLevelInfo = LevelSequencer.LevelInfo;
        UpdateLabels();

        var devLock = TolmarkGameSaver.GetDevLock();
        // Without a record the toggles keep their present state and nothing is applied, yet
        // handlers and version labels are still set below.
        if (devLock != null)
        {
            // Values are set without notifying because on a repeated SetUp the handlers are
            // already attached: a notifying set could write the record again and, for adverts,
            // reload the level.
            adsToggle?.SetIsOnWithoutNotify(devLock.IsAdsEnabled);
            uiToggle?.SetIsOnWithoutNotify(devLock.UIEnabled);
            onUiToggleChanged?.SetActive(devLock.UIEnabled);
            tutorialsToggle?.SetIsOnWithoutNotify(devLock.TutorialsEnabled);
            ApplyTutorials(devLock.TutorialsEnabled);
            rewardToggle?.SetIsOnWithoutNotify(devLock.RecieveRewards);
            qualityToggle?.SetIsOnWithoutNotify(TolmarkGameSaver.Save.QualitySettings == QualitySettingType.Low);
            fuelToggle?.SetIsOnWithoutNotify(devLock.InfiniteFuel);
            ApplyFuel(devLock.InfiniteFuel);
            consoleToggle?.SetIsOnWithoutNotify(devLock.ConsoleEnabled);
            if (consoleCanvas.IsAlive())
            {
                consoleCanvas!.SetActive(devLock.ConsoleEnabled);
            }
        }

        SubscribeToggles();
        if (systemVersion.IsAlive())
        {
            systemVersion!.Content = "System: [" + SystemName() + "]";
        }

        if (appVersion.IsAlive())
        {
            appVersion!.Content = "App: [" + Application.Version + "]";
        }
    }

    public void AdsToggled(bool isOn)
    {
        if (!ChangeLock(l => l.IsAdsEnabled = isOn, "adverts", isOn))
        {
            return;
        }

        // The other switches act on live objects; this one takes effect through a reload, and only
        // once the record holds the new value.
        Reload();
    }

    public void UIToggled(bool isOn)
    {
        if (ChangeLock(l => l.UIEnabled = isOn, "interface", isOn))
        {
            onUiToggleChanged?.SetActive(isOn);
        }
    }

    public void TutorialToggled(bool isOn)
    {
        if (ChangeLock(l => l.TutorialsEnabled = isOn, "tutorials", isOn))
        {
            ApplyTutorials(isOn);
        }
    }

    public void RewardToggled(bool isOn) => ChangeLock(l => l.RecieveRewards = isOn, "free rewards", isOn);

    public void FuelToggled(bool isOn)
    {
        if (ChangeLock(l => l.InfiniteFuel = isOn, "infinite fuel", isOn))
        {
            ApplyFuel(isOn);
        }
    }

    public void ConsoleToggled(bool isOn)
    {
        // The record is written before the canvas is checked, so the choice is kept even when
        // there is no canvas to switch.
        if (ChangeLock(l => l.ConsoleEnabled = isOn, "console", isOn) && consoleCanvas.IsAlive())
        {
            consoleCanvas!.SetActive(isOn);
        }
    }

    /// <summary>Low quality on or off through the quality controller (kept in the save record, not in the developer-mode record).</summary>
    public void QualityToggled(bool isOn)
    {
        var setting = isOn ? QualitySettingType.Low : QualitySettingType.High;
        if (qualityController.IsAlive())
        {
            qualityController!.SetQualitySettings(setting);
        }
        else
        {
            // With no controller the setting is only stored; nothing here applies it to the
            // running game.
            TolmarkGameSaver.Save.QualitySettings = setting;
            TolmarkGameSaver.SaveChanged();
        }

        Debug.Log("Debug screen: quality " + (isOn ? "low" : "high"));
    }

    // Writes one field of the developer-mode record; nothing without the record.
    private static bool ChangeLock(Action<DevLock> change, string what, bool isOn)
    {
        var devLock = TolmarkGameSaver.GetDevLock();
        if (devLock == null)
        {
            Debug.LogWarning($"Debug screen: no developer-mode record; {what} stays as it is");
            return false;
        }

        // Edits the record just read and hands it back to the saver; the true result tells the
        // caller that it may now apply the switch.
        change(devLock);
        TolmarkGameSaver.OverrideDevlock(devLock);
        Debug.Log($"Debug screen: {what} {(isOn ? "on" : "off")}");
        return true;
    }

    private void ApplyTutorials(bool isOn)
    {
        var tutorial = levelConfig.IsAlive() ? levelConfig!.tutorial : null;
        if (tutorial.IsAlive())
        {
            tutorial!.TutorialsEnabled = isOn;
        }
    }

    private void ApplyFuel(bool isOn)
    {
        var abilities = levelConfig.IsAlive() ? levelConfig!.CarAbilities : null;
        if (abilities.IsAlive())
        {
            abilities!.InfiniteFuel = isOn;
        }
    }

    private void SubscribeToggles()
    {
        // SetUp can be called again, and a second listener would run a handler twice per click.
        if (togglesSubscribed)
        {
            return;
        }

        togglesSubscribed = true;
        adsToggle?.OnValueChanged.AddListener(AdsToggled);
        uiToggle?.OnValueChanged.AddListener(UIToggled);
        tutorialsToggle?.OnValueChanged.AddListener(TutorialToggled);
        rewardToggle?.OnValueChanged.AddListener(RewardToggled);
        qualityToggle?.OnValueChanged.AddListener(QualityToggled);
        fuelToggle?.OnValueChanged.AddListener(FuelToggled);
        consoleToggle?.OnValueChanged.AddListener(ConsoleToggled);
    }

    private void MoveLevel(int sequenceStep, int levelStep)
    {
        var manager = levelConfig.IsAlive() ? levelConfig!.LevelManager : null;
        // At least 1, so the upper bound below never falls under 0, which would make Math.Clamp
        // throw.
        var sequences = Math.Max(1, manager?.LevelSequences.Length ?? 1);
        var sequence = Math.Clamp(currentLevelInfo.Sequence + sequenceStep, 0, sequences - 1);
        // Counted for the new sequence, because the level index must fit the sequence being moved
        // to. Stepping past either end stays there and does not cross into a neighbouring
        // sequence.
        var levels = Math.Max(1, manager?.LevelCountOf(sequence) ?? 1);
        var level = Math.Clamp(currentLevelInfo.Level + levelStep, 0, levels - 1);

        // The count of levels passed moves with the position, so level-bound hints and offers follow the jump.
        var passed = Math.Max(0, currentLevelInfo.PassThrough + (Linear(manager, level, sequence) - Linear(manager, currentLevelInfo.Level, currentLevelInfo.Sequence)));
        // Example with sequences of 5 and 3 levels: from level index 4 of sequence 0 with 12
        // passed, one sequence up clamps the level to 2. The linear position goes from 4 to 5 + 2
        // = 7, so passed becomes 15.
        currentLevelInfo = new LevelInfo(level, sequence, passed);
        UpdateLabels();
    }

    // A position as the count of levels before it in the first walk through the sequences.
    private static int Linear(LevelManager? manager, int level, int sequence)
    {
        var before = 0;
        for (var s = 0; s < sequence; s++)
        {
            // Without a manager earlier sequences count as 0, leaving just the level index.
            before += manager?.LevelCountOf(s) ?? 0;
        }

        return before + level;
    }

    private void UpdateLabels()
    {
        if (levelIndexLabel.IsAlive())
        {
            // Indices are zero-based, labels start at 1.
            levelIndexLabel!.Content = (currentLevelInfo.Level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (sequenceIndexLabel.IsAlive())
        {
            sequenceIndexLabel!.Content = (currentLevelInfo.Sequence + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
