/*
 * Tests the store, its items and the components that add or show currency. MakeStore and MakeItem
 * build the scene objects, and most tests then step the host once before they act, so that
 * start-up work is done and its announcements are not counted. Results are read from the store's
 * amount, the provider's save count, the item reports and the captured log.
 */
using Orvex.BasicStore;
using Tolmark.Engine.Core;
using Tolmark.Game.Tests.Support;
using StoreBehaviour = Orvex.BasicStore.Store;

namespace Tolmark.Game.Tests.Store;

public class StoreTests : GameTest
{
    /// <summary>
    /// The amount is put in the provider before the store component exists, so the store's first
    /// read finds it. No frame is run here; the caller decides when to step.
    /// </summary>
    private (StoreBehaviour Store, MemoryCurrencyProvider Provider) MakeStore(double amount)
    {
        var go = new GameObject("store");
        var provider = go.AddComponent<MemoryCurrencyProvider>();
        provider.Stored = amount;
        var store = go.AddComponent<StoreBehaviour>();
        store.currencyProvider = provider;
        return (store, provider);
    }

    /// <summary>
    /// A null cost leaves the item without an info provider, which is a different case from a cost
    /// of 0.
    /// </summary>
    private static StoreItem MakeItem(double? cost, bool owned = false)
    {
        var go = new GameObject("item");
        var item = go.AddComponent<StoreItem>();
        if (cost.HasValue)
        {
            var info = go.AddComponent<ItemInfoProvider>();
            info.cost = cost.Value;
            info.purchased = owned;
            item.infoProvider = info;
        }

        return item;
    }

    // amount, cost (null: no provider), already owned, bought, amount after
    [Theory]
    [InlineData(500d, 200d, false, true, 300d)]
    [InlineData(200d, 200d, false, true, 0d)]
    [InlineData(199.99d, 200d, false, false, 199.99d)]
    [InlineData(500d, 200d, true, false, 500d)]
    [InlineData(500d, null, false, false, 500d)]
    [InlineData(500d, 0d, false, true, 500d)]
    [InlineData(500d, -50d, false, false, 500d)]
    [InlineData(500d, double.NaN, false, false, 500d)]
    public void Purchase_Paths(double amount, double? cost, bool owned, bool bought, double after)
    {
        var (store, provider) = MakeStore(amount);
        var item = MakeItem(cost, owned);
        Host.Step(1);

        // Having exactly the price is enough (200 for 200), while 199.99 is not. A free item can
        // be bought, but a negative or NaN cost is refused.
        Assert.Equal(bought, item.TryPurchase());
        Assert.Equal(after, store.Currency, 9);
        // An item already owned returns false from TryPurchase, yet stays owned and costs nothing
        // more.
        Assert.Equal(bought || owned, item.Purchased);
        // A purchase saves once, even at cost 0 where the amount stays 500; a refused one does not
        // save.
        Assert.Equal(bought ? 1 : 0, provider.Saves);
    }

    [Fact]
    public void Item_Without_Provider_Costs_Nothing_And_Is_Never_Owned_Or_Available()
    {
        MakeStore(1000d);
        var item = MakeItem(null);
        Assert.False(item.ValidProvider);
        Assert.Equal(0d, item.Cost);
        Assert.False(item.Available);
        // With no info provider, even a forced purchase leaves the item not owned.
        item.ForcePurchase();
        Assert.False(item.Purchased);
    }

    [Fact]
    public void Purchase_Raises_One_Currency_Change_And_Reports_The_Item_Twice()
    {
        var (store, _) = MakeStore(500d);
        var item = MakeItem(200d);
        var other = MakeItem(1000d);
        // The listeners below are added after this frame, so the counts hold only what the
        // purchase causes.
        Host.Step(1);
        var changes = 0;
        var bought = new List<StoreItem>();
        store.OnCurrencyChanged += () => changes++;
        store.OnItemPurchased += bought.Add;
        var reports = new List<ItemEventArgs>();
        var listed = new List<ItemEventArgs>();
        item.OnItemUpdated += reports.Add;
        item.onItemUpdated.AddListener(listed.Add);
        var otherReports = 0;
        other.OnItemUpdated += _ => otherReports++;

        Assert.True(item.TryPurchase());

        Assert.Equal(1, changes);
        Assert.Equal(new[] { item }, bought);
        Assert.Equal(2, reports.Count);
        // The event and the listener list must deliver equal reports in the same order.
        Assert.Equal(reports, listed);
        // The first report comes between payment and ownership: the store already holds 500 - 200
        // = 300, but the item is not yet owned. The second comes once it is owned and no longer
        // carries the purchase flag.
        Assert.True(reports[0].TriedPurchase);
        Assert.False(reports[0].Purchased);
        Assert.Equal(300d, reports[0].StoreCurrency);
        Assert.False(reports[1].TriedPurchase);
        Assert.True(reports[1].Purchased);
        // The item that was not bought hears of the change too, once, because the amount it could
        // be bought with has changed.
        Assert.Equal(1, otherReports);
    }

