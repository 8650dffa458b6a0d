/*
 * Checks the chest game's rules on small settings and pools built inside the tests. The shuffle is
 * covered in two stages: NewOrder gives a permutation whose entry i is the cell where chest i
 * ends, and Swaps turns that into cell exchanges, which a test replays on an array. The last test
 * builds a GameObject instead and collects the texts its view sends out.
 */
using CarVantrel;
using Orvex.ChestGame;
using Tolmark.Engine.Core;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Chest;

/// <summary>The chest game's rules as tables: pools by level, amounts, stage settings and the shuffle's order and swaps.</summary>
public class ChestRulesTests : GameTest
{
    /// <summary>
    /// The larger MaxLevel stands first on purpose: level 4 must still get the pool of 5, so a
    /// lookup that trusts the array's order fails. The bound is exclusive, so level 5 already gets
    /// the pool of 10, and level 12, above both, gets it as the fallback.
    /// </summary>
    private static ChestGameSettings Pools() => new()
    {
        currenciesPool = new[]
        {
            new CurrencyPool { MaxLevel = 10, AvailableCurrencies = new double[] { 7 } },
            new CurrencyPool { MaxLevel = 5, AvailableCurrencies = new double[] { 3 } },
        },
    };

    [Theory]
    [InlineData(0, 5)]
    [InlineData(4, 5)]
    [InlineData(5, 10)]
    [InlineData(9, 10)]
    [InlineData(12, 10)]
    public void The_Pool_Is_The_First_Whose_Max_Level_Is_Above_The_Level_Else_The_Last(int level, int maxLevel)
    {
        Assert.Equal(maxLevel, Pools().GetCurrencyPool(level)!.MaxLevel);
        // Settings without pools give null instead of throwing.
        Assert.Null(new ChestGameSettings().GetCurrencyPool(level));
    }

    [Fact]
    public void Amounts_Follow_The_List_And_Then_Draw_From_It()
    {
        var pool = new CurrencyPool { AvailableCurrencies = new double[] { 100, 200, 300 } };
        Assert.Equal(new double[] { 100, 200 }, pool.GenerateCurrenciesByCount(2));
        var many = pool.GenerateCurrenciesByCount(40);
        Assert.Equal(new double[] { 100, 200, 300 }, many[..3]);
        Assert.All(many, a => Assert.Contains(a, pool.AvailableCurrencies));
        // The 37 amounts after the first three must include all three values; with even draws one
        // would be missing about once in a million runs.
        Assert.Equal(3, many[3..].Distinct().Count());
        // An empty pool still returns the requested count, filled with zeros.
        Assert.Equal(new double[2], new CurrencyPool().GenerateCurrenciesByCount(2));
    }

    [Theory]
    [InlineData(1, "B")]
    [InlineData(0, "A")]
    [InlineData(7, "A")]
    [InlineData(2, "A")]
    public void Stage_Settings_Fall_Back_To_The_First_Mapping(int stage, string expected)
    {
        var a = new ChestGameSettings { AssetName = "A" };
        var b = new ChestGameSettings { AssetName = "B" };
        // Stage 2 has a mapping but no settings in it, so it falls back to A just as the unmapped
        // stage 7 does.
        var stages = new ChestGameStageSettings { mappings = new[] { new ChestGameStageMapping(0, a), new ChestGameStageMapping(1, b), new ChestGameStageMapping { Stage = 2 } } };
        Assert.Equal(expected, stages.GetSettings(stage)!.AssetName);
        Assert.Null(new ChestGameStageSettings().GetSettings(stage));
    }

    [Fact]
    public void The_New_Order_Sorts_By_Key_And_Keeps_Equal_Keys_In_Place()
    {
        // Chest 3 has the lowest key, then chest 1; chests 0 and 2 tie at 50 and stay in index
        // order. The queue throws if more than four keys are drawn.
        var keys = new Queue<int>(new[] { 50, 10, 50, 0 });
        Assert.Equal(new[] { 3, 1, 0, 2 }, ChestShuffle.NewOrder(4, keys.Dequeue));
    }

    public static TheoryData<int> Seeds() => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_Swaps_Play_The_Order_Exactly_Moving_Every_Chest_Once_At_Most_Per_Cell(int seed)
    {
        Rand.InitState(seed);
        var order = ChestShuffle.NewOrder(9);
        Assert.Equal(Enumerable.Range(0, 9), order.OrderBy(o => o));
        var cells = Enumerable.Range(0, 9).ToArray();
        var swaps = ChestShuffle.Swaps(order);
        foreach (var (a, b) in swaps)
        {
            Assert.NotEqual(a, b);
            (cells[a], cells[b]) = (cells[b], cells[a]);
        }

        for (var chest = 0; chest < 9; chest++)
        {
            Assert.Equal(chest, cells[order[chest]]);
        }

        // Nine chests need at most eight swaps, because each useful swap settles at least one
        // chest and the last settles two.
        Assert.InRange(swaps.Count, 0, 8);
    }

    [Fact]
    public void No_Swaps_For_An_Unmoved_Grid_Or_An_Order_That_Is_No_Permutation()
    {
        Assert.Empty(ChestShuffle.Swaps(new[] { 0, 1, 2 }));
        // Cell 0 is named twice and cell 1 not at all, which gives an empty list.
        Assert.Empty(ChestShuffle.Swaps(new[] { 0, 0, 2 }));
        Assert.Equal(new[] { (0, 1) }, ChestShuffle.Swaps(new[] { 1, 0, 2 }));
    }

    /// <summary>
    /// The time is shared among the swaps and held between 0.3 and 0.6 seconds: 3 / 8 stays 0.375,
    /// 3 / 2 is cut to 0.6 and 1 / 8 is raised to 0.3.
    /// </summary>
    [Theory]
    [InlineData(3f, 8, 0.375f)]
    [InlineData(3f, 2, 0.6f)]
    [InlineData(1f, 8, 0.3f)]
    public void A_Swap_Is_Never_Too_Quick_To_Follow(float shuffle, int swaps, float seconds) =>
        Assert.Equal(seconds, ChestShuffle.SwapSeconds(shuffle, swaps), 3);

    [Fact]
    public void A_Currency_Chest_Shows_Its_Amount_And_A_Part_Chest_Its_Name()
    {
        var go = new GameObject("Chest");
        var view = go.AddComponent<ChestGameItemView>();
        var texts = new List<string>();
        // Must be added before Initialize, which sends the text.
        view.onSetItemText.AddListener(texts.Add);
        view.Initialize(new ChestCurrencyItem(150, null));
        Assert.True(view.IsCurrency);
        view.Initialize(new CraftPartContainer { shopName = "front_racer" });
        Assert.False(view.IsCurrency);
        Assert.Equal(new[] { "150", "Car Part" }, texts);
    }
}
