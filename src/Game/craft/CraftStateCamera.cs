namespace CarVantrel;

/// <summary>The camera pose the craft screen takes in one stage.</summary>
[Serializable]
public struct CraftStateCamera
{
    public CraftState State;
    public Transform? CameraTransform;

    public CraftStateCamera(CraftState state, Transform? cameraTransform)
    {
        State = state;
        CameraTransform = cameraTransform;
    }
}
