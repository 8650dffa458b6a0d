namespace CarVantrel;

/// <summary>
/// One piece of a level's finish condition. Parts are switched on when the run starts; while enabled
/// and given the level config they update once per frame.
/// </summary>
public class ConditionPart : Behaviour
{
    public LevelConfig? LevelConfig { get; set; }

    /// <summary>Per-frame work of the part (counting time and the like).</summary>
    public virtual void ConditionUpdate()
    {
    }

    /// <summary>Set-up at level load.</summary>
    public virtual void Initialize()
    {
    }

    public virtual bool Achieved() => true;

    protected override void Update()
    {
        if (LevelConfig != null)
        {
            ConditionUpdate();
        }
    }
}
