using System.Collections;
using Tolmark.Engine.Rendering;

namespace Orvex.CameraController;

/// <summary>
/// The game's camera chaser: every physics step the camera closes part of the gap to the current anchor's
/// position and rotation, and optionally eases the field of view. The scene holds one; static calls reach it.
/// </summary>
public class CameraControllerLerped : ProtectedSingleton<CameraControllerLerped>
{
    /// <summary>The camera whose field of view is eased (a child of this object; shakes move the child).</summary>
    [SerializeField]
    private Camera? camera;

    /// <summary>Share of the remaining distance covered per second.</summary>
    [SerializeField]
    private float lerpSpeed = 3f;

    [SerializeField]
    private float rotationLerpSpeed = 3f;

    [SerializeField]
    private Transform? defaultCameraTransform;

    [SerializeField]
    private Transform? currentTargetTransform;

    /// <summary>Moving this root shifts every anchor placed under it.</summary>
    [SerializeField]
    private Transform? relativePositionRoot;

    [SerializeField]
    private float changeRootDuration = 1f;

    [SerializeField]
    private bool changeFov;

    /// <summary>Degrees.</summary>
    [SerializeField]
    private float targetFov = 45f;

    /// <summary>A place rule the chase obeys after each step (ground, the followed car); none when null.</summary>
    [SerializeField]
    private CameraConstraint? constraint;

    private Transform? thisTransform;
    private Coroutine? moveRootRoutine;

    // The chase runs in physics steps; frames show the camera between its last two step poses so it moves as
    // smoothly as the interpolated car it follows. A move of the transform by other code restarts from there.
    private bool hasPose;
    private Vector3 previousPosition;
    private Vector3 chasePosition;
    private Quaternion previousRotation = Quaternion.Identity;
    private Quaternion chaseRotation = Quaternion.Identity;
    private Vector3 shownPosition;
    private Quaternion shownRotation = Quaternion.Identity;

    /// <summary>While set, anchor changes are refused; the chase goes on.</summary>
    public bool Locked { get; set; }

    public float LerpSpeed
    {
        get => lerpSpeed;
        set => lerpSpeed = value;
    }

    public float RotationLerpSpeed
    {
        get => rotationLerpSpeed;
        set => rotationLerpSpeed = value;
    }

    public float TargetFov
    {
        get => targetFov;
        set => targetFov = value;
    }

    public bool ChangeFov
    {
        get => changeFov;
        set => changeFov = value;
    }

    public Transform? CurrentTarget => currentTargetTransform;

    public Camera? Camera
    {
        get => camera;
        set => camera = value;
    }

    /// <summary>The camera's pose after the last physics step (frames show it blended from the step before).</summary>
    public Vector3 ChasePosition => chasePosition;

    public CameraConstraint? Constraint
    {
        get => constraint;
        set => constraint = value;
    }

    public Transform? DefaultCameraTransform
    {
        get => defaultCameraTransform;
        set => defaultCameraTransform = value;
    }

    public Transform? RelativePositionRoot
    {
        get => relativePositionRoot;
        set => relativePositionRoot = value;
    }

    /// <summary>The scene's controller, or null when the scene has none.</summary>
    public static CameraControllerLerped? Current => Instance;

    public static Transform? CurrentTargetTransform => Instance?.currentTargetTransform;

    /// <summary>The eased field of view's goal in degrees; reads 0 and ignores writes without a controller.</summary>
    public static float FOV
    {
        get => Instance?.targetFov ?? 0f;
        set
        {
            var c = Instance;
            if (c != null)
            {
                c.targetFov = value;
            }
        }
    }

    public static void SetNewTarget(Transform? anchor) => Instance?.SetNewCameraTransform(anchor);

    /// <summary>Chases <paramref name="anchor"/> from where the camera is now, or the default anchor when it is missing.</summary>
    public void SetNewCameraTransform(Transform? anchor)
    {
        if (Locked)
        {
            return;
        }

        currentTargetTransform = anchor.IsAlive() ? anchor : defaultCameraTransform;
    }

