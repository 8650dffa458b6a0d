/*
 * Checks which upgrade button the upgrade hint points at, when that hint and the craft hint may
 * start, and how the finished flags are stored. The scene tests share one pattern: write the
 * wanted state into the shared save, build the objects by hand, step the host, then ask the
 * tutorial component directly. AtLevel puts the level position and run count in place, while
 * Buttons builds a store, a row of upgrades and the tutorial that chooses among them. The last
 * test needs no scene and works on plain flag arrays.
 */
using CarVantrel;
using System.Numerics;
using Orvex.BasicStore;
using Orvex.LevelManagement;
using Tolmark.Engine.Core;
using Tolmark.Engine.UI;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Tutorial;

/// <summary>When each hint may start, on small scenes built here.</summary>
public class TutorialRulesTests : GameTest
{
    /// <summary>
    /// Answers price and maximum from plain fields, so a test row decides both without any upgrade
    /// levels in the save.
    /// </summary>
    private sealed class FixedTrack : UpgradeButtonInfoProvider
    {
        public double cost;
        public bool max;

        public override double GetCost() => cost;

        public override bool IsMaxLevel() => max;
    }

    /// <summary>
    /// Puts the track, store item and button on one object and links them by hand, so the price the
    /// tutorial finds through the button is the one given here.
    /// </summary>
    private static UpgradeButton Upgrade(Transform row, string name, double cost, bool max = false, bool shown = true)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>().SetParent(row, false);
        var track = go.AddComponent<FixedTrack>();
        track.cost = cost;
        track.max = max;
        var item = go.AddComponent<StoreItem>();
        item.infoProvider = track;
        var upgrade = go.AddComponent<UpgradeButton>();
        upgrade.storeItem = item;
        upgrade.button = go.AddComponent<Button>();
        // Hiding comes last, once everything is wired. It is the only difference between a shown
        // and a hidden upgrade, so a hidden one still has a price and could be picked by mistake.
        go.SetActive(shown);
        return upgrade;
    }

    /// <summary>
    /// The returned buttons keep the order of the tracks, so a test can name the expected one by
    /// its index. The currency goes into the save before the store and its provider exist.
    /// </summary>
    private (ButtonsTutorial Tutorial, UpgradeButton[] Buttons) Buttons(double currency, params (double Cost, bool Max, bool Shown)[] tracks)
    {
        TolmarkGameSaver.Save.Currency = currency;
        var store = new GameObject("store").AddComponent<Orvex.BasicStore.Store>();
        store.currencyProvider = store.GameObject.AddComponent<TolmarkCurrencyProvider>();
        var screen = new GameObject("screen").AddComponent<Canvas>();
        var row = new GameObject("row");
        row.AddComponent<RectTransform>().SetParent(screen.Transform, false);
        var buttons = tracks.Select((t, i) => Upgrade(row.Transform, "upgrade " + i, t.Cost, t.Max, t.Shown)).ToArray();
        var tutorial = new GameObject("tutorial").AddComponent<ButtonsTutorial>();
        tutorial.buttons = buttons;
        tutorial.hintTemplate = TutorialBuilder.Hint("hint", "Upgrade", true, TutorialHint.PointerMotion.Tap, Vector2.Zero);
        Host.Step(1);
        return (tutorial, buttons);
    }

    // The level sequencer reads the position from the save at each load, as a run does.
    private static void AtLevel(int passThrough, int runNumber)
    {
        // The position has to be in the save before BeforeLevelLoad runs, because that call is
        // what picks it up. The run number is written after the load, so the value given here is
        // the one the test sees.
        TolmarkGameSaver.Save.LevelInfo = new LevelInfo(0, 0, passThrough);
        new GameObject("sequencer").AddComponent<LevelSequencer>().BeforeLevelLoad();
        TolmarkGameSaver.Save.RunNumber = runNumber;
    }

    [Theory]
    [InlineData(500d, 1)] // the cheapest affordable
    [InlineData(150d, 1)] // exactly affordable
    [InlineData(149d, -1)] // nothing affordable
    [InlineData(10_000d, 1)]
    public void The_Hint_Picks_The_Cheapest_Shown_Upgrade_That_Can_Be_Bought_Below_Its_Maximum(double currency, int expected)
    {
        // Index 0 is dearer; 1 is the cheapest; 2 is cheaper but at its maximum; 3 is cheapest of all but not shown.
        AtLevel(1, 2);
        var (tutorial, buttons) = Buttons(currency, (300d, false, true), (150d, false, true), (100d, true, true), (50d, false, false));

        // An expected index of -1 stands for no candidate at all. With 149 the 300 and 150 tracks
        // are too dear, the 100 one is at its maximum and the 50 one is hidden, so nothing is
        // left.
        Assert.Same(expected < 0 ? null : buttons[expected], tutorial.Candidate());
        Assert.Equal(expected >= 0, tutorial.TryStartButtonsTutorial());
        Assert.Equal(expected >= 0, tutorial.Hint.IsAlive());
    }

    /// <summary>
    /// Both tracks cost 200 and 1000 pays for either, so only their position can decide. A search
    /// that let a later equal price win would return the second button.
    /// </summary>
    [Fact]
    public void Equal_Prices_Keep_The_List_Order()
    {
        AtLevel(1, 2);
        var (tutorial, buttons) = Buttons(1000d, (200d, false, true), (200d, false, true));
        Assert.Same(buttons[0], tutorial.Candidate());
    }

    [Theory]
    [InlineData(1, false, 0, 0, true)] // the first time, after one run
    [InlineData(0, false, 0, 0, false)] // not before a run was counted
    [InlineData(4, true, 2, 5, false)] // finished, upgrades touched two runs ago
    [InlineData(5, true, 2, 5, true)] // finished, not touched for three runs: the reminder
    [InlineData(5, true, 2, 8, true)] // ... up to the last level that reminds
    [InlineData(5, true, 2, 9, false)] // ... and not beyond it
    public void The_First_Time_And_The_Reminder(int runNumber, bool finished, int lastClickRun, int passThrough, bool holds)
    {
        AtLevel(passThrough, runNumber);
        // The upgrade hint's flag is the second entry. The empty array counts as unfinished,
        // because a missing entry reads as false.
        TolmarkGameSaver.Save.TutorialsFinished = finished ? new[] { false, true } : Array.Empty<bool>();
        TolmarkGameSaver.Save.LastButtonClickRunNumber = lastClickRun;
        var (tutorial, _) = Buttons(1000d, (100d, false, true));
        // These limits give the rows their results: 4 - 2 is 2 runs, short of 3, while 5 - 2 is 3
        // and enough. Level 8 still reminds and 9 does not.
        tutorial.runsPerButtonTutorial = 3;
        tutorial.maxLevelToShowButtonTutorials = 8;

        // Asked before the start is tried, so starting cannot have changed the answer.
        Assert.Equal(holds, tutorial.ConditionHolds());
        Assert.Equal(holds, tutorial.TryStartButtonsTutorial());
        Assert.False(tutorial.TryStartButtonsTutorial()); // once per scene
    }

    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "wheel_compact" }, true)]
    [InlineData(new[] { "wheel_compact", "front_racer" }, false)]
    public void The_Craft_Hint_Starts_Only_With_Exactly_One_Part_Owned(string[] owned, bool starts)
    {
        TolmarkGameSaver.Save.PurchasedParts = owned;
        var screen = new GameObject("screen").AddComponent<Canvas>();
        var craft = UiFactory.Button(screen.Transform, "Craft Button", "CRAFT", UiFactory.Craft, Vector2.Zero, new Vector2(300f, 100f), () => { });
        var play = new GameObject("Play");
        var hidden = new GameObject("hidden on craft").AddComponent<Orvex.Activatable.Activatable>();
        // Play mirrors the activation event, which lets the test see the hiding and the return
        // without a real start screen.
        hidden.onActivationChanged.AddListener(play.SetActive);
        var tutorial = new GameObject("tutorial").AddComponent<CraftTutorial>();
        tutorial.craftButtonHintTemplate = TutorialBuilder.Hint("hint", "Craft", true, TutorialHint.PointerMotion.Tap, Vector2.Zero);
        tutorial.craftButtonRoot = craft.Transform;
        tutorial.craftButton = craft;
        tutorial.deactivateOnCraft = hidden;
        Host.Step(1);

        Assert.Equal(starts, tutorial.TryStartCraftTutorial());
        // Play begins active, so it is off only if the tutorial started and switched it off.
        Assert.Equal(!starts, play.ActiveSelf);
        if (starts)
        {
            // The hint lies beside the button, and the button in front of the hint's dim.
            Assert.Same(craft.Transform.Parent, tutorial.CraftButtonHint!.Transform.Parent);
            Assert.True(craft.Transform.GetSiblingIndex() > tutorial.CraftButtonHint.Transform.GetSiblingIndex());
            // Pressing the button must bring back what the start of the hint hid.
            craft.Press();
            Assert.True(play.ActiveSelf);
        }

        // A new component is used so that the refusal cannot come from the first one having
        // started already. Only the row with one part really tests the flag; in the others the
        // part count refuses anyway.
        TolmarkGameSaver.Save.TutorialsFinished = new[] { true };
        var again = new GameObject("tutorial 2").AddComponent<CraftTutorial>();
        again.craftButtonHintTemplate = tutorial.craftButtonHintTemplate;
        again.craftButtonRoot = craft.Transform;
        again.craftButton = craft;
        Assert.False(again.TryStartCraftTutorial());
    }

    [Theory]
    [InlineData(100d, true, false)] // an upgrade can be bought: its hint, not the craft hint
    [InlineData(10d, false, true)] // none can: the craft hint instead
    public void On_The_Start_Screen_The_Craft_Hint_Comes_When_The_Upgrade_Hint_Does_Not(double currency, bool upgradeHint, bool craftHint)
    {
        AtLevel(1, 2);
        // One owned part makes the craft hint eligible in both rows, so only the currency against
        // the price of 50 decides which hint comes.
        TolmarkGameSaver.Save.PurchasedParts = new[] { "wheel_compact" };
        var (buttons, _) = Buttons(currency, (50d, false, true));
        var screen = new GameObject("start").AddComponent<Canvas>();
        var craftButton = UiFactory.Button(screen.Transform, "Craft Button", "CRAFT", UiFactory.Craft, Vector2.Zero, new Vector2(300f, 100f), () => { });
        var craft = new GameObject("craft tutorial").AddComponent<CraftTutorial>();
        craft.craftButtonHintTemplate = TutorialBuilder.Hint("hint", "Craft", true, TutorialHint.PointerMotion.Tap, Vector2.Zero);
        craft.craftButtonRoot = craftButton.Transform;
        craft.craftButton = craftButton;
        var tutorial = new GameObject("tutorial").AddComponent<CarVantrel.Tutorial>();
        tutorial.buttonsTutorial = buttons;
        tutorial.craftTutorial = craft;
        Host.Step(1);

        tutorial.GameStateChanged(GameState.StartScreen);
        Assert.Equal(upgradeHint, buttons.Hint.IsAlive());
        Assert.Equal(craftHint, craft.CraftButtonHint.IsAlive());

        // Leaving the start screen another way lets go of the upgrade hint without finishing it.
        tutorial.GameStateChanged(GameState.CraftToSlingshotTransition);
        // Gives the hint frames in which to go away before it is looked for.
        Host.Step(20);
        Assert.False(buttons.Hint.IsAlive());
        // A finished flag here would leave the hint to the reminder rule, although the player
        // never followed it.
        Assert.False(TutorialProgress.IsFinished(CarVantrel.Tutorial.TutorialType.Buttons));
    }

    [Theory]
    [InlineData(new bool[0], 2, new[] { false, false, true })]
    [InlineData(new[] { true }, 0, new[] { true })]
    [InlineData(new[] { false, true, false, true }, 2, new[] { false, true, true, true })]
    public void Marking_A_Flag_Grows_The_Array_And_Missing_Entries_Read_False(bool[] before, int index, bool[] after)
    {
        // A true answer must be backed by a true entry. For the empty array Get returns false, so
        // the && stops before index 2 is read out of range.
        Assert.False(TutorialProgress.Get(before, index) && !before[index]);
        Assert.False(TutorialProgress.Get(before, 10));
        Assert.False(TutorialProgress.Get(null, 0));
        // Setting index 2 of an empty array gives three entries with the gap filled by false; a
        // longer array keeps its length and its other flags.
        Assert.Equal(after, TutorialProgress.Set(before, index));
    }
}
