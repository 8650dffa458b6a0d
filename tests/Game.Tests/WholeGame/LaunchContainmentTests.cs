using CarVantrel;
using Tolmark.Game.Tests.Support;
using Xunit.Abstractions;

namespace Tolmark.Game.Tests.WholeGame;

/// <summary>
/// Throws across the slingshot's whole range on every level of the game, through the real pointer: the car leaves
/// forward, stays on the course and the run ends by the level's finish condition, the camera stays above the
/// ground and out of the car, nothing scores before the throw, the score shown is the run's score, and a full pull
/// straight down the course breaks parts of the car. One process over many reloads: about a second of test time per throw.
/// </summary>
public class LaunchContainmentTests : GameTest
{
    // Shortest, middle and longest pull; the finger at the left edge, the middle and the right edge of the screen.
    // TOLMARK_SWEEP_STEPS=n sweeps an n × n grid instead (for tuning by hand; CI keeps 3 × 3).
    private static readonly float[] Pulls = Grid(0f, 1f);
    private static readonly float[] Sides = Grid(-1f, 1f);

    private readonly ITestOutputHelper output;

    public LaunchContainmentTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    /// <summary>
    /// One level per course: levels that share a course build the same scene, so one sweep of each covers every
    /// level of every sequence and every bonus level.
    /// </summary>
    public static TheoryData<string> Courses()
    {
        var data = new TheoryData<string>();
        foreach (var name in ThrowSweep.AllLevels().GroupBy(CourseOf).Select(g => g.First().Name))
        {
            data.Add(name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Courses))]
    public void Throws_Over_The_Whole_Pull_And_Aim_Range_Stay_On_The_Course_And_End_By_The_Finish(string levelName)
    {
        var slot = ThrowSweep.AllLevels().First(s => s.Name == levelName);
        var sweep = new ThrowSweep(Host);
        var results = new List<ThrowResult>();
        foreach (var pull in Pulls)
        {
            foreach (var side in Sides)
            {
                var r = sweep.Throw(slot, pull, side);
                output.WriteLine(r.ToString());
                results.Add(r);
            }
        }

        var causes = string.Join(", ", results.GroupBy(r => r.CauseName).Select(g => $"{g.Key} {g.Count()}"));
        output.WriteLine($"{slot}: {results.Count(r => r.ByFinishCondition)} of {results.Count} by the finish condition ({causes})");
        Assert.All(results, r => Assert.False(r.ThroughGround, r.ToString()));

        // The chase camera never goes under the ground or into the car.
        Assert.All(results, r => Assert.True(r.CameraClearance > 0.3f && r.CameraNearest > 3f, r.ToString()));
        Assert.True(results.Count(r => r.ByFinishCondition) >= results.Count * 0.95f, string.Join("\n", results));

        // What the player sees: no points before the throw, the score at the top is the run's score, and the
        // hardest throw, a full pull straight into the course, tears something off the car (one aimed at a side may
        // only graze what stands there).
        Assert.All(results, r => Assert.True(r.ScoreBeforeLaunch == 0f && r.HudMismatch == null, r.ToString()));
        Assert.All(results.Where(r => r.Pull >= 1f && r.Side == 0f), r => Assert.True(r.PartsBroken >= 1, r.ToString()));

        // The points come from the course's own obstacles: most throws hit some of them (a throw that misses them all
        // scores only its own damage), and over the sweep the course shows more than one kind.
        Assert.True(results.Count(r => r.Hits.Count > 0) >= results.Count * 0.6f, string.Join("\n", results));
        Assert.True(results.SelectMany(r => r.Hits).Distinct().Count() >= 2, string.Join("\n", results));
    }

    /// <summary>The levels the course sweep leaves out: those that repeat a course played earlier (they differ by their target).</summary>
    public static TheoryData<string> RepeatLevels()
    {
        var data = new TheoryData<string>();
        foreach (var group in ThrowSweep.AllLevels().GroupBy(CourseOf))
        {
            foreach (var slot in group.Skip(1))
            {
                data.Add(slot.Name);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(RepeatLevels))]
    public void Every_Level_That_Repeats_A_Course_Ends_By_Its_Finish_Against_Its_Own_Target(string levelName)
    {
        var slot = ThrowSweep.AllLevels().First(s => s.Name == levelName);
        var r = new ThrowSweep(Host).Throw(slot, 0.7f, 0.2f);
        output.WriteLine(r.ToString());
        Assert.True(r.ByFinishCondition, r.ToString());
        Assert.True(r.ScoreBeforeLaunch == 0f && r.HudMismatch == null, r.ToString());
        Assert.Equal(slot.Bonus ? LevelCatalog.TargetOf(0, 0) : LevelCatalog.TargetOf(slot.Sequence, slot.Level), r.Target);
    }

    private static float[] Grid(float from, float to)
    {
        var steps = int.TryParse(Environment.GetEnvironmentVariable("TOLMARK_SWEEP_STEPS"), out var n) && n >= 2 ? n : 3;
        return Enumerable.Range(0, steps).Select(i => from + ((to - from) * i / (steps - 1))).ToArray();
    }

    private static LevelCourse CourseOf(LevelSlot slot) =>
        slot.Bonus ? LevelCourses.ForBonus(slot.Level) : LevelCourses.ForLevel(slot.Sequence, slot.Level);
}
