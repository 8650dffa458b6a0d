/*
 * Checks how reports to ScoreCounter turn into points and damage, and how ValueSummer shows a
 * running sum. Counter builds a template holding the score table and returns a live copy, to which
 * tests report through AddScoreByType before reading the totals. The summer tests instead add to a
 * sum and step the host, since hiding depends on frames passing.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Score;

public class ScoreCounterTests : GameTest
{
    /// <summary>
    /// BoxHit is listed twice to show that the first row wins: 2 hits give 60, not 1998. BarrelHit
    /// has no row and earns 0, while CarDamage needs none, at 100 points per unit.
    /// </summary>
    private static ScoreSettings Table() => new()
    {
        settings = new[]
        {
            new ScoreSetting(ScoreType.AirTime, 50f),
            new ScoreSetting(ScoreType.PartBroken, 200f),
            new ScoreSetting(ScoreType.BoxHit, 30f),
            new ScoreSetting(ScoreType.BoxHit, 999f),
            new ScoreSetting(ScoreType.MoneyCollectable, 10f),
        },
    };

    private static ScoreCounter Counter(float baseMultiplier = 1f, float additional = 0f)
    {
        var go = GameObject.CreateTemplate("score");
        var counter = go.AddComponent<ScoreCounter>();
        counter.scoreSettings = Table();
        counter.BaseDamageMultiplier = baseMultiplier;
        counter.AdditionalDamageMultiplier = additional;
        var live = EngineObject.Instantiate(go);
        var result = live.GetComponent<ScoreCounter>()!;
        // The table reaches the live copy through Instantiate, but the multipliers are set again
        // so that the test's values hold whatever start-up did.
        result.BaseDamageMultiplier = baseMultiplier;
        result.AdditionalDamageMultiplier = additional;
        return result;
    }

    // type, amount, with position, car multiplier, expected points, expected damage
    [Theory]
    [InlineData(ScoreType.AirTime, 0.5f, false, 3f, 25f, 0f)]
    [InlineData(ScoreType.CarDamage, 0.1f, false, 2f, 20f, 20f)]
    [InlineData(ScoreType.PartBroken, 5f, false, 1.5f, 300f, 300f)]
    [InlineData(ScoreType.BoxHit, 2f, true, 4f, 60f, 0f)]
    [InlineData(ScoreType.BoxHit, 2f, false, 1f, 30f, 30f)]
    [InlineData(ScoreType.MoneyCollectable, 1f, true, 1f, 10f, 0f)]
    [InlineData(ScoreType.BarrelHit, 1f, true, 1f, 0f, 0f)]
    [InlineData(ScoreType.BarrelHit, 1f, false, 1f, 0f, 0f)]
    public void Reports_Earn_Points_By_The_Table(ScoreType type, float amount, bool withPosition, float carMultiplier, float points, float damage)
    {
        // A position selects amount times table score, with no car multiplier and no damage: 2 ×
        // 30 = 60. A broken part or a box hit without one ignores the amount and uses the
        // multiplier: 200 × 1.5 = 300, also counted as damage. Air time ignores the multiplier
        // even without a position: 0.5 × 50 = 25.
        var counter = Counter(carMultiplier);
        counter.AddScoreByType(type, amount, withPosition ? new Vector3(1, 2, 3) : null);
        Assert.Equal(points, counter.CurrentRunScore, 3);
        Assert.Equal(points, counter.LevelScore, 3);
        Assert.Equal(damage, counter.Damage, 3);
    }

    [Fact]
    public void Broken_Part_With_A_Negative_Multiplier_Sum_Earns_Nothing()
    {
        var counter = Counter(1f, -1.5f);
        // 1 - 1.5 is -0.5, held at 0; otherwise the broken part would take 100 points away.
        Assert.Equal(0f, counter.CarDamageMultiplier);
        counter.AddScoreByType(ScoreType.PartBroken, 1f);
        Assert.Equal(0f, counter.CurrentRunScore);
    }

    [Fact]
    public void Nothing_Counts_While_Disabled_And_The_Finish_Multiplier_Applies_Once()
    {
        var counter = Counter();
        counter.AddScoreByType(ScoreType.CarDamage, 1f);
        counter.ScoreCountEnabled = false;
        counter.AddScoreByType(ScoreType.CarDamage, 1f);
        ScoreCounter.AddScore(ScoreType.BoxHit, 1f, Vector3.Zero);
        Assert.Equal(100f, counter.CurrentRunScore);

        counter.LevelScoreOnStart = 40f;
        // Only the run's 100 is doubled; the 40 from before is added afterwards, giving 240 and
        // not 280. This works with counting off.
        counter.MultiplyScore(2f);
        Assert.Equal(200f, counter.CurrentRunScore);
        Assert.Equal(240f, counter.LevelScore);
        Assert.Equal(2f, counter.ScoreMultiplier);
    }

    [Fact]
    public void Target_Is_Reached_At_Exactly_The_Target()
    {
        var counter = Counter();
        counter.SetNewTargetScore(300f);
        counter.AddScoreByType(ScoreType.CarDamage, 2.99f);
        Assert.False(counter.IsNewLevelAchieved());
        // 299 points plus 0.02 × 50 = 1 lands on the target of 300.
        counter.AddScoreByType(ScoreType.AirTime, 0.02f);
        Assert.True(counter.IsNewLevelAchieved());
    }

    [Fact]
    public void Air_Time_Rate_Comes_From_The_Table_And_Score_Texts_Show_The_Short_Format()
    {
        var go = GameObject.CreateTemplate("score");
        var counter = go.AddComponent<ScoreCounter>();
        counter.scoreSettings = Table();
        var textGo = new GameObject("text");
        // The text must hang under the template, so that the copy gets its own text to write to.
        textGo.Transform.SetParent(go.Transform);
        counter.scoreTexts = new[] { textGo.AddComponent<SetTextWithPrefix>() };
        var live = EngineObject.Instantiate(go).GetComponent<ScoreCounter>()!;

        Assert.Equal(50f, live.AirTimeMultiplier);
        Assert.Equal("0", live.scoreTexts[0].Shown);
        live.AddScoreByType(ScoreType.CarDamage, 12.3456f);
        Assert.Equal("1.2K", live.scoreTexts[0].Shown);
    }

    [Fact]
    public void Summer_Shows_Once_Its_Sum_Reaches_One_And_Hides_After_The_Delay()
    {
        var summer = new GameObject("summer").AddComponent<ValueSummer>();
        summer.AddToSum(0.4f);
        summer.AddToSum(0.4f);
        Assert.False(summer.Showing);
        summer.AddToSum(0.4f);
        Assert.True(summer.Showing);
        Assert.Equal("+1", summer.Shown);

        Host.Step(30);
        // Adding restarts the delay: 40 steps later, 70 after it first showed, the sum is still
        // visible, and 30 more hide it.
        summer.AddToSum(2f);
        Host.Step(40);
        Assert.True(summer.Showing);
        Host.Step(30);
        Assert.False(summer.Showing);
        Assert.Equal(0f, summer.Sum);
        Assert.Equal(3.2f, summer.TotalSum, 4);
    }

    [Fact]
    public void Summer_Fed_Every_Frame_Starts_No_Routine_And_Shows_Again_After_Hiding()
    {
        var summer = new GameObject("summer").AddComponent<ValueSummer>();
        // Counted before the first addition, so routines already running do not matter.
        var running = Host.Routines.RunningCount;
        for (var i = 0; i < 100; i++)
        {
            summer.AddToSum(0.5f);
            Host.Step();

            // The sum shows from the second addition on; hiding it needs no routine (none to make garbage).
            Assert.Equal(running, Host.Routines.RunningCount);
        }

        Assert.Equal("+50", summer.Shown);
        Host.Step(70);
        Assert.False(summer.Showing);

        summer.AddToSum(3f);
        Assert.True(summer.Showing);
        // Hiding cleared the sum, so this shows +3 and not +53.
        Assert.Equal("+3", summer.Shown);
        Host.Step(70);
        Assert.False(summer.Showing);
    }
}