    /// <summary>Glides the anchor root to <paramref name="position"/> over <c>changeRootDuration</c> with a smoothstep.</summary>
    public void MoveRootToPosition(Vector3 position)
    {
        StopCoroutine(moveRootRoutine);
        moveRootRoutine = null;
        if (relativePositionRoot.IsAlive())
        {
            moveRootRoutine = StartCoroutine(MoveRoot(relativePositionRoot, position));
        }
    }

    /// <summary>Puts the anchor root at <paramref name="position"/> at once.</summary>
    public void JumpToPoint(Vector3 position)
    {
        if (relativePositionRoot.IsAlive())
        {
            relativePositionRoot.Position = position;
        }
    }

    /// <summary>Puts the camera on its anchor at once (used when a scene starts, so the first frame is framed).</summary>
    public void SnapToTarget()
    {
        var anchor = currentTargetTransform.IsAlive() ? currentTargetTransform : defaultCameraTransform;
        if (anchor.IsAlive())
        {
            Transform.SetPositionAndRotation(anchor.Position, anchor.Rotation);
            hasPose = false;
        }
    }

    protected override void Awake()
    {
        thisTransform = Transform;

        if (!currentTargetTransform.IsAlive())
        {
            currentTargetTransform = defaultCameraTransform;
        }
    }

    protected override void FixedUpdate()
    {
        var dt = Time.DeltaTime;
        var self = thisTransform ?? Transform;
        AdoptOutsideMoves(self);
        previousPosition = chasePosition;
        previousRotation = chaseRotation;
        var anchor = currentTargetTransform;
        if (anchor.IsAlive())
        {
            (chasePosition, chaseRotation) = CameraMath.Chase(chasePosition, chaseRotation, anchor.Position, anchor.Rotation, lerpSpeed, rotationLerpSpeed, dt);
            if (constraint.IsAlive() && constraint.Enabled)
            {
                chasePosition = constraint.Constrain(chasePosition, previousPosition, anchor);
            }
        }

        Show(self, chasePosition, chaseRotation);
        if (changeFov && camera.IsAlive())
        {
            camera.FieldOfView = CameraMath.ChaseFov(camera.FieldOfView, targetFov, lerpSpeed, dt);
        }

    }

    protected override void LateUpdate()
    {
        var self = thisTransform ?? Transform;
        if (!hasPose)
        {
            return;
        }

        AdoptOutsideMoves(self);
        var a = Time.FixedStepFraction;
        var shown = Vector3.Lerp(previousPosition, chasePosition, a);

        // Both ends keep clear, but the way between them may not: moving onto a wall's top, the camera would cut
        // through its edge for a frame.
        if (constraint.IsAlive() && constraint.Enabled && currentTargetTransform.IsAlive())
        {
            shown = constraint.Constrain(shown, previousPosition, currentTargetTransform);
        }

        Show(self, shown, CameraMath.Nlerp(previousRotation, chaseRotation, a));
    }

    private void AdoptOutsideMoves(Transform self)
    {
        if (hasPose && self.Position == shownPosition && self.Rotation == shownRotation)
        {
            return;
        }

        chasePosition = previousPosition = self.Position;
        chaseRotation = previousRotation = self.Rotation;
        hasPose = true;
    }

    private void Show(Transform self, Vector3 position, Quaternion rotation)
    {
        self.SetPositionAndRotation(position, rotation);
        shownPosition = self.Position;
        shownRotation = self.Rotation;
    }

    private IEnumerator MoveRoot(Transform root, Vector3 goal)
    {
        var start = Time.TimeSinceStart;
        var from = root.Position;
        while (true)
        {
            var t = changeRootDuration > 0f ? MathF.Min((Time.TimeSinceStart - start) / changeRootDuration, 1f) : 1f;
            if (root.IsAlive())
            {
                root.Position = from + ((goal - from) * CameraMath.SmoothStep01(t));
            }

            if (t >= 1f)
            {
                break;
            }

            yield return null;
        }

        yield return null;
        moveRootRoutine = null;
    }
}
