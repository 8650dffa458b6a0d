/*
 * Drives the ability hint through its slow-down, its release by a held finger, its cancellation
 * when the run ends, and the two ways it gets started: the dispatcher and a spot in the level.
 * Three tests build on Rig, which wires a hint by hand to a slow-motion object, a state controller
 * and a car with one ability; they step frames of a fixed length and read the result from the
 * shared Time.TimeScale. The last test takes the real scene instead and must follow its order:
 * save, start, slingshot, throw, then the spot.
 */
using CarVantrel;
using Orvex.LevelManagement;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Input;
using Tolmark.Engine.Rendering;
using Tolmark.Game.Tests.Support;
using Type = CarVantrel.AbilitiesTutorial.AbilitiesTutorialType;

namespace Tolmark.Game.Tests.Tutorial;

/// <summary>The slow-down that asks the player to hold the screen for the ability.</summary>
public class AbilitiesTutorialTests : GameTest
{
    // A controller whose car has one ability part (or none).
    private static CarAbilitiesController Abilities(bool fitted)
    {
        var controller = new GameObject("abilities").AddComponent<CarAbilitiesController>();
        if (fitted)
        {
            controller.abilities.Add(new GameObject("boost").AddComponent<CarAccelerateAbility>());
        }

        return controller;
    }

    /// <summary>
    /// Wires everything the hint refers to, enters the Game state, and runs one frame so the
    /// components have started before a test asks for a hint. The returned slow-motion object and
    /// state controller are the same ones the hint uses, so a test can change or check them
    /// directly.
    /// </summary>
    private (AbilitiesTutorial Hint, SlowMotionHotkey Slow, GameStateController States) Rig()
    {
        var slow = SlowMotionBuilder.Build(null).SlowMotion;
        var states = new GameObject("states").AddComponent<GameStateController>();
        states.stateInfo = new[] { new Orvex.EnumedStateController.StateObjectInfo((int)GameState.Game), new Orvex.EnumedStateController.StateObjectInfo((int)GameState.Finished) };
        states.SetNewState(GameState.Game);
        var canvas = new GameObject("canvas").AddComponent<Tolmark.Engine.UI.Canvas>();
        var go = new GameObject("tutorial");
        var hint = go.AddComponent<AbilitiesTutorial>();
        hint.slowMotion = slow;
        hint.touchHandler = go.AddComponent<TouchHandler>();
        hint.hintTemplate = TutorialBuilder.Hint("hint", "Hold", false, TutorialHint.PointerMotion.Tap, System.Numerics.Vector2.Zero);
        hint.hintParent = canvas.Transform;
        hint.tutorialAppearTime = 0.3f;
        hint.holdSeconds = 1f;
        hint.carAbilities = Abilities(true);
        // Every frame counts as 0.05 s, so the frame counts in the tests are times: Step(10) is
        // 0.5 s, past the 0.3 s of tutorialAppearTime.
        Host.FakeDeltaTime = 0.05f;
        Host.Step(1);
        return (hint, slow, states);
    }

    private static VirtualInput Finger => Input.Virtual!;

    [Fact]
    public void It_Slows_To_Its_Own_Scale_Until_The_Screen_Is_Held_Then_Lets_Go_And_Is_Finished()
    {
        var (hint, slow, _) = Rig();
        Assert.True(hint.TryShowAbilitiesTutorial(Type.OnFirstBonus));
        Assert.True(hint.IsShowing);
        Assert.False(hint.TryShowAbilitiesTutorial(Type.OnFirstNight)); // one at a time
        Host.Step(10);
        Assert.Equal(0.1f, Time.TimeScale, 4);
        Assert.True(slow.IsSlowingDown);

        // Nothing happens until the finger is down, however long it takes.
        Host.Step(200);
        // The 200 frames are 10 s, ten times holdSeconds, so a hint that counted time without a
        // finger down would have ended by now.
        Assert.Equal(0.1f, Time.TimeScale, 4);
        Assert.True(AbilitiesTutorial.AnyShowing);

        Finger.Press(new System.Numerics.Vector2(Screen.Width * 0.5f, Screen.Height * 0.4f));
        Host.Step(12); // 0.6 s of real time
        Assert.True(hint.IsShowing);
        // With the 12 frames before, the finger has been down for 22 * 0.05 = 1.1 s, just over
        // holdSeconds. Counted in game time at scale 0.1 it would be only 0.11 s, so the hold has
        // to run on real time.
        Host.Step(10);
        Assert.False(hint.IsShowing);
        Assert.Equal(1f, Time.TimeScale, 4);
        Assert.False(slow.IsSlowingDown);
        Assert.Equal(0.2f, slow.ActiveTimeScale, 4); // the owner's own slow scale is back
        Assert.True(TutorialProgress.IsFinished(Type.OnFirstBonus));
        Assert.False(TutorialProgress.IsFinished(Type.OnFirstNight));
        // IsShowing is already false here, but the hint's object gets another second to go away
        // before it is checked.
        Host.Step(20);
        Assert.False(hint.Hint.IsAlive());
        Finger.Release();

        Assert.False(hint.TryShowAbilitiesTutorial(Type.OnFirstBonus));
        // The finished flag in the save is what refused the call above; ignoreSaves passes over
        // it.
        hint.ignoreSaves = true;
        Assert.True(hint.TryShowAbilitiesTutorial(Type.OnFirstBonus));
    }

