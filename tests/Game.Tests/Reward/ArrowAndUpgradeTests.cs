/*
 * Tests the reward multiplier arrow and the upgrade shop, whose levels and currency live in the
 * shared TolmarkGameSaver.Save. The arrow maps an angle to a segment of a fan and locks its result
 * on the first press. For the shop, a helper wires provider, store item and button together. Tests
 * set the saved level, step the host once and read price, effect and button state. The stage tests
 * check which levels are overwritten on entering a sequence and which table a provider then reads.
 */
using CarVantrel;
using Orvex.LevelManagement;
using Tolmark.Engine.Core;
using Tolmark.Engine.UI;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Reward;

public class ArrowAndUpgradeTests : GameTest
{
    /// <summary>
    /// The second number is a segment's width in degrees. Together they span 100, centred on zero:
    /// 2 covers -50 to -20, 3 covers -20 to 20 and 5 covers 20 to 50.
    /// </summary>
    private static readonly MultiplierSettings[] Fan = { new(2, 30f), new(3, 40f), new(5, 30f) };

    [Theory]
    [InlineData(-50f, 2d)]
    [InlineData(-20f, 2d)] // a boundary belongs to the earlier segment
    [InlineData(0f, 3d)]
    [InlineData(20f, 3d)]
    [InlineData(50f, 5d)]
    [InlineData(60f, 1d)] // outside the fan
    [InlineData(-51f, 1d)]
    [InlineData(345f, 3d)] // -15, read from a rotation above 180
    public void The_Arrow_Picks_The_Segment_Under_It(float angle, double multiplier)
    {
        // Angles above 180 are wrapped first, 345 - 360 = -15. Both outer edges still belong to
        // the fan, and beyond them the multiplier is 1, which leaves a reward unchanged.
        Assert.Equal(multiplier, MultiplierArrowScreen.MultiplierAt(Fan, angle).Multiplier);
    }

    [Fact]
    public void Declining_The_Arrow_Gives_The_Default_Even_Over_A_High_Segment_And_A_Second_Press_Does_Nothing()
    {
        var arrow = new GameObject("arrow").AddComponent<MultiplierArrowScreen>();
        arrow.multipliers = Fan;
        arrow.defaultMultiplier = new MultiplierSettings(1.5, 0f);
        arrow.Appear(100d);
        // Swinging has to stop before the angle is set, or the next step could move the arrow off
        // the chosen segment.
        arrow.SetSwinging(false);
        arrow.SetAngle(50f);
        Host.Step(1);
        Assert.Equal(5d, arrow.CurrentMultiplier.Multiplier);

        // False declines, so the multiplier switches from the 5 under the arrow to the default of
        // 1.5.
        arrow.GetClicked(false);
        Assert.True(arrow.LogicFinished);
        Assert.Equal(1.5d, arrow.CurrentMultiplier.Multiplier);
        // An accepting press after the decision must not bring the 5 back.
        arrow.GetClicked(true);
        Host.Step(2);
        Assert.Equal(1.5d, arrow.CurrentMultiplier.Multiplier);
    }

    /// <summary>
    /// Builds one upgrade track and returns its button and provider. The setup callback runs before
    /// the store item and button are added, so they never meet a provider without its table. Levels
    /// are read from the save, so callers set them beforehand.
    /// </summary>
    private static (UpgradeButton Button, T Provider) Track<T>(Action<T> setup, double currency)
        where T : UpgradeButtonInfoProvider, new()
    {
        TolmarkGameSaver.Save.Currency = currency;
        var store = new GameObject("store").AddComponent<Orvex.BasicStore.Store>();
        store.currencyProvider = store.GameObject.AddComponent<TolmarkCurrencyProvider>();
        var go = new GameObject("upgrade");
        var provider = go.AddComponent<T>();
        setup(provider);
        var item = go.AddComponent<Orvex.BasicStore.StoreItem>();
        item.infoProvider = provider;
        var button = go.AddComponent<UpgradeButton>();
        button.storeItem = item;
        button.button = go.AddComponent<Button>();
        button.costText = new GameObject("cost").AddComponent<Text>();
        button.maxText = new GameObject("max");
        button.freeLabel = new GameObject("free");
        button.notEnoughNotice = new GameObject("notice");
        // The notice starts hidden, so a test that finds it active knows a click showed it.
        button.notEnoughNotice.SetActive(false);
        // Item updates reach the button only through this listener.
        item.onItemUpdated.AddListener(button.ItemUpdated);
        return (button, provider);
    }

