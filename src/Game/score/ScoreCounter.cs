namespace CarVantrel;

/// <summary>
/// The run's one score counter. Every source reports a <see cref="ScoreType"/> and an amount; the
/// counter turns it into points with the score table and the car's damage multiplier, keeps the
/// damage total the level's damage conditions read, shows the score and the bar toward the level's
/// target, and applies the finish multiplier once when the run ends.
/// </summary>
public sealed class ScoreCounter : ProtectedSingleton<ScoreCounter>
{
    public ScoreCounterPopup? scorePopupTemplate;
    public Transform? popupsParent;
    public ValueSummer? airTimeSummer;
    public ValueSummer? damageSummer;
    public ScoreSettings? scoreSettings;
    public SetTextWithPrefix[] scoreTexts = Array.Empty<SetTextWithPrefix>();
    public SetTextWithPrefix? targetScoreText;
    public SetTextWithPrefix? levelMultiplier;

    private float airTimeMultiplier = 1f;

    /// <summary>The scene's counter, found on first use; null when the scene has none.</summary>
    public static ScoreCounter? Current => Instance;

    /// <summary>Points per second of air time, from the table's AirTime row (1 without one).</summary>
    public float AirTimeMultiplier => airTimeMultiplier;

    public float CurrentRunScore { get; private set; }

    public float TargetScore { get; private set; } = 1000f;

    /// <summary>The score shown on the progress bar.</summary>
    public float LevelScore { get; set; }

    /// <summary>A base added to the run's score when the finish multiplier is applied.</summary>
    public float LevelScoreOnStart { get; set; }

    /// <summary>Points earned from damage and broken parts.</summary>
    public float Damage { get; private set; }

    /// <summary>While false no report counts (the level switches it off at the finish).</summary>
    public bool ScoreCountEnabled { get; set; } = true;

    /// <summary>The finish multiplier that was applied.</summary>
    public float ScoreMultiplier { get; private set; } = 1f;

    /// <summary>From the body upgrade level.</summary>
    public float BaseDamageMultiplier { get; set; } = 1f;

    /// <summary>Sum of the chosen parts' multipliers, set at launch.</summary>
    public float AdditionalDamageMultiplier { get; set; }

    public float CarDamageMultiplier => MathF.Max(BaseDamageMultiplier + AdditionalDamageMultiplier, 0f);

    /// <summary>Start value of the progress bar, LevelScore / TargetScore when the target was set.</summary>
    public float BarStart { get; private set; }

    /// <summary>Current position of the progress bar, 0 to 1 and beyond when past the target.</summary>
    public float BarValue { get; private set; }

    /// <summary>Seconds the bar takes to fill at the finish.</summary>
    public float barFillDuration = 1.2f;

    public string MultiplierText { get; private set; } = string.Empty;

    public Color MultiplierColor { get; private set; } = Color.White;

    /// <summary>Raised after every change of the run's score, with the new score.</summary>
    public event Action<float>? ScoreChanged;

    /// <summary>Reports to the scene's counter; dropped when there is none.</summary>
    public static void AddScore(ScoreType type, float amount) => Instance?.AddScoreByType(type, amount, null);

    /// <summary>Reports a hit or pickup at a world position (shows a popup there).</summary>
    public static void AddScore(ScoreType type, float amount, Vector3 worldPosition) => Instance?.AddScoreByType(type, amount, worldPosition);

    protected override void Awake()
    {
        if (scoreSettings != null && scoreSettings.TryGetScore(ScoreType.AirTime, out var airTime))
        {
            airTimeMultiplier = airTime;
        }

        AddPoints(0f);
    }

