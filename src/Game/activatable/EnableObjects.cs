namespace Orvex.Activatable;

/// <summary>
/// Switches a set of objects through <see cref="ObjectActivator"/>, after <see cref="delay"/> seconds of game time
/// for the directions that are delayed. Delayed commands are never cancelled: each lands after its own delay.
/// </summary>
public class EnableObjects : Behaviour
{
    public GameObject[] objects = Array.Empty<GameObject>();
    public float delay;
    public bool delayEnable = true;
    public bool delayDisable = true;

    public void Execute(bool newActive)
    {
        if ((newActive && delayEnable) || (!newActive && delayDisable))
        {
            RoutineWrapper.RunDelayed(this, delay, () => ObjectActivator.SetActive(newActive, objects));
        }
        else
        {
            ObjectActivator.SetActive(newActive, objects);
        }
    }
}
