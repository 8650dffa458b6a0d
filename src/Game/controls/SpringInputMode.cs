/*
 * Translates one mode into two switches, one on the spring input and one on the controls disabler,
 * which always get the same value. Start applies the serialized mode, so a later Configure needs a
 * SetMode call to take effect.
 */
namespace CarVantrel;

/// <summary>Chooses how the spring control behaves: aim once at the start, steer freely, or as the scene left it.</summary>
public class SpringInputMode : Behaviour
{
    [SerializeField]
    private Mode modeOnStart = Mode.FreeControl;

    [SerializeField]
    private CarSpringInput? springInput;

    [SerializeField]
    private DisableSpringControlsAfterLaunch? controlsDisabler;

    public enum Mode
    {
        ControlOnStart = 0,
        FreeControl = 1,
        AsIs = 2,
    }

    public void Configure(Mode onStart, CarSpringInput? spring, DisableSpringControlsAfterLaunch? disabler)
    {
        modeOnStart = onStart;
        springInput = spring;
        controlsDisabler = disabler;
    }

    public void SetMode(Mode mode)
    {
        if (mode == Mode.AsIs)
        {
            // Leaves both switches untouched, whereas FreeControl writes false to them and so
            // undoes an earlier ControlOnStart.
            return;
        }

        var once = mode == Mode.ControlOnStart;
        if (springInput.IsAlive())
        {
            springInput.DisableArrows = once;
        }

        if (controlsDisabler.IsAlive())
        {
            controlsDisabler.IsActive = once;
        }
    }

    protected override void Start() => SetMode(modeOnStart);
}
