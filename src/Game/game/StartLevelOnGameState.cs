namespace CarVantrel;

/// <summary>Starts the loaded level when the run begins (wired to the game state's change to <see cref="GameState.Game"/>).</summary>
public class StartLevelOnGameState : Behaviour
{
    public LevelConfig? levelConfig;

    public void StartLevel() => levelConfig?.Level?.StartLevel();

    /// <summary>Editor-bound form: starts the level when the new state is <see cref="GameState.Game"/>.</summary>
    public void GameStateChanged(GameState state)
    {
        if (state == GameState.Game)
        {
            StartLevel();
        }
    }
}
