/*
 * Builds what a CraftController needs for tests of its logic: a parts config, a level with a store
 * and a table of stages, with no car constructor attached. Create wires them together and returns
 * a fixture whose properties expose the same instances, so a test can still change the level or
 * the config. Create does not call Initialize, which leaves the test free to fill the save record
 * or pass a forced car first.
 */
using CarVantrel;
using Orvex.EnumedStateController;
using Tolmark.Engine.Core;
using Tolmark.Game.Tests.Store;
using StoreBehaviour = Orvex.BasicStore.Store;

namespace Tolmark.Game.Tests.Craft;

/// <summary>A craft controller over plain part lists (no car): the level directory, the stage table and a store.</summary>
internal sealed class CraftFixture
{
    /// <summary>
    /// The wheels take two stages, front and back, although both pick from the same list.
    /// </summary>
    public static readonly CraftState[] UsualOrder =
    {
        CraftState.Start, CraftState.FrontSection, CraftState.BackSection, CraftState.FrontWheels, CraftState.BackWheels, CraftState.Finished,
    };

    private CraftFixture(LevelConfig level, ConstructorConfig config, CraftStateController states, CraftController controller, StoreBehaviour store, MemoryCurrencyProvider money)
    {
        Level = level;
        Config = config;
        States = states;
        Controller = controller;
        Store = store;
        Money = money;
    }

    public LevelConfig Level { get; }

    public ConstructorConfig Config { get; }

    public CraftStateController States { get; }

    public CraftController Controller { get; }

    public StoreBehaviour Store { get; }

    public MemoryCurrencyProvider Money { get; }

    /// <summary>
    /// The name doubles as the shop name, which is what the save record's part lists hold; a test
    /// marks a part as owned by putting this same name in PurchasedParts.
    /// </summary>
    public static CraftPartContainer Part(string name, float multiplier = 0.25f, bool rewarded = false, bool buyable = false, double cost = 0d) =>
        new() { AssetName = name, shopName = name, partMultiplier = multiplier, rewardedOnCraftScreen = rewarded, isBuyable = buyable, cost = cost };

    /// <summary>
    /// The first part becomes the default, the one a saved index outside the list falls back to.
    /// With no parts the default is null.
    /// </summary>
    public static CarPartContainer List(string name, CraftState[] states, params CraftPartContainer[] parts) =>
        new() { AssetName = name, craftStates = states, variants = parts, defaultValue = parts.FirstOrDefault() };

    public static CraftFixture Create(CraftState[]? order = null, double currency = 0d)
    {
        // The lists differ in length: index 2 exists for fronts and wheels but not for backs.
        // Multipliers differ within each list, so a wrong pick changes the score multiplier.
        var config = new ConstructorConfig
        {
            AssetName = "Parts",
            frontSections = List("Fronts", new[] { CraftState.FrontSection }, Part("f0", 1f), Part("f1", 0.5f), Part("f2")),
            backSections = List("Backs", new[] { CraftState.BackSection }, Part("b0", 0.5f), Part("b1", 0.75f)),
            wheelVariants = List("Wheels", new[] { CraftState.FrontWheels, CraftState.BackWheels }, Part("w0", 0.25f), Part("w1", 0.1f), Part("w2")),
            stageOrder = order ?? UsualOrder,
        };

        // The balance is put into the provider before the store receives it, so the store has the
        // requested currency from the start.
        var go = new GameObject("Store");
        var money = go.AddComponent<MemoryCurrencyProvider>();
        money.Stored = currency;
        var store = go.AddComponent<StoreBehaviour>();
        store.currencyProvider = money;

        var level = new GameObject("Level").AddComponent<LevelConfig>();
        level.constructorConfig = config;
        level.store = store;
        var states = new GameObject("Craft States").AddComponent<CraftStateController>();
        // One entry for each CraftState value, so no stage lacks one, and no modes in them, as
        // there are no scene objects to switch.
        states.stateInfo = Enum.GetValues<CraftState>().Select(s => new StateObjectInfo((int)s, Array.Empty<StateObjectMode>())).ToArray();
        var controller = new GameObject("Craft").AddComponent<CraftController>();
        controller.levelConfig = level;
        controller.stateController = states;
        return new CraftFixture(level, config, states, controller, store, money);
    }
}
