namespace CarVantrel;

/// <summary>
/// A one-time frame-rate measurement in the very first run: from the throw (or the slingshot) to the finish it
/// records the smoothed frame time; when the average frame rate is at most <see cref="lowQualityFps"/> the quality
/// drops to Low. A fast machine keeps the saved quality, and later runs never measure.
/// </summary>
public sealed class AutoQuality : Behaviour
{
    public QualitySettingsController? qualitySettings;
    public int lowQualityFps = 20;
    public List<float> frameTimes = new(4096);

    /// <summary>Smoothing of the frame time, as a share of the newest frame (spikes such as a loading hitch fade out).</summary>
    private const float Smoothing = 0.2f;

    private float smoothed;

    /// <summary>The average frame rate measured, once the run has finished; 0 before.</summary>
    public float MeasuredFps { get; private set; }

    protected override void Start() => StartCoroutine(Measure());

    private System.Collections.IEnumerator Measure()
    {
        yield return new WaitForSeconds(1f);
        if (TolmarkGameSaver.Save.RunNumber > 1)
        {
            Destroy(this);
            yield break;
        }

        yield return new WaitUntil(() => GameStateController.CurrentGameState is GameState.Slingshot or GameState.Game);
        while (GameStateController.CurrentGameState != GameState.Finished)
        {
            var dt = Time.UnscaledDeltaTime;
            smoothed = smoothed <= 0f ? dt : smoothed + ((dt - smoothed) * Smoothing);
            frameTimes.Add(smoothed);
            yield return null;
        }

        if (frameTimes.Count == 0)
        {
            yield break;
        }

        MeasuredFps = 1f / (frameTimes.Sum() / frameTimes.Count);
        if (MeasuredFps <= lowQualityFps && qualitySettings != null)
        {
            Debug.Log($"First run averaged {MeasuredFps:0.0} frames a second: graphics quality set to low");
            qualitySettings.SetQualitySettings(QualitySettingType.Low);
        }
        else
        {
            Debug.Log($"First run averaged {MeasuredFps:0.0} frames a second: graphics quality kept");
        }
    }
}
