/*
 * Checks the parts that decide whether a level is achieved: the AND and OR operators, the damage
 * and score conditions, and the finish component that polls a list of parts. Operators are asked
 * directly through Achieved, while the finish component works only after StartChecking and raises
 * OnAchieved from a frame step. Fixed stands in for a real condition, with an answer the test can
 * change and a count of how often it was asked.
 */
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Finish;

public class ConditionCompositionTests : GameTest
{
    private sealed class Fixed : ConditionPart
    {
        public bool value;
        /// <summary>
        /// Lets a test prove that a part was not evaluated at all.
        /// </summary>
        public int asked;

        public override bool Achieved()
        {
            asked++;
            return value;
        }
    }

    private static Fixed Part(bool value) => new GameObject("part").AddComponent<Fixed>().With(p => p.value = value);

    // "1" achieved, "0" not; AND and OR over the list.
    [Theory]
    [InlineData("", true, false)]
    [InlineData("1", true, true)]
    [InlineData("0", false, false)]
    [InlineData("10", false, true)]
    [InlineData("01", false, true)]
    [InlineData("111", true, true)]
    public void And_And_Or_Over_A_List(string values, bool and, bool or)
    {
        // An empty list is achieved for AND and not achieved for OR, so an operator without parts
        // behaves differently by type. For "10" AND fails on the second part and OR succeeds on
        // the first.
        var parts = values.Select(c => (ConditionPart)Part(c == '1')).ToArray();
        var andOp = new GameObject("and").AddComponent<AndOperator>();
        andOp.conditions = parts;
        var orOp = new GameObject("or").AddComponent<OrOperator>();
        orOp.conditions = parts;
        Assert.Equal(and, andOp.Achieved());
        Assert.Equal(or, orOp.Achieved());
    }

    [Fact]
    public void Operators_Stop_At_The_First_Deciding_Part_And_Nest()
    {
        var first = Part(false);
        var second = Part(true);
        var andOp = new GameObject("and").AddComponent<AndOperator>();
        andOp.conditions = new ConditionPart[] { first, second };
        Assert.False(andOp.Achieved());
        // The first part is false and settles the AND, so the second must not be asked.
        Assert.Equal(0, second.asked);

        // (false AND true) OR true
        var orOp = new GameObject("or").AddComponent<OrOperator>();
        orOp.conditions = new ConditionPart[] { andOp, Part(true) };
        Assert.True(orOp.Achieved());
    }

    [Fact]
    public void Damage_And_Score_Conditions_Read_The_Counter()
    {
        var config = new GameObject("config").AddComponent<LevelConfig>();
        config.scoreCounter = new GameObject("score").AddComponent<ScoreCounter>();
        var above = new GameObject("d").AddComponent<DamageCondition>();
        var below = new GameObject("d2").AddComponent<DamageCondition>();
        below.mustBeLess = true;
        var score = new GameObject("s").AddComponent<ScoreCondition>();
        score.targetScore = 25f;
        foreach (var part in new ConditionPart[] { above, below, score })
        {
            // The config must be assigned before Initialize, which for the score condition hands
            // its target of 25 on to the counter found there.
            part.LevelConfig = config;
            part.Initialize();
        }

        Assert.Equal(25f, config.scoreCounter.TargetScore);
        Assert.False(above.Achieved());
        Assert.True(below.Achieved());
        config.scoreCounter.AddScoreByType(ScoreType.CarDamage, 0.2f);
        // At a damage of exactly 0.2 neither damage condition holds: it is not enough for the one
        // and already too much for the other. Adding 0.05 makes 0.25, which satisfies the first
        // and also reaches the score target of 25.
        Assert.False(above.Achieved());
        Assert.False(below.Achieved());
        Assert.False(score.Achieved());
        config.scoreCounter.AddScoreByType(ScoreType.CarDamage, 0.05f);
        Assert.True(above.Achieved());
        Assert.True(score.Achieved());
    }

    [Fact]
    public void Finish_By_Parts_Waits_For_The_Run_And_For_Every_Part()
    {
        var root = new GameObject("finish");
        var finish = root.AddComponent<FinishLevelByPartConditions>();
        var part = Part(false);
        // The null entry must be skipped: it neither throws nor keeps the level from finishing.
        finish.parts = new ConditionPart[] { part, null! };
        var achieved = 0;
        finish.OnAchieved += () => achieved++;

        Host.Step(3);
        Assert.Equal(0, achieved);
        finish.StartChecking();
        Host.Step(3);
        Assert.Equal(0, achieved);
        part.value = true;
        Host.Step(3);
        Assert.Equal(1, achieved);
    }

    [Fact]
    public void Empty_Parts_Finish_On_The_First_Frame_After_The_Start()
    {
        // The parts are left unset, which counts as achieved. StartChecking itself raises nothing;
        // the event comes with the next frame and is not repeated in later ones.
        var finish = GameObject.CreateTemplate("finish").AddComponent<FinishLevelByPartConditions>();
        finish = EngineObject.Instantiate(finish.GameObject).GetComponent<FinishLevelByPartConditions>()!;
        var achieved = 0;
        finish.OnAchieved += () => achieved++;
        finish.StartChecking();
        Assert.Equal(0, achieved);
        Host.Step(1);
        Assert.Equal(1, achieved);
        Host.Step(5);
        Assert.Equal(1, achieved);
    }
}

/// <summary>
/// Lets a component be created and configured within one expression, as Part does. The action
/// changes the object in place and the same reference is returned; with a struct the action would
/// change only its own copy.
/// </summary>
internal static class TestExtensions
{
    public static T With<T>(this T value, Action<T> set)
    {
        set(value);
        return value;
    }
}
