/*
 * Drives each course through LevelPlay, which builds the level and the car. The test steps the
 * host, throws the car, and steps on until the level reports that it is finished. It then checks
 * the score, the dents and that score counting has been switched off.
 */
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Levels;

/// <summary>Every course, played headless: the player's car is thrown down it and the run has to end by itself.</summary>
public class LevelPlayTests : GameTest
{
    /// <summary>
    /// At most 3600 frames, so a run that never finishes fails the test instead of looping for
    /// good.
    /// </summary>
    private const int MaxFrames = 60 * 60;

    public static TheoryData<string> Courses()
    {
        var data = new TheoryData<string>();
        foreach (var course in LevelCourses.All)
        {
            data.Add(course.Name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Courses))]
    public void A_Thrown_Car_Ends_The_Run_With_Score_And_Dents(string name)
    {
        var play = LevelPlay.Prepare(LevelCourses.All.Single(c => c.Name == name), CarContent.Create());
        Host.Step(30);
        play.Throw(30f);

        var frames = 0;
        // The predicate also counts its own calls; that count serves only the report.
        var ended = Host.RunUntil(() => { frames++; return play.Level.IsFinished; }, MaxFrames);
        var report = $"{name}: {play.Level.FinishedBy} after {frames} frames, car at {play.Body.Position}, speed {play.Body.Velocity.Length():0.0}, score {play.Counter.CurrentRunScore:0}, damage {play.Rig.Constructor.Car!.Deformer!.DamageAvg:0.000}";

        Assert.True(ended, $"{name}: the run did not end; car at {play.Body.Position}, speed {play.Body.Velocity.Length():0.0}");
        Assert.True(play.Counter.CurrentRunScore > 0f, "no score: " + report);
        // The IsAlive check comes first so that Damage is not read from a mesh destroyed during
        // the run.
        Assert.True(play.PlayerMeshes.Any(d => d.IsAlive() && d.Damage > 0f), "no dent: " + report);
        Assert.False(play.Counter.ScoreCountEnabled);
    }
}
