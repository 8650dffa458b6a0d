/*
 * Checks that the screens after a run pay its score into the currency once, whether the level was
 * passed or missed, was a bonus level, had its reward doubled by an advert, or was cut off by a
 * scene reload. A test calls Drive to prepare the save and load the game scene, notes the balance,
 * and calls Finish to end the run with a chosen score. The screens are then worked by PlayThrough,
 * by single button presses or by the autoplay player. Balances are compared with the one noted
 * before the run, never with a fixed number.
 */
using CarVantrel;
using Orvex.LevelManagement;
using Tolmark.Engine.Core;
using Tolmark.Engine.Scenes;
using Tolmark.Engine.UI;
using Tolmark.Game.Tests.Game;
using Tolmark.Game.Tests.Services;

namespace Tolmark.Game.Tests.Reward;

/// <summary>The real game scene's finish sequence, played through its buttons as a player would.</summary>
public class FinishSequenceTests : AdTest
{
    /// <summary>
    /// Changes to the save go in and are announced before the scene starts, because the run takes
    /// its level and bonus state from the save. A test that needs other start values has to pass
    /// them here, not set them afterwards.
    /// </summary>
    private RunDriver Drive(Action<TolmarkSave>? before = null)
    {
        var save = TolmarkGameSaver.Save;
        before?.Invoke(save);
        TolmarkGameSaver.SaveChanged();
        var driver = new RunDriver(Host);
        driver.StartAtGameScene();
        return driver;
    }

    /// <summary>
    /// Searched for on each use, so after a reload it would return the new scene's sequencer. Read
    /// the steps before waiting for the reload.
    /// </summary>
    private static FinishScreenSequencer Sequencer => GameObject.FindObjectOfType<FinishScreenSequencer>()!;

    private static ScoreCounter Counter => ScoreCounter.Current!;

    private static Orvex.BasicStore.Store Store => Orvex.BasicStore.Store.Instance!;

    /// <summary>Throws, scores <paramref name="points"/> and finishes the run.</summary>
    private static void Finish(RunDriver driver, float points)
    {
        // A run still on the start screen has to be launched first; one already at the slingshot
        // goes straight to the throw.
        if (driver.State == GameState.StartScreen)
        {
            driver.Controller.LaunchClicked();
            driver.Until(() => driver.State == GameState.Slingshot, "the slingshot");
        }

        driver.Controller.CarThrown();
        // With multipliers of 1 and 0, one unit of car damage is worth 100 points, hence the
        // division below. Subtracting the current score makes the total land on the wanted points
        // whatever was scored before: 250 points from 0 adds 2.5 units.
        Counter.BaseDamageMultiplier = 1f;
        Counter.AdditionalDamageMultiplier = 0f;
        Counter.AddScoreByType(ScoreType.CarDamage, (points - Counter.CurrentRunScore) / 100f);

        // What the level does at its finish: nothing counts any more.
        Counter.ScoreCountEnabled = false;
        driver.Controller.LevelFinished(driver.Controller.LevelManager!.Level!);
    }

    /// <summary>Presses the first shown button of <paramref name="names"/> each time one is there, until the sequence ends.</summary>
    private void PlayThrough(RunDriver driver, params string[] names)
    {
        // Held for the whole loop, so the end is judged on the sequencer that was running at the
        // start.
        var sequencer = Sequencer;
        driver.Until(
            () =>
            {
                // The order of the names is their priority, and the break allows one press per
                // check, so the screen can react before the next button is looked for.
                foreach (var name in names)
                {
                    var button = GameObject.FindObjectsOfType<Button>().FirstOrDefault(b => b.Name == name && b.IsActiveAndEnabled && b.Interactable);
                    if (button != null)
                    {
                        button.Press();
                        break;
                    }
                }

                return sequencer.Done;
            },
            "the finish sequence to end",
            6000);
    }

    /// <summary>
    /// Takes the reward without an advert and accepts the free bonus offer when it appears.
    /// </summary>
    private static readonly string[] Collect = { "Collect Button", "Claim Button", "Play Bonus Free Button", "Take Coins Button", "Map Continue Button" };

