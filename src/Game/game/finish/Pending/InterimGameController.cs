namespace CarVantrel.Pending;

/// <summary>Stand-in for the run's controller until the run loop lands; removed on merge.</summary>
public class InterimGameController : Behaviour
{
    public int FinishedCalls { get; private set; }

    public bool? FinishScreenResult { get; private set; }

    public void LevelFinished(InterimLevel level) => FinishedCalls++;

    public void FinishScreenFinished(bool nextLevelAchieved) => FinishScreenResult = nextLevelAchieved;
}
