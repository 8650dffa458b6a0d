/*
 * Tests the controller that maps each state to rows of objects or behaviours and switches them
 * when the state changes. A table is built with Controller(), and activatables made by Counted()
 * write their switches into the shared calls list, which tests clear between changes to look at
 * one change alone. SetNewState switches rows first and then raises the code event followed by the
 * editor event. The last tests cover the static current state, which outlives a controller, and
 * use with another enumeration.
 */
using CarVantrel;
using Orvex.Activatable;
using Orvex.EnumedStateController;
using Tolmark.Engine.Core;
using Tolmark.Engine.Scenes;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Game;

public class GameStateControllerTests : GameTest
{
    /// <summary>
    /// Filled by the listeners from Counted() as name:on, in the order of the switches. xUnit makes
    /// a new instance per test, so it starts empty.
    /// </summary>
    private readonly List<string> calls = new();

    [Fact]
    public void Switching_Table_Touches_Only_Rows_That_Change()
    {
        var both = Counted("both");
        var startOnly = Counted("startOnly");
        var craftOnly = Counted("craftOnly");
        var nowhere = Counted("nowhere");
        var plain = new GameObject("plain");
        var controller = Controller(
            (GameState.StartScreen, new[] { Row(both), Row(startOnly), new StateObjectMode(plain) }),
            (GameState.Craft, new[] { Row(both), Row(craftOnly) }));

        controller.SetNewState(GameState.StartScreen);
        // Objects that do not belong to the new state go off before its own rows come on, in table
        // order.
        Assert.Equal(new[] { "craftOnly:False", "both:True", "startOnly:True" }, calls);
        Assert.True(plain.ActiveSelf);

        calls.Clear();
        controller.SetNewState(GameState.Craft);
        // The row named both is in the two states, so it stays on and gets no call.
        Assert.Equal(new[] { "startOnly:False", "craftOnly:True" }, calls);
        Assert.False(plain.ActiveSelf);
        Assert.DoesNotContain(calls, c => c.StartsWith("nowhere", StringComparison.Ordinal));
        // An object that is in no row is left alone; the count would also reveal a switch not
        // written to calls.
        Assert.Equal(0, nowhere.Calls);
    }

    [Fact]
    public void Setting_The_Same_State_Again_Switches_Nothing_And_Fires_Both_Events()
    {
        var row = Counted("row");
        var controller = Controller((GameState.Slingshot, new[] { Row(row) }), (GameState.Game, Array.Empty<StateObjectMode>()));
        var codeEvents = new List<GameState>();
        var editorEvents = new List<GameState>();
        controller.OnStateChanged += codeEvents.Add;
        controller.onStateChanged.AddListener(editorEvents.Add);

        controller.SetNewState(GameState.Slingshot);
        // The first change did switch the row; clearing leaves just what the repeated one does,
        // which is nothing apart from the events.
        calls.Clear();
        controller.SetNewState(GameState.Slingshot);

        Assert.Empty(calls);
        Assert.Equal(new[] { GameState.Slingshot, GameState.Slingshot }, codeEvents);
        Assert.Equal(new[] { GameState.Slingshot, GameState.Slingshot }, editorEvents);
    }

    [Fact]
    public void Listeners_See_Objects_Switched_And_State_Set()
    {
        var shown = new GameObject("shown");
        // Starts hidden, so seeing it active in the listener proves that the switch came before
        // the event.
        shown.SetActive(false);
        var controller = Controller((GameState.Finished, new[] { new StateObjectMode(shown) }));
        var seen = new List<string>();
        // Reads the static and the instance state inside the event, where both must already hold
        // the new value.
        controller.OnStateChanged += s => seen.Add($"code {s} {shown.ActiveSelf} {GameStateController.CurrentGameState} {controller.CurrentState}");
        controller.onStateChanged.AddListener(s => seen.Add($"editor {s}"));

        controller.SetNewState(GameState.Finished);

        Assert.Equal(new[] { "code Finished True Finished Finished", "editor Finished" }, seen);
        Assert.Equal(3, controller.GetIntState());
    }

    [Fact]
    public void A_State_Without_An_Entry_Is_Reported_And_Changes_Nothing()
    {
        var row = Counted("row");
        var controller = Controller((GameState.Idle, new[] { Row(row) }));
        controller.SetNewState(GameState.Idle);
        // Subscribed after the valid change to Idle, so just the refused change could raise it.
        var events = 0;
        controller.OnStateChanged += _ => events++;
        calls.Clear();

        controller.SetNewState(GameState.Craft);

        Assert.Empty(calls);
        Assert.Equal(0, events);
        Assert.Equal(GameState.Idle, controller.CurrentState);
        Assert.Equal(GameState.Idle, GameStateController.CurrentGameState);
        Assert.Contains(Log.Errors, e => e.Contains("Craft", StringComparison.Ordinal) && e.Contains("no entry", StringComparison.Ordinal));
    }