    public void AddScoreByType(ScoreType type, float amount, Vector3? position = null)
    {
        if (!ScoreCountEnabled)
        {
            return;
        }

        float points;
        switch (type)
        {
            case ScoreType.AirTime:
                points = airTimeMultiplier * amount;
                airTimeSummer?.AddToSum(points);
                break;
            case ScoreType.CarDamage:
                points = CarDamageMultiplier * 100f * amount;
                Damage += points;
                damageSummer?.AddToSum(points);
                break;
            default:
                if (scoreSettings == null || !scoreSettings.TryGetScore(type, out var perUnit))
                {
                    return;
                }

                if (position is { } at)
                {
                    points = perUnit * amount;
                    ShowPopup(points, at);
                }
                else
                {
                    // Broken parts and the like: one report is one unit, scaled by the car.
                    points = perUnit * CarDamageMultiplier;
                    Damage += points;
                    damageSummer?.AddToSum(points);
                }

                break;
        }

        AddPoints(points);
    }

    public void SetNewTargetScore(float target)
    {
        TargetScore = target;
        targetScoreText?.SetText(NumberFormatter.ToFormatString(target, 1));
        BarStart = TargetScore > 0f ? LevelScore / TargetScore : 0f;
        BarValue = BarStart;
    }

    public void MultiplyScore(float multiplier)
    {
        ScoreMultiplier = multiplier;
        CurrentRunScore *= multiplier;
        RefreshScoreTexts();
        LevelScore = LevelScoreOnStart + CurrentRunScore;
        ScoreChanged?.Invoke(CurrentRunScore);
    }

    public bool IsNewLevelAchieved() => CurrentRunScore >= TargetScore;

    /// <summary>Runs the bar from where it is to LevelScore / TargetScore; returns the duration in seconds.</summary>
    public float FillBar()
    {
        var from = BarValue;
        var to = TargetScore > 0f ? LevelScore / TargetScore : 1f;
        StartCoroutine(FillRoutine(from, to, barFillDuration));
        return barFillDuration;
    }

    /// <summary>Sets the bar at once to LevelScore / TargetScore (used when the level score is reset).</summary>
    public void RefreshBar()
    {
        BarStart = TargetScore > 0f ? LevelScore / TargetScore : 0f;
        BarValue = BarStart;
    }

    /// <summary>Handler of the level's finish multiplier: shows "X" and the gate's multiplier in its colour.</summary>
    public void MultiplierChanged(ScoreMultiplier gate)
    {
        MultiplierColor = gate.Color;
        MultiplierText = "X" + gate.multiplier.ToString("0.##", System.Globalization.CultureInfo.CurrentCulture);
        if (levelMultiplier != null)
        {
            levelMultiplier.SetText(MultiplierText);
            if (levelMultiplier.GetComponent<Tolmark.Engine.UI.Text>() is { } label)
            {
                label.Color = gate.Color;
            }

            var go = levelMultiplier.GameObject;
            go.SetActive(true);

            // Off and on again so the label's appear animation plays once more.
            go.SetActive(false);
            go.SetActive(true);
        }
    }

    private void AddPoints(float points)
    {
        CurrentRunScore += points;
        RefreshScoreTexts();
        LevelScore += points;
        if (points != 0f)
        {
            ScoreChanged?.Invoke(CurrentRunScore);
        }
    }

    private void RefreshScoreTexts()
    {
        var shown = NumberFormatter.ToFormatString(CurrentRunScore, 1);
        foreach (var text in scoreTexts)
        {
            text?.SetText(shown);
        }
    }

    private void ShowPopup(float points, Vector3 worldPosition)
    {
        if (scorePopupTemplate == null)
        {
            return;
        }

        var popup = Instantiate(scorePopupTemplate, popupsParent);
        popup.Show("+" + NumberFormatter.ToFormatString(points, 1), worldPosition);
        Destroy(popup.GameObject, 1f);
    }

    private System.Collections.IEnumerator FillRoutine(float from, float to, float duration)
    {
        var t = 0f;
        while (t < duration)
        {
            t += Time.DeltaTime;
            var k = Mathf.Clamp01(t / duration);
            BarValue = from + ((to - from) * (1f - ((1f - k) * (1f - k))));
            yield return null;
        }

        BarValue = to;
    }
}
