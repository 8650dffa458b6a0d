/*
 * Creates the currency counter, the layer of coins that fly into it and a separate canvas for the
 * "not enough coins" notice. The counter's text follows the store through a StoreView, and each
 * currency change also restarts the counter's pop animation. The spawner copies its look from a
 * coin template and aims at the counter; RewardLoopBuilder passes it on to the finish sequencer.
 */
using Orvex.BasicStore;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// The currency counter in the top corner (shown on the start and finish screens; the craft screen has its own)
/// and the layer the run's coins fly across into it. The counter counts up as each coin lands.
/// </summary>
public static class WalletBuilder
{
    public sealed class Parts
    {
        public required GameObject Root { get; init; }

        public required RectTransform Counter { get; init; }

        public required MoneyFlyigSpawner Spawner { get; init; }
    }

    /// <summary>
    /// The store in the config may be null; the counter is then still built, but nothing makes it
    /// pop.
    /// </summary>
    public static Parts Build(LevelConfig config)
    {
        var canvas = UiFactory.Canvas("Wallet", 30);
        var counter = UiFactory.Rect(canvas.Transform, "Currency", new Vector2(-40f, -70f), new Vector2(420f, 96f), new Vector2(1f, 1f));
        counter.Pivot = new Vector2(1f, 0.5f);
        // Set again after the pivot has moved to the right edge, so that -40 now measures from the
        // counter's right edge to the screen's right side.
        counter.AnchoredPosition = new Vector2(-40f, -70f);
        UiFactory.Image(counter, UiFactory.Shade, 48f);
        var text = FinishUi.Money(counter, "Amount", new Vector2(-30f, 0f), new Vector2(380f, 90f), 64f, UiFactory.Paper, TextAnchor.MiddleRight);
        ((RectTransform)text.Transform).Pivot = new Vector2(0.5f, 0.5f);
        counter.GameObject.AddComponent<PopIn>().overshoot = 1.12f;

        var formatted = text.GameObject.AddComponent<UpdateCurrencyFormatted>();
        formatted.prefix = CraftItemView.MoneyIconTag;
        formatted.text = text;
        var view = text.GameObject.AddComponent<StoreView>();
        view.store = config.store;
        view.currencyUpdaters = new CurrencyUpdater[] { formatted };

        // Each change of the amount pops the counter, so the landing coins are seen adding up.
        if (config.store != null)
        {
            var counterObject = counter.GameObject;
            config.store.OnCurrencyChanged += () =>
            {
                // The handler is never removed from the store, so it can run after the counter is
                // destroyed; the first check makes it do nothing then. The second skips it while
                // the wallet canvas is hidden.
                if (counterObject.IsAlive() && counterObject.ActiveInHierarchy)
                {
                    // Switching the object off and on makes its PopIn play again from the start.
                    counterObject.SetActive(false);
                    counterObject.SetActive(true);
                }
            };
        }

        Notice();
        // Added after the counter, so the coins are drawn over it as they land.
        var layer = UiFactory.Stretch(canvas.Transform, "Coins");
        var spawner = layer.GameObject.AddComponent<MoneyFlyigSpawner>();
        spawner.moneyTemplate = CoinTemplate();
        spawner.endPosition = counter;
        spawner.defaultCount = EconomyTables.CoinsPerRun;
        return new Parts { Root = canvas.GameObject, Counter = counter, Spawner = spawner };
    }

    // Its own canvas, on in every state, so it also shows over the craft screen.
    private static void Notice()
    {
        var canvas = UiFactory.Canvas("Notices", 35);
        var notice = UiFactory.Rect(canvas.Transform, "Not Enough Coins", new Vector2(0f, -230f), new Vector2(620f, 110f), new Vector2(0.5f, 1f));
        UiFactory.Image(notice, FinishUi.Bad, 40f).RaycastTarget = false;
        UiFactory.OutlinedLabel(UiFactory.Stretch(notice, "Label"), StringsCustom.Get("wallet.not_enough"), 56f, UiFactory.Paper);
        notice.GameObject.AddComponent<PopIn>();
        notice.GameObject.SetActive(false);
        // The component sits on the canvas, which stays active, because the notice it controls
        // starts switched off.
        canvas.GameObject.AddComponent<CoinsNotice>().notice = notice.GameObject;
    }

    /// <summary>
    /// Builds the coin in code as a template: a 90 unit square whose corner radius of 45 makes it a
    /// full circle, with a "$" stretched over it. MoneyFlying is added last, when the rect, image
    /// and label are already in place.
    /// </summary>
    private static MoneyFlying CoinTemplate()
    {
        var template = GameObject.CreateTemplate("Coin");
        var rect = template.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(90f, 90f);
        var coin = template.AddComponent<Image>();
        coin.Color = FinishUi.Gold;
        coin.CornerRadius = 45f;
        coin.OutlineColor = Color.FromHex("#B07A10");
        coin.OutlineWidth = 7f;
        // Neither the coin nor its mark takes part in raycasts, so coins in flight don't block
        // taps on the buttons beneath them.
        coin.RaycastTarget = false;
        var mark = new GameObject("Mark");
        var markRect = mark.AddComponent<RectTransform>();
        markRect.SetParent(rect, false);
        markRect.Stretch();
        var label = mark.AddComponent<Text>();
        label.Content = "$";
        label.FontSize = 56f;
        label.FontStyle = FontStyle.Bold;
        label.Color = Color.FromHex("#8A5A00");
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        return template.AddComponent<MoneyFlying>();
    }
}
