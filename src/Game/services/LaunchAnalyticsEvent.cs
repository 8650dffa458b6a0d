namespace CarVantrel;

/// <summary>Sends the car-launched event with the chosen parts; bound in the scene to the launch.</summary>
public sealed class LaunchAnalyticsEvent : Behaviour
{
    public LevelConfig? levelConfig;
    public CraftController? craftController;

    public void CarLaunched()
    {
        if (levelConfig != null && craftController != null)
        {
            VantrelEvents.CarLaunched(levelConfig, craftController);
        }
    }
}
