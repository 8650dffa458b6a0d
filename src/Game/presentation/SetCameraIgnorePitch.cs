using Orvex.CameraController;

namespace CarVantrel;

/// <summary>Lets scene events switch whether the car rig keeps level or follows the car's pitch.</summary>
public class SetCameraIgnorePitch : Behaviour
{
    [SerializeField]
    private AlignRotationToObjectVelocity? velocityAligner;

    public AlignRotationToObjectVelocity? VelocityAligner
    {
        get => velocityAligner;
        set => velocityAligner = value;
    }

    public void SetIgnorePitch(bool ignore)
    {
        if (velocityAligner.IsAlive())
        {
            velocityAligner.IgnorePitch = ignore;
        }
    }
}
