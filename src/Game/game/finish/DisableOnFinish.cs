namespace CarVantrel;

/// <summary>When the run has finished, the car stops breaking glass (and making impact effects) for the rest of the scene.</summary>
public sealed class DisableOnFinish : Behaviour
{
    public CarHolder? carHolder;

    /// <summary>Editor-bound to the game state's change list.</summary>
    public void StateChanged(GameState state)
    {
        if (state != GameState.Finished || carHolder?.Car is not { } car || !car.IsAlive())
        {
            return;
        }

        foreach (var dispatcher in car.GetComponentsInChildren<BreakableGlassDispatcher>(true))
        {
            dispatcher.Active = false;
        }
    }
}
