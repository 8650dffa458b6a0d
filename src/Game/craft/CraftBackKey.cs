namespace CarVantrel;

/// <summary>
/// Esc or Backspace on the craft screen does what its back button does: one stage back, and from the first stage
/// back to the start screen. Ignored while an advert covers the screen (the advert takes the key).
/// </summary>
public class CraftBackKey : Behaviour
{
    public CraftController? controller;

    protected override void Update()
    {
        if (!BackKey.Pressed || !controller.IsAlive() || LocalAdOverlay.IsAdvertOnScreen)
        {
            return;
        }

        if (GameStateController.CurrentGameState == GameState.Craft
            && controller!.State is not (CraftState.None or CraftState.Start or CraftState.Finished))
        {
            controller.BackClicked();
        }
    }
}
