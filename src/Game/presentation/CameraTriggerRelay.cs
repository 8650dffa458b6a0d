namespace CarVantrel;

/// <summary>Passes the line-of-sight trigger's enters and exits to the transparency behaviour.</summary>
public class CameraTriggerRelay : Behaviour
{
    [SerializeField]
    private CameraTransparentObstacles? owner;

    public CameraTransparentObstacles? Owner
    {
        get => owner;
        set => owner = value;
    }

    protected override void OnTriggerEnter(Collider other) => owner?.TriggerTriggered(other, true);

    protected override void OnTriggerExit(Collider other) => owner?.TriggerTriggered(other, false);
}
