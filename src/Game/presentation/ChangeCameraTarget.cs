using Orvex.CameraController;

namespace CarVantrel;

/// <summary>
/// A level add-on: when the run starts, the camera switches to a level-specific anchor, optionally carried by the
/// car rig (re-parented under the car camera follower).
/// </summary>
public class ChangeCameraTarget : LevelAdditional
{
    public Transform? cameraTansform;
    public Transform? attachToCarTransform;

    public override void Execute()
    {
        CameraControllerLerped.SetNewTarget(cameraTansform);
        var config = FindObjectOfType<LevelConfig>();
        var root = config.IsAlive() ? config.CarCameraFollowerRoot : null;
        if (root.IsAlive() && attachToCarTransform.IsAlive())
        {
            attachToCarTransform.SetParent(root, false);
            attachToCarTransform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        }
    }
}
