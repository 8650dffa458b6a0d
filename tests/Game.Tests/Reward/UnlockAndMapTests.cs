/*
 * Covers what a player gains between runs: the gauge that counts runs toward the next car part,
 * the screen that hands the part out, and the level map whose cursor moves on. Unlock builds the
 * gauge and the screen over one configuration, and both work through the same save, so a part that
 * the screen grants or sets aside changes what the gauge aims at next. Map builds a level map for
 * a given position and returns it only once its close control is offered.
 */
using CarVantrel;
using Orvex.LevelManagement;
using Tolmark.Engine.Core;
using Tolmark.Game.Tests.Services;

namespace Tolmark.Game.Tests.Reward;

public class UnlockAndMapTests : AdTest
{
    private static CraftPartContainer Part(string name, int runs) => new() { shopName = name, runsToUnlock = runs };

    /// <summary>
    /// The order of the arguments is the order in which the gauge goes for the parts. The gauge and
    /// the screen are given the same levelConfig, so they agree on that order.
    /// </summary>
    private static (LevelConfig Config, WrenchProgressBar Gauge, PartsUnlockProgress Screen) Unlock(params CraftPartContainer[] order)
    {
        var config = new GameObject("config").AddComponent<LevelConfig>();
        config.unlockConfig = new CarPartsUnlockConfig { settings = order.Select(p => new PartConfig(p)).ToArray() };
        var gauge = config.GameObject.AddComponent<WrenchProgressBar>();
        gauge.levelConfig = config;
        var screen = config.GameObject.AddComponent<PartsUnlockProgress>();
        screen.levelConfig = config;
        screen.unlockUI = new GameObject("ui");
        return (config, gauge, screen);
    }

    /// <summary>
    /// Each Setup call counts as one run and saves the count in UnlockAttempts. Part a needs 3
    /// runs, so the gauge goes from 0 to 0.33, 0.67 and 1; the third call reports the part and the
    /// count returns to 0. Part b needs 1 run and goes from 0 to 1 in a single step.
    /// </summary>
    [Fact]
    public void The_Gauge_Takes_A_Parts_Runs_To_Reach_It_And_Then_Counts_Toward_The_Next()
    {
        var (_, gauge, _) = Unlock(Part("a", 3), Part("b", 1));
        var steps = new List<string>();
        for (var run = 0; run < 4; run++)
        {
            var reached = gauge.Setup();
            steps.Add($"{gauge.From:0.##}-{gauge.To:0.##}:{reached}:{TolmarkGameSaver.Save.UnlockAttempts}");
            if (reached)
            {
                // Setup only reports the part it has reached. Granting it is a separate call,
                // which puts it into PurchasedParts.
                PartsUnlockProgress.UnlockCarPartByName(gauge.UnlockedPartShopName, gauge.UnlockedPartShopName);
            }
        }

        Assert.Equal(new[] { "0-0.33:False:1", "0.33-0.67:False:2", "0.67-1:True:0", "0-1:True:0" }, steps);
        Assert.Equal(new[] { "a", "b" }, TolmarkGameSaver.Save.PurchasedParts);
        Assert.False(gauge.Setup()); // nothing left to reach
    }

    /// <summary>
    /// Parts are numbered from 1, so with a cycle of 3 the third needs an advert and the fourth is
    /// free again. A cycle of 0 gives the same result as 1: an advert for each part.
    /// </summary>
    [Theory]
    [InlineData(3, "free,free,advert,free")]
    [InlineData(1, "advert,advert,advert,advert")]
    [InlineData(0, "advert,advert,advert,advert")]
    public void Every_Cycle_Length_Th_Part_Needs_An_Advert(int cycle, string expected)
    {
        var kinds = Enumerable.Range(1, 4).Select(n => PartsUnlockProgress.NeedsAdvert(n, cycle) ? "advert" : "free");
        Assert.Equal(expected, string.Join(",", kinds));
    }

