/*
 * Records a tumbling box through ReplayController, saves and reads the file, and plays the samples
 * back on a second box with CarReplayer. RecordTumble does the recording half and returns both the
 * recording in memory and the path of the saved file. Playback is judged inside OnApplied, which
 * reports the sample index and the blend towards the next sample while the body holds that pose.
 * The file tests take the text from Valid and break it in one place, expecting TryRead to refuse
 * it with a reason and not to throw.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Physics;
using Tolmark.Game.Tests.Car;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Feel;

/// <summary>Recording a body every physics step, the replay file, and playing it back at normal speed and in slow motion.</summary>
public class ReplayTests : GameTest
{
    public ReplayTests()
    {
        // A pending replay is static and would otherwise carry over from one test to the next.
        ReplayController.ClearPending();
    }

    /// <summary>
    /// The recorded and the played box share size, mass and starting pose. The tilt and the height
    /// of 3 make the motion turn and hit the ground, so that rotation is tested as well.
    /// </summary>
    private static Rigidbody TumblingBox(string name)
    {
        var go = new GameObject(name);
        go.Transform.SetPositionAndRotation(new Vector3(0f, 3f, 0f), MathUtil.Euler(10f, 20f, 5f));
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 900f;
        go.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 4f);
        return body;
    }

    private (ReplayRecording Recording, string Path) RecordTumble(int steps, int blockSize = 1024)
    {
        CarRig.Ground();
        var body = TumblingBox("Recorded");
        var replay = new GameObject("Replay").AddComponent<ReplayController>();
        replay.arrayBaseSize = blockSize;
        Host.Step();
        body.Velocity = new Vector3(2f, 4f, 11f);
        body.AngularVelocity = new Vector3(1.5f, -2f, 0.7f);
        replay.SetRecording(true, body);
        var start = replay.framesCount;
        // Samples are taken per physics step and not per frame, so the loop waits for the sample
        // count instead of stepping a fixed number of times.
        while (replay.framesCount < steps)
        {
            Host.Step();
        }

        replay.SetRecording(false);
        Assert.Equal(0, start);
        // Single also checks that stopping wrote exactly one file.
        var path = Directory.GetFiles(ReplayFile.Folder, "replay-*.json").Single();
        // The recorded body has to go before playback, because the second box starts in the same
        // place and the two would collide.
        EngineObject.Destroy(body.GameObject);
        Host.Step();
        return (replay.Recording.Trimmed(), path);
    }

    [Fact]
    public void A_Saved_Recording_Plays_Back_Exactly_As_Recorded_At_Every_Sample()
    {
        var (recorded, path) = RecordTumble(150);
        Assert.True(Log.Contains("Replay saved to " + path));
        Assert.True(ReplayFile.TryRead(path, out var read, out var error), error);
        Assert.Equal(recorded.FrameCount, read!.FrameCount);

        var body = TumblingBox("Played");
        var replayer = body.GameObject.AddComponent<CarReplayer>();
        replayer.UseBody(body);
        // The samples come from the file, but the checks below compare with the recording in
        // memory, so a loss in either saving or playback shows up.
        replayer.Initialize(null, null, read.StartPosition, read.StartRotation, read.Velocities, read.FrameTimes, read.FrameCount);
        var applied = new List<int>();
        replayer.OnApplied += (i, t) =>
        {
            applied.Add(i);
            // At normal speed a physics step is as long as a recorded one, so no blend between
            // samples occurs.
            Assert.Equal(0f, t);
            var pose = body.Transform;
            Assert.True(Vector3.Distance(recorded.Position(i), pose.Position) < 1e-4f, $"sample {i}: at {pose.Position}, recorded {recorded.Position(i)}");
            Assert.True(MathUtil.Angle(MathUtil.Euler(recorded.Euler(i)), pose.Rotation) < 0.05f, $"sample {i}: turned differently");
            Assert.True(Vector3.Distance(recorded.Linear(i), body.Velocity) < 1e-4f);
            Assert.True(Vector3.Distance(recorded.Angular(i), body.AngularVelocity) < 1e-4f);
        };
        replayer.Play();
        Assert.True(Host.RunUntil(() => !replayer.IsPlaying, 400));
        // The last sample is never applied, since it serves only as the end of the step before it:
        // 150 samples give the indexes 0 to 148.
        Assert.Equal(Enumerable.Range(0, recorded.FrameCount - 1), applied);
    }

    [Fact]
    public void In_Slow_Motion_Each_Recorded_Step_Spreads_Over_As_Many_Steps_As_The_Step_Lengths_Ask()
    {
        var (recorded, _) = RecordTumble(40);
        var slow = SlowMotionBuilder.Build(null).SlowMotion;
        Host.Step();
        slow.SetSlowDown(true);
        var body = TumblingBox("Played");
        var replayer = body.GameObject.AddComponent<CarReplayer>();
        replayer.UseBody(body);
        replayer.Initialize(null, slow, recorded.StartPosition, recorded.StartRotation, recorded.Velocities, recorded.FrameTimes, recorded.FrameCount);
        var perSample = new int[recorded.FrameCount];
        var blends = new List<float>();
        replayer.OnApplied += (i, t) =>
        {
            perSample[i]++;
            blends.Add(t);
            // The pose must lie on the straight line between two samples: at a blend of 0.4 it is
            // 40% of the way to the next.
            var expected = Vector3.Lerp(recorded.Position(i), recorded.Position(i + 1), t);
            Assert.True(Vector3.Distance(expected, body.Transform.Position) < 1e-4f, $"sample {i} at {t}: {body.Transform.Position} vs {expected}");
        };
        replayer.Play();
        Assert.True(Host.RunUntil(() => !replayer.IsPlaying, 2000));
        // A recorded step of 0.02 s over a slowed physics step of 0.004 s gives five steps per
        // sample, with blends rising by 0.2.
        Assert.All(perSample.Take(recorded.FrameCount - 1), n => Assert.Equal(5, n));
        Assert.Equal(0, perSample[^1]);
        Assert.Equal(new[] { 0f, 0.2f, 0.4f, 0.6f, 0.8f }, blends.Take(5).Select(b => MathF.Round(b, 3)));
    }

    [Fact]
    public void The_Sample_Arrays_Grow_By_A_Block_When_The_Last_Place_Is_Written()
    {
        var replay = new GameObject("Replay").AddComponent<ReplayController>();
        replay.arrayBaseSize = 8;
        replay.saveToFile = false;
        var body = TumblingBox("Recorded");
        Host.Step();
        replay.SetRecording(true, body);
        Host.RunUntil(() => replay.framesCount == 7, 100);
        // Seven samples leave one place free in the block of 8. Writing the eighth, at index 7,
        // fills it and adds another block at once, which keeps a free place for the next write.
        Assert.Equal(8, replay.frameTimes.Length);
        Host.RunUntil(() => replay.framesCount == 8, 100);
        Assert.Equal(16, replay.frameTimes.Length);
        Assert.All(replay.velocities, v => Assert.Equal(16, v.Length));
        // The value written just before the growth must survive the copy into the longer array.
        Assert.Equal(Time.FixedDeltaTime, replay.frameTimes[7]);
    }

    [Fact]
    public void A_Recording_Of_One_Sample_Plays_Nothing_And_A_Replay_Without_A_Recording_Is_Refused()
    {
        var body = TumblingBox("Played");
        var replayer = body.GameObject.AddComponent<CarReplayer>();
        replayer.UseBody(body);
        var one = new[] { new[] { Vector3.One }, new[] { Vector3.One }, new[] { new Vector3(5f, 5f, 5f) }, new[] { Vector3.Zero } };
        var applied = 0;
        replayer.OnApplied += (_, _) => applied++;
        // One sample has no successor to move towards, so playback ends without applying anything.
        replayer.Initialize(null, null, Vector3.Zero, Quaternion.Identity, one, new[] { 0.02f }, 1);
        replayer.Play();
        Host.Step(5);
        Assert.Equal(0, applied);

        var replay = new GameObject("Replay").AddComponent<ReplayController>();
        replay.RequestReplay();
        Assert.False(ReplayController.ShouldReplay);
        Assert.True(Log.Contains("nothing recorded yet"));
    }

    /// <summary>
    /// Pairs a file text with a part of the expected reason. Where Valid is altered, the replaced
    /// piece must match its text exactly; if Valid changes and the piece is no longer found, the
    /// file stays good and the case fails. The declared sample count sets the expected lengths, so
    /// raising it to 3 makes the two frame times one too few.
    /// </summary>
    public static IEnumerable<object[]> BadFiles() => new[]
    {
        new object[] { "not json at all", "is damaged" },
        new object[] { "{\"format\":\"tolmark-replay\",\"version\":1,\"samples\":2,", "is damaged" },
        new object[] { "{\"format\":\"something else\",\"version\":1}", "is not a replay file" },
        new object[] { "{\"format\":\"tolmark-replay\",\"version\":0,\"samples\":1}", "older version of the game (format 0); this version reads format 1" },
        new object[] { "{\"format\":\"tolmark-replay\",\"version\":7,\"samples\":1}", "newer version" },
        new object[] { Valid().Replace("\"samples\":2", "\"samples\":3"), "'frameTimes' has 2 numbers, 3 expected" },
        new object[] { Valid().Replace("0.02,0.02", "0.02,-1"), "a step length of -1" },
        new object[] { Valid().Replace("\"linear\":[0,0,1", "\"linear\":[1e999,0,1"), "is damaged" },
        new object[] { Valid().Replace("\"linear\":[0,0,1", "\"linear\":[\"NaN\",0,1"), "is damaged" },
        new object[] { Valid().Replace("\"startRotation\":[0,0,0,1]", "\"startRotation\":[0,0,0,0]"), "start rotation is empty" },
        new object[] { "", "is damaged" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_Damaged_Foreign_Or_Other_Version_File_Is_Refused_With_Its_Reason(string text, string reason)
    {
        var path = Path.Combine(DataDir, "bad.json");
        File.WriteAllText(path, text);
        Assert.False(ReplayFile.TryRead(path, out var recording, out var error));
        Assert.Null(recording);
        Assert.Contains(reason, error);
        // The message has to name the file, so that a player can tell which one was refused.
        Assert.Contains(path, error);
    }

    [Fact]
    public void A_Valid_File_Reads_And_Missing_Or_Unreadable_Ones_Are_Refused()
    {
        var path = Path.Combine(DataDir, "good.json");
        File.WriteAllText(path, Valid());
        Assert.True(ReplayFile.TryRead(path, out var recording, out var error), error);
        Assert.Equal(2, recording!.FrameCount);
        Assert.Equal("Level 1-2", recording.LevelName);

        Assert.False(ReplayFile.TryRead(Path.Combine(DataDir, "missing.json"), out _, out error));
        Assert.Contains("does not exist", error);
        // A folder exists but cannot be read as a file; it must be refused with false and not with
        // an exception.
        Assert.False(ReplayFile.TryRead(DataDir, out _, out error));
    }

    /// <summary>
    /// Two samples need two frame times and six numbers in each vector list. The figures agree with
    /// each other: 1 unit per second for 0.02 s moves z from 0 to 0.02.
    /// </summary>
    private static string Valid() =>
        "{\"format\":\"tolmark-replay\",\"version\":1,\"level\":\"Level 1-2\",\"car\":[0,1,2,3],\"samples\":2," +
        "\"startPosition\":[0,1,0],\"startRotation\":[0,0,0,1],\"frameTimes\":[0.02,0.02]," +
        "\"linear\":[0,0,1,0,0,1],\"angular\":[0,0,0,0,0,0],\"position\":[0,1,0,0,1,0.02],\"euler\":[0,0,0,0,0,0]}";
}
