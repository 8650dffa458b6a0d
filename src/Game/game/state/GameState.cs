namespace CarVantrel;

/// <summary>Where the whole run stands. Stored and passed as a 32-bit integer.</summary>
public enum GameState
{
    Idle = 0,
    Slingshot = 1,
    Game = 2,
    Finished = 3,

    /// <summary>Declared; no transition enters it.</summary>
    FirstLevelStartScreen = 4,
    StartScreen = 5,
    CraftToSlingshotTransition = 6,
    Craft = 7,
}
