/*
 * Checks how finish gates get their colours and how touching them raises the run's multiplier.
 * Gates builds a parent with one child gate per number and returns an instantiated copy, which the
 * tests read through Zones. Trigger then plays a touch on a gate, and OnMultiplierChanged carries
 * the new gate to a listener or to a ScoreCounter.
 */
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Score;

public class FinishScoreMultiplierTests : GameTest
{
    private static readonly Color[] Palette = { Color.Green, Color.Yellow, Color.Red };

    private static FinishScoreMultiplier Gates(params float[] multipliers)
    {
        var root = GameObject.CreateTemplate("gates");
        var finish = root.AddComponent<FinishScoreMultiplier>();
        finish.colorPalette = new ColorPalette { colorOrder = Palette };
        foreach (var m in multipliers)
        {
            var gate = new GameObject("gate " + m);
            gate.Transform.SetParent(root.Transform);
            gate.AddComponent<ScoreMultiplier>().multiplier = m;
        }

        // The palette and gates must be in place before this call, because the tests work on the
        // instantiated copy and not on the object configured above.
        return EngineObject.Instantiate(root).GetComponent<FinishScoreMultiplier>()!;
    }

    [Fact]
    public void Gates_Are_Coloured_By_Their_Place_Between_Min_And_Max()
    {
        var finish = Gates(2f, 1.25f, 1.5f, 3f);
        var colours = finish.Zones.ToDictionary(z => z.multiplier, z => z.Color);
        Assert.Equal(Color.Green, colours[1.25f]);
        Assert.Equal(Color.Green, colours[1.5f]);   // (0.25 / 1.75) × 2 = 0.29 → 0
        Assert.Equal(Color.Yellow, colours[2f]);    // 0.86 → 1
        Assert.Equal(Color.Red, colours[3f]);
        Assert.Equal("X1.25", finish.Zones.Single(z => z.multiplier == 1.25f).Label);
    }

    [Fact]
    public void Gates_Sharing_One_Multiplier_Take_The_Strongest_Colour()
    {
        // Minimum and maximum are equal here, so the place between them would be 0 / 0; the
        // expected answer is the last palette colour.
        var finish = Gates(2f, 2f);
        Assert.All(finish.Zones, z => Assert.Equal(Color.Red, z.Color));
    }

    [Fact]
    public void Multiplier_Only_Rises()
    {
        var finish = Gates(1.5f, 2f);
        var changes = new List<float>();
        finish.OnMultiplierChanged += g => changes.Add(g.multiplier);
        var counter = new GameObject("score").AddComponent<ScoreCounter>();
        finish.OnMultiplierChanged += counter.MultiplierChanged;

        Trigger(finish.Zones.Single(z => z.multiplier == 2f));
        // The lower gate comes second on purpose: 1.5 after 2 must neither lower the multiplier
        // nor raise the event again.
        Trigger(finish.Zones.Single(z => z.multiplier == 1.5f));

        Assert.Equal(2f, finish.CurrentMultiplier);
        Assert.Equal(new[] { 2f }, changes);
        Assert.Equal("X2", counter.MultiplierText);
    }

    private static void Trigger(ScoreMultiplier gate)
    {
        gate.Touched(new GameObject("bystander"));
        gate.Touched(new GameObject("car") { Tag = ScoreMultiplier.PlayerCarTag });
    }
}
