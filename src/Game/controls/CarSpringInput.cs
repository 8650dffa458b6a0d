using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// Spring driving: the player drags a spring on screen; the car steers toward the world point under the
/// spring's tip, and reverses when that point lies behind it. An arrow on the car shows the aim.
/// </summary>
public class CarSpringInput : CarInput
{
    private const float AimRayLength = 100f;

    /// <summary>The spring's tip on screen (screen pixels).</summary>
    [SerializeField]
    private Transform? screenPivot;

    /// <summary>The world point the aim direction is taken from.</summary>
    [SerializeField]
    private Transform? root;

    [SerializeField]
    private ArrowView? arrow;

    [SerializeField]
    private LayerMask raycastLayerMask = LayerMask.Everything;

    /// <summary>Degrees; aims turned further than this from the car's forward reverse the car.</summary>
    [SerializeField]
    private float backwardsAngle = 120f;

    [SerializeField]
    private bool inverseAcceleration;

    private float currentSteering;
    private bool isControllingCar;
    private Quaternion? targetRotation;
    private float targetAcceleration;
    private float currentThrottle;

    [SerializeField]
    private bool inputActive = true;

    private bool isTouching;

    /// <summary>Hide the arrow on touch changes once controlling.</summary>
    public bool DisableArrows { get; set; } = true;

    public bool IsControllingCar => isControllingCar;

    public bool IsTouching => isTouching;

    public bool InputActive => inputActive;

    public float CurrentSteering => currentSteering;

    public float TargetAcceleration => targetAcceleration;

    public bool InverseAcceleration
    {
        get => inverseAcceleration;
        set => inverseAcceleration = value;
    }

    public float BackwardsAngle
    {
        get => backwardsAngle;
        set => backwardsAngle = value;
    }

    public void Configure(Transform? tip, Transform? aimRoot, ArrowView? aimArrow, LayerMask mask)
    {
        screenPivot = tip;
        root = aimRoot;
        arrow = aimArrow;
        raycastLayerMask = mask;
    }

    public void TouchChanged(bool touching)
    {
        if (inputActive)
        {
            if (isControllingCar)
            {
                if (DisableArrows)
                {
                    SetArrowVisible(false);
                }
            }
            else if (touching)
            {
                currentThrottle = 1f;
                if (arrow.IsAlive())
                {
                    arrow.SetLengthAlpha(1f);
                    arrow.SetVisible(true);
                }

                isControllingCar = true;
            }
        }

        isTouching = inputActive && touching;
    }

    public void DirectionChanged(Vector2 direction)
    {
        if (inputActive)
        {
            ReAim();
        }
    }

    /// <summary>The spring's end of gesture carries its direction too; the aim is already taken from the tip.</summary>
    public void OnInput(Vector2 direction)
    {
    }

    public void SetInputActive(bool active)
    {
        inputActive = active;
        isTouching = false;
    }

    public void StopControllingSteering()
    {
        isControllingCar = false;
        steeringInput?.UpdateSteering(0f);
    }

    public void SetArrowVisible(bool visible)
    {
        if (arrow.IsAlive())
        {
            arrow.SetVisible(visible);
        }
    }

    /// <summary>Aims at a world point directly (the ray's hit point).</summary>
    public void AimAt(Vector3 worldPoint)
    {
        if (!root.IsAlive())
        {
            return;
        }

        var d = worldPoint - root.Position;
        if (d.LengthSquared() < 1e-10f)
        {
            return;
        }

        targetRotation = MathUtil.LookRotation(d, Vector3.UnitY);
        if (arrow.IsAlive())
        {
            arrow.Transform.Rotation = targetRotation.Value;
        }
    }

    protected override void FixedUpdate()
    {
        if (!isControllingCar || !steeringInput.IsAlive())
        {
            return;
        }

        if (isTouching)
        {
            ReAim();
        }

        var arrowForward = Transform.Forward;
        if (arrow.IsAlive())
        {
            if (targetRotation is { } r)
            {
                arrow.Transform.Rotation = r;
            }

            arrowForward = arrow.Transform.Forward;
        }

        var angle = InputMath.SignedYawAngle(Transform.Forward, arrowForward);
        var (steer, dir) = InputMath.SpringSteering(angle, backwardsAngle, steeringInput.MaxSteeringAngle);
        currentSteering = steer;
        targetAcceleration = dir * currentThrottle;
        steeringInput.UpdateSteering(currentSteering);
        if (inverseAcceleration)
        {
            targetAcceleration = -targetAcceleration;
        }

        targetAcceleration *= isTouching ? 1f : 0f;
        steeringInput.UpdateAcceleration(targetAcceleration);
        steeringInput.currentBrakeTorqueBase = steeringInput.Acceleration * (isTouching ? 0f : 0.1f);
    }

    private void ReAim()
    {
        var cam = Camera.Main;
        if (!screenPivot.IsAlive() || cam == null)
        {
            return;
        }

        var ray = cam.ScreenPointToRay(new Vector2(screenPivot.Position.X, screenPivot.Position.Y));
        if (Physics.Raycast(ray, out var hit, AimRayLength, raycastLayerMask, QueryTriggerInteraction.Collide))
        {
            AimAt(hit.Point);
        }
    }
}
