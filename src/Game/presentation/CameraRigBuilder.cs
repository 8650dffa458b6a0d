using Orvex.CameraController;
using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// Builds the game camera: a chaser that glides between anchors, a shaking child that carries the camera, and the
/// car rig (follows the car, turns toward its travel, keeps the car's camera distance and pulls in front of walls).
/// </summary>
public static class CameraRigBuilder
{
    private const float FieldOfView = 62f;
    private const float ChaseSpeed = 3.5f;
    private const float ChaseRotationSpeed = 3.5f;
    private const float RigHeight = 2.6f;
    private const float RigPitch = 11f;
    private const float FinishHeight = 5f;
    private const float FinishPitch = 28f;
    private const float FinishDistanceScale = 1.35f;
    private const float GapToObstacle = 0.6f;
    private const float SeeThroughAlpha = 0.35f;

    /// <summary>
    /// Builds the camera under <paramref name="parent"/>. With <paramref name="states"/> the anchor follows the game
    /// state. <paramref name="defaultAnchor"/> is where the camera starts and what it falls back to, and the slingshot
    /// shot until a level names its own (see <see cref="CameraRigRoot"/>).
    /// </summary>
    public static CameraRig Build(Transform? parent, Transform? defaultAnchor, GameStateController? states = null)
    {
        var root = new GameObject("Camera Rig");
        root.Transform.SetParent(parent, false);
        var controller = root.AddComponent<CameraControllerLerped>();
        controller.LerpSpeed = ChaseSpeed;
        controller.RotationLerpSpeed = ChaseRotationSpeed;

        var shakeObject = new GameObject("Camera Shake");
        shakeObject.Transform.SetParent(root.Transform, false);
        var shake = shakeObject.AddComponent<CameraShake>();

        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.SetParent(shakeObject.Transform, false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.NearClipPlane = 0.2f;
        camera.FarClipPlane = 600f;
        controller.Camera = camera;
        controller.TargetFov = FieldOfView;

        var carRig = new GameObject("Car Camera Rig");
        carRig.Transform.SetParent(parent, false);
        var follower = carRig.AddComponent<FollowObjectPosition>();
        var aligner = carRig.AddComponent<AlignRotationToObjectVelocity>();
        var pitch = carRig.AddComponent<SetCameraIgnorePitch>();
        pitch.VelocityAligner = aligner;

        var (gameAnchor, gameDistance) = Anchor(carRig.Transform, "Game Camera", RigHeight, RigPitch);
        var (finishAnchor, finishDistance) = Anchor(carRig.Transform, "Finish Camera", FinishHeight, FinishPitch);
        finishDistance.Power = 1f;
        gameDistance.SetPos(-7.8f);
        finishDistance.SetPos(-7.8f * FinishDistanceScale);

        var avoid = gameAnchor.Parent!.GameObject.AddComponent<AvoidCameraObstacles>();
        avoid.Configure(ObstacleMask(), GapToObstacle, gameDistance);

        var distance = carRig.AddComponent<SetCameraDistance>();
        distance.SetDistances(gameDistance, finishDistance);

        var transparency = SeeThrough(shakeObject.Transform);
        var transparentTarget = carRig.AddComponent<SetCameraTransparentTarget>();
        transparentTarget.Target = transparency;

        var stateTargets = root.AddComponent<CameraTargetFromGameState>();
        stateTargets.SetStates(
            new CameraTargetFromGameState.StateCamera(GameState.Slingshot, defaultAnchor),
            new CameraTargetFromGameState.StateCamera(GameState.Game, gameAnchor),
            new CameraTargetFromGameState.StateCamera(GameState.Finished, finishAnchor));

        if (states != null)
        {
            states.onStateChanged.AddListener(stateTargets.GameStateChanged);
        }

        // The camera never goes below the ground or into the car, and stays put once the car has left the level.
        var keepClear = root.AddComponent<KeepCameraClear>();
        keepClear.carRig = carRig.Transform;
        keepClear.ground = ObstacleMask();
        controller.Constraint = keepClear;

        var handle = root.AddComponent<CameraRigRoot>();
        handle.followers = [follower, aligner, keepClear];
        handle.dependents = [distance, transparentTarget];
        handle.stateTargets = stateTargets;

        controller.DefaultCameraTransform = defaultAnchor;
        controller.SetNewCameraTransform(defaultAnchor);
        controller.SnapToTarget();

        return new CameraRig
        {
            Controller = controller,
            Camera = camera,
            Shake = shake,
            CarRig = carRig,
            CarFollower = follower,
            CarAligner = aligner,
            IgnorePitch = pitch,
            GameAnchor = gameAnchor,
            FinishAnchor = finishAnchor,
            Distance = distance,
            TransparentTarget = transparentTarget,
            Transparency = transparency,
            StateTargets = stateTargets,
            Root = handle,
            KeepClear = keepClear,
        };
    }

    /// <summary>
    /// What the camera treats as obstacles: everything but the drag surface, wheels, raycast-ignoring objects and the
    /// car's own body, parts and broken-off pieces.
    /// </summary>
    public static int ObstacleMask() =>
        ~((1 << SlingShot.DragLayer) | (1 << PhysicsLayers.WheelColliders) | (1 << PhysicsLayers.IgnoreRaycast)
          | (1 << CarContent.CarBodyLayer) | (1 << CarContent.CarPartsLayer) | (1 << CarContent.DestroyedLayer));

    private static (Transform Anchor, SetObjectDistanceAlongForward Distance) Anchor(Transform rig, string name, float height, float pitch)
    {
        var pivot = new GameObject(name + " Pivot").Transform;
        pivot.SetParent(rig, false);
        pivot.LocalPosition = new Vector3(0f, height, 0f);
        pivot.LocalRotation = MathUtil.Euler(pitch, 0f, 0f);
        var anchor = new GameObject(name).Transform;
        anchor.SetParent(pivot, false);
        return (anchor, anchor.GameObject.AddComponent<SetObjectDistanceAlongForward>());
    }

    private static CameraTransparentObstacles SeeThrough(Transform cameraParent)
    {
        var owner = new GameObject("See-through Obstacles");
        owner.Transform.SetParent(cameraParent, false);
        var transparency = owner.AddComponent<CameraTransparentObstacles>();
        transparency.Configure(null, null, ObstacleMask(), SeeThroughAlpha, null);
        return transparency;
    }
}
