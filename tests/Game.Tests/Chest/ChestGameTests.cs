/*
 * Drives the real game scene to the end of a run, lets the finish sequence reach its chest step
 * and plays the chests by pressing their buttons. Drive prepares the save and starts the scene,
 * FinishMissedRun brings the sequence to the chests, WaitForPicks sits out the shuffle, and Open
 * presses chests by cell. Opened contents are first set aside in the save and reach the store only
 * at the payout or at the next start, so the tests compare currency, parts and pending values
 * around those moments.
 */
using CarVantrel;
using Orvex.ChestGame;
using Orvex.LevelManagement;
using Tolmark.Engine.Core;
using Tolmark.Engine.Scenes;
using Tolmark.Engine.UI;
using Tolmark.Game.Tests.Game;
using Tolmark.Game.Tests.Services;

namespace Tolmark.Game.Tests.Chest;

/// <summary>The chest game in the real game scene, entered from the finish sequence and played through its buttons.</summary>
public class ChestGameTests : AdTest
{
    /// <summary>
    /// Once set, these keep pointing at the objects of the scene that was played, so results can
    /// still be read after a reload has brought in new ones.
    /// </summary>
    private ChestGameCSC? csc;
    private ChestGameView? view;

    // The chest game of the scene that played it (the scene reloads soon after the payout).
    private ChestGameCSC Csc => csc ??= GameObject.FindObjectOfType<ChestGameCSC>()!;

    private ChestGameView View => view ??= GameObject.FindObjectOfType<ChestGameView>()!;

    private static FinishScreenSequencer Sequencer => GameObject.FindObjectOfType<FinishScreenSequencer>()!;

    private static Orvex.BasicStore.Store Store => Orvex.BasicStore.Store.Instance!;

    /// <summary>
    /// The keys are saved before the driver starts the game scene, so the run begins with them
    /// already held.
    /// </summary>
    private RunDriver Drive(int keys, Action<TolmarkSave>? before = null)
    {
        var save = TolmarkGameSaver.Save;
        save.KeysCollected = keys;
        before?.Invoke(save);
        TolmarkGameSaver.SaveChanged();
        var driver = new RunDriver(Host);
        driver.StartAtGameScene();
        return driver;
    }

    /// <summary>A run that misses its target, collected without the advert: the sequence goes straight to the chest step.</summary>
    private void FinishMissedRun(RunDriver driver)
    {
        // The launch click is needed only from the start screen; a run already past it goes
        // straight on to the throw.
        if (driver.State == GameState.StartScreen)
        {
            driver.Controller.LaunchClicked();
            driver.Until(() => driver.State == GameState.Slingshot, "the slingshot");
        }

        // The run is not driven: the car counts as thrown, scoring is switched off so the target
        // is missed, and the level is then reported finished directly.
        driver.Controller.CarThrown();
        ScoreCounter.Current!.ScoreCountEnabled = false;
        driver.Controller.LevelFinished(driver.Controller.LevelManager!.Level!);
        // The condition acts as well as asks: each poll tries to press a collect button, and the
        // wait ends on the first press. It also ends if the sequence is already at the chests or
        // done, since then no button may appear.
        driver.Until(() => Press("Collect Button") || Press("Claim Button") || Sequencer.Done || Sequencer.Step == "chest", "the collect button", 6000);
        driver.Until(() => Sequencer.Done || Sequencer.Step == "chest", "the chest step or the end", 6000);
        // Looked up again here, while the played scene is still loaded, because the payout is soon
        // followed by a reload.
        csc = GameObject.FindObjectOfType<ChestGameCSC>();
        view = GameObject.FindObjectOfType<ChestGameView>();
    }

    /// <summary>
    /// Presses the first active, interactable button of that name and returns false when there is
    /// none, so it can be polled until the button appears.
    /// </summary>
    private static bool Press(string name)
    {
        var button = GameObject.FindObjectsOfType<Button>().FirstOrDefault(b => b.Name == name && b.IsActiveAndEnabled && b.Interactable);
        button?.Press();
        return button != null;
    }

    private void WaitForPicks(RunDriver driver) =>
        driver.Until(() => View.Phase == ChestGameView.ViewPhase.Picking, "the chests to take picks", 1200);

    /// <summary>
    /// Cells are places on the board after the shuffle, not indexes into View.Items. The button is
    /// pressed without asking whether the chest takes clicks, which lets tests also try presses
    /// that must be ignored.
    /// </summary>
    private void Open(params int[] cells)
    {
        var inCells = View.InCellOrder.ToArray();
        foreach (var cell in cells)
        {
            inCells[cell].button!.Press();
        }
    }

