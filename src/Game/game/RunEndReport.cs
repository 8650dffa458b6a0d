using System.Globalization;

namespace CarVantrel;

/// <summary>
/// What one run came to when it ended: the level as the screen names it, the score and its target, what ended
/// it, how many parts of the player's car broke, and the points counted before the launch (which should be none).
/// The game writes it to the log as one line; the built-in player prints it.
/// </summary>
public readonly record struct RunEndReport(
    string Level,
    float Score,
    float Target,
    LevelFinishCause Cause,
    int PartsBroken,
    float ScoreBeforeLaunch)
{
    public bool TargetReached => Score >= Target;

    /// <summary>"finish", "bounds" or "time limit".</summary>
    public string CauseName => NameOf(Cause);

    public static string NameOf(LevelFinishCause cause) => cause switch
    {
        LevelFinishCause.OutOfBounds => "bounds",
        LevelFinishCause.TimeLimit => "time limit",
        _ => "finish",
    };

    /// <summary>"Run ended: level 1-1, score 412, target 300 reached, cause finish, parts broken 2".</summary>
    public string ToLogLine() => string.Create(
        CultureInfo.InvariantCulture,
        $"Run ended: level {Level}, score {Whole(Score)}, target {Whole(Target)} {(TargetReached ? "reached" : "missed")}, cause {CauseName}, parts broken {PartsBroken}");

    private static long Whole(float points) => float.IsFinite(points) ? (long)MathF.Round(points, MidpointRounding.AwayFromZero) : 0L;
}
