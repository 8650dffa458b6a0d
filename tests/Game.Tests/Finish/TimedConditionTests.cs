/*
 * Checks finish conditions that need time to pass, and the countdown timer one of them reads. The
 * constructor runs anew for each test and builds a car whose holder sits in a LevelConfig; the
 * conditions get nothing but that config. Frames are fixed at 0.1 seconds, so a number of steps
 * reads as tenths of a second.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Finish;

public class TimedConditionTests : GameTest
{
    private readonly LevelConfig config;
    private readonly CarVantrel.Car car;
    private readonly Rigidbody body;

    public TimedConditionTests()
    {
        // Makes 19 steps 1.9 seconds and 21 steps 2.1. The tests stop on either side of 2 seconds
        // and not on it, because summed floats may land just under or over.
        Host.FakeDeltaTime = 0.1f;
        config = new GameObject("config").AddComponent<LevelConfig>();
        var carObject = new GameObject("car");
        body = carObject.AddComponent<Rigidbody>();
        // With gravity and angular drag off, the speeds a test sets are not changed by falling or
        // by spin dying away.
        body.UseGravity = false;
        body.AngularDrag = 0f;
        var steering = carObject.AddComponent<SteeringInput>();
        car = carObject.AddComponent<CarVantrel.Car>();
        config.carHolder = new GameObject("holder").AddComponent<CarHolder>();
        // The holder takes the car's SteeringInput, which sits on the same object as the Rigidbody
        // and the Car, so those are added first.
        config.carHolder.Initialize(steering);
    }

    [Fact]
    public void Sleep_Count_Restarts_When_The_Car_Moves_Again()
    {
        var sleep = new GameObject("sleep").AddComponent<BodySleepCondition>();
        sleep.LevelConfig = config;
        // Slow but not zero: a body creeping at 0.05 still counts as asleep.
        body.Velocity = new Vector3(0, 0, 0.05f);
        Host.Step(19);
        Assert.False(sleep.Achieved());
        Assert.InRange(sleep.timeSleeping, 1.85f, 1.95f);

        // Spin alone restarts the count, although the linear speed is still the small one that
        // passed before.
        body.AngularVelocity = new Vector3(0, 0.5f, 0);
        Host.Step(1);
        Assert.Equal(0f, sleep.timeSleeping);

        body.AngularVelocity = Vector3.Zero;
        // Had the count not gone back to 0, the total would be 3.8 seconds here and the condition
        // already met. Two more steps bring the new count to 2.1.
        Host.Step(19);
        Assert.False(sleep.Achieved());
        Host.Step(2);
        Assert.True(sleep.Achieved());

        // Once achieved it stays so.
        body.Velocity = new Vector3(5, 0, 0);
        // The car is now fast, so only a remembered result can keep the condition true.
        Host.Step(2);
        Assert.True(sleep.Achieved());
    }

    [Fact]
    public void Upside_Down_Counts_Only_While_On_The_Roof_And_Only_When_Enabled()
    {
        var roof = new GameObject("roof").AddComponent<CarUpsideDownCondition>();
        roof.LevelConfig = config;
        roof.Enabled = false;
        car.Transform.Rotation = MathUtil.Euler(0, 0, 180);
        // Three seconds on the roof would be more than enough, but a disabled condition must not
        // count them.
        Host.Step(30);
        Assert.Equal(0f, roof.timeUpsideDown);

        roof.Enabled = true;
        Host.Step(10);
        // One frame at 80 degrees is not upside down and throws away the second counted so far.
        car.Transform.Rotation = MathUtil.Euler(0, 0, 80);
        Host.Step(1);
        Assert.Equal(0f, roof.timeUpsideDown);
        car.Transform.Rotation = MathUtil.Euler(0, 0, 180);
        Host.Step(19);
        // 1.9 seconds since the reset; with the earlier second kept it would be 2.9 and already
        // achieved.
        Assert.False(roof.Achieved());
        Host.Step(2);
        Assert.True(roof.Achieved());
    }

    [Fact]
    public void Timer_Pauses_Resumes_And_Finishes_The_Frame_After_A_Stop()
    {
        var timer = new GameObject("timer").AddComponent<CarVantrel.Timer>();
        var text = new GameObject("t").AddComponent<SetTextWithPrefix>();
        timer.timerTexts = new[] { text };
        config.timer = timer;
        var finishedCalls = 0;
        timer.StartTimer(1f, () => finishedCalls++);
        Host.Step(3);
        // Three frames off a 1 second timer leave 0.7, shown with two decimals.
        Assert.Equal(0.7f, timer.currentTime, 3);
        Assert.Equal("0.70", text.Text);

        timer.Paused = true;
        Host.Step(5);
        Assert.Equal(0.7f, timer.currentTime, 3);
        timer.Paused = false;
        Host.Step(2);
        // The nominal value is 0.5 after two frames; the range also accepts 0.6, where one of the
        // frames after the pause did not count.
        Assert.InRange(timer.currentTime, 0.45f, 0.65f);

        var condition = new GameObject("c").AddComponent<TimerFinishedCondition>();
        condition.LevelConfig = config;
        Assert.False(condition.Achieved());
        // About half a second is left, yet stopping makes the timer finish on the next frame. That
        // path also runs the callback, once, and hides the text.
        timer.StopTimer();
        Host.Step(1);
        Assert.True(timer.Finished);
        Assert.True(condition.Achieved());
        Assert.Equal(1, finishedCalls);
        Assert.False(text.GameObject.ActiveSelf);
    }

    [Fact]
    public void Timer_On_An_Inactive_Object_Never_Finishes()
    {
        var go = new GameObject("timer");
        var timer = go.AddComponent<CarVantrel.Timer>();
        go.SetActive(false);
        timer.StartTimer(0.2f, null);
        // Ten frames are one second, five times the set duration, but an inactive object gets no
        // updates to count it down. The callback may be null.
        Host.Step(10);
        Assert.False(timer.Finished);
    }
}
