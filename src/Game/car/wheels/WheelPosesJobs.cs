using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// Moves the wheel poses of every registered car in one parallel transform job per frame, skipping wheels that are
/// far from the camera, whose wheel collider is off, or that are not on screen. The job is scheduled in the update
/// pass and completed in the late update pass of the same frame.
/// </summary>
public class WheelPosesJobs : Behaviour
{
    private static WheelPosesJobs? instance;
    private static bool isActive;

    public LevelConfig? levelConfig;

    /// <summary>Wheels farther than this from the camera (metres) are not updated.</summary>
    public float cullDistance = 60f;

    [NonSerializedClone]
    public WheelPose[] poses = Array.Empty<WheelPose>();

    [NonSerializedClone]
    public VisibleDispatcher?[] visibilities = Array.Empty<VisibleDispatcher?>();

    [NonSerializedClone]
    public Transform[] posesTransforms = Array.Empty<Transform>();

    [NonSerializedClone]
    public List<CarConstructor> constructors = new();

    private JobHandle jobHandle;
    private TransformAccessArray? transformsAccess;
    private bool completed = true;
    private bool initialized;
    private Vector3[] positions = Array.Empty<Vector3>();
    private Quaternion[] rotations = Array.Empty<Quaternion>();
    private bool[] cullModes = Array.Empty<bool>();
    private Transform? cameraTransform;
    private float cullDistanceSqr;

    /// <summary>Set once the first instance has started; never cleared.</summary>
    public static bool IsActive => isActive;

    public bool IsInitialized => initialized;

    /// <summary>The camera whose distance culls wheels; the main camera unless set.</summary>
    public Transform? CameraTransform
    {
        get => cameraTransform;
        set => cameraTransform = value;
    }

    internal IReadOnlyList<bool> CullModes => cullModes;

    /// <summary>Adds a car; when the arrays already exist they are rebuilt to include it.</summary>
    public static void RegisterConstructor(CarConstructor? constructor)
    {
        if (!isActive)
        {
            return;
        }

        if (!instance.IsAlive())
        {
            instance = FindObjectOfType<WheelPosesJobs>();
        }

        if (!instance.IsAlive())
        {
            // The flag outlives the scene that set it; a scene without the jobs leaves its wheels to their own poses.
            Debug.LogWarning("No wheel pose jobs in this scene; the car's wheels follow their colliders on their own");
            return;
        }

        if (!constructor.IsAlive())
        {
            return;
        }

        instance!.constructors.Add(constructor!);
        if (instance.initialized)
        {
            instance.Dispose();
            instance.Initialize();
        }
    }

    /// <summary>Collects the poses of every finished registered car and allocates the job arrays.</summary>
    public void Initialize()
    {
        var collectedPoses = new List<WheelPose>();
        var collectedVisibility = new List<VisibleDispatcher?>();
        foreach (var c in constructors)
        {
            if (!c.IsAlive() || !c.IsInitialized)
            {
                continue;
            }

            foreach (var section in new[] { c.FrontSection, c.BackSection })
            {
                if (section.IsAlive() && section!.WheelPoses != null)
                {
                    collectedPoses.AddRange(section.WheelPoses.Where(p => p.IsAlive()));
                }
            }

            foreach (var section in new[] { c.FrontSection, c.BackSection })
            {
                if (section.IsAlive() && section!.WheelPoses != null)
                {
                    collectedVisibility.AddRange(section.WheelConstructors.Take(section.WheelPoses.Length).Select(w => w.IsAlive() ? w.VisibleDispatcher : null));
                }
            }
        }

        poses = collectedPoses.ToArray();
        visibilities = collectedVisibility.ToArray();
        posesTransforms = Array.ConvertAll(poses, p => p.Transform);
        transformsAccess = new TransformAccessArray(posesTransforms);
        foreach (var pose in poses)
        {
            pose.Enabled = false;
        }

        positions = new Vector3[poses.Length];
        rotations = new Quaternion[poses.Length];
        cullModes = new bool[poses.Length];
        completed = true;
        initialized = true;
    }

    protected override void Awake() => instance = this;

    protected override void Start() => StartCoroutine(StartUp());

    protected override void Update()
    {
        if (!initialized || transformsAccess == null)
        {
            return;
        }

        completed = false;
        var cameraPosition = cameraTransform.IsAlive() ? cameraTransform!.Position : Vector3.Zero;
        new WheelCullJob { cameraPosition = cameraPosition, cullDistance = cullDistanceSqr, cullModes = cullModes }
            .Schedule(transformsAccess).Complete();

        for (var i = 0; i < poses.Length; i++)
        {
            var pose = poses[i];
            var wc = pose.IsAlive() ? pose.WheelCollider : null;
            var visible = i >= visibilities.Length || !visibilities[i].IsAlive() || visibilities[i]!.IsVisible;
            if (cullModes[i] || !wc.IsAlive() || !wc!.Enabled || !visible)
            {
                cullModes[i] = true;
                continue;
            }

            wc.GetWorldPose(out positions[i], out rotations[i]);
        }

        jobHandle = new WheelPoseUpdateJob { positions = positions, rotations = rotations, cullModes = cullModes }.Schedule(transformsAccess);
    }

    protected override void LateUpdate()
    {
        if (initialized && !completed)
        {
            completed = true;
            jobHandle.Complete();
        }
    }

    protected override void OnDestroy()
    {
        StopAllCoroutines();
        if (!completed)
        {
            completed = true;
            jobHandle.Complete();
        }

        if (initialized)
        {
            Dispose();
        }

        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    private IEnumerator<object?> StartUp()
    {
        isActive = true;
        while (levelConfig.IsAlive() && levelConfig!.CurrentLevel == null)
        {
            yield return null;
        }

        yield return null;
        yield return null;
        cullDistanceSqr = cullDistance * cullDistance;
        cameraTransform ??= Camera.Main?.Transform;
        Initialize();
    }

    private void Dispose()
    {
        if (!completed)
        {
            completed = true;
            jobHandle.Complete();
        }

        transformsAccess?.Dispose();
        transformsAccess = null;
        positions = Array.Empty<Vector3>();
        rotations = Array.Empty<Quaternion>();
        cullModes = Array.Empty<bool>();
        initialized = false;
    }
}
