/*
 * Tests how currency reaches the save record, the text views and the purchase sound. The amount
 * tests build a store on a provider, change the amount through AddCurrency and check what was
 * saved or shown. The sound test instead hands item reports straight to BuySound, while it steps
 * frames and switches the game state. The culture is fixed for each test and put back in Dispose.
 */
using System.Globalization;
using CarVantrel;
using Orvex.BasicStore;
using Tolmark.Engine.Audio;
using Tolmark.Engine.Core;
using Orvex.EnumedStateController;
using Tolmark.Engine.UI;
using Tolmark.Game.Tests.Support;
using StoreBehaviour = Orvex.BasicStore.Store;

namespace Tolmark.Game.Tests.Store;

public class CurrencyViewTests : GameTest
{
    /// <summary>
    /// The field initialiser runs before the constructor body, so it holds the culture from before
    /// the change.
    /// </summary>
    private readonly CultureInfo saved = CultureInfo.CurrentCulture;

    public CurrencyViewTests()
    {
        // The expected texts use "," for thousands and "." for decimals, which must not depend on
        // the machine's culture.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
    }

    public override void Dispose()
    {
        CultureInfo.CurrentCulture = saved;
        base.Dispose();
    }

    [Fact]
    public void Save_Record_Provider_Keeps_The_Amount_On_Disk()
    {
        TolmarkGameSaver.Save.Currency = 50d;
        var go = new GameObject("store");
        var store = go.AddComponent<StoreBehaviour>();
        store.currencyProvider = go.AddComponent<TolmarkCurrencyProvider>();
        store.AddCurrency(25d);

        // Unloading before each check makes the amount come from the stored record and not from
        // the one in memory.
        TolmarkGameSaver.Unload();
        Assert.Equal(75d, TolmarkGameSaver.Save.Currency);
        // 75 - 500 would be -425, but the store stops at 0 and saves that.
        store.AddCurrency(-500d);
        TolmarkGameSaver.Unload();
        Assert.Equal(0d, TolmarkGameSaver.Save.Currency);
    }

    [Fact]
    public void Views_Show_The_Amount_Short_And_Plain()
    {
        var go = new GameObject("store");
        var provider = go.AddComponent<MemoryCurrencyProvider>();
        provider.Stored = 1234d;
        var store = go.AddComponent<StoreBehaviour>();
        store.currencyProvider = provider;
        var shortText = new GameObject("short").AddComponent<Text>();
        var formatted = shortText.GameObject.AddComponent<UpdateCurrencyFormatted>();
        formatted.prefix = "$";
        var plainText = new GameObject("plain").AddComponent<Text>();
        var plain = plainText.GameObject.AddComponent<TextCurrencyUpdater>();
        plain.significantDigits = 0;
        var decimals = new GameObject("decimals").AddComponent<Text>();
        var two = decimals.GameObject.AddComponent<TextCurrencyUpdater>();
        two.prefix = "Cash ";
        two.significantDigits = 2;
        var view = go.AddComponent<StoreView>();
        view.currencyUpdaters = new CurrencyUpdater[] { formatted, plain, two };

        // The views get the starting amount during the first frame, so they must be attached
        // before this step.
        Host.Step(1);

        Assert.Equal("$1.2K", shortText.Content);
        Assert.Equal("1,234", plainText.Content);
        Assert.Equal("Cash 1,234.00", decimals.Content);
        // 1,234 + 998,766 makes exactly 1,000,000, which moves the short form from K to M. The
        // texts change within the call, with no further step.
        store.AddCurrency(998_766d);
        Assert.Equal("$1.0M", shortText.Content);
        Assert.Equal("1,000,000", plainText.Content);
    }

    [Fact]
    public void BuySound_Plays_Once_Per_Frame_For_Owned_Items_In_The_Slingshot_State()
    {
        var controller = new GameObject("state").AddComponent<GameStateController>();
        controller.stateInfo = new[]
        {
            new StateObjectInfo((int)GameState.Idle),
            new StateObjectInfo((int)GameState.Slingshot),
            new StateObjectInfo((int)GameState.Craft),
        };
        var go = new GameObject("shop");
        var source = go.AddComponent<AudioSource>();
        var sound = go.AddComponent<BuySound>();
        sound.source = source;
        sound.clip = AudioSynth.Clip("buy", AudioSynth.Tone(0.2f, 600f, 900f, Waveform.Sine));
        var item = go.AddComponent<StoreItem>();
        // The two reports differ only in the fourth argument, the one that marks the item as
        // owned.
        var owned = new ItemEventArgs(item, 10d, true, true, 0d, true);
        var notOwned = new ItemEventArgs(item, 10d, true, false, 0d, true);

        controller.SetNewState(GameState.Slingshot);
        sound.ItemUpdated(owned);
        // An owned item in the right state is still silent here, because no frame has passed since
        // the sound component was added.
        Assert.Equal(0, sound.PlayedCount);

        Host.Step(1);
        // The report for the item not owned comes first to show that it does not use up the
        // frame's one sound. Of the two owned reports that follow, only one plays.
        sound.ItemUpdated(notOwned);
        sound.ItemUpdated(owned);
        sound.ItemUpdated(owned);
        Assert.Equal(1, sound.PlayedCount);

        Host.Step(1);
        controller.SetNewState(GameState.Craft);
        sound.ItemUpdated(owned);
        Assert.Equal(1, sound.PlayedCount);
        // Still the same frame as the silent Craft report, so a report refused for its state does
        // not block a later one.
        controller.SetNewState(GameState.Slingshot);
        sound.ItemUpdated(owned);
        Assert.Equal(2, sound.PlayedCount);
        controller.SetNewState(GameState.Idle);
    }
}
