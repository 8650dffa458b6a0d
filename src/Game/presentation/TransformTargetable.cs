namespace CarVantrel;

/// <summary>Base of the camera rig's followers: something that tracks one target transform (the car holder sets it to the car).</summary>
public class TransformTargetable : Behaviour
{
    public Transform? target;

    public virtual Transform? Target
    {
        get => target;
        set => target = value;
    }
}
