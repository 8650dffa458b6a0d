namespace Orvex.Activatable;

/// <summary>
/// An activatable with its own <see cref="SetActive"/> that only dispatches its objects (no filter, no state, no
/// event). That operation runs only when called on this type itself, for example from an event list naming it;
/// a caller holding it as a plain <see cref="Activatable"/> gets the base behaviour and its objects stay untouched.
/// </summary>
public class PropogateActivation : Activatable
{
    public GameObject[] objects = Array.Empty<GameObject>();

    public new void SetActive(bool isActive) => ObjectActivator.SetActive(isActive, objects);
}
