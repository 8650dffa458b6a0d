namespace CarVantrel.Pending;

/// <summary>Stand-in for the run's controller until the run loop lands; removed on merge.</summary>
public class GameController : Behaviour
{
    public int FinishedCalls { get; private set; }

    public bool? FinishScreenResult { get; private set; }

    public void LevelFinished(TolmarkLevel level) => FinishedCalls++;

    public void FinishScreenFinished(bool nextLevelAchieved) => FinishScreenResult = nextLevelAchieved;
}
