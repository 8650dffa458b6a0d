namespace Orvex.Activatable;

/// <summary>
/// The uniform way to show and hide a thing that needs more than a plain switch. Callers ask it to become active
/// or inactive; it filters the request by its mode, remembers the state and raises its event list, whose entries
/// (and subclasses) do the work. It never switches its own scene object. <see cref="CurrentActive"/> starts false
/// whatever the object's own active flag is.
/// </summary>
public class Activatable : Behaviour
{
    public Mode mode = Mode.OnBoth;
    public bool onlyOnChange;
    public EventList<bool> onActivationChanged = new();

    /// <summary>Which requests an activatable accepts.</summary>
    public enum Mode
    {
        OnBoth = 0,
        OnActivate = 1,
        OnDeactivate = 2,
    }

    public Mode ActivationMode
    {
        get => mode;
        set => mode = value;
    }

    /// <summary>When set, a request for the state already held is ignored.</summary>
    public bool OnlyOnChange
    {
        get => onlyOnChange;
        set => onlyOnChange = value;
    }

    public bool CurrentActive { get; private set; }

    public void SetActive(bool isActive)
    {
        if (onlyOnChange && isActive == CurrentActive)
        {
            return;
        }

        if ((isActive && mode == Mode.OnDeactivate) || (!isActive && mode == Mode.OnActivate))
        {
            return;
        }

        CurrentActive = isActive;
        ActivationChanged(isActive);
        onActivationChanged.Invoke(isActive);
    }

    /// <summary>Runs after an accepted request changed <see cref="CurrentActive"/>, before the event list.</summary>
    protected virtual void ActivationChanged(bool isActive)
    {
    }
}
