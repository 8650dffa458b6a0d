namespace CarVantrel;

/// <summary>The build list of the game (boot scene 0, game scene 1, then the level scenes by name) and the start.</summary>
public static class GameBoot
{
    public const string BootSceneName = "Boot";
    public const string GameSceneName = "Game";

    public static SceneDefinition[] BuildList() =>
        new[]
        {
            new SceneDefinition(BootSceneName, _ => BootScene.Build()),
            new SceneDefinition(GameSceneName, _ => GameScene.Build()),
        }.Concat(LevelCatalog.Scenes()).ToArray();

    /// <summary>Registers the build list with the running host and loads the boot scene.</summary>
    public static void Start()
    {
        SceneManager.SetBuildList(BuildList());
        SceneManager.LoadScene(0);
    }
}
