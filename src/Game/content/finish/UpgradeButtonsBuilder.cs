/*
 * Lays out the three upgrade buttons in a row at the bottom of the start screen and connects each
 * to its price table and the store. A provider supplies the table, a StoreItem reads the provider
 * and reports changes to the UpgradeButton, and clicks go back to that UpgradeButton. Body
 * purchases also reach a BodyUpgradeController. The stage behaviour decides which buttons are
 * offered, and its onUpgradesLevelsChanged event repositions those and refreshes all three.
 */
using Orvex.BasicStore;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// Builds the start screen's upgrade buttons (body, slingshot, fuel) with their tracks' tables and store items, the
/// body's effect on the damage multiplier and the per-stage choice of the two buttons offered.
/// </summary>
public static class UpgradeButtonsBuilder
{
    private static readonly Vector2 ButtonSize = new(272f, 250f);
    private const float RowY = 330f;
    /// <summary>
    /// Distance of the side columns from the centre. A button reaches 378 + 136 = 514 units out,
    /// which leaves 26 to the edge of the 1080 wide row.
    /// </summary>
    private const float ColumnX = 378f;

    public sealed class Parts
    {
        public required UpgradeButton Body { get; init; }

        public required UpgradeButton Slingshot { get; init; }

        public required UpgradeButton Fuel { get; init; }

        public required UpgradesStageDependentBehaviour Stages { get; init; }
    }

    /// <summary>
    /// The providers come first because the buttons' store items need them, and the buttons precede
    /// the body controller and stage behaviour that refer to them. The controller may be null, in
    /// which case the stage behaviour is simply not told about level loads.
    /// </summary>
    public static Parts Build(RectTransform screen, LevelConfig config, GameController? controller)
    {
        var row = UiFactory.Rect(screen, "Upgrades", new Vector2(0f, RowY), new Vector2(1080f, ButtonSize.Y), new Vector2(0.5f, 0f));

        var bodyProvider = row.GameObject.AddComponent<BodyUpgradeInfoProvider>();
        // One table object serves both flows, so a change to it shows in both.
        var table = EconomyTables.BodyTable();
        bodyProvider.configForOneRunFlow = table;
        bodyProvider.configForAccumulatingFlow = table;
        var slingProvider = row.GameObject.AddComponent<SlingshotUpgradeInfoProvider>();
        slingProvider.configStage1 = EconomyTables.SlingshotTable(false);
        slingProvider.configStage3 = EconomyTables.SlingshotTable(true);
        // Shared through the config, so code holding only the config can reach the slingshot's
        // upgrade.
        config.slingshotUpgrade = slingProvider;
        var fuelProvider = row.GameObject.AddComponent<FuelUpgradeProvider>();
        fuelProvider.configForOneRunFlow = EconomyTables.FuelTable();

        var body = Button(row, "Body Upgrade", StringsCustom.Get("upgrade.body"), StringsCustom.Get("upgrade.body.hint"), bodyProvider);
        var sling = Button(row, "Slingshot Upgrade", StringsCustom.Get("upgrade.sling"), StringsCustom.Get("upgrade.sling.hint"), slingProvider);
        var fuel = Button(row, "Fuel Upgrade", StringsCustom.Get("upgrade.fuel"), StringsCustom.Get("upgrade.fuel.hint"), fuelProvider);

        var bodyController = row.GameObject.AddComponent<BodyUpgradeController>();
        bodyController.levelConfig = config;
        bodyController.bodyUpgradeInfoProvider = bodyProvider;
        // The body is the only track whose purchase needs a further listener here, as it also
        // feeds the damage multiplier.
        body.onPurchased.AddListener(bodyController.UpgradePurchased);

        var stages = row.GameObject.AddComponent<UpgradesStageDependentBehaviour>();
        stages.levelConfig = config;
        stages.bodyButton = body.GameObject;
        stages.slingshotButton = sling.GameObject;
        stages.fuelButton = fuel.GameObject;
        stages.onUpgradesLevelsChanged.AddListener(() =>
        {
            // The two offered buttons take the left and right places, in body, slingshot, fuel order.
            var shown = stages.ButtonsOnThisStage;
            for (var i = 0; i < shown.Count; i++)
            {
                // An empty entry is skipped but still counts towards the number shown. A lone
                // button goes to the centre; otherwise index 0 goes to x = -378 and any later
                // index to +378, so this layout holds two buttons at most.
                if (shown[i]?.Transform is RectTransform rect)
                {
                    rect.AnchoredPosition = new Vector2(shown.Count == 1 ? 0f : (i == 0 ? -ColumnX : ColumnX), 0f);
                }
            }

            bodyController.UpdateBodyLevel();
            // All three are refreshed, including a button not offered on this stage.
            foreach (var b in new[] { body, sling, fuel })
            {
                b.Initialize();
            }
        });
        if (controller != null)
        {
            controller.OnBeforeLevelLoad += stages.BeforeLevelLoad;
        }

        return new Parts { Body = body, Slingshot = sling, Fuel = fuel, Stages = stages };
    }