    [Fact]
    public void Object_And_Behaviour_Rows_Of_The_Same_Object_Are_Different_Rows()
    {
        var target = new GameObject("target");
        var behaviour = target.AddComponent<RoutineHostProbe>();
        Assert.NotEqual(new StateObjectMode(target), new StateObjectMode(behaviour));
        // A row made for the object stays an object row when Behaviour is filled in as well, and
        // that value does not count in the comparison.
        Assert.Equal(new StateObjectMode(target), new StateObjectMode(target) { Behaviour = behaviour });

        var controller = Controller(
            (GameState.Game, new[] { new StateObjectMode(target) }),
            (GameState.Finished, new[] { new StateObjectMode(behaviour) }));
        controller.SetNewState(GameState.Game);
        Assert.True(target.ActiveSelf);
        // The behaviour belongs to the Finished row, so in Game it is disabled while its object is
        // active.
        Assert.False(behaviour.Enabled);

        controller.SetNewState(GameState.Finished);
        Assert.False(target.ActiveSelf);
        // Enabled is the component's own switch, so it can be true on an inactive object.
        Assert.True(behaviour.Enabled);
    }

    [Fact]
    public void Missing_Targets_Are_Skipped()
    {
        var gone = new GameObject("gone");
        var kept = Counted("kept");
        var controller = Controller((GameState.Game, new[] { new StateObjectMode(gone), Row(kept) }));
        // Destroyed after the table was built, so its row points at a dead object. It must be
        // skipped without an error and without stopping the row after it.
        EngineObject.DestroyImmediate(gone);

        controller.SetNewState(GameState.Game);

        Assert.Equal(new[] { "kept:True" }, calls);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void Current_Game_State_Survives_A_Scene_Reload_Until_The_Next_Change()
    {
        GameStateController? controller = null;
        SceneManager.SetBuildList(new SceneDefinition("Game", _ =>
        {
            // The build runs on every load and replaces the captured variable, so after a reload
            // it refers to the new controller.
            controller = new GameObject("states").AddComponent<GameStateController>();
            controller.stateInfo = new[]
            {
                new StateObjectInfo((int)GameState.Idle),
                new StateObjectInfo((int)GameState.Finished),
            };
        }));
        SceneManager.LoadScene(0);
        controller!.SetNewState(GameState.Finished);

        SceneManager.LoadScene(0);

        Assert.Equal(GameState.Idle, controller.CurrentState);
        // The new controller starts at Idle, but the static value still holds what was last set
        // through SetNewState.
        Assert.Equal(GameState.Finished, GameStateController.CurrentGameState);
        // The controller is in Idle already; setting it again is still what brings the static
        // value into line.
        controller.SetNewState(GameState.Idle);
        Assert.Equal(GameState.Idle, GameStateController.CurrentGameState);
    }

    [Fact]
    public void The_Same_Machinery_Serves_Another_Enumeration_Without_Touching_The_Game_State()
    {
        var panel = new GameObject("panel");
        var controller = new GameObject("stages").AddComponent<StagesController>();
        // Start gets no entry, which does no harm as long as it is not set.
        controller.stateInfo = new[] { new StateObjectInfo((int)Stage.Parts, new StateObjectMode(panel)), new StateObjectInfo((int)Stage.Done) };
        var seen = new List<Stage>();
        controller.OnStateChanged += seen.Add;
        // Compared at the end to show that a controller for another enumeration leaves the static
        // game state as it was.
        var before = GameStateController.CurrentGameState;

        controller.SetNewState(Stage.Done);
        controller.SetNewState(Stage.Parts);

        Assert.Equal(new[] { Stage.Done, Stage.Parts }, seen);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(typeof(Stage), controller.GetStateType());
        Assert.Equal(Stage.Done, StateControllerGeneric<Stage>.IntToEnum(2));
        Assert.Equal(1, StateControllerGeneric<Stage>.EnumToInt(Stage.Parts));
        Assert.Equal(before, GameStateController.CurrentGameState);
    }

    private enum Stage
    {
        Start = 0,
        Parts = 1,
        Done = 2,
    }

    /// <summary>
    /// The row is made from the GameObject, not the component, so it is an object row; the
    /// activatable on it reports the switch.
    /// </summary>
    private static StateObjectMode Row(CountingActivatable activatable) => new(activatable.GameObject);

    /// <summary>
    /// Only the states passed in get an entry, which lets a test leave one out on purpose.
    /// </summary>
    private GameStateController Controller(params (GameState State, StateObjectMode[] Rows)[] table)
    {
        var controller = new GameObject("states").AddComponent<GameStateController>();
        controller.stateInfo = table.Select(e => new StateObjectInfo((int)e.State, e.Rows)).ToArray();
        return controller;
    }

    private CountingActivatable Counted(string name)
    {
        var activatable = new GameObject(name).AddComponent<CountingActivatable>();
        activatable.onActivationChanged.AddListener(on => calls.Add($"{name}:{on}"));
        return activatable;
    }

    private sealed class CountingActivatable : Orvex.Activatable.Activatable
    {
        /// <summary>
        /// Counts calls of the override itself, independently of the listener that fills the calls
        /// list.
        /// </summary>
        public int Calls { get; private set; }

        protected override void ActivationChanged(bool isActive) => Calls++;
    }

    private sealed class StagesController : StateControllerGeneric<Stage>
    {
    }

    private sealed class RoutineHostProbe : Behaviour
    {
    }
}
