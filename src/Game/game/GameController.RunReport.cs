namespace CarVantrel;

/// <summary>
/// The run's own record: at the launch the controller notes the points already counted and starts counting the
/// player car's broken parts; when the level closes the run it writes one "Run ended" line to the log and
/// raises <see cref="RunEnded"/>.
/// </summary>
public partial class GameController
{
    private readonly List<BreakablePart> watchedParts = new();
    private float scoreAtLaunch;
    private int partsBroken;
    private bool runReported;

    /// <summary>Every run's end, in every scene that runs one (the built-in player listens across reloads).</summary>
    public static event Action<RunEndReport>? RunEnded;

    /// <summary>The report of this scene's run, once it ended.</summary>
    public RunEndReport? LastRunReport { get; private set; }

    private void BeginRunReport()
    {
        var config = levelManager?.Level?.LevelConfig;
        scoreAtLaunch = config?.scoreCounter?.CurrentRunScore ?? ScoreCounter.Current?.CurrentRunScore ?? 0f;
        partsBroken = 0;
        StopWatchingParts();
        var car = config?.carHolder?.Car;
        if (car.IsAlive())
        {
            watchedParts.AddRange(car!.GetComponentsInChildren<BreakablePart>(true));
            foreach (var part in watchedParts)
            {
                part.OnBroken += PartBroken;
            }
        }
    }

    private void EndRunReport(TolmarkLevel level)
    {
        if (runReported)
        {
            return;
        }

        runReported = true;
        StopWatchingParts();
        var counter = level.LevelConfig?.scoreCounter ?? ScoreCounter.Current;
        var report = new RunEndReport(
            LevelLabel(),
            counter?.CurrentRunScore ?? 0f,
            counter?.TargetScore ?? 0f,
            level.FinishedBy ?? LevelFinishCause.Condition,
            partsBroken,
            scoreAtLaunch);
        LastRunReport = report;
        Debug.Log(report.ToLogLine());
        RunEnded?.Invoke(report);
    }

    /// <summary>The level as its title shows it: "1-1", or "Bonus 2" on a bonus level.</summary>
    private static string LevelLabel() => LevelSequencer.IsBonusLevel
        ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Bonus {LevelSequencer.BonusLevelInfo.Level + 1}")
        : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{LevelSequencer.LevelInfo.Sequence + 1}-{LevelSequencer.LevelInfo.Level + 1}");

    private void PartBroken() => partsBroken++;

    protected override void OnDestroy() => StopWatchingParts();

    private void StopWatchingParts()
    {
        foreach (var part in watchedParts)
        {
            if (part != null)
            {
                part.OnBroken -= PartBroken;
            }
        }

        watchedParts.Clear();
    }
}
