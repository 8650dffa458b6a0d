namespace CarVantrel;

/// <summary>
/// Switches the slingshot's launch phase. In a game scene it follows the game state: armed in the slingshot state,
/// disarmed in every other. Without a game state controller (a level tried on its own) the phase is this object's
/// own activation.
/// </summary>
public class SlingshotActivation : Behaviour
{
    [SerializeField]
    private SlingShot? slingShot;

    private GameStateController? states;

    public SlingShot? SlingShot
    {
        get => slingShot;
        set
        {
            slingShot = value;
            if (IsActiveAndEnabled)
            {
                SetPhase(states == null || states.CurrentState == GameState.Slingshot);
            }
        }
    }

    protected override void OnEnable()
    {
        states = FindObjectOfType<GameStateController>();
        if (states != null)
        {
            states.OnStateChanged += StateChanged;
            StateChanged(states.CurrentState);
        }
        else
        {
            SetPhase(true);
        }
    }

    protected override void OnDisable()
    {
        if (states != null)
        {
            states.OnStateChanged -= StateChanged;
            states = null;
        }

        SetPhase(false);
    }

    private void StateChanged(GameState state) => SetPhase(state == GameState.Slingshot);

    private void SetPhase(bool active)
    {
        if (slingShot.IsAlive() && slingShot.GameObject.ActiveInHierarchy)
        {
            slingShot.ActivationChanged(active);
        }
    }
}
