namespace Orvex.CameraController;

/// <summary>Base of the rig followers: something that tracks one target transform (the car holder sets it to the car).</summary>
public class TransformTargetable : Behaviour
{
    [SerializeField]
    protected Transform? target;

    public Transform? Target
    {
        get => target;
        set => target = value;
    }
}