    /// <summary>
    /// The share is of the level's target score: 1.3 and 2 pass, 0.4 misses. The last column is how
    /// far the level number moves on; the level 4 row ends in a bonus run and is checked
    /// separately, so its value is not read.
    /// </summary>
    [Theory]
    [InlineData(1.3f, 0, "appear>bars>buttons>coins>new level>map>finished", 1)]
    [InlineData(0.4f, 0, "appear>bars>buttons>coins>finished", 0)]
    [InlineData(2f, 4, "appear>bars>buttons>coins>new level>bonus offer>map>finished", 0)]
    public void A_Regular_Level_Plays_Its_Screens_In_Order_And_Pays_The_Score_Once(float shareOfTarget, int level, string steps, int advance)
    {
        var points = MathF.Round(shareOfTarget * EconomyTables.Targets[0][level]);
        var driver = Drive(s => s.LevelInfo = new LevelInfo(level, 0, level));
        var before = Store.Currency;
        Finish(driver, points);
        PlayThrough(driver, Collect);

        Assert.Equal(steps, string.Join(">", Sequencer.Steps));
        Assert.Equal(before + points, Store.Currency, 3);
        Assert.Equal(0d, TolmarkGameSaver.Save.PendingReward);
        // Only the missed row goes from the coins straight to the end; a passed level has further
        // screens in between.
        var passed = !steps.EndsWith("coins>finished", StringComparison.Ordinal);

        // A passed level starts the next one without a best score; a missed one keeps the better score.
        Assert.Equal(passed ? 0f : points, TolmarkGameSaver.Save.CurrentLevelHighScore, 2);
        // Drive caused the first load, so the second is the one that follows the sequence. The
        // balance is checked again after it to show that the next start adds nothing.
        driver.Until(() => driver.GameLoads == 2, "the reload");
        driver.WaitForRunStart();
        Assert.Equal(before + points, TolmarkGameSaver.Save.Currency, 3);

        // Passing the level before the first bonus offer and taking the free offer makes the next run the bonus level.
        if (level == 4)
        {
            Assert.True(LevelSequencer.IsBonusLevel);
            Assert.Equal(4, LevelSequencer.LevelInfo.Level);
        }
        else
        {
            Assert.Equal(level + advance, LevelSequencer.LevelInfo.Level);
        }
    }

    [Fact]
    public void A_Bonus_Level_Takes_The_Arrow_And_Pays_Its_Multiplier()
    {
        var driver = Drive(s =>
        {
            s.LevelInfo = new LevelInfo(4, 0, 4);
            s.BonusPurchased = true;
        });
        Assert.True(LevelManager.IsBonusLevel);
        StartAds();
        var before = Store.Currency;
        Finish(driver, 300f);

        var arrow = GameObject.FindObjectOfType<MultiplierArrowScreen>()!;
        driver.Until(() => arrow.IsShowing, "the arrow");
        // The swing is stopped before the angle is set, so the arrow stays on the 5x field until
        // the button is pressed.
        arrow.SetSwinging(false);
        arrow.SetAngle(0f);
        Host.Step(2);
        Assert.Equal(5d, arrow.CurrentMultiplier.Multiplier);
        GameObject.FindObjectsOfType<Button>().First(b => b.Name == "Stop Arrow Button").Press();
        // The multiplied reward depends on the advert being watched to its end; 300 points then
        // pay 1500.
        WatchFor(1.05f).Close();
        PlayThrough(driver, "Map Continue Button");

        Assert.Equal("appear>arrow>coins x5>map>finished", string.Join(">", Sequencer.Steps));
        Assert.Equal(before + (300d * 5d), Store.Currency, 2);
        Assert.Equal(5 * EconomyTables.CoinsPerRun, GameObject.FindObjectOfType<MoneyFlyigSpawner>()!.CurrentCount);
    }

