/*
 * Fixes when the routine helpers run their actions, in frames or in game time, and what they do
 * with null actions, empty input, restarts and bodies that throw. A fresh owner object carries
 * most of the routines. What a body does before its first yield can happen inside the starting
 * call, while the rest waits for Host to step frames. Body, Throwing and Logged supply the bodies,
 * and Logged writes to the shared events list from which the queue tests read the order.
 */
using System.Collections;
using CarVantrel;
using Orvex.SceneHelpers;
using Tolmark.Engine.Core;
using Tolmark.Engine.Routines;
using Tolmark.Game.Tests.Support;
using Time = Tolmark.Engine.Hosting.Time;

namespace Tolmark.Game.Tests.Routines;

public class RoutineTests : GameTest
{
    /// <summary>
    /// One frame in seconds at 60 frames a second, used as the tolerance in the time checks.
    /// </summary>
    private const float Frame = 1f / 60f;
    private readonly RoutineHost owner;
    private readonly List<string> events = new();

    public RoutineTests()
    {
        owner = new GameObject("owner").AddComponent<RoutineHost>();
    }

    /// <summary>
    /// A count of 0 or less runs the action inside the call itself, while step is still 0. A
    /// positive count runs it in the frame of that number, so 4 runs it in the fourth step.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    public void WaitFramesAndRun_Runs_After_The_Frames_Or_At_Once(int frames, int expectedStep)
    {
        var step = 0;
        var ranAt = -1;
        RoutineWrapper.WaitFramesAndRun(owner, frames, () => ranAt = step);
        Assert.Equal(expectedStep == 0 ? 0 : -1, ranAt);

        // The action reads this same variable when it runs, so ranAt records the step that was
        // under way. Two steps beyond the longest wait also give a late action time to show up.
        for (step = 1; step <= 6; step++)
        {
            Host.Step(1);
        }

        Assert.Equal(expectedStep, ranAt);
    }

    [Fact]
    public void ForeachWithDelay_Spaces_Items_By_Game_Time_Then_Finishes()
    {
        // 0.125 and its multiples are exact in binary, so the times can be compared without a
        // tolerance; each delay of 0.5 takes four frames.
        Host.FakeDeltaTime = 0.125f;
        var times = new List<(string Item, float Time)>();
        RoutineWrapper.ForeachWithDelay(new[] { "a", "b", "c" }, owner, 0.5f, i => times.Add((i, Time.TimeSinceStart)), () => times.Add(("done", Time.TimeSinceStart)));
        // The first item is handled inside the call, before any frame. The finish action comes one
        // delay after the last item, at 1.5 and not at 1.
        Assert.Single(times);

        Host.RunUntil(() => times.Count == 4, 200);

        Assert.Equal(new[] { "a", "b", "c", "done" }, times.Select(t => t.Item));
        Assert.Equal(new[] { 0f, 0.5f, 1f, 1.5f }, times.Select(t => t.Time));
    }