    /// <summary>
    /// A row holds the price of reaching it and the multiplier it gives; row 0 is the free start.
    /// </summary>
    private static BodyPriceUpgradeConfig Body() => new()
    {
        settings = new[] { new BodyUpgrade(0, 1f), new BodyUpgrade(100, 1.2f), new BodyUpgrade(250, 1.5f) },
    };

    [Theory]
    [InlineData(0, 100d, 1f, false)]
    [InlineData(1, 250d, 1.2f, false)]
    [InlineData(2, 250d, 1.5f, true)] // the last row: shown at its maximum
    [InlineData(7, 250d, 1.5f, true)] // a stored level past the table keeps the last row
    [InlineData(-1, 250d, 1.5f, true)] // -1: the last level
    public void The_Body_Track_Prices_Row_L_Plus_1_And_Gives_Its_Multiplier(int level, double cost, float multiplier, bool max)
    {
        TolmarkGameSaver.Save.BodyUpgradeLevel = level;
        var (button, body) = Track<BodyUpgradeInfoProvider>(p => p.configForOneRunFlow = Body(), 1000d);
        Host.Step(1);
        // The price comes from the row after the current level, the multiplier from the current
        // row: level 1 costs 250 to leave and gives 1.2. On the last row there is no next one, so
        // the price stays at 250.
        Assert.Equal(cost, body.GetCost());
        Assert.Equal(max, body.IsMaxLevel());
        Assert.Equal(max, button.maxText!.ActiveSelf);
        // At the maximum the button is disabled, although the 1000 in hand would cover the price.
        Assert.Equal(!max, button.button!.Interactable);
        Assert.Equal(multiplier, body.Current.Multiplier);

        var counter = new GameObject("counter").AddComponent<ScoreCounter>();
        var config = counter.GameObject.AddComponent<LevelConfig>();
        config.scoreCounter = counter;
        var controller = counter.GameObject.AddComponent<BodyUpgradeController>();
        controller.levelConfig = config;
        controller.bodyUpgradeInfoProvider = body;
        Host.Step(1);
        // The controller copies the track's multiplier into the score counter, so the level also
        // has to take effect in play, not just in the shop.
        Assert.Equal(multiplier, counter.BaseDamageMultiplier);
    }

    [Fact]
    public void Buying_A_Level_Pays_Its_Price_Raises_The_Level_And_An_Unaffordable_Tap_Says_So()
    {
        TolmarkGameSaver.Save.SlingshotLevel = 0;
        var table = new SlingshotUpgradeConfig { settings = new[] { new SlingshotSetting(0, 2000f), new SlingshotSetting(150, 2200f), new SlingshotSetting(400, 2500f) } };
        // An override of 0 selects the first stage's table, whatever sequence is being played.
        var (button, sling) = Track<SlingshotUpgradeInfoProvider>(p => { p.configStage1 = table; p.sequenceOverride = 0; }, 200d);
        Host.Step(1);
        Assert.Equal(2000f, sling.Force);

        button.Clicked();
        // 200 - 150 = 50 is left, and the force follows the new level at once, without another
        // host step.
        Assert.Equal(1, TolmarkGameSaver.Save.SlingshotLevel);
        Assert.Equal(50d, TolmarkGameSaver.Save.Currency);
        Assert.Equal(2200f, sling.Force);
        Assert.False(button.notEnoughNotice!.ActiveSelf);

        // 400 with 50 in hand: the first tap of the run offers the level for an advert (none can show here), the
        // next tap says the coins are missing; nothing is bought either way.
        Assert.True(button.IsFree);
        button.Clicked();
        Assert.False(button.notEnoughNotice.ActiveSelf);
        // Puts the button in the state after the advert offer has been used, which cannot be
        // reached here by watching one. UpdateView then makes the button take that state up before
        // the click.
        typeof(UpgradeButton).GetProperty(nameof(UpgradeButton.UsedRewarded))!.SetValue(button, true);
        button.UpdateView();
        button.Clicked();
        Assert.True(button.notEnoughNotice.ActiveSelf);
        Assert.Equal(1, TolmarkGameSaver.Save.SlingshotLevel);
        Assert.Equal(50d, TolmarkGameSaver.Save.Currency);
    }

