using Orvex.CameraController;

namespace CarVantrel;

/// <summary>Moves the camera to the pose of each craft stage; a stage without a pose leaves the camera where it is.</summary>
public class CraftCameras : Behaviour
{
    public CameraControllerLerped? cameraController;
    public CraftStateCamera[] cameras = Array.Empty<CraftStateCamera>();

    public void StateChanged(CraftState state)
    {
        foreach (var entry in cameras ?? Array.Empty<CraftStateCamera>())
        {
            if (entry.State != state)
            {
                continue;
            }

            var controller = cameraController.IsAlive() ? cameraController : CameraControllerLerped.Current;
            controller?.SetNewCameraTransform(entry.CameraTransform);
            return;
        }
    }
}
