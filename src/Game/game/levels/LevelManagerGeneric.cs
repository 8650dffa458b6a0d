namespace Orvex.LevelManagement;

/// <summary>The level manager typed to the game's level and config.</summary>
public class LevelManagerGeneric<TLevel, TConfig> : LevelManagerBase
    where TLevel : LevelBase
    where TConfig : LevelConfigBase
{
    /// <summary>Raised with the level at every load.</summary>
    public event Action<TLevel>? OnLevelLoaded;

    public TLevel? Level => CurrentLevel as TLevel;

    public TConfig? LevelConfig => levelConfig as TConfig;

    protected override void CallLoadedEvent()
    {
        if (Level != null)
        {
            OnLevelLoaded?.Invoke(Level);
        }
    }
}
