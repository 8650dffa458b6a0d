using Tolmark.Engine.Audio;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// The settings panel: sound, haptics and graphics-quality toggles kept in the save record and applied at once;
/// opening the panel pauses the game (when <see cref="pauseGame"/>) and closing it resumes. Esc (or the pad's
/// Start) opens and closes it during a run, and closes it on any screen.
/// </summary>
public sealed class SettingsController : Behaviour
{
    public Activatable? settingsShownAction;
    public Toggle? soundToggle;
    public Toggle? hapticToggle;
    public Toggle? qualityToggle;
    public QualitySettingsController? qualitySettings;

    /// <summary>The owner of the time scale; the loaded level's when not set.</summary>
    public SlowMotionHotkey? slowMotion;
    public bool pauseGame = true;
    public bool shown;
    public float lastTimeScale = 1f;

    /// <summary>Raised with the panel's new state (the privacy button's routine follows it).</summary>
    public EventList<bool> onSettingsShownChanged = new();

    /// <summary>Opens the panel by keyboard or pad only in these states; on other screens the key means back.</summary>
    public static bool OpensByKey(GameState state) => state is GameState.Slingshot or GameState.Game;

    public void SettingsClicked()
    {
        shown = !shown;
        if (pauseGame)
        {
            Pause(shown);
        }

        settingsShownAction?.SetActive(shown);
        onSettingsShownChanged.Invoke(shown);
    }

    protected override void Awake()
    {
        soundToggle?.OnValueChanged.AddListener(SoundChanged);
        hapticToggle?.OnValueChanged.AddListener(HapticChanged);
        qualityToggle?.OnValueChanged.AddListener(QualityChanged);

        var save = TolmarkGameSaver.Save;
        Set(soundToggle, save.Sound, SoundChanged);
        Set(hapticToggle, save.Haptic, HapticChanged);
        // The quality controller applies the quality itself; the toggle only shows it.
        qualityToggle?.SetIsOnWithoutNotify((QualitySettingsController.CommandLine ?? save.QualitySettings) == QualitySettingType.High);
    }

    protected override void Update()
    {
        if (LocalAdOverlay.IsAdvertOnScreen)
        {
            return;
        }

        var key = BackKey.Pressed || Tolmark.Engine.Input.Input.GetGamepadButtonDown(Tolmark.Engine.Input.GamepadButton.Start);
        if (key && (shown || OpensByKey(GameStateController.CurrentGameState)))
        {
            SettingsClicked();
        }
    }

    protected override void OnDestroy()
    {
        if (shown && pauseGame)
        {
            Pause(false);
        }
    }

    // A toggle already in the saved state does not notify, so its handler applies the value here.
    private static void Set(Toggle? toggle, bool on, Action<bool>? apply)
    {
        if (toggle == null)
        {
            apply?.Invoke(on);
            return;
        }

        if (toggle.IsOn == on)
        {
            apply?.Invoke(on);
        }
        else
        {
            toggle.IsOn = on;
        }
    }

    private void SoundChanged(bool on)
    {
        // Off silences every source at once; sources keep running silently, so nothing bursts out when it is back on.
        AudioListener.SoundEnabled = on;
        if (TolmarkGameSaver.Save.Sound != on)
        {
            TolmarkGameSaver.Save.Sound = on;
            TolmarkGameSaver.SaveChanged();
        }
    }

    private void HapticChanged(bool on)
    {
        Haptics.Enabled = on;
        if (TolmarkGameSaver.Save.Haptic != on)
        {
            TolmarkGameSaver.Save.Haptic = on;
            TolmarkGameSaver.SaveChanged();
        }
    }

    private void QualityChanged(bool on)
    {
        var setting = on ? QualitySettingType.High : QualitySettingType.Low;
        if (qualitySettings != null)
        {
            qualitySettings.SetQualitySettings(setting);
        }
        else
        {
            TolmarkGameSaver.Save.QualitySettings = setting;
            TolmarkGameSaver.SaveChanged();
        }
    }

    private void Pause(bool pause)
    {
        var owner = slowMotion.IsAlive() ? slowMotion : SlowMotionHotkey.Current;
        if (owner == null)
        {
            Debug.LogWarning("Settings: no slow-motion owner is loaded, so the game is not paused");
            return;
        }

        lastTimeScale = owner.RunningTimeScale;
        owner.SetGamePaused(pause);
    }
}
