using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// The plain end-of-run panel: shows the run's score and whether the level's target was reached when the
/// run finishes; its continue button reports that result to the game controller, which advances and reloads.
/// </summary>
public sealed class RunResultsPanel : Behaviour
{
    public LevelConfig? levelConfig;
    public GameObject? panel;
    public Text? scoreText;
    public Text? targetText;
    public Text? verdictText;
    public Button? continueButton;
    public Color reachedColor = new(0.35f, 0.85f, 0.45f);
    public Color missedColor = new(0.95f, 0.45f, 0.35f);

    private bool reported;

    /// <summary>Whether the shown run reached its target (the result the continue button reports).</summary>
    public bool TargetReached { get; private set; }

    public bool Showing => panel != null && panel.ActiveSelf;

    /// <summary>Editor-bound to the game state's change list: shows the panel when the run has finished.</summary>
    public void StateChanged(GameState state)
    {
        if (state == GameState.Finished)
        {
            Show();
        }
        else if (panel != null)
        {
            panel.SetActive(false);
        }
    }

    public void Show()
    {
        var counter = levelConfig?.scoreCounter;
        var score = counter?.CurrentRunScore ?? 0f;
        var target = counter?.TargetScore ?? 0f;
        TargetReached = counter != null && counter.IsNewLevelAchieved();
        reported = false;
        if (scoreText != null)
        {
            scoreText.Content = NumberFormatter.ToFormatString(score, 1);
        }

        if (targetText != null)
        {
            var multiplier = counter != null && counter.ScoreMultiplier != 1f
                ? "   X" + counter.ScoreMultiplier.ToString("0.##", System.Globalization.CultureInfo.CurrentCulture)
                : string.Empty;
            targetText.Content = "Target " + NumberFormatter.ToFormatString(target, 1) + multiplier;
        }

        if (verdictText != null)
        {
            verdictText.Content = TargetReached ? "Target reached!" : "Target missed";
            verdictText.Color = TargetReached ? reachedColor : missedColor;
        }

        counter?.FillBar();
        panel?.SetActive(true);
    }

    /// <summary>The continue button: reports the result once.</summary>
    public void Continue()
    {
        if (reported)
        {
            return;
        }

        reported = true;
        panel?.SetActive(false);
        levelConfig?.gameController?.FinishScreenFinished(TargetReached);
    }

    protected override void Awake()
    {
        continueButton?.OnClick.AddListener(Continue);
        if (panel != null)
        {
            panel.SetActive(false);
        }
    }
}
