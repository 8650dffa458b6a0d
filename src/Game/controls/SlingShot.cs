using System.Collections;
using Orvex.CameraController;
using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// The slingshot every run starts from. Once the car stands on its wheels it is frozen upright; touching grabs
/// it, dragging pulls it back and aims it, releasing throws it: each physics step the car is pulled toward the
/// aim until the pouch crosses its rest line, then the game controller is told the car was thrown.
/// A slingshot throws once per scene.
/// </summary>
public class SlingShot : CarDependent
{
    /// <summary>The drag surface's physics layer; the mask is built from its name.</summary>
    public const int DragLayer = PhysicsLayers.DragSurface;

    private const float DragRayLength = 100f;

    /// <summary>How far ahead of the centre of mass the throw pulls, so the nose turns toward the aim.</summary>
    private const float ThrowLeverArm = 5f;

    /// <summary>The pouch: follows the car's slingshot point; its local z is negative while pulled back.</summary>
    [SerializeField]
    private FollowObjectPosition? slingshotPosition;

    /// <summary>The drag point the held car follows.</summary>
    [SerializeField]
    private Transform? worldPointerPosition;

    /// <summary>Acceleration factor of the throw.</summary>
    [SerializeField]
    private float throwForce = 2500f;

    /// <summary>
    /// Gives the throw force of the saved slingshot level; taken from the level config when not set. Without one the
    /// force stays as set.
    /// </summary>
    [SerializeField]
    private SlingshotUpgradeInfoProvider? upgradeInfoProvider;

    /// <summary>Gives the game controller; found in the loaded scenes when not set.</summary>
    [SerializeField]
    private LevelConfig? levelConfig;

    [SerializeField]
    private float minSlingshotPullback = 1f;

    [SerializeField]
    private float maxSlingshotPullback = 4f;

    /// <summary>How far the finger's point may go either side of the slingshot (metres); 0 leaves it free.</summary>
    [SerializeField]
    private float maxSideOffset;

    /// <summary>The two posts; elements 0 and 1 are used.</summary>
    [SerializeField]
    private Transform?[] pivots = [];

    /// <summary>The point the car is thrown toward.</summary>
    [SerializeField]
    private Transform? aim;

    [SerializeField]
    private DirectionRay? ray;

    [SerializeField]
    private SlingshotEffects? effects;

    public EventList onCarPossesd = new();
    public EventList onCarThrown = new();

    private Car? car;
    private FollowObjectPosition? carFollower;
    private Vector3 aimDirection = Vector3.UnitZ;
    private bool holdingCar;
    private Coroutine? activationRoutine;

    /// <summary>Grabbing and dragging are allowed.</summary>
    public bool InputActive { get; set; }

    public bool HoldingCar => holdingCar;

    public bool Thrown { get; private set; }

    public Car? Car => car;

    public Vector3 AimDirection => aimDirection;

    /// <summary>The shortest and the longest pull behind the slingshot, metres.</summary>
    public float MinPullback => minSlingshotPullback;

    public float MaxPullback => maxSlingshotPullback;

    public float MaxSideOffset
    {
        get => maxSideOffset;
        set => maxSideOffset = value;
    }

    public LevelConfig? LevelConfig
    {
        get => levelConfig;
        set => levelConfig = value;
    }

    public float ThrowForce
    {
        get => throwForce;
        set => throwForce = value;
    }

    /// <summary>Raised (besides the game controller's call) when the pouch crosses its rest line.</summary>
    public event Action? CarThrown;

    /// <summary>Wires the slingshot's scene parts (the builder calls this).</summary>
    public void Configure(
        FollowObjectPosition pouch,
        Transform dragPoint,
        Transform?[] posts,
        Transform aimPoint,
        DirectionRay? aimLine,
        SlingshotEffects? sound,
        float minPullback,
        float maxPullback,
        float force)
    {
        slingshotPosition = pouch;
        worldPointerPosition = dragPoint;
        pivots = posts;
        aim = aimPoint;
        ray = aimLine;
        effects = sound;
        minSlingshotPullback = minPullback;
        maxSlingshotPullback = maxPullback;
        throwForce = force;
    }

    public override void Initialize(Car newCar)
    {
        car = newCar;
        if (slingshotPosition.IsAlive())
        {
            slingshotPosition.Target = newCar.SlingshotPosition;
        }

        // The level's slingshot meets the game scene's upgrade provider through the level config.
        if (!upgradeInfoProvider.IsAlive() && !levelConfig.IsAlive())
        {
            levelConfig = FindObjectsOfType<LevelConfig>().FirstOrDefault(c => c.GameController.IsAlive());
        }

        ReadForce();
    }

    /// <summary>The provider of the throw force by upgrade level.</summary>
    public SlingshotUpgradeInfoProvider? UpgradeInfoProvider
    {
        get => upgradeInfoProvider;
        set
        {
            upgradeInfoProvider = value;
            ReadForce();
        }
    }

    /// <summary>Re-reads the force after the upgrade level changed, then has the upgrade view refreshed.</summary>
    public void UpdateSlingshotLevel()
    {
        ReadForce();
        Provider?.CallExternalViewUpdateNeeded();
    }

    public void UpgradePurchased() => ReadForce();

    /// <summary>Arms the slingshot once the car stands on its wheels, or disarms it.</summary>
    public void ActivationChanged(bool isActive)
    {
        StopCoroutine(activationRoutine);
        activationRoutine = null;
        if (isActive)
        {
            activationRoutine = StartCoroutine(ArmWhenGrounded());
        }
        else
        {
            InputActive = false;
        }
    }