    /// <summary>
    /// Parts add nothing to the sum; they are checked by shop name instead.
    /// </summary>
    private static double Coins(IEnumerable<IChestItem> items) => items.OfType<ChestCurrencyItem>().Sum(c => c.CurrencyAmount);

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(5, true)]
    public void The_Finish_Sequence_Opens_The_Chests_Only_With_Enough_Keys_And_Spends_Them(int keys, bool opens)
    {
        var driver = Drive(keys);
        FinishMissedRun(driver);

        Assert.Equal(opens, Sequencer.Steps.Contains("chest"));
        // All held keys go, not just the three needed: 5 keys leave 0, while 2 keys are too few
        // and stay 2.
        Assert.Equal(opens ? 0 : keys, TolmarkGameSaver.Save.KeysCollected);
        if (opens)
        {
            Assert.True(Csc.IsActive);
            Assert.Equal(9, View.Items.Count);
        }
    }

    [Fact]
    public void Three_Opened_And_The_Offer_Declined_Pay_Those_Three_Once_After_The_Delay_With_No_Second_Offer()
    {
        var driver = Drive(3);
        var before = Store.Currency;
        FinishMissedRun(driver);
        // The run pays coins of its own, so its share is measured apart from what the chests add
        // later.
        var coinsOfRun = Store.Currency - before;
        WaitForPicks(driver);
        Open(0, 4, 8);

        // The other six stop taking clicks; the offer comes up once.
        Assert.All(View.Unopened, c => Assert.False(c.Interactable));
        // The offer must be up right after the third press, with no step in between.
        Assert.True(Csc.IsOfferShowing);
        driver.Until(() => Press("Chest Decline Button"), "the decline button", 300);
        var opened = View.ItemsClicked;
        Assert.Equal(3, opened.Length);
        // Declining does not pay at once: the game stays active until the delayed payout ends it.
        Assert.True(Csc.IsActive);

        driver.Until(() => !Csc.IsActive, "the payout", 300);
        Assert.False(Csc.IsOfferShowing);
        var save = TolmarkGameSaver.Save;
        Assert.Equal(before + coinsOfRun + Coins(opened), Store.Currency, 3);
        // The shuffle decides whether cells 0, 4 and 8 include the part chest, so a part is
        // optional here, but more than one would throw.
        var part = opened.OfType<CraftPartContainer>().SingleOrDefault();
        if (part != null)
        {
            Assert.Contains(part.ShopName, save.PurchasedParts);
            Assert.Contains(part.ShopName, save.NewUnlockedParts);
        }

        Assert.Equal(0d, save.PendingChestCurrency);
        Assert.Empty(save.PendingChestParts);
        Assert.Equal(opened.Select(ChestGameRecord.Name), Csc.Result!.Opened);

        // The sequence ends and the next start pays nothing more.
        driver.Until(() => Sequencer.Done, "the end of the sequence");
        var after = save.Currency;
        var owned = save.PurchasedParts.Length;
        // The first load came from starting the run, so a count of two means the scene has
        // reloaded after the sequence.
        driver.Until(() => driver.GameLoads == 2, "the reload");
        driver.WaitForRunStart();
        Assert.Equal(after, TolmarkGameSaver.Save.Currency, 3);
        Assert.Equal(owned, TolmarkGameSaver.Save.PurchasedParts.Length);
        Assert.Equal(ChestPayout.Paid.Nothing.Currency, Csc.PaidBefore.Currency);
    }

    [Fact]
    public void A_Watched_Advert_Gives_Three_More_Picks_Once_And_All_Six_Are_Paid()
    {
        var driver = Drive(3);
        FinishMissedRun(driver);
        StartAds();
        WaitForPicks(driver);
        Open(0, 1, 2);
        driver.Until(() => Press("Chest Advert Button"), "the advert button", 300);
        WatchFor(1.05f).Close();
        driver.Until(() => View.Phase == ChestGameView.ViewPhase.Picking, "the extra picks", 120);
        // Nine chests less the three opened leaves six, and all of them must take clicks again
        // after the advert.
        Assert.Equal(6, View.Unopened.Count(c => c.Interactable));
        // Taken after three chests are already open, yet all six are expected on top of it below:
        // opening a chest does not pay, only the end of the game does.
        var before = Store.Currency;

        Open(3, 4, 5);
        // The sixth pick ends the game without a second offer, and the chests left over are
        // locked.
        Assert.False(Csc.IsOfferShowing);
        Assert.All(View.Unopened, c => Assert.False(c.Interactable));
        driver.Until(() => !Csc.IsActive, "the payout", 300);

        var opened = View.ItemsClicked;
        Assert.Equal(6, opened.Length);
        Assert.Equal(before + Coins(opened), Store.Currency, 3);
        Assert.True(Csc.Result!.OfferTaken);
        Assert.EndsWith(",+ad", Csc.Result.Describe(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_Refused_Advert_Ends_The_Game_With_What_Was_Opened_And_The_Offer_Is_Not_Made_Again()
    {
        // The advert service has no rewarded advert to give: the request is refused.
        var driver = Drive(3);
        FinishMissedRun(driver);
        var settings = FastSettings();
        // Must be set before the adverts start with these settings, so that the request made by
        // the button finds nothing to show.
        settings.fillRewarded = false;
        StartAds(settings);
        WaitForPicks(driver);
        Open(2, 5, 7);
        var before = Store.Currency;
        driver.Until(() => Press("Chest Advert Button"), "the advert button", 300);
        // The refusal closes the offer within the press itself, and the three chests already
        // opened are still paid below.
        Assert.False(Csc.IsOfferShowing);

        // Clicks after the end change nothing: no chest opens, no offer returns.
        Open(0, 1);
        Assert.Equal(3, View.ItemsClicked.Length);
        driver.Until(() => !Csc.IsActive, "the payout", 300);
        Assert.False(Csc.IsOfferShowing);
        Assert.False(Csc.Result!.OfferTaken);
        Assert.Equal(before + Coins(View.ItemsClicked), Store.Currency, 3);
    }

    [Fact]
    public void Chests_Opened_Before_The_Scene_Reloads_Are_Paid_Once_At_The_Next_Start()
    {
        var driver = Drive(3);
        FinishMissedRun(driver);
        WaitForPicks(driver);
        var before = Store.Currency;
        // Two of the three picks leave the game unfinished, so no payout has run when the scene is
        // reloaded.
        Open(1, 6);
        var opened = View.ItemsClicked;
        var save = TolmarkGameSaver.Save;
        // The coins are held in the save as pending while the store's balance stays as it was;
        // this is what lets them survive the reload.
        Assert.Equal(Coins(opened), save.PendingChestCurrency, 3);
        Assert.Equal(before, Store.Currency, 3);

        SceneManager.LoadScene(GameBoot.GameSceneName);
        driver.Until(() => driver.GameLoads == 2, "the reload");
        // A few steps give the new scene time to start and pay what was pending.
        Host.Step(3);
        Assert.Equal(before + Coins(opened), TolmarkGameSaver.Save.Currency, 3);
        Assert.Equal(0d, TolmarkGameSaver.Save.PendingChestCurrency);
        foreach (var part in opened.OfType<CraftPartContainer>())
        {
            Assert.Contains(part.ShopName, TolmarkGameSaver.Save.PurchasedParts);
        }

        Assert.Empty(TolmarkGameSaver.Save.PendingChestParts);
        Assert.Equal(0, TolmarkGameSaver.Save.KeysCollected);

        // A further load pays nothing more.
        var owned = TolmarkGameSaver.Save.PurchasedParts.Length;
        SceneManager.LoadScene(GameBoot.GameSceneName);
        driver.Until(() => driver.GameLoads == 3, "the second reload");
        Host.Step(3);
        // The first start cleared the pending values, so another start must find nothing to pay
        // and leave currency and parts alone.
        Assert.Equal(before + Coins(opened), TolmarkGameSaver.Save.Currency, 3);
        Assert.Equal(owned, TolmarkGameSaver.Save.PurchasedParts.Length);
    }

    [Fact]
    public void The_Part_Chest_Holds_The_Next_Part_And_Unlocks_It_When_Opened()
    {
        var driver = Drive(3);
        var config = GameObject.FindObjectOfType<LevelConfig>()!.unlockConfig!;
        // Read before the chest is opened, so it names the part that was next when the chests were
        // filled.
        var next = config.Settings[config.GetNextUnlockIndex()].PartContainer!;
        FinishMissedRun(driver);
        WaitForPicks(driver);

        // Items keeps its order through the shuffle, so index 0 is the special chest whichever
        // cell it has moved to.
        var special = View.Items[0];
        Assert.Same(next, special.Item);
        Assert.Equal(CraftPartContainer.ChestName, special.ItemText);
        var sound = special.GetComponent<ChestGameButtonSound>()!;
        special.button!.Press();

        // The fanfare sounds once, on the click that opens the chest; pressing the open chest again is ignored.
        special.button.Press();
        Assert.Equal(1, sound.PlayedCount);
        Assert.Same(sound.partSound, sound.LastPlayed);
        // The special chest used one pick, so two others complete the three. Each chest is paired
        // with its cell before the special one is dropped: if that sits in cell 0, cells 1 and 2
        // are opened.
        Open(View.InCellOrder.Select((c, i) => (c, i)).Where(p => p.c != special).Take(2).Select(p => p.i).ToArray());
        var coins = View.OpenedChests.First(c => c != special).GetComponent<ChestGameButtonSound>()!;
        Assert.Same(coins.moneySound, coins.LastPlayed);
        Assert.All(View.Unopened, c => Assert.Equal(0, c.GetComponent<ChestGameButtonSound>()!.PlayedCount));
        driver.Until(() => Press("Chest Decline Button"), "the decline button", 300);
        driver.Until(() => !Csc.IsActive, "the payout", 600);

        var save = TolmarkGameSaver.Save;
        Assert.Contains(next.ShopName, save.PurchasedParts);
        Assert.Contains(next.ShopName, save.NewUnlockedParts);
        Assert.Contains("part " + next.ShopName, Csc.Result!.Opened);
        Assert.Contains(next.ShopName, Csc.Result.Parts);
    }

    [Fact]
    public void With_Every_Part_Owned_The_Special_Chest_Holds_The_Pools_Fixed_Currency()
    {
        var driver = Drive(3);
        var level = GameObject.FindObjectOfType<LevelConfig>()!;
        var all = level.unlockConfig!.Settings.Select(s => s.PartContainer!.ShopName).ToArray();
        // Set before the run is finished, so that every part is already owned when the chests get
        // their contents.
        TolmarkGameSaver.Save.PurchasedParts = all;
        TolmarkGameSaver.SaveChanged();
        FinishMissedRun(driver);
        WaitForPicks(driver);

        var special = View.Items[0];
        var pool = Csc.chestGame!.Settings!.GetCurrencyPool(LevelSequencer.LevelInfo.Level)!;
        var item = Assert.IsType<ChestCurrencyItem>(special.Item);
        Assert.Equal(pool.CurrencyIfNoItem, item.CurrencyAmount);
        // The fixed amount lies above every ordinary amount of the pool, so the match above cannot
        // be a normal draw.
        Assert.True(pool.CurrencyIfNoItem > pool.AvailableCurrencies.Max());
        Assert.True(special.IsCurrency);
    }

    [Fact]
    public void The_Shuffle_Moves_The_Chests_Where_The_Order_Says_And_Keeps_Every_Content()
    {
        var driver = Drive(3);
        FinishMissedRun(driver);
        var view = View;
        // Contents are noted before the shuffle starts, as the reference for what each chest must
        // still hold afterwards.
        var before = view.Items.Select(i => i.Item).ToArray();
        driver.Until(() => view.Phase == ChestGameView.ViewPhase.Shuffling, "the shuffle", 600);
        Assert.All(view.Items, c => Assert.False(c.Interactable));
        WaitForPicks(driver);

        // Nine chests in three columns, each still holding what it held, chest i now in cell LastOrder[i].
        Assert.Equal(3, view.itemsLayout!.ConstraintCount);
        var cells = view.InCellOrder.ToArray();
        Assert.Equal(9, cells.Length);
        Assert.Equal(before, view.Items.Select(i => i.Item));
        // By cell the order differs, so both sides are sorted by name: a lost or doubled item
        // would still show.
        Assert.Equal(before.Select(i => ChestGameRecord.Name(i!)).OrderBy(n => n), cells.Select(c => ChestGameRecord.Name(c.Item!)).OrderBy(n => n));
        for (var i = 0; i < view.Items.Count; i++)
        {
            Assert.Same(view.Items[i], cells[view.LastOrder[i]]);
        }

        Assert.True(view.itemsLayout.Enabled);
        Assert.All(view.Items, c => Assert.True(c.Interactable && !c.AlreadyClicked));
    }

    [Fact]
    public void A_Game_That_Cannot_Start_Logs_Why_Keeps_The_Keys_And_Lets_The_Sequence_Go_On()
    {
        var driver = Drive(3);
        // Spoiled after the scene has started but before the sequence reaches the chests, so the
        // failure comes when the chest game tries to start.
        GameObject.FindObjectOfType<ChestGameCSC>()!.chestGame!.itemProvider = "not a provider";
        FinishMissedRun(driver);
        driver.Until(() => Sequencer.Done, "the end of the sequence", 600);

        // The step is still recorded although no game began, so its name in Steps alone does not
        // prove that chests were opened.
        Assert.Contains("chest", Sequencer.Steps);
        Assert.True(Log.Contains("ChestGame: ItemProvider not a provider must implement IChestItemProvider interface!"));
        Assert.Equal(3, TolmarkGameSaver.Save.KeysCollected);
        Assert.False(Csc.IsActive);
    }
}
