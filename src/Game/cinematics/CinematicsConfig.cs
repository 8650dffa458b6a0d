using Orvex.CameraController;

namespace CarVantrel;

/// <summary>
/// The developer cinematics: the home of the tools for filming runs (the replay, the slow-motion vignette, the
/// automatic slow motion on the first big hit). It exists only for developers (the developer-mode file, a debug
/// build, or a replay asked for on the command line); elsewhere it switches its own object off, and every tool
/// under it with it. When the car is ready it hands itself to every <see cref="ICinematic"/> under it and
/// initialises them.
/// </summary>
public class CinematicsConfig : Behaviour
{
    public LevelConfig? levelConfig;
    public Transform? cameraSceneRoot;
    public Transform? carPositionFollower;
    public Timer? timer;

    private CarHolder? subscribedHolder;

    /// <summary>Open the cinematics whatever the device (a replay given on the command line).</summary>
    public static bool ForceEnabled { get; set; }

    public LevelConfig? LevelConfig => levelConfig;

    public Transform? CameraSceneRoot => cameraSceneRoot;

    public Transform? CarCameraFollowerRoot => carPositionFollower;

    public Timer? Timer => timer.IsAlive() ? timer : levelConfig?.Timer;

    public SetCameraIgnorePitch? CameraIgnorePitch { get; private set; }

    public FollowObjectPosition? CarFollowerOnScene { get; private set; }

    /// <summary>Developer mode, a debug build, or a forced replay.</summary>
    public static bool Allowed()
    {
#if DEBUG
        return true;
#else
        return ForceEnabled || TolmarkGameSaver.IsDevUser();
#endif
    }

    public void SetCameraIgnorePitch(bool ignore) => CameraIgnorePitch?.SetIgnorePitch(ignore);

    public void SetCameraTarget(Transform? target) => CameraControllerLerped.SetNewTarget(target);

    /// <summary>Finds the camera pieces and initialises every cinematic tool under this object, inactive ones included.</summary>
    public void SetUp()
    {
        if (cameraSceneRoot.IsAlive())
        {
            CameraIgnorePitch = cameraSceneRoot!.GetComponentInChildren<SetCameraIgnorePitch>(true);
            CarFollowerOnScene = cameraSceneRoot.GetComponentInChildren<FollowObjectPosition>(true);
            if (carPositionFollower.IsAlive() && CarFollowerOnScene.IsAlive())
            {
                carPositionFollower!.SetParent(CarFollowerOnScene!.Transform, false);
            }
        }

        foreach (var cinematic in GetComponentsInChildren<ICinematic>(true))
        {
            cinematic.Config = this;
            try
            {
                cinematic.Initialized();
            }
            catch (Exception e)
            {
                Debug.LogException(e, $"Cinematics: a tool under '{Name}' failed to start");
            }
        }
    }

    protected override void Start()
    {
        if (!Allowed())
        {
            GameObject.SetActive(false);
        }
    }

    // The level is joined to the game scene after it loads: wait for the car holder, then follow it.
    protected override void Update()
    {
        if (subscribedHolder != null || levelConfig?.CarHolder is not { } holder || !holder.IsAlive())
        {
            return;
        }

        subscribedHolder = holder;
        holder.Oninitialized += SetUp;
        if (holder.Car.IsAlive())
        {
            SetUp();
        }
    }

    protected override void OnDestroy()
    {
        if (subscribedHolder != null)
        {
            subscribedHolder.Oninitialized -= SetUp;
        }
    }
}
