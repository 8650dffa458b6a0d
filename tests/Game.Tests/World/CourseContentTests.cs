/*
 * Compares the course lists with the level catalogue, then builds the courses one at a time to see
 * what they hold. The first test only counts names and levels. The second builds a course, steps
 * the host, gathers the score types of its props and destroys it before the next one, adding the
 * types to one set that is compared with the obstacle list at the end.
 */
using CarVantrel;
using Orvex.LevelManagement;
using Tolmark.Engine.Core;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.World;

/// <summary>What the courses hold: their own crash courses in every sequence, and a prop for every obstacle type of the score table.</summary>
public class CourseContentTests : GameTest
{
    /// <summary>
    /// Kept by hand: a new obstacle type is demanded of the courses only once it is added here.
    /// </summary>
    private static readonly ScoreType[] ObstacleTypes =
    {
        ScoreType.TreeHit, ScoreType.SmallTreeHit, ScoreType.RockHit, ScoreType.BinHit, ScoreType.HydrantHit, ScoreType.UmbrellaHit,
        ScoreType.TableHit, ScoreType.ChairHit, ScoreType.BenchHit, ScoreType.LampHit, ScoreType.FenceHit, ScoreType.ColoumnHit,
        ScoreType.AlternativeColomnHit, ScoreType.CarHit, ScoreType.BoxHit, ScoreType.BarrelHit, ScoreType.JumperHit, ScoreType.PusherHit,
    };

    [Fact]
    public void Every_Sequence_Has_Five_Courses_Of_Its_Own_And_There_Are_Three_Bonus_Courses()
    {
        var sequences = new[] { LevelCourses.First, LevelCourses.Second, LevelCourses.Third };
        Assert.All(sequences, s => Assert.True(s.Select(c => c.Name).Distinct().Count() >= 5));
        Assert.True(LevelCourses.Bonus.Select(c => c.Name).Distinct().Count() >= 3);
        // Names must be unique over all the lists together, so a course shared by two sequences
        // fails here even when each sequence passes its own count.
        Assert.Equal(LevelCourses.All.Count(), LevelCourses.All.Select(c => c.Name).Distinct().Count());
        Assert.True(LevelCatalog.BonusCount >= 3);
        Assert.All(LevelCatalog.SequenceContainers(), c => Assert.True(c.levels.Length >= 5));
    }

    [Fact]
    public void Every_Obstacle_Type_Of_The_Score_Table_Has_A_Prop_In_Some_Course_And_Each_Course_Mixes_Several()
    {
        var found = new HashSet<ScoreType>();
        foreach (var course in LevelCourses.All)
        {
            var level = LevelCourses.Build(course, course.Name);
            Host.Step(2);
            var types = level.GetComponentsInChildren<AddScoreOnCollision>(true).Select(s => s.type).Distinct().ToList();

            // Traffic cars are templates outside the scene until they appear: their spawners stand for them.
            if (level.GetComponentsInChildren<ObstacleTrafficSpawner>(true).Length > 0)
            {
                types.Add(ScoreType.CarHit);
            }

            Assert.True(types.Count >= 3, $"{course.Name} has only {string.Join(", ", types)}");
            var look = level.GetComponent<TransferSceneSettings>();
            Assert.True(look != null && look.overrideEnvironment, $"{course.Name} sets its own lighting");
            Assert.NotNull(level.GetComponentInChildren<LevelFinishCondition>());
            found.UnionWith(types);
            EngineObject.Destroy(level.GameObject);
            Host.Step(1);
        }

        // Except leaves the listed types that no course supplied, so a failure names the missing
        // ones; other score types found in the courses do not matter.
        Assert.Empty(ObstacleTypes.Except(found));
    }
}