    /// <summary>Finger down grabs the car; finger up throws it.</summary>
    public void InputChanged(bool isDown)
    {
        if (!InputActive)
        {
            return;
        }

        if (isDown && !holdingCar)
        {
            holdingCar = true;
            PossesCar();
        }
        else if (!isDown && holdingCar)
        {
            ThrowCar();
            InputActive = false;
        }
    }

    /// <summary>A drag of the screen pointer at <paramref name="screenPosition"/> (pixels).</summary>
    public void PointerDrag(Vector2 screenPosition)
    {
        if (!InputActive || screenPosition.LengthSquared() < 1e-10f)
        {
            return;
        }

        var cam = Camera.Main;
        if (cam == null)
        {
            return;
        }

        var mask = LayerMask.GetMask(PhysicsLayers.DragSurfaceName);
        if (mask == 0)
        {
            // The layer has not been named yet in this process: its number is the same.
            mask = 1 << DragLayer;
        }

        if (!Physics.Raycast(cam.ScreenPointToRay(screenPosition), out var hit, DragRayLength, mask, QueryTriggerInteraction.Collide))
        {
            return;
        }

        DragTo(hit.Point);
    }

    /// <summary>Lays out the pull for a world point under the finger (the drag surface's hit point).</summary>
    public void DragTo(Vector3 worldPoint)
    {
        if (!worldPointerPosition.IsAlive())
        {
            return;
        }

        var q = SlingshotMath.ClampPullPoint(worldPoint, Transform.Position.Z, minSlingshotPullback, maxSlingshotPullback, Transform.Position.X, maxSideOffset);
        if (aim.IsAlive())
        {
            aimDirection = aim.Position - q;
        }

        var mid = PivotMidpoint();
        var v = q - mid;
        var laid = SlingshotMath.LayOutPull(v, minSlingshotPullback, maxSlingshotPullback, worldPointerPosition.Position.Y);
        worldPointerPosition.SetPositionAndRotation(
            new Vector3(laid.X + mid.X, laid.Y, laid.Z + mid.Z),
            SlingshotMath.YawToward(aimDirection));
        if (ray.IsAlive())
        {
            ray.SetStrength(SlingshotMath.PullStrength(v, Transform.Forward, maxSlingshotPullback));
        }

        if (effects.IsAlive())
        {
            effects.Stretch();
        }
    }

    public void PossesCar()
    {
        if (!car.IsAlive() || !worldPointerPosition.IsAlive())
        {
            return;
        }

        carFollower = car.GameObject.AddComponent<FollowObjectPosition>();
        carFollower.Target = worldPointerPosition;
        carFollower.FollowRotation = true;
        worldPointerPosition.Position = car.Transform.Position;
        onCarPossesd.Invoke();
    }

    public void ThrowCar()
    {
        if (carFollower.IsAlive())
        {
            Destroy(carFollower);
        }

        carFollower = null;
        var body = car.IsAlive() ? car.Body : null;
        if (body.IsAlive())
        {
            body.IsKinematic = false;
        }

        StartCoroutine(Throw());
        onCarThrown.Invoke();
    }

    protected override void Awake() => ReadForce();

    private SlingshotUpgradeInfoProvider? Provider =>
        upgradeInfoProvider.IsAlive() ? upgradeInfoProvider : levelConfig.IsAlive() ? levelConfig!.slingshotUpgrade : null;

    private void ReadForce()
    {
        if (Provider is { Config: not null } provider)
        {
            throwForce = provider.Force;
        }
    }

    private IEnumerator ArmWhenGrounded()
    {
        yield return new WaitUntil(() => car.IsAlive() && car.SteeringInput.IsAlive() && car.SteeringInput.AnyWheelGrounded);
        var body = car!.Body;
        if (body.IsAlive())
        {
            body.IsKinematic = true;
        }

        car.Transform.Rotation = Quaternion.Identity;
        InputActive = true;
        activationRoutine = null;
    }

    private IEnumerator Throw()
    {
        while (true)
        {
            if (!slingshotPosition.IsAlive() || slingshotPosition.Transform.LocalPosition.Z >= 0f)
            {
                if (slingshotPosition.IsAlive())
                {
                    slingshotPosition.Target = null;
                }

                Thrown = true;
                if (!levelConfig.IsAlive())
                {
                    levelConfig = FindObjectsOfType<LevelConfig>().FirstOrDefault(c => c.GameController.IsAlive());
                }

                var controller = levelConfig.IsAlive() ? levelConfig.GameController : null;
                if (controller.IsAlive())
                {
                    controller.CarThrown();
                }

                CarThrown?.Invoke();
                yield break;
            }

            var body = car.IsAlive() ? car.Body : null;
            if (body.IsAlive())
            {
                var at = body.WorldCenterOfMass + (car!.Transform.Forward * ThrowLeverArm);
                body.AddForceAtPosition(SlingshotMath.ThrowStep(aimDirection, throwForce, Time.FixedDeltaTime), at, ForceMode.Acceleration);
            }

            yield return WaitForFixedUpdate.Instance;
        }
    }

    private Vector3 PivotMidpoint()
    {
        if (pivots.Length >= 2 && pivots[0].IsAlive() && pivots[1].IsAlive())
        {
            return (pivots[0]!.Position + pivots[1]!.Position) * 0.5f;
        }

        return Transform.Position;
    }
}
