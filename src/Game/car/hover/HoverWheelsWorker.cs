namespace CarVantrel;

/// <summary>
/// Hovers one section: a left and a right hover point (car-local, at the section's outermost wheel pose) each cast
/// a ray down the car's up axis and push the body up, stiffer while the point sinks, weaker while it rises, so that
/// at the hover height only gravity is held. It folds the section's wheels flat and back, switches their colliders,
/// and gives up when the section's wheels have all broken off. Main thread (physics step and frames).
/// </summary>
public sealed class HoverWheelsWorker : IDisposable
{
    private readonly CarDependencies dependencies;
    private readonly CarSection thisSection;
    private readonly Behaviour owner;
    private readonly Vector3 leftWheelHoverPositionRelative;
    private readonly Vector3 rightWheelHoverPositionRelative;
    private readonly WheelConstructor[] leftWheels;
    private readonly WheelConstructor[] rightWheels;
    private readonly List<(UnparentWheelWhenDestroyed Watcher, Action Handler)> watchers = new();
    private readonly Quaternion activeWheelRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
    private readonly float forceMomentumProportion;
    private float maxForce;
    private float upForce;
    private float targetCarHeight = 1f;
    private int groundMask = Physics.AllLayers;
    private float wheelRotationTime = 0.2f;
    private int leftCount;
    private int rightCount;
    private Quaternion currentWheelRotation = Quaternion.Identity;
    private Vector3? lastRightPos;
    private Vector3? lastLeftPos;
    private Vector3 currentRightPosition;
    private Vector3 currentLeftPosition;
    private Vector3? rightVelocity;
    private Vector3? leftVelocity;
    private bool initialized;
    private bool gaveUp;

    public HoverWheelsWorker(CarDependencies dependencies, CarSection thisSection, Behaviour routineOwner)
    {
        this.dependencies = dependencies;
        this.thisSection = thisSection;
        owner = routineOwner;
        var car = dependencies.Car?.Transform;
        var pose = thisSection.RightWheel?.Transform;
        var p = car != null && pose != null ? car.InverseTransformPoint(pose.Position) : Vector3.Zero;
        rightWheelHoverPositionRelative = p;
        leftWheelHoverPositionRelative = new Vector3(-p.X, p.Y, p.Z);

        var left = new List<WheelConstructor>();
        var right = new List<WheelConstructor>();
        foreach (var wheel in thisSection.WheelConstructors)
        {
            if (!wheel.IsAlive() || !wheel.WheelCollider.IsAlive())
            {
                continue;
            }

            var x = car != null ? car.InverseTransformPoint(wheel.WheelCollider!.Transform.Position).X : wheel.WheelCollider!.Transform.LocalPosition.X;
            (x > 0f ? right : left).Add(wheel);
            if (wheel.WheelCollider.GetComponent<UnparentWheelWhenDestroyed>() is { } watcher)
            {
                var isRight = x > 0f;
                Action handler = () => WheelBroken(isRight);
                watcher.OnBroken += handler;
                watchers.Add((watcher, handler));
                if (isRight)
                {
                    rightCount++;
                }
                else
                {
                    leftCount++;
                }
            }
        }

        leftWheels = left.ToArray();
        rightWheels = right.ToArray();

        // Hover points far ahead of or behind the centre push less; a point level with the centre is not expected.
        forceMomentumProportion = MathF.Abs(p.Z) > 1e-3f ? 1f / MathF.Abs(p.Z) : 1f;
    }

    /// <summary>Raised when the worker gives up: all its section's wheels broke off.</summary>
    public event Action? OnDestroyed;

    public bool IsValid => initialized && !gaveUp;

    public CarDependencies Dependencies => dependencies;

    public CarSection ThisSection => thisSection;

    public Vector3 RightHoverPoint => rightWheelHoverPositionRelative;

    public Vector3 LeftHoverPoint => leftWheelHoverPositionRelative;

    public float ForceMomentumProportion => forceMomentumProportion;

    public int LeftCount => leftCount;

    public int RightCount => rightCount;

    public Quaternion CurrentWheelRotation => currentWheelRotation;

    /// <summary>
    /// The hover push factor (m/s²) at a point <paramref name="distance"/> metres above the ground: the full
    /// <paramref name="baseForce"/> at the ground, only <paramref name="gravity"/> at <paramref name="height"/>.
    /// </summary>
    public static float ForceFactor(float baseForce, float gravity, float distance, float height) =>
        baseForce + ((gravity - baseForce) * Mathf.Clamp01(distance * distance / (height * height)));

    public void Initialize(float maxForce, float upForce, float targetCarHeight, int groundMask, float wheelRotationTime)
    {
        this.maxForce = maxForce;
        this.upForce = upForce;
        this.targetCarHeight = MathF.Max(targetCarHeight, 1e-3f);
        this.groundMask = groundMask;
        this.wheelRotationTime = MathF.Max(wheelRotationTime, 1e-3f);
        initialized = true;
    }