    [Theory]
    [InlineData(true, 2d)]
    [InlineData(false, 1d)]
    public void The_X2_Advert_Doubles_The_Reward_Only_When_Watched(bool watch, double factor)
    {
        var driver = Drive();
        StartAds();
        var before = Store.Currency;
        Finish(driver, 250f);
        // Looks the button up on every call, since it appears only once its screen is up.
        var x2 = (Func<Button?>)(() => GameObject.FindObjectsOfType<Button>().FirstOrDefault(b => b.Name == "X2 Button" && b.IsActiveAndEnabled));
        driver.Until(() => x2() != null, "the X2 button");
        x2()!.Press();
        // 1.05 counts as watched and 0.3 as closed early, which leaves the plain 250.
        var session = WatchFor(watch ? 1.05f : 0.3f);
        session.Close();

        // Collect after the advert has started does nothing more.
        GameObject.FindObjectOfType<FinishScreenButtons>()!.CloseClicked(false);
        PlayThrough(driver, "Claim Button", "Map Continue Button");

        Assert.Equal(before + (250d * factor), Store.Currency, 3);
        // The number of flying coins does not follow the money: a doubled reward shows four times
        // the usual coins, not two.
        Assert.Equal((watch ? 4 : 1) * EconomyTables.CoinsPerRun, GameObject.FindObjectOfType<MoneyFlyigSpawner>()!.CurrentCount);
    }

    [Fact]
    public void The_Built_In_Player_Takes_The_Plain_Way_On_When_Its_X2_Advert_Cannot_Show()
    {
        var driver = Drive();
        // Neither kind of advert gets filled, so the request for one must fail.
        var settings = FastSettings();
        settings.fillRewarded = false;
        settings.fillInterstitials = false;
        StartAds(settings);
        var before = Store.Currency;
        Finish(driver, 250f);

        // A player that always wants the advert, and no advert to give it: it must still collect and move on.
        var go = new GameObject("Autoplay");
        var player = go.AddComponent<CarVantrel.App.AutoplayPlayer>();
        player.x2Chance = 1f;
        player.screenTimeout = 1000f;
        // The test presses nothing itself, so reaching the end rests on the autoplay player alone.
        driver.Until(() => Sequencer.Done, "the end of the finish sequence", 60 * 30);

        Assert.Equal(before + 250d, Store.Currency, 3);
    }

    [Fact]
    public void Coins_Still_In_Flight_When_The_Scene_Reloads_Are_Paid_Once_At_The_Next_Start()
    {
        var driver = Drive();
        var before = Store.Currency;
        Finish(driver, 350f);
        var spawner = GameObject.FindObjectOfType<MoneyFlyigSpawner>()!;
        var collect = (Func<Button?>)(() => GameObject.FindObjectsOfType<Button>().FirstOrDefault(b => b.Name == "Collect Button" && b.IsActiveAndEnabled));
        driver.Until(() => collect() != null, "the collect button");
        collect()!.Press();
        // Catches the moment when part of the reward is in the store and the rest is still flying;
        // the range check below confirms it is neither nothing nor all.
        driver.Until(() => !spawner.Finished && Store.Currency > before, "the first coins to land");
        var paidSoFar = Store.Currency - before;
        Assert.InRange(paidSoFar, 1d, 349d);
        // Paid and pending money always add up to the score here: with 35 landed, 315 would be
        // pending.
        Assert.Equal(350d - paidSoFar, TolmarkGameSaver.Save.PendingReward, 3);

        SceneManager.LoadScene(GameBoot.GameSceneName);
        driver.Until(() => driver.GameLoads == 2, "the reload");
        // A few frames let the new scene's start pay out what was pending and clear it.
        Host.Step(3);
        Assert.Equal(before + 350d, TolmarkGameSaver.Save.Currency, 3);
        Assert.Equal(0d, TolmarkGameSaver.Save.PendingReward);

        // A further load pays nothing more.
        SceneManager.LoadScene(GameBoot.GameSceneName);
        driver.Until(() => driver.GameLoads == 3, "the second reload");
        Host.Step(3);
        Assert.Equal(before + 350d, TolmarkGameSaver.Save.Currency, 3);
    }
}
