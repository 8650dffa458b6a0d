namespace CarVantrel;

/// <summary>A level's extra behaviour: set up when the level loads, run when the run starts.</summary>
public abstract class LevelAdditional : Behaviour
{
    public LevelConfig? LevelConfig { get; set; }

    /// <summary>At level load.</summary>
    public virtual void Initialize()
    {
    }

    /// <summary>At run start.</summary>
    public virtual void Execute()
    {
    }
}
