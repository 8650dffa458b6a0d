/*
 * Tests how LevelSequencer turns the save into static results such as NextLevelShouldBeBonus and
 * HasLevelChanged. The first two tests fill TolmarkGameSaver.Save, call BeforeLevelLoad on a fresh
 * component and check both the static results and what the call wrote back. Where a value has to
 * persist, the save is unloaded before it is read again.
 */
using CarVantrel;
using Orvex.LevelManagement;
using Tolmark.Engine.Core;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Game;

public class LevelSequencerTests : GameTest
{
    /// <summary>
    /// The expected offers fit (level + 1) % perBonus == 0: level 4 gives 5 % 5 = 0 and is offered,
    /// level 3 gives 4 and is not. A purchased bonus turns the offer off even at level 4, and a
    /// perBonus of 0 counts as 1, so level 2 gives 3 % 1 = 0.
    /// </summary>
    [Theory]
    [InlineData(5, 3, false, false)]
    [InlineData(5, 4, false, true)]
    [InlineData(5, 9, false, true)]
    [InlineData(5, 4, true, false)]
    [InlineData(1, 0, false, true)]
    [InlineData(0, 2, false, true)]
    public void A_Bonus_Is_Offered_After_Every_Nth_Level_But_Never_After_A_Bonus(int perBonus, int level, bool bonusPurchased, bool offered)
    {
        var sequencer = new GameObject("sequencer").AddComponent<LevelSequencer>();
        sequencer.levelsPerBonus = perBonus;
        TolmarkGameSaver.Save.LevelInfo = new LevelInfo(level, 0, level);
        TolmarkGameSaver.Save.BonusPurchased = bonusPurchased;

        sequencer.BeforeLevelLoad();

        Assert.Equal(offered, LevelSequencer.NextLevelShouldBeBonus);
        Assert.Equal(bonusPurchased, LevelSequencer.IsBonusLevel);
        Assert.Equal(Math.Max(1, perBonus), LevelSequencer.LevelsPerBonus);
        Assert.Equal(perBonus < 1, Log.Contains("levelsPerBonus is 0; 1 is used"));
    }

    [Fact]
    public void Each_Load_Counts_The_Run_And_Remembers_The_Position_It_Started()
    {
        var sequencer = new GameObject("sequencer").AddComponent<LevelSequencer>();
        var bonusStarts = 0;
        sequencer.onBeforeBonusLevelStarts.AddListener(() => bonusStarts++);
        TolmarkGameSaver.Save.LevelInfo = new LevelInfo(2, 1, 12);
        TolmarkGameSaver.Save.LastLevelInfo = new LevelInfo(1, 0, 11);
        TolmarkGameSaver.Save.RunNumber = 6;

        sequencer.BeforeLevelLoad();

        Assert.Equal(7, TolmarkGameSaver.Save.RunNumber);
        Assert.False(LevelSequencer.IsFirstRun);
        Assert.True(LevelSequencer.HasLevelChanged);
        Assert.True(LevelSequencer.HasSequenceChanged);
        Assert.Equal(new LevelInfo(2, 1, 12), TolmarkGameSaver.Save.LastLevelInfo);
        Assert.Equal(0, bonusStarts);

        TolmarkGameSaver.Save.BonusPurchased = true;
        // The first call stored LevelInfo in LastLevelInfo, so a second call at the same position
        // reports no change; the purchase flag is what makes this one raise the bonus event.
        sequencer.BeforeLevelLoad();
        Assert.False(LevelSequencer.HasLevelChanged);
        Assert.False(LevelSequencer.HasSequenceChanged);
        Assert.Equal(1, bonusStarts);

        // Two calls took the run number from 6 to 8, and that count has to outlive the unload.
        TolmarkGameSaver.Unload();
        Assert.Equal(8, TolmarkGameSaver.Save.RunNumber);
    }

    [Fact]
    public void Debug_Overrides_Write_The_Positions_To_The_Save_File()
    {
        LevelSequencer.OverrideLevelinfo(new LevelInfo(3, 2, 23));
        LevelSequencer.OverrideBonusLevelInfo(new LevelInfo(2, 0, 2));

        TolmarkGameSaver.Unload();
        Assert.Equal(new LevelInfo(3, 2, 23), TolmarkGameSaver.Save.LevelInfo);
        Assert.Equal(new LevelInfo(2, 0, 2), TolmarkGameSaver.Save.BonusLevelInfo);
    }
}
