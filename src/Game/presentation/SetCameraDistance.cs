namespace CarVantrel;

/// <summary>Puts the car rig's anchors the car's camera distance behind the rig when the car is known.</summary>
public class SetCameraDistance : CarDependent
{
    [SerializeField]
    private SetObjectDistanceAlongForward?[] cameraDistances = [];

    public void SetDistances(params SetObjectDistanceAlongForward?[] anchors) => cameraDistances = anchors ?? [];

    public override void Initialize(Car car)
    {
        foreach (var d in cameraDistances)
        {
            if (d.IsAlive())
            {
                d.SetPos(-car.CameraDistance);
            }
        }
    }
}