    /// <summary>The hover points' world velocities from their positions at the last step.</summary>
    public void UpdateVelocities()
    {
        var car = dependencies.Car?.Transform;
        if (car == null)
        {
            return;
        }

        var dt = Time.FixedDeltaTime;
        if (rightCount > 0)
        {
            currentRightPosition = car.TransformPoint(rightWheelHoverPositionRelative);
            rightVelocity = lastRightPos is { } last ? (currentRightPosition - last) / dt : null;
            lastRightPos = currentRightPosition;
        }

        if (leftCount > 0)
        {
            currentLeftPosition = car.TransformPoint(leftWheelHoverPositionRelative);
            leftVelocity = lastLeftPos is { } last ? (currentLeftPosition - last) / dt : null;
            lastLeftPos = currentLeftPosition;
        }
    }

    /// <summary>Pushes the body up at each hover point that still has wheels and finds ground within reach.</summary>
    public void Hover()
    {
        var body = dependencies.MainBody;
        var car = dependencies.Car?.Transform;
        if (!body.IsAlive() || car == null)
        {
            return;
        }

        if (rightCount > 0 && rightVelocity is { } rv)
        {
            Push(body!, car, currentRightPosition, rv);
        }

        if (leftCount > 0 && leftVelocity is { } lv)
        {
            Push(body!, car, currentLeftPosition, lv);
        }
    }

    /// <summary>Folds the wheels flat (<paramref name="active"/>) or back, animated on the worker's owner.</summary>
    public void Fold(bool active)
    {
        if (!owner.IsAlive())
        {
            return;
        }

        owner.StopAllCoroutines();
        if (active)
        {
            foreach (var wheel in AllWheels())
            {
                var mesh = wheel.Mesh?.Transform;
                if (mesh == null)
                {
                    continue;
                }

                mesh.LocalRotation = Quaternion.Identity;
                if (mesh.Parent?.Parent is { } poseLevel)
                {
                    poseLevel.LocalRotation = Quaternion.Identity;
                }
            }
        }

        owner.StartCoroutine(Animate(active ? activeWheelRotation : Quaternion.Identity));
    }

    /// <summary>Switches the section's wheel colliders; switching them back on keeps the body's motion as it was.</summary>
    public void SwitchWheelColliders(bool enable)
    {
        var body = dependencies.MainBody;
        var velocity = body.IsAlive() ? body!.Velocity : Vector3.Zero;
        var angular = body.IsAlive() ? body!.AngularVelocity : Vector3.Zero;
        foreach (var wheel in thisSection.WheelConstructors)
        {
            if (wheel.IsAlive() && wheel.WheelCollider.IsAlive())
            {
                wheel.WheelCollider!.Enabled = enable;
            }
        }

        if (enable && body.IsAlive())
        {
            body!.Velocity = velocity;
            body.AngularVelocity = angular;
        }
    }

    public void Dispose()
    {
        Unsubscribe();
        initialized = false;
    }

    private void Push(Rigidbody body, Transform car, Vector3 point, Vector3 pointVelocity)
    {
        var down = -car.Up;
        if (!Physics.Raycast(point, down, out var hit, targetCarHeight, groundMask, QueryTriggerInteraction.Ignore))
        {
            return;
        }

        var distance = Vector3.Distance(point, hit.Point);
        var baseForce = pointVelocity.Y < 0f ? maxForce : upForce;
        var k = ForceFactor(baseForce, -Physics.Gravity.Y, distance, targetCarHeight);
        // Mass-independent, and scaled by the step: the factors are tuned so that near the ground the points outpush
        // gravity and at the hover height they fall short of it, which settles the car between the two.
        body.AddForceAtPosition(Vector3.UnitY * (k * Time.FixedDeltaTime * forceMomentumProportion), point, ForceMode.Acceleration);
    }

    private System.Collections.IEnumerator Animate(Quaternion target)
    {
        var start = currentWheelRotation;
        var t = 0f;
        while (t <= 1f)
        {
            currentWheelRotation = Quaternion.Slerp(start, target, Mathf.SmoothStep(0f, 1f, t));
            if (rightCount > 0)
            {
                Apply(rightWheels, currentWheelRotation);
            }

            if (leftCount > 0)
            {
                Apply(leftWheels, currentWheelRotation);
            }

            t += Time.DeltaTime / wheelRotationTime;
            yield return null;
        }

        currentWheelRotation = target;
        Apply(rightWheels, target);
        Apply(leftWheels, target);
    }

    private static void Apply(WheelConstructor[] wheels, Quaternion rotation)
    {
        foreach (var wheel in wheels)
        {
            if (wheel.IsAlive() && wheel.Mesh.IsAlive())
            {
                wheel.Mesh!.Transform.LocalRotation = rotation;
            }
        }
    }

    private IEnumerable<WheelConstructor> AllWheels() => rightWheels.Concat(leftWheels).Where(w => w.IsAlive());

    private void WheelBroken(bool right)
    {
        if (right)
        {
            rightCount--;
        }
        else
        {
            leftCount--;
        }

        if (rightCount <= 0 && leftCount <= 0 && !gaveUp)
        {
            Unsubscribe();
            gaveUp = true;
            OnDestroyed?.Invoke();
        }
    }

    private void Unsubscribe()
    {
        foreach (var (watcher, handler) in watchers)
        {
            if (watcher != null)
            {
                watcher.OnBroken -= handler;
            }
        }

        watchers.Clear();
    }
}