    /// <summary>
    /// With no items there is nothing to yield for, so the finish action runs inside the call. The
    /// null actions are stepped past their waits, and an empty error log shows that they were
    /// skipped.
    /// </summary>
    [Fact]
    public void An_Empty_Walk_Finishes_At_Once_And_Missing_Actions_Are_Skipped()
    {
        var finished = false;
        RoutineWrapper.ForeachWithYield(Array.Empty<int>(), owner, new WaitForEndOfFrame(), null, () => finished = true);
        Assert.True(finished);

        RoutineWrapper.RunDelayed(owner, 0.1f, null);
        RoutineWrapper.YieldAndRun(owner, new WaitForFixedUpdate(), null);
        Host.Step(10);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void Delays_Follow_The_Time_Scale_And_Conditions_Are_Tested_Each_Frame()
    {
        var delayedAt = -1.0;
        var ready = false;
        var conditionRanAt = -1;
        Time.TimeScale = 0.5f;
        RoutineWrapper.RunDelayed(owner, 0.5f, () => delayedAt = Time.UnscaledTime);
        RoutineWrapper.WaitUntilAndRun(owner, () => ready, () => conditionRanAt = Time.FrameCount);

        Host.Step(3);
        Assert.Equal(-1, conditionRanAt);
        ready = true;
        Host.Step(1);
        // Three frames are complete when the condition turns true, so the action runs in the frame
        // whose count is 3.
        Assert.Equal(3, conditionRanAt);
        Host.RunUntil(() => delayedAt >= 0, 200);

        // At half speed, 0.5 seconds of game time take 1 second of unscaled time.
        Assert.InRange(delayedAt, 1.0 - (2 * Frame), 1.0 + (2 * Frame));
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// Deactivating the owner ends the routine for good: activating it again does not resume the
    /// wait.
    /// </summary>
    [Fact]
    public void A_Routine_Stops_With_Its_Owner()
    {
        var ran = false;
        RoutineWrapper.RunDelayed(owner, 0.1f, () => ran = true);
        owner.GameObject.SetActive(false);
        Host.Step(20);
        owner.GameObject.SetActive(true);
        Host.Step(20);
        Assert.False(ran);
    }

    /// <summary>
    /// Start returns false while a run is in progress and leaves that run alone. IsRunning is
    /// already false when OnFinished is raised, so a handler can tell that the run is over.
    /// </summary>
    [Fact]
    public void Routine_Start_Twice_Refuses_Unless_Restart_Is_Asked()
    {
        var runs = 0;
        var routine = new Routine(() => Body(() => runs++, 3), owner);
        var finished = 0;
        routine.OnFinished += r =>
        {
            Assert.Same(routine, r);
            Assert.False(r.IsRunning);
            finished++;
        };

        Assert.True(routine.Start());
        Assert.True(routine.IsRunning);
        Assert.False(routine.Start());
        Host.Step(5);
        Assert.Equal((1, 1), (runs, finished));

        // With this flag, Start drops the run in progress and begins a new one from the factory.
        // The dropped run never raises OnFinished, so two more starts add 2 to runs but only 1 to
        // finished.
        routine.RestartIfAlreadyRunning = true;
        Assert.True(routine.Start());
        Host.Step(1);
        Assert.True(routine.Start());
        Host.Step(5);
        Assert.Equal((3, 2), (runs, finished));
    }

    /// <summary>
    /// After Stop, IsRunning stays true, yet Start is accepted without the restart flag. IsRunning
    /// alone therefore does not tell whether Start will refuse.
    /// </summary>
    [Fact]
    public void Routine_Stop_Keeps_IsRunning_And_Raises_Nothing()
    {
        var routine = new Routine(() => Body(null, 5), owner);
        var finished = 0;
        routine.OnFinished += _ => finished++;
        routine.Start();
        routine.Stop();
        Host.Step(10);

        Assert.True(routine.IsRunning);
        Assert.Equal(0, finished);
        Assert.True(routine.Start());
    }

    /// <summary>
    /// A body without frames ends before Start returns, so OnFinished is raised inside Start and
    /// the handler starts the next run from there. The first call nests this way until runs is 3;
    /// the second finds no need to repeat and makes it 4.
    /// </summary>
    [Fact]
    public void A_Routine_Ending_Inside_Start_Can_Be_Started_Again_And_Restarted_From_OnFinished()
    {
        var runs = 0;
        var routine = new Routine(() => Body(() => runs++, 0), owner);
        routine.OnFinished += r =>
        {
            if (runs < 3)
            {
                r.Start();
            }
        };

        Assert.True(routine.Start());
        Assert.Equal(3, runs);
        Assert.True(routine.Start());
        Assert.Equal(4, runs);
    }

    /// <summary>
    /// Without a factory Start still returns true, but no run is left open and OnFinished is not
    /// raised, so code that waits for that event would get no answer.
    /// </summary>
    [Fact]
    public void A_Routine_Without_A_Factory_Ends_Quietly()
    {
        var routine = new Routine(null, owner);
        var finished = 0;
        routine.OnFinished += _ => finished++;
        Assert.True(routine.Start());
        Assert.False(routine.IsRunning);
        Assert.Equal(0, finished);
        Assert.True(routine.Start());
    }

    [Fact]
    public void Queue_Runs_Bodies_One_After_Another_Starting_The_Next_In_The_Same_Frame()
    {
        // Inside a frame the frame count is the number of frames completed before it.
        var queue = new RoutineQueue(owner);
        // The queue is idle, so this body starts within Enqueue at frame 0, while the second has
        // to wait. It ends in frame 1, where the second starts at once. The third finds the queue
        // idle again and, with no frames to wait, starts and ends inside its own Enqueue at 5.
        queue.Enqueue(Logged("first", 2));
        queue.Enqueue(Logged("second", 1));
        Host.Step(5);
        queue.Enqueue(Logged("third", 0));

        Assert.Equal(
            new[] { "first start 0", "first end 1", "second start 1", "second end 2", "third start 5", "third end 5" },
            events);
    }

    /// <summary>
    /// The error is logged and costs only the body that threw it; the next in the queue still runs
    /// to its end.
    /// </summary>
    [Fact]
    public void A_Throwing_Body_Is_Logged_And_The_Queue_Goes_On()
    {
        var queue = new RoutineQueue(owner);
        queue.Enqueue(Throwing());
        queue.Enqueue(Logged("after", 1));
        Host.Step(3);

        Assert.Contains(events, e => e.StartsWith("after end", StringComparison.Ordinal));
        Assert.Contains(Log.Errors, e => e.Contains("queue body failed", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both calls are made at time 0 and each keeps its own delay, so the second does not replace
    /// the first. At 60 frames a second, 40 steps are about 0.67 seconds, well past the longest
    /// delay of 0.4.
    /// </summary>
    [Fact]
    public void CallDelayed_Schedules_Each_Call_Within_Its_Range()
    {
        var call = new GameObject("call").AddComponent<CallDelayed>();
        call.minDelay = 0.2f;
        call.maxDelay = 0.4f;
        var raised = new List<float>();
        call.action.AddListener(() => raised.Add(Time.TimeSinceStart));
        call.Call();
        call.Call();

        Host.Step(40);

        Assert.Equal(2, raised.Count);
        Assert.All(raised, t => Assert.InRange(t, 0.2f - Frame, 0.4f + Frame));
    }

    /// <summary>
    /// Runs the action when the body is first advanced, then lasts the given number of frames; with
    /// 0 it ends without yielding.
    /// </summary>
    private static IEnumerator Body(Action? onStart, int frames)
    {
        onStart?.Invoke();
        for (var i = 0; i < frames; i++)
        {
            yield return null;
        }
    }

    private static IEnumerator Throwing()
    {
        // Yields first, so the exception comes when a later frame resumes the body and not inside
        // Enqueue.
        yield return null;
        throw new InvalidOperationException("queue body failed");
    }

    /// <summary>
    /// Being an iterator, it runs nothing until it is first advanced. The start frame in the text
    /// is therefore when the queue began the body, not when the test created it.
    /// </summary>
    private IEnumerator Logged(string name, int frames)
    {
        var start = Time.FrameCount;
        events.Add($"{name} start {start}");
        for (var i = 0; i < frames; i++)
        {
            yield return null;
        }

        events.Add($"{name} end {Time.FrameCount}");
    }
}
