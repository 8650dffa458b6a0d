using Tolmark.Engine.Input;

namespace CarVantrel;

/// <summary>
/// The abilities' hold during a run: the screen held (the mouse button down anywhere off the interface) or the
/// hold key (Space) or the pad's X down. Only while the car is in play; leaving play lets go. It also shows the abilities screen
/// during the throw and the run whenever the car has an ability.
/// </summary>
public class AbilityHoldInput : Behaviour
{
    public CarAbilitiesController? controller;

    /// <summary>The screen touch, which ignores touches that begin on a widget.</summary>
    public TouchHandler? touch;

    public AbilitiesScreen? screen;

    public Key holdKey = Key.Space;

    /// <summary>The gamepad's hold button (A and B belong to the interface).</summary>
    public GamepadButton holdButton = GamepadButton.X;

    private bool holding;

    public bool Holding => holding;

    /// <summary>Whether the hold counts in this game state.</summary>
    public static bool InPlay(GameState state) => state == GameState.Game;

    protected override void Update()
    {
        if (!controller.IsAlive())
        {
            return;
        }

        var state = GameStateController.CurrentGameState;
        var held = InPlay(state) && ((touch.IsAlive() && touch!.IsDown) || Input.GetKey(holdKey) || Input.GetGamepadButton(holdButton));
        if (held != holding)
        {
            holding = held;
            controller!.TouchChanged(held);
        }

        if (screen.IsAlive())
        {
            var show = (state == GameState.Slingshot || state == GameState.Game) && controller!.IsInitialized && controller.StartedWithAbilities;
            if (show != screen!.IsShowing)
            {
                screen.TrySetIsShowing(show);
            }
        }
    }

    protected override void OnDisable()
    {
        if (holding && controller.IsAlive())
        {
            holding = false;
            controller!.TouchChanged(false);
        }
    }
}
