namespace Orvex.LevelManagement;

/// <summary>The behaviour on the root object of every level scene; the level manager initialises it once loaded.</summary>
public class LevelBase : Behaviour
{
    /// <summary>The game scene's level config, set when the level is loaded.</summary>
    public LevelConfigBase? BaseConfig { get; private set; }

    public void Initialize(LevelConfigBase config)
    {
        BaseConfig = config;
        Initialized();
    }

    /// <summary>Called once the level knows its config.</summary>
    public virtual void Initialized()
    {
    }
}
