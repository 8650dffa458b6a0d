using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// Builds the end of the run into the game scene: the level targets, the currency counter and its coin layer, the
/// finish screen and every screen the finish sequence shows after it, and the sequencer that plays them when the
/// game state becomes Finished.
/// </summary>
public static class RewardLoopBuilder
{
    public sealed class Parts
    {
        /// <summary>The currency counter's canvas (shown on the start and finish screens).</summary>
        public required GameObject Wallet { get; init; }

        /// <summary>The canvas of every finish screen (shown in the Finished state).</summary>
        public required GameObject Screens { get; init; }

        public required FinishScreenSequencer Sequencer { get; init; }

        public required LevelMapScreen Map { get; init; }
    }

    /// <summary>The part of the build that must exist before the craft screen: the targets and the part reward screen.</summary>
    public static void BuildBeforeCraft(LevelConfig config, out Canvas screens)
    {
        var run = config.GameObject;
        var provider = run.AddComponent<LevelScoreProvider>();
        provider.levelConfig = config;
        var tables = EconomyTables.LevelScoreTables();
        provider.levelScores = tables;
        provider.defaultScores = tables[0];
        config.levelScoreProvider = provider;

        screens = UiFactory.Canvas("Finish", 20);
        RewardScreensBuilder.PartReward(screens.Transform, config);
    }

    public static Parts Build(LevelConfig config, GameStateController states, Canvas screens)
    {
        var wallet = WalletBuilder.Build(config);
        var finish = FinishScreenBuilder.Build(screens.Transform, config, config.unlockProgress!);

        // The part reward screen draws above the finish screen.
        config.unlockProgress!.unlockUI?.Transform.SetAsLastSibling();
        var newLevel = RewardScreensBuilder.NewLevel(screens.Transform);
        var bonus = RewardScreensBuilder.BonusOffer(screens.Transform);
        var chest = ChestGameBuilder.Build(screens.Transform, config);
        var arrow = RewardScreensBuilder.Arrow(screens.Transform, out var arrowPositions);
        var map = LevelMapBuilder.Build(screens.Transform);

        var sequencer = screens.GameObject.AddComponent<FinishScreenSequencer>();
        sequencer.levelConfig = config;
        sequencer.finishScreen = finish;
        sequencer.newLevelUnlockedScreen = newLevel;
        sequencer.bonusLevelScreen = bonus;
        sequencer.chestGame = chest;
        sequencer.multiplierArrowScreen = arrow;
        sequencer.levelMapScreen = map;
        sequencer.moneySpawner = wallet.Spawner;
        sequencer.finishScreenMoneyPositions = FinishScreenBuilder.MoneyPositions(finish);
        sequencer.arrowScreenMoneyPositions = arrowPositions;
        states.onStateChanged.AddListener(sequencer.GameStateChanged);
        return new Parts { Wallet = wallet.Root, Screens = screens.GameObject, Sequencer = sequencer, Map = map };
    }
}
