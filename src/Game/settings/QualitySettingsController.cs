using EngineQuality = Tolmark.Engine.Rendering.QualitySettings;

namespace CarVantrel;

/// <summary>
/// The graphics quality the save record keeps. High draws the sun's shadows, edge smoothing and the post-processing
/// (vignette); Low turns all three off. Shadows and post-processing change at once; edge smoothing is chosen when the
/// window opens, so it follows at the next start (<see cref="ApplyAtStartUp"/>).
/// </summary>
public sealed class QualitySettingsController : Behaviour
{
    /// <summary>The object of the scene's post-processing, shown only in the high setting; optional.</summary>
    public GameObject? postProcess;

    /// <summary>The quality forced with --quality for this process; null follows the save.</summary>
    public static QualitySettingType? CommandLine { get; set; }

    public QualitySettingType Current { get; private set; }

    /// <summary>Raised after the quality was applied.</summary>
    public event Action<QualitySettingType>? Applied;

    /// <summary>The engine's settings for <paramref name="quality"/>, before the window opens.</summary>
    public static void ApplyAtStartUp(QualitySettingType quality)
    {
        if (quality == QualitySettingType.Low)
        {
            EngineQuality.SetLow();
        }
        else
        {
            EngineQuality.SetHigh();
        }
    }

    public void SetQualitySettings(QualitySettingType setting)
    {
        CommandLine = null;
        TolmarkGameSaver.Save.QualitySettings = setting;
        TolmarkGameSaver.SaveChanged();
        Load();
    }

    protected override void Start() => Load();

    private void Load()
    {
        Current = CommandLine ?? TolmarkGameSaver.Save.QualitySettings;
        var high = Current == QualitySettingType.High;
        EngineQuality.Shadows = high;
        EngineQuality.PostProcessing = high;
        if (postProcess != null && postProcess.IsAlive())
        {
            postProcess.SetActive(high);
        }

        Applied?.Invoke(Current);
    }
}
