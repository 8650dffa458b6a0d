using Orvex.CameraController;

namespace CarVantrel;

/// <summary>Switches the camera chase between a scene's own speeds and the controller's original ones.</summary>
public class SetCameraLerpSpeed : Behaviour
{
    [SerializeField]
    private CameraControllerLerped? cameraController;

    [SerializeField]
    private float linearSpeed = 3f;

    [SerializeField]
    private float rotationSpeed = 3f;

    private float defaultLinearSpeed;
    private float defaultRotationSpeed;

    public CameraControllerLerped? CameraController
    {
        get => cameraController;
        set => cameraController = value;
    }

    public float LinearSpeed
    {
        get => linearSpeed;
        set => linearSpeed = value;
    }

    public float RotationSpeed
    {
        get => rotationSpeed;
        set => rotationSpeed = value;
    }

    /// <summary>The new speeds when <paramref name="isNew"/>, else the ones the controller had when this woke.</summary>
    public void SetSpeed(bool isNew)
    {
        if (!cameraController.IsAlive())
        {
            return;
        }

        cameraController.LerpSpeed = isNew ? linearSpeed : defaultLinearSpeed;
        cameraController.RotationLerpSpeed = isNew ? rotationSpeed : defaultRotationSpeed;
    }

    protected override void Awake()
    {
        if (cameraController.IsAlive())
        {
            defaultLinearSpeed = cameraController.LerpSpeed;
            defaultRotationSpeed = cameraController.RotationLerpSpeed;
        }
    }
}
