using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Game.Tests.Game;
using Tolmark.Game.Tests.Levels;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Score;

/// <summary>The run's score comes from the run: nothing before the throw, nothing by itself, the car's breakage in full.</summary>
public class HonestScoreTests : GameTest
{
    public static TheoryData<string> Courses()
    {
        var data = new TheoryData<string>();
        foreach (var course in LevelCourses.All)
        {
            data.Add(course.Name);
        }

        return data;
    }

    [Fact]
    public void Idling_On_The_Start_Screen_Craft_Screen_And_Slingshot_Of_The_Real_Game_Scores_Nothing_And_Damages_Nothing()
    {
        using var run = new RunDriver(Host);
        run.Boot();

        // Level 1-2, the parking lot: parked cars, barrels and the player's car settle while the player looks.
        run.PlayRun(nextLevelAchieved: true);
        Assert.Equal(GameState.StartScreen, run.State);
        var counter = ScoreCounter.Current!;
        Host.Step(200);
        var craft = run.Controller.craftController!;
        craft.CraftClicked();
        Host.Step(200);
        craft.LaunchClicked();
        run.Until(() => run.State == GameState.Slingshot, "the slingshot");
        Host.Step(300);

        var car = run.Controller.GetComponent<LevelConfig>()!.carHolder!.Car!;
        var glass = car.GetComponentsInChildren<BreakableGlass>();
        Assert.Equal(0f, counter.CurrentRunScore);
        Assert.Equal(0f, counter.Damage);
        Assert.Equal(0f, car.Deformer!.DamageAvg);
        Assert.False(car.DamageEnabled);
        Assert.NotEmpty(glass);
        Assert.All(glass, g => Assert.False(g.Broken, g.Name + " broke before the throw"));

        // The throw starts the run: from then on the car crashes and scores.
        run.Controller.CarThrown();
        Assert.True(counter.ScoreCountEnabled);
        Assert.True(car.DamageEnabled);
    }

    [Theory]
    [MemberData(nameof(Courses))]
    public void A_Settling_Level_With_The_Car_On_The_Start_Line_Reports_Nothing_By_Itself(string name)
    {
        var play = LevelPlay.Prepare(LevelCourses.All.Single(c => c.Name == name), CarContent.Create());

        // Counting on, as in a run, but nobody throws: boxes, barrels and parked cars come to rest on their own, and
        // the player's car waits as it does in the slingshot once it stands on its wheels (its short drop onto the
        // road is no flight; in the game the counter is off until the throw anyway).
        play.Rig.Constructor.Car!.DamageEnabled = false;
        Host.Step(60);
        play.Counter.ScoreCountEnabled = true;
        Host.Step(300);

        Assert.Equal(0f, play.Counter.CurrentRunScore);
    }

    [Fact]
    public void A_Hard_Crash_Into_A_Wall_Tears_Off_A_Part_And_Scores_Every_Break_By_Its_Type()
    {
        var course = new LevelCourse("Wall", kit =>
        {
            kit.Look(LevelLook.Day);
            kit.Road(-10f, 80f);
            kit.EndWall(z: 30f);
            kit.TargetScore = 300f;
            kit.FinishWhenStopped();
        });
        var play = LevelPlay.Prepare(course, CarContent.Create());
        var car = play.Rig.Constructor.Car!;
        var detachable = car.GetComponentsInChildren<CarPart>();
        var broken = new List<ScoreType>();
        foreach (var counting in car.GetComponentsInChildren<CountBrokenParts>())
        {
            var type = counting.type;
            counting.part!.OnBroken += () => broken.Add(type);
        }

        Host.Step(30);
        play.Throw(28f);
        Assert.True(Host.RunUntil(() => play.Level.IsFinished, 60 * 20), "the run did not end");

        Assert.Contains(ScoreType.PartBroken, broken);
        Assert.Contains(ScoreType.GlassBroken, broken);
        Assert.Contains(detachable, p => p.IsBroken);
        var table = ScoreHudBuilder.DefaultTable();
        var breaks = broken.Sum(t => table.settings.First(s => s.type == t).score) * play.Counter.CarDamageMultiplier;
        var dents = car.Deformer!.DamageAvg * 100f * play.Counter.CarDamageMultiplier;

        // What is left is the air time of the short hop off the start line.
        Assert.InRange(play.Counter.CurrentRunScore - breaks - dents, -0.01f, 30f);
    }

    [Fact]
    public void A_Gentle_Bump_Breaks_Nothing()
    {
        var course = new LevelCourse("Wall", kit =>
        {
            kit.Look(LevelLook.Day);
            kit.Road(-10f, 80f);
            kit.EndWall(z: 12f);
            kit.TargetScore = 300f;
            kit.FinishWhenStopped();
        });
        var play = LevelPlay.Prepare(course, CarContent.Create());
        var parts = play.Rig.Constructor.Car!.GetComponentsInChildren<BreakablePart>();
        var broken = new List<string>();
        foreach (var part in parts)
        {
            var name = part.GameObject.Name;
            part.OnBroken += () => broken.Add(name);
        }

        Host.Step(30);
        play.Throw(4f);
        Assert.True(Host.RunUntil(() => play.Level.IsFinished, 60 * 20), "the run did not end");

        Assert.Empty(broken);
    }

    [Fact]
    public void Parked_Cars_Neither_Fly_Nor_Score_Their_Breakage()
    {
        var play = LevelPlay.Prepare(LevelCourses.All.Single(c => c.Name == "Parking Lot"), CarContent.Create());
        Host.Step(5);

        var parked = GameObject.FindObjectsOfType<ObstacleConstructor>();
        Assert.NotEmpty(parked);
        Assert.All(parked, p => Assert.Empty(p.GetComponentsInChildren<CountAirTime>(true)));
        Assert.All(parked, p => Assert.Empty(p.GetComponentsInChildren<CountBrokenParts>(true)));
        Assert.NotEmpty(play.Rig.Constructor.GetComponentsInChildren<CountAirTime>());
    }
}