    [Fact]
    public void A_Part_Not_Taken_By_Advert_Is_Remembered_And_The_Craft_Screens_Advert_Grants_It()
    {
        StartAds();
        var (_, gauge, screen) = Unlock(Part("a", 1), Part("b", 1));
        Assert.True(gauge.Setup());
        screen.ShowScreenWithRVButton("a", AdPlacements.CarPartUnlockOnFinishScreen);
        Assert.True(screen.IsShowing);

        // The advert is skipped: the part stays offered, and progress moves on to b.
        screen.CloseScreenClicked(true);
        // Closing the advert early still closes the screen, but a goes into RewardParts and not
        // into PurchasedParts. That is enough for the next Setup to count toward b.
        WatchFor(0.3f).Close();
        Assert.False(screen.IsShowing);
        Assert.Equal(new[] { "a" }, TolmarkGameSaver.Save.RewardParts);
        Assert.Empty(TolmarkGameSaver.Save.PurchasedParts);
        Assert.True(gauge.Setup());
        Assert.Equal("b", gauge.UnlockedPartShopName);

        // On the craft screen the remembered offer is watched to the end: a is owned and new.
        Host.RunUntil(() => Service.IsRewardedReady, 200);
        // The wait above comes first because one advert has just been used, and the next must be
        // ready before it can be shown.
        screen.ShowRVImmediate("a", AdPlacements.CarPartUnlockOnCraftScreen);
        WatchFor(1.05f).Close();
        Assert.True(screen.LastGranted);
        Assert.Contains("a", TolmarkGameSaver.Save.PurchasedParts);
        Assert.Contains("a", TolmarkGameSaver.Save.NewUnlockedParts);

        // A free reward screen grants its part on collect, without an advert.
        screen.ShowScreenWithCollectButton("b");
        screen.CloseScreenClicked(false);
        Assert.Contains("b", TolmarkGameSaver.Save.PurchasedParts);
    }

    /// <summary>
    /// The position is set before ShowAndAnimate, which works from it. Waiting for the close
    /// control lets the cursor and page settle, and a map that never gets there fails here with a
    /// clear message, not in a later assert.
    /// </summary>
    private LevelMapScreen Map(LevelInfo info, bool bonus, bool nextBonus, int perBonus = 5)
    {
        var canvas = UiFactory.Canvas("Finish", 20);
        var map = LevelMapBuilder.Build(canvas.Transform);
        map.Position = new MapPosition(info, bonus, perBonus, nextBonus);
        map.pageChangeWait = 0.2f;
        map.ShowAndAnimate();
        Assert.True(Host.RunUntil(() => map.closeActivator!.ActiveSelf, 2000), "the map never offered its close control");
        return map;
    }

    // Position, bonus level played, bonus accepted next; the page and the node the cursor ends on.
    [Theory]
    [InlineData(2, 0, false, false, 0, "level 3")]
    [InlineData(4, 0, false, true, 0, "bonus after 4")]
    [InlineData(4, 0, true, false, 0, "level 5")]
    [InlineData(9, 0, false, false, 1, "level 0")]
    [InlineData(9, 2, false, false, 0, "level 0")]
    public void The_Cursor_Goes_To_The_Next_Node_Or_The_Next_Pages_First_Level(int level, int sequence, bool bonus, bool nextBonus, int page, string target)
    {
        // Level indexes start at 0 and 9 is the last of a page, so level 9 leads to level 0 of the
        // next page, and from page 2 back to page 0. After level 4 the cursor goes to the bonus
        // node if the bonus was accepted, and to level 5 once the bonus has been played.
        var map = Map(new LevelInfo(level, sequence, 12), bonus, nextBonus);
        var node = map.CursorTarget!;
        Assert.Equal(target, node.IsBonus ? $"bonus after {node.PreBonusLevel}" : $"level {node.LevelIndex}");
        Assert.Equal(page, map.ShownPage);
        Assert.Same(map.Pages[page], node.GetComponentInParent<LevelMap>());

        // Progress is checked on the page that was played, which after level 9 is no longer the
        // page shown. Levels up to the played one are finished, and so are those of earlier pages;
        // for sequence 0 there are no earlier pages, so the last check runs over an empty list.
        var current = map.Pages[sequence];
        Assert.All(current.UsedLevels.Where(v => v.LevelIndex <= level), v => Assert.True(v.IsFinished));
        Assert.All(current.UsedLevels.Where(v => v.LevelIndex > level), v => Assert.False(v.IsFinished));
        Assert.All(map.Pages.Take(sequence).SelectMany(p => p.UsedLevels), v => Assert.True(v.IsFinished));
    }

    /// <summary>
    /// With a bonus every 3 levels the nodes follow indexes 2, 5 and 8, each closing a group of
    /// three. Index 9 only begins a new group and gets no node.
    /// </summary>
    [Fact]
    public void Bonus_Nodes_Follow_Every_Few_Levels_Of_A_Page()
    {
        var map = Map(new LevelInfo(0, 0, 3), false, false, 3);
        Assert.Equal(new[] { 2, 5, 8 }, map.Pages[0].UsedBonuses.Select(b => b.PreBonusLevel));
    }
}
