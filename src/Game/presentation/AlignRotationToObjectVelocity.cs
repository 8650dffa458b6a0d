namespace Orvex.CameraController;

/// <summary>
/// Turns the rig smoothly toward its target's direction of travel (measured from the target's motion between
/// physics steps) and keeps the last heading while the target is slower than the threshold.
/// </summary>
public class AlignRotationToObjectVelocity : TransformTargetable
{
    /// <summary>Speed in metres per second above which the rig turns.</summary>
    [SerializeField]
    private float velocityTreshold = 1f;

    [SerializeField]
    private float lerpSpeed = 3f;

    [SerializeField]
    private bool ignorePitch = true;

    private Vector3? lastPos;
    private Vector3? velocity;

    /// <summary>Turning happens only while set; scene data switches it.</summary>
    public bool Active = true;

    public bool IgnorePitch
    {
        get => ignorePitch;
        set => ignorePitch = value;
    }

    public float VelocityTreshold
    {
        get => velocityTreshold;
        set => velocityTreshold = value;
    }

    public float LerpSpeed
    {
        get => lerpSpeed;
        set => lerpSpeed = value;
    }

    protected override void FixedUpdate()
    {
        if (!Active || !target.IsAlive())
        {
            return;
        }

        var dt = Time.DeltaTime;
        var position = target.Position;
        if (lastPos is { } previous && dt > 0f)
        {
            velocity = (position - previous) / dt;
        }

        if (velocity is { } v)
        {
            var forward = CameraMath.AlignForward(Transform.Forward, v, velocityTreshold, lerpSpeed, dt);
            if (forward is { } f)
            {
                Transform.Rotation = CameraMath.RigRotation(f, ignorePitch);
            }
        }

        lastPos = position;
    }
}
