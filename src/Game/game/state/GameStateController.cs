namespace CarVantrel;

/// <summary>
/// The game scene's state controller over <see cref="GameState"/>. Only the game controller changes it.
/// <see cref="CurrentGameState"/> is a process-wide copy: it is not reset by a scene reload, so until the new
/// run's first change it still reads the previous run's last state.
/// </summary>
public class GameStateController : StateControllerGeneric<GameState>
{
    /// <summary>Editor-bound receivers of every new state.</summary>
    public EventList<GameState> onStateChanged = new();

    public static GameState CurrentGameState { get; private set; }

    protected override void StateChanged(GameState state)
    {
        CurrentGameState = state;
        base.StateChanged(state);
    }

    protected override void CallEditorEvent() => onStateChanged.Invoke(CurrentState);
}
