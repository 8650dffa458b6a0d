namespace CarVantrel;

/// <summary>Places an anchor a set distance along its own forward axis (negative: behind the rig).</summary>
public class SetObjectDistanceAlongForward : Behaviour
{
    [SerializeField]
    private float power = 1f;

    /// <summary>The unsigned distance of the last <see cref="SetPos"/>, metres.</summary>
    public float TargetDistance { get; private set; }

    public float Power
    {
        get => power;
        set => power = value;
    }

    /// <summary>Local position := own forward (in local space) × sign(value) × |value|^power.</summary>
    public void SetPos(float value)
    {
        var d = Transform.InverseTransformDirection(Transform.Forward);
        var along = Orvex.CameraController.CameraMath.DistanceAlongForward(value, power, out var distance);
        TargetDistance = distance;
        Transform.LocalPosition = d * along;
    }
}