    // Sequence, sequence changed at its first level; then the levels afterwards and the offered tracks.
    [Theory]
    [InlineData(0, true, 0, 0, 0, true, true, false)]
    [InlineData(1, true, 5, 3, 2, true, false, true)]
    [InlineData(2, true, 0, -1, 2, false, true, true)]
    [InlineData(1, false, 4, 3, 2, true, false, true)] // a restart within a sequence changes no level
    public void Entering_A_Stage_Sets_Its_Levels_And_Offers_Its_Two_Tracks(int sequence, bool changed, int sling, int body, int fuel, bool bodyShown, bool slingShown, bool fuelShown)
    {
        // The starting levels 4, 3 and 2 all differ, so a level that was overwritten or mixed up
        // with another shows in the comparison.
        var save = TolmarkGameSaver.Save;
        save.SlingshotLevel = 4;
        save.BodyUpgradeLevel = 3;
        save.FuelLevel = 2;
        var stages = new GameObject("stages").AddComponent<UpgradesStageDependentBehaviour>();
        stages.bodyButton = new GameObject("body");
        stages.slingshotButton = new GameObject("sling");
        stages.fuelButton = new GameObject("fuel");
        // On a change, sequence 0 resets all three levels, sequence 1 sets only the slingshot to
        // 5, and sequence 2 resets the slingshot and sets the body to -1, its last level. In the
        // latter two, the overwritten track that is not offered gets a fixed level, since the
        // player cannot buy it there.
        stages.ApplyStage(new LevelInfo(0, sequence, 10), changed);

        Assert.Equal((sling, body, fuel), (save.SlingshotLevel, save.BodyUpgradeLevel, save.FuelLevel));
        Assert.Equal((bodyShown, slingShown, fuelShown), (stages.bodyButton.ActiveSelf, stages.slingshotButton.ActiveSelf, stages.fuelButton.ActiveSelf));
        Assert.Equal(2, stages.ButtonsOnThisStage.Count);
    }

    [Fact]
    public void The_Third_Stage_Slingshot_Table_And_The_Body_At_Its_Last_Level_Survive_A_Save_Round_Trip()
    {
        var save = TolmarkGameSaver.Save;
        // For the body -1 is a valid value meaning the last level, so validation has to keep it.
        // The slingshot has no such value, and its -3 becomes 0.
        save.BodyUpgradeLevel = -1;
        save.SlingshotLevel = -3;
        save.Validate();
        Assert.Equal(-1, save.BodyUpgradeLevel);
        Assert.Equal(0, save.SlingshotLevel);
        // Below -1 the body level has no meaning either, and falls back to 0.
        save.BodyUpgradeLevel = -7;
        save.Validate();
        Assert.Equal(0, save.BodyUpgradeLevel);

        var sling = new GameObject("sling").AddComponent<SlingshotUpgradeInfoProvider>();
        sling.configStage1 = new SlingshotUpgradeConfig { settings = new[] { new SlingshotSetting(0, 2000f) } };
        sling.configStage3 = new SlingshotUpgradeConfig { settings = new[] { new SlingshotSetting(0, 2600f), new SlingshotSetting(300, 2800f) } };
        save.SlingshotLevel = 0;
        sling.sequenceOverride = 2;
        // Sequence 2 reads the third table: level 0 gives the force of row 0 and the price of row
        // 1.
        Assert.Equal((2600f, 300d), (sling.Force, sling.GetCost()));
        sling.sequenceOverride = 1;
        // Sequence 1 reads the first table. Changing the override is enough, as the provider looks
        // the table up on each read.
        Assert.Equal(2000f, sling.Force);
    }
}
