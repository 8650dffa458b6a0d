namespace CarVantrel;

/// <summary>Activates its activatable when an object of physics <see cref="layer"/> enters the trigger.</summary>
public class ActivateOnTriggerEnter : Behaviour
{
    public int layer = 8;
    public Activatable? activatable;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer == layer)
        {
            activatable?.SetActive(true);
        }
    }
}
