namespace CarVantrel.Pending;

/// <summary>Stand-in for the level base until the run loop lands; removed on merge.</summary>
public class LevelBase : Behaviour
{
    public LevelConfig? BaseConfig { get; private set; }

    public void Initialize(LevelConfig config)
    {
        BaseConfig = config;
        Initialized();
    }

    public virtual void Initialized()
    {
    }
}
