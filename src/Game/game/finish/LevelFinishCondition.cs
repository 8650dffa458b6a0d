namespace CarVantrel;

/// <summary>A level's finish condition: raises <see cref="OnAchieved"/> when the run is over.</summary>
public class LevelFinishCondition : Behaviour
{
    public event Action? OnAchieved;

    public LevelConfig? LevelConfig { get; set; }

    /// <summary>Starts watching for the finish, when the run begins.</summary>
    public virtual void StartChecking()
    {
    }

    protected void CallAchieved() => OnAchieved?.Invoke();
}
