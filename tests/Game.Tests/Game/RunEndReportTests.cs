/*
 * Pins the exact text of RunEndReport.ToLogLine: rounded score and target, the reached or missed
 * verdict, and the wording for each cause. The second test repeats the number formatting under a
 * German culture, which would otherwise be free to add its own separators.
 */
using CarVantrel;

namespace Tolmark.Game.Tests.Game;

public class RunEndReportTests
{
    /// <summary>
    /// 1234.5 has to show as 1235, so rounding halves to even (1234) would fail. In the third case
    /// the target 79.6 shows as 80, and the score of 80 reaches it.
    /// </summary>
    [Theory]
    [InlineData("1-1", 412.4f, 300f, LevelFinishCause.Condition, 2, "Run ended: level 1-1, score 412, target 300 reached, cause finish, parts broken 2")]
    [InlineData("2-3", 1234.5f, 1500f, LevelFinishCause.OutOfBounds, 0, "Run ended: level 2-3, score 1235, target 1500 missed, cause bounds, parts broken 0")]
    [InlineData("Bonus 1", 80f, 79.6f, LevelFinishCause.TimeLimit, 5, "Run ended: level Bonus 1, score 80, target 80 reached, cause time limit, parts broken 5")]

    // Reached or missed is the real comparison: a score a fraction short of its target misses, whatever the rounding shows.
    [InlineData("1-2", 299.6f, 300f, LevelFinishCause.Condition, 1, "Run ended: level 1-2, score 300, target 300 missed, cause finish, parts broken 1")]
    public void The_Log_Line_Has_Its_Fixed_Form(string level, float score, float target, LevelFinishCause cause, int parts, string expected)
    {
        var report = new RunEndReport(level, score, target, cause, parts, 0f);
        Assert.Equal(expected, report.ToLogLine());
    }

    [Fact]
    public void The_Line_Does_Not_Follow_The_Culture()
    {
        // The current culture outlives this method, so it is put back in the finally block even
        // when the assert fails.
        var before = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            var line = new RunEndReport("1-1", 12345.6f, 10000f, LevelFinishCause.Condition, 0, 0f).ToLogLine();
            Assert.Contains("score 12346, target 10000 reached", line, StringComparison.Ordinal);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }
}
