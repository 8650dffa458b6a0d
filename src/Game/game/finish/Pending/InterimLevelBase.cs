namespace CarVantrel.Pending;

/// <summary>Stand-in for the level base until the run loop lands; removed on merge.</summary>
public class InterimLevelBase : Behaviour
{
    public InterimLevelConfig? BaseConfig { get; private set; }

    public void Initialize(InterimLevelConfig config)
    {
        BaseConfig = config;
        Initialized();
    }

    public virtual void Initialized()
    {
    }
}
