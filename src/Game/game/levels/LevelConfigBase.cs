namespace Orvex.LevelManagement;

/// <summary>The game scene's behaviour through which a loaded level reaches the scene.</summary>
public class LevelConfigBase : Behaviour
{
    public LevelManagerBase? levelManager;

    /// <summary>The loaded level; nothing until one has loaded and been found.</summary>
    public LevelBase? CurrentLevel { get; set; }
}