    [Fact]
    public void Failed_Purchase_Reports_Once_With_TriedPurchase()
    {
        var (store, _) = MakeStore(10d);
        var item = MakeItem(200d);
        Host.Step(1);
        var reports = new List<ItemEventArgs>();
        item.OnItemUpdated += reports.Add;
        var changes = 0;
        store.OnCurrencyChanged += () => changes++;

        Assert.False(item.TryPurchase());

        var report = Assert.Single(reports);
        Assert.True(report.TriedPurchase);
        Assert.False(report.Purchased);
        Assert.False(report.Available);
        Assert.Equal(10d, report.StoreCurrency);
        Assert.Equal(0, changes);
        // A plain update afterwards must not repeat the flag, so TriedPurchase belongs to one
        // report and does not stick to the item.
        item.UpdateItem();
        Assert.False(reports[1].TriedPurchase);
    }

    // amount, added, result
    [Theory]
    [InlineData(300d, -1000d, 0d)]
    [InlineData(300d, 50.5d, 350.5d)]
    [InlineData(double.MaxValue, double.MaxValue, double.MaxValue)]
    [InlineData(300d, double.NaN, 300d)]
    [InlineData(300d, double.PositiveInfinity, 300d)]
    [InlineData(300d, double.NegativeInfinity, 300d)]
    public void Adding_Clamps_And_Refuses_Non_Finite_Amounts(double amount, double added, double result)
    {
        var (store, provider) = MakeStore(amount);
        var changes = 0;
        store.OnCurrencyChanged += () => changes++;
        store.AddCurrency(added);
        // 300 - 1000 ends at 0 and not -700, and double.MaxValue added to itself stays at
        // double.MaxValue where a plain sum would be infinite.
        Assert.Equal(result, store.Currency);
        Assert.True(double.IsFinite(store.Currency));
        // Only a non-finite addend counts as refused: no event, no save and an error in the log. A
        // clamped result still raises one event, saves once and logs no error.
        var refused = !double.IsFinite(added);
        Assert.Equal(refused ? 0 : 1, changes);
        Assert.Equal(refused ? 0 : 1, provider.Saves);
        Assert.Equal(refused, Log.Errors.Any());
    }

    [Theory]
    [InlineData(-20d, 0d)]
    [InlineData(double.NaN, 0d)]
    [InlineData(double.PositiveInfinity, double.MaxValue)]
    public void A_Bad_Stored_Amount_Is_Replaced_And_Logged(double stored, double used)
    {
        var (store, _) = MakeStore(stored);
        // No frame is run: reading the amount is enough to get the replacement. Negative and NaN
        // become 0, while positive infinity becomes the largest finite double.
        Assert.Equal(used, store.Currency);
        Assert.Single(Log.Warnings);
    }

    [Fact]
    public void Store_Announces_The_Amount_Before_Its_First_Frame_And_Views_Show_It()
    {
        var (store, _) = MakeStore(1234d);
        var view = store.GameObject.AddComponent<StoreView>();
        var shown = new List<double>();
        var updater = new GameObject("label").AddComponent<RecordingUpdater>();
        updater.Shown = shown;
        view.currencyUpdaters = new CurrencyUpdater[] { updater };
        Host.Step(1);
        // Exactly one entry, so the starting amount is announced once and not repeated during the
        // frame.
        Assert.Equal(new[] { 1234d }, shown);
        // The static call finds the store in the scene, and the view shows 1234 - 34 = 1200
        // without another step.
        StoreBehaviour.AddCurrencyAmount(-34d);
        Assert.Equal(new[] { 1234d, 1200d }, shown);
    }

    [Fact]
    public void Static_Entry_Points_Act_On_The_Scene_Store_And_Log_Without_One()
    {
        // No store exists yet, so the amount reads as 0. After the add below, the log holds one
        // error for both calls together.
        Assert.Equal(0d, StoreBehaviour.CurrencyAvailable);
        StoreBehaviour.AddCurrencyAmount(5d);
        Assert.Single(Log.Errors);

        var (store, _) = MakeStore(10d);
        var adder = new GameObject("adder").AddComponent<AddCurrency>();
        adder.amount = 15d;
        adder.Execute();
        Assert.Equal(25d, StoreBehaviour.CurrencyAvailable);
        var onEnable = new GameObject("bonus").AddComponent<AddCurrencyOnEnable>();
        onEnable.Enabled = false;
        onEnable.Enabled = true;
        // The bonus component, switched off and on again, has added 200 in all to the 25 from
        // before.
        Assert.Equal(225d, store.Currency);
    }

    [Fact]
    public void Destroyed_Store_And_Items_Stop_Talking_To_Each_Other()
    {
        var (store, _) = MakeStore(100d);
        var item = MakeItem(10d);
        var kept = MakeItem(10d);
        Host.Step(1);
        EngineObject.Destroy(item.GameObject);
        // Destruction is checked after a further frame, both for the item here and for the store
        // below.
        Host.Step(1);
        Assert.DoesNotContain(item, store.Items);
        var reports = 0;
        kept.OnItemUpdated += _ => reports++;
        store.AddCurrency(1d);
        // The surviving item still gets its one report, so removing its neighbour did not disturb
        // it.
        Assert.Equal(1, reports);

        EngineObject.Destroy(store.GameObject);
        Host.Step(1);
        Assert.Null(StoreBehaviour.Instance);
        // Neither teardown may log an error, even though an item outlives its store.
        Assert.Empty(Log.Errors);
    }

    /// <summary>
    /// Keeps the amounts in call order, so a test can catch a repeated announcement as well as a
    /// wrong value.
    /// </summary>
    private sealed class RecordingUpdater : CurrencyUpdater
    {
        public List<double> Shown = new();

        public override void UpdateCurrency(double amount) => Shown.Add(amount);
    }
}