    [Fact]
    public void A_Run_That_Ends_While_It_Waits_Gets_Its_Speed_Back_And_The_Hint_Stays_For_Another_Time()
    {
        var (hint, slow, states) = Rig();
        hint.TryShowAbilitiesTutorial(Type.OnFirstNight);
        Host.Step(10);
        Assert.Equal(0.1f, Time.TimeScale, 4);

        // The finger never touches the screen here, so the change of state alone has to end the
        // hint and restore the speed.
        states.SetNewState(GameState.Finished);
        Host.Step(3);
        Assert.False(hint.IsShowing);
        Assert.Equal(1f, Time.TimeScale, 4);
        Assert.Equal(0.2f, slow.ActiveTimeScale, 4);
        // Only a completed hold marks the hint finished; an interrupted one must stay unmarked, or
        // the save would block it next time.
        Assert.False(TutorialProgress.IsFinished(Type.OnFirstNight));
    }

    [Fact]
    public void The_Dispatcher_Ignores_None_Switched_Off_Hints_And_A_Car_Without_Abilities()
    {
        var (hint, _, _) = Rig();
        hint.carAbilities = Abilities(false);
        Assert.False(hint.TryShowAbilitiesTutorial(Type.OnFirstBonus));
        hint.carAbilities = Abilities(true);
        var tutorial = hint.GameObject.AddComponent<CarVantrel.Tutorial>();
        tutorial.abilitiesTutorial = hint;
        tutorial.StartAbilitiesTutorial(Type.None);
        Assert.False(hint.IsShowing);
        tutorial.TutorialsEnabled = false;
        tutorial.StartAbilitiesTutorial(Type.OnFirstBonus);
        Assert.False(hint.IsShowing);
        tutorial.TutorialsEnabled = true;
        // The same call with nothing in its way: its success shows that the refusals above came
        // from the None type and the switch, not from a broken rig.
        tutorial.StartAbilitiesTutorial(Type.OnFirstBonus);
        Assert.True(hint.IsShowing);
    }

    [Fact]
    public void The_First_Bonus_Level_Has_A_Spot_That_Starts_Its_Hint_Through_The_Scene_Tutorial()
    {
        using var scene = new TutorialScene(Host);
        // The save has to be ready before the scene starts, because the level is chosen from it;
        // the IsBonusLevel check guards that the rest runs on the right level.
        TolmarkGameSaver.Save.RunNumber = 4;
        TolmarkGameSaver.Save.BonusPurchased = true;
        TolmarkGameSaver.SaveChanged();
        scene.Run.StartAtGameScene();
        Assert.True(LevelSequencer.IsBonusLevel);
        var spot = GameObject.FindObjectOfType<AbilitiesTutorialTrigger>()!;
        Assert.Equal(Type.OnFirstBonus, spot.type);
        scene.Run.Controller.LaunchClicked();
        scene.Run.Until(() => scene.Run.State == GameState.Slingshot, "the slingshot");
        scene.Run.Controller.CarThrown();

        Assert.Same(scene.Run.Controller.GetComponent<LevelConfig>()!.carAbilities, scene.Tutorial.abilitiesTutorial!.carAbilities);
        // The hint refuses a car without abilities, so a fitted one is put in, but only after the
        // check that the scene had connected its own controller.
        scene.Tutorial.abilitiesTutorial!.carAbilities = Abilities(true);
        // The flag alone decides: false leaves the hint idle and true starts it. The car is null
        // in both calls, so the spot must not need it.
        spot.CarTriggered(null!, false);
        Assert.False(scene.Tutorial.abilitiesTutorial!.IsShowing);
        spot.CarTriggered(null!, true);
        Assert.True(scene.Tutorial.abilitiesTutorial!.IsShowing);
        Assert.Equal(Type.OnFirstBonus, scene.Tutorial.abilitiesTutorial.CurrentTutorial);
    }
}
