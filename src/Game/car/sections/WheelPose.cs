namespace CarVantrel;

/// <summary>
/// One wheel position of a section. Its parent is the wheel pivot; once the car is final it follows its wheel
/// collider's world pose each frame (unless the wheel-pose jobs have taken it over).
/// </summary>
public class WheelPose : Behaviour
{
    public WheelCollider? wheelCollider;

    /// <summary>The fitted wheel is cloned under this transform.</summary>
    public Transform? wheelMeshParent;

    /// <summary>A sphere trigger around the wheel, kept inactive until craft finish.</summary>
    public SphereCollider? wheelTrigger;

    public WheelCollider? WheelCollider
    {
        get => wheelCollider;
        set => wheelCollider = value;
    }

    public Transform? WheelMeshParent => wheelMeshParent;

    public SphereCollider? WheelTrigger => wheelTrigger;

    public void ResetPosition() => Transform.LocalPosition = Vector3.Zero;

    protected override void Update()
    {
        if (wheelCollider.IsAlive() && wheelCollider!.Enabled)
        {
            wheelCollider.GetWorldPose(out var position, out var rotation);
            Transform.SetPositionAndRotation(position, rotation);
        }
    }
}
