/*
 * Tests the strip of part items on the craft screen: what an item shows, the order, buying,
 * adverts and scrolling. Strip builds the game's CraftView over a CraftFixture, with a starting
 * balance and an unlock order; a test then calls CreateIcons with parts and a selected index,
 * steps the host and reads the items, the events or the save record. Indexes refer to the list
 * given to CreateIcons, not to the order on screen. Ownership, new marks and offers come from the
 * static TolmarkGameSaver.Save, filled before the icons are made.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.UI;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Craft;

public class CraftStripTests : GameTest
{
    /// <summary>The real strip of the game over the fixture's parts, with an unlock order.</summary>
    private (CraftFixture Rig, CraftView View) Strip(double currency, params CraftPartContainer[] order)
    {
        var rig = CraftFixture.Create(currency: currency);
        // A part that is missing from this order counts as unlocked, even when the save does not
        // list it as owned. Tests that need a locked part must pass it here.
        rig.Level.unlockConfig = new CarPartsUnlockConfig { settings = order.Select(p => new PartConfig(p)).ToArray() };
        var canvas = UiFactory.Canvas("Screens", 0);
        var view = CraftPanelBuilder.Build(canvas.Transform).View;
        // The view and its unlock progress are given the same level, so both work from one unlock
        // order and one store.
        view.levelConfig = rig.Level;
        var unlock = view.GameObject.AddComponent<PartsUnlockProgress>();
        unlock.levelConfig = rig.Level;
        view.unlockScreen = unlock;
        return (rig, view);
    }

    private static string Save(string[] names) => string.Join(",", names);

    // Columns: in the unlock order, owned, marked new, offered in the save, advert part, for sale, price;
    // then what the item shows: locked, interactable, new label, advert label, price label, cost answered.
    [Theory]
    [InlineData(false, false, false, false, false, false, 0d, false, true, false, false, false, double.MaxValue)]
    [InlineData(true, true, true, false, false, false, 0d, false, true, true, false, false, double.MaxValue)]
    [InlineData(true, false, false, false, true, false, 0d, true, true, false, true, false, double.MaxValue)]
    [InlineData(true, false, false, true, false, false, 0d, true, true, false, true, false, double.MaxValue)]
    [InlineData(true, false, false, true, false, true, 400d, true, true, false, false, true, 400d)]
    [InlineData(true, false, false, false, false, true, 900d, true, false, false, false, true, 900d)]
    [InlineData(true, false, false, false, false, false, 0d, true, false, false, false, false, double.MaxValue)]
    [InlineData(true, true, false, false, false, true, 400d, false, true, false, false, false, 400d)]
    [InlineData(true, false, false, false, true, true, 400d, true, true, false, true, false, double.MaxValue)]
    public void An_Item_Shows_What_The_Save_Record_Says_Of_Its_Part(
        bool inOrder, bool owned, bool isNew, bool offered, bool advert, bool forSale, double price,
        bool locked, bool interactable, bool newLabel, bool advertLabel, bool priceLabel, double cost)
    {
        // The rows also set which rule wins. A part that is both an advert part and for sale shows
        // the advert label and no price. An offer in the save turns a plain locked part into an
        // advert one, but a part for sale keeps its price despite the offer.
        var part = CraftFixture.Part("p", rewarded: advert, buyable: forSale, cost: price);
        TolmarkGameSaver.Save.PurchasedParts = owned ? new[] { "p" } : Array.Empty<string>();
        TolmarkGameSaver.Save.NewUnlockedParts = isNew ? new[] { "p" } : Array.Empty<string>();
        TolmarkGameSaver.Save.RewardParts = offered ? new[] { "p" } : Array.Empty<string>();
        // The balance of 500 separates the priced rows: 400 can be paid, so the item is
        // interactable, while 900 cannot.
        var (_, view) = inOrder ? Strip(500d, part) : Strip(500d);

        view.CreateIcons(new[] { part }, 0);
        Host.Step(2);
        var item = Assert.Single(view.Views);

        Assert.Equal(locked, item.Locked);
        Assert.Equal(interactable, item.Interactable);
        Assert.Equal(interactable, item.GetComponent<Button>()!.Interactable);
        Assert.Equal(newLabel, item.newLabel!.ActiveSelf);
        Assert.Equal(advertLabel, item.rewardedLabel!.ActiveSelf);
        Assert.Equal(priceLabel, item.costLabel!.ActiveSelf);
        // double.MaxValue is the answer for a part without a usable price, including an advert
        // part that has a cost of 400. An owned part for sale still answers its 400, though its
        // price label is hidden.
        Assert.Equal(cost, item.Provider!.GetCost());
        if (priceLabel)
        {
            Assert.StartsWith(CraftItemView.MoneyIconTag, item.costText!.Content);
        }
    }

    [Fact]
    public void Unlocked_Parts_Come_First_Then_Advert_Then_For_Sale_Then_The_Rest()
    {
        var plain = CraftFixture.Part("plain");
        var owned = CraftFixture.Part("owned");
        var sale = CraftFixture.Part("sale", buyable: true, cost: 10d);
        var free = CraftFixture.Part("free");
        var advert = CraftFixture.Part("advert", rewarded: true);
        var owned2 = CraftFixture.Part("owned2");
        TolmarkGameSaver.Save.PurchasedParts = new[] { "owned", "owned2" };
        // Within a group the unlock order decides, so owned2 comes before owned although
        // CreateIcons gets them the other way round. The part called free is not in this order and
        // leads the strip.
        var (_, view) = Strip(0d, plain, owned2, sale, advert, owned);

        view.CreateIcons(new[] { plain, owned, sale, free, advert, owned2 }, 1);
        Host.Step(2);

        // Reads the children of the layout, since their order is the one on screen.
        var shown = view.layout!.Transform.Children.Select(t => t.GameObject.GetComponent<CraftItemView>()!.Container!.ShopName);
        Assert.Equal(new[] { "free", "owned2", "owned", "advert", "sale", "plain" }, shown);
        // The selected index 1 counts in the list passed to CreateIcons, so it means owned, which
        // is shown third.
        Assert.Equal("owned", view.CurrentSelection!.Container!.ShopName);
    }

    [Theory]
    [InlineData(100d, 1)] // for sale, too dear: the tap says so
    [InlineData(500d, 0)] // affordable: the tap buys instead
    public void Tapping_A_Part_For_Sale_That_Cannot_Be_Afforded_Says_So(double currency, int notices)
    {
        var sale = CraftFixture.Part("sale", buyable: true, cost: 300d);
        var (_, view) = Strip(currency, sale);
        view.CreateIcons(new[] { sale }, 0);
        Host.Step(2);
        var item = Assert.Single(view.Views);
        var said = 0;
        // A named function, so the same handler can be removed in the finally block. The event is
        // static: a handler left behind by a failing click would go on counting in later tests.
        void Count(CraftItemView _) => said++;
        CraftItemView.NotAffordableTapped += Count;
        try
        {
            // Goes in through the pointer event, because the notice has to come from an item that
            // is not interactable: with 100 the part at 300 cannot be bought.
            item.OnPointerClick(new PointerEventData());
        }
        finally
        {
            CraftItemView.NotAffordableTapped -= Count;
        }

        Assert.Equal(notices, said);
    }

    [Fact]
    public void Buying_An_Affordable_Part_Pays_Owns_And_Selects_It_Without_A_New_Mark()
    {
        var owned = CraftFixture.Part("owned");
        var sale = CraftFixture.Part("sale", buyable: true, cost: 120d);
        var dear = CraftFixture.Part("dear", buyable: true, cost: 5000d);
        var (rig, view) = Strip(300d, sale, dear);
        var picked = new List<int>();
        // Subscribed before CreateIcons, so the single entry expected below also shows that the
        // initial selection of index 0 raises no event.
        view.OnIndexChanged += picked.Add;
        view.CreateIcons(new[] { owned, sale, dear }, 0);
        Host.Step(2);

        var item = view.Views[1];
        item.ItemClicked();
        Host.Step(1);

        // 300 less the price of 120.
        Assert.Equal(180d, rig.Store.Currency);
        Assert.Contains("sale", TolmarkGameSaver.Save.PurchasedParts);
        // Unlike a part unlocked by an advert, a bought one is not added to NewUnlockedParts.
        Assert.DoesNotContain("sale", TolmarkGameSaver.Save.NewUnlockedParts);
        Assert.False(item.newLabel!.ActiveSelf);
        Assert.False(item.costLabel!.ActiveSelf);
        Assert.Same(item, view.CurrentSelection);
        Assert.Equal(new[] { 1 }, picked);

        // Too dear: greyed out with its price, and a click changes nothing.
        var expensive = view.Views[2];
        Assert.False(expensive.Interactable);
        Assert.True(expensive.costLabel!.ActiveSelf);
        // Calls the handler directly, past the disabled button, so the item itself must refuse the
        // purchase.
        expensive.ItemClicked();
        Assert.Equal(180d, rig.Store.Currency);
        Assert.Equal(new[] { 1 }, picked);
    }

    [Fact]
    public void A_Watched_Advert_Unlocks_The_Part_And_A_Refused_One_Changes_Nothing()
    {
        var owned = CraftFixture.Part("owned");
        var advert = CraftFixture.Part("advert", rewarded: true);
        var (_, view) = Strip(0d, advert);
        var unlocked = new List<int>();
        view.OnPartUnlocked += unlocked.Add;
        view.CreateIcons(new[] { owned, advert }, 0);
        Host.Step(2);

        // No advert service is ready in a test host: the request is refused at once.
        view.Views[1].ItemClicked();
        // The frames give a late grant time to appear; without them the empty list would prove
        // little.
        Host.Step(3);
        Assert.Empty(unlocked);
        Assert.False(view.unlockScreen!.IsShowing);
        Assert.DoesNotContain("advert", TolmarkGameSaver.Save.PurchasedParts);

        // A developer device with adverts off grants rewards without showing one.
        TolmarkGameSaver.OverrideDevlock(new DevLock { IsAdsEnabled = false, RecieveRewards = true });
        // Taps the refused item again, which also shows that a refusal leaves it usable.
        view.Views[1].ItemClicked();
        Host.Step(3);
        Assert.Equal(new[] { 1 }, unlocked);
        Assert.Contains("advert", TolmarkGameSaver.Save.PurchasedParts);
        Assert.Contains("advert", TolmarkGameSaver.Save.NewUnlockedParts);
    }

    [Fact]
    public void A_Short_Strip_Is_Centred_A_Long_One_Scrolls_The_Selection_Into_View_Until_Dragged()
    {
        var (_, view) = Strip(0d);
        Host.FakeDeltaTime = 0.05f;
        var few = new[] { CraftFixture.Part("a"), CraftFixture.Part("b") };
        view.CreateIcons(few, 1);
        Host.Step(3);
        Assert.True(view.CenterizeContent);
        Assert.Equal(Vector2.Zero, view.scrollRect!.Content!.AnchoredPosition);
        Assert.True(view.selectionBorder!.GameObject.ActiveSelf);

        // Eight items are too wide to be centred, and the last one is selected, so the strip must
        // scroll all the way to its end.
        var many = Enumerable.Range(0, 8).Select(i => CraftFixture.Part("p" + i)).ToArray();
        view.CreateIcons(many, 7);
        // Twenty frames of 0.05 s give the snap one second. A normalized position of 1 is the far
        // end, where the last item sits.
        Host.Step(20);
        Assert.False(view.CenterizeContent);
        Assert.Equal(1f, view.scrollRect.HorizontalNormalizedPosition, 2);
        // The border is given ten more frames before it has to sit exactly on the selected item.
        Host.Step(10);
        Assert.Equal(view.Views[7].RectTransform.AnchoredPosition, view.selectionBorder.AnchoredPosition);

        // Taking the strip while the snap runs leaves it where the player let it go.
        view.CreateIcons(many, 7);
        // Three frames, 0.15 s, catch the new snap part-way: the range below rules out one that
        // has not begun and one that is already over.
        Host.Step(3);
        var during = view.scrollRect.HorizontalNormalizedPosition;
        Assert.InRange(during, 0.01f, 0.9f);
        // The velocity stands for the player's drag and is what makes the view drop its snap.
        view.scrollRect.Velocity = new Vector2(-50f, 0f);
        Host.Step(30);
        // Thirty frames are more than the twenty that completed the snap above, so a strip still
        // at or below 0.9 is no longer being pulled to the end. The lower bound shows that it does
        // not jump back either.
        Assert.InRange(view.scrollRect.HorizontalNormalizedPosition, during, 0.9f);
    }
}