    /// <summary>
    /// Builds one button and its whole chain: provider to StoreItem, StoreItem to
    /// UpgradeButton.ItemUpdated, and click to UpgradeButton.Clicked.
    /// </summary>
    private static UpgradeButton Button(RectTransform row, string name, string title, string hint, UpgradeButtonInfoProvider provider)
    {
        // The click action is empty because the UpgradeButton that handles clicks can only be
        // added once the button object exists; its handler is attached further down.
        var (button, caption) = FinishUi.Button(row, name, title, Color.FromHex("#2B4F7E"), Vector2.Zero, ButtonSize, () => { });
        var captionRect = (RectTransform)caption.Transform;
        // Anchored to the top edge so that the title leaves the rest of the face to the hint,
        // level, bar and cost.
        captionRect.AnchorMin = new Vector2(0.5f, 1f);
        captionRect.AnchorMax = new Vector2(0.5f, 1f);
        captionRect.SizeDelta = new Vector2(262f, 60f);
        captionRect.AnchoredPosition = new Vector2(0f, -42f);
        caption.FontSize = 42f;

        var upgrade = button.GameObject.AddComponent<UpgradeButton>();
        upgrade.button = button;
        var item = button.GameObject.AddComponent<StoreItem>();
        item.infoProvider = provider;
        item.onItemUpdated.AddListener(upgrade.ItemUpdated);
        upgrade.storeItem = item;
        button.OnClick.AddListener(upgrade.Clicked);

        var hintRect = UiFactory.Rect(button.Transform, "Hint", new Vector2(0f, 42f), new Vector2(262f, 40f));
        UiFactory.Label(hintRect, hint, 28f, FinishUi.Muted);
        // Level 1 is only the starting text. Level and progress bar share one line, centred 70
        // units to either side of the middle.
        upgrade.levelText = FinishUi.Title(button.Transform, "Level", StringsCustom.Format("upgrade.level", 1), new Vector2(-70f, -12f), 36f, UiFactory.Paper);
        ((RectTransform)upgrade.levelText.Transform).SizeDelta = new Vector2(140f, 50f);
        upgrade.progressSlider = FinishUi.Bar(button.Transform, "Progress", new Vector2(70f, -12f), new Vector2(130f, 28f), FinishUi.Gold);
        // Cost, Free and Max all sit at y = -78, so one of them is meant to be visible at a time;
        // Free and Max therefore start switched off.
        upgrade.costText = FinishUi.Money(button.Transform, "Cost", new Vector2(0f, -78f), new Vector2(262f, 64f), 48f, UiFactory.Paper);
        var free = FinishUi.Title(button.Transform, "Free", StringsCustom.Get("upgrade.free_ad"), new Vector2(0f, -78f), 42f, FinishUi.Good);
        ((RectTransform)free.Transform).SizeDelta = new Vector2(262f, 60f);
        free.RichText = true;
        upgrade.freeLabel = free.GameObject;
        var max = FinishUi.Title(button.Transform, "Max", StringsCustom.Get("upgrade.max"), new Vector2(0f, -78f), 48f, FinishUi.Gold);
        ((RectTransform)max.Transform).SizeDelta = new Vector2(262f, 60f);
        upgrade.maxText = max.GameObject;
        free.GameObject.SetActive(false);
        max.GameObject.SetActive(false);

        // Floats just above the button: its lower edge is at 170 - 38 = 132, while the button's
        // top is at 125.
        var notice = UiFactory.Rect(button.Transform, "Not Enough Coins", new Vector2(0f, 170f), new Vector2(330f, 76f));
        UiFactory.Image(notice, FinishUi.Bad, 30f);
        UiFactory.OutlinedLabel(UiFactory.Stretch(notice, "Label"), StringsCustom.Get("wallet.not_enough_short"), 34f, UiFactory.Paper);
        notice.GameObject.AddComponent<PopIn>();
        notice.GameObject.SetActive(false);
        upgrade.notEnoughNotice = notice.GameObject;
        return upgrade;
    }
}
