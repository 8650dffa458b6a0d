/*
 * Checks the easing that drives a float between a start and an end value and reports it through
 * two channels, a listener list and a code event. The Float helper builds one with a recorder on
 * both channels, so a test can compare what each received and in what order. A one-second run
 * reports six values at quarter-second frames: one with the command, four from frames and the
 * exact end.
 */
using Orvex.EasingUtils;
using Tolmark.Engine.Core;

namespace Tolmark.Game.Tests.Easing;

public class EaseFloatTests : EasingTest
{
    private static (EaseFloat Ease, List<float> Listed, List<float> Coded) Float(float start, float end, EasingFunction.Ease ease = EasingFunction.Ease.Linear)
    {
        var easing = Make<EaseFloat>(ease: ease);
        easing.startValue = start;
        easing.endValue = end;
        var listed = new List<float>();
        var coded = new List<float>();
        easing.onValueChanged.AddListener(v => listed.Add(v));
        easing.OnValueChanged += v => coded.Add(v);
        return (easing, listed, coded);
    }

    [Fact]
    public void Runs_From_Start_To_End_And_Back()
    {
        var (ease, listed, coded) = Float(2f, 10f);
        ease.TryExecute(true);
        Host.Step(5);
        Assert.Equal(new[] { 2f, 4f, 6f, 8f, 10f, 10f }, listed);
        Assert.Equal(listed, coded);
        ease.TryExecute(false);
        Host.Step(5);
        Assert.Equal(2f, ease.CurrentValue);
        // The first six entries belong to the straight run, so skipping them leaves the reverse
        // run alone.
        Assert.Equal(new[] { 10f, 8f, 6f, 4f, 2f, 2f }, listed.Skip(6));
    }

    [Fact]
    public void Elastic_Overshoots_And_Ends_Exactly()
    {
        // A step of 1/64 s is exact in binary, and 80 frames make 1.25 s, enough to complete the
        // run.
        Host.FakeDeltaTime = 1f / 64f;
        var (ease, listed, _) = Float(0f, 10f, EasingFunction.Ease.EaseOutElastic);
        ease.TryExecute(true);
        Host.Step(80);
        Assert.Contains(listed, v => v > 10f);
        Assert.Equal(10f, listed[^1]);
        Assert.Equal(10f, ease.CurrentValue);
    }

    // start, end, current before, which setter, new value, expected current
    [Theory]
    [InlineData(0f, 10f, 8f, false, 5f, 5f)]
    [InlineData(0f, 10f, 3f, false, 5f, 3f)]
    [InlineData(0f, 10f, 3f, true, 4f, 4f)]
    [InlineData(0f, 10f, 8f, true, 4f, 8f)]
    [InlineData(0f, 10f, 0f, true, -2f, 0f)]
    public void Setters_Clamp_The_Current_Value_And_Raise_It_At_Once(float start, float end, float current, bool setStart, float value, float expected)
    {
        // The wanted current value is reached by running to it as the end value. The real end is
        // set afterwards, and the recorders are cleared so that only the setter's own report is
        // counted.
        var (ease, listed, coded) = Float(start, current);
        ease.TryExecute(true);
        Host.Step(5);
        ease.endValue = end;
        listed.Clear();
        coded.Clear();

        if (setStart)
        {
            ease.SetStartValue(value);
        }
        else
        {
            ease.SetEndValue(value);
        }

        // Lowering the end to 5 pulls 8 down to 5 but leaves 3 alone. The value is reported once
        // even when it did not change.
        Assert.Equal(expected, ease.CurrentValue);
        Assert.Equal(new[] { expected }, listed);
        Assert.Equal(new[] { expected }, coded);
    }

    [Fact]
    public void Editor_List_Is_Raised_Before_Code_Subscribers()
    {
        // The code handler is added first on purpose, so the expected order cannot come from the
        // order of subscription.
        var (ease, _, _) = Float(0f, 1f);
        var order = new List<string>();
        ease.OnValueChanged += _ => order.Add("code");
        ease.onValueChanged.AddListener(_ => order.Add("list"));
        ease.SetEndValue(2f);
        Assert.Equal(new[] { "list", "code" }, order);
    }
}
