using Orvex.BasicStore;
using Orvex.CameraController;
using Orvex.EnumedStateController;
using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// Builds the craft screen into the game scene: the car parts and their shop data, the constructor that shows
/// the car at its spawn point, the craft stage controller with one camera pose per stage, the part strip and
/// its buttons, and the icon booth. The game scene calls <see cref="Build"/> once and wires its start screen's
/// craft and play buttons to the returned controller.
/// </summary>
public static class CraftScreenBuilder
{
    /// <summary>Where the car stands while it is crafted, facing +z down the road.</summary>
    public static readonly Vector3 CarSpawn = new(0f, 0.1f, 0f);

    private const float CameraLerpSpeed = 4f;

    // Camera poses per stage: position and the point looked at (the car stands at the origin, nose toward +z).
    private static readonly (CraftState State, Vector3 Position, Vector3 LookAt)[] Poses =
    {
        (CraftState.FrontSection, new Vector3(4.6f, 3.0f, 6.8f), new Vector3(0f, 0.2f, 0.6f)),
        (CraftState.BackSection, new Vector3(-4.6f, 3.0f, -6.8f), new Vector3(0f, 0.2f, -0.6f)),
        (CraftState.FrontWheels, new Vector3(5.2f, 1.6f, 5.0f), new Vector3(0.4f, 0.1f, 1.0f)),
        (CraftState.BackWheels, new Vector3(5.2f, 1.6f, -5.0f), new Vector3(0.4f, 0.1f, -1.0f)),
    };

    /// <summary>The camera pose of the start screen and of the launch when no camera is given.</summary>
    private static readonly (Vector3 Position, Vector3 Euler) DefaultStartPose = (new Vector3(0f, 7f, -14f), new Vector3(18f, 0f, 0f));

    /// <summary>
    /// Builds the screen under <paramref name="canvas"/>. Missing pieces of the scene are made here: the car
    /// content (when the level config has no constructor configuration) and the car holder. With a
    /// <paramref name="camera"/> (a fixed scene camera) it also gets a camera controller, and its current pose is
    /// the start and launch pose; without one the stage poses go to the scene's own camera controller (the game
    /// camera rig), found when the stages change.
    /// </summary>
    public static CraftScreen Build(Transform canvas, LevelConfig config, GameController? gameController, Camera? camera)
    {
        config.constructorConfig ??= CarContent.Shared.Config;
        config.unlockConfig = CraftPartCatalog.Apply(config.constructorConfig);
        CraftIconRig.RegisterMoneyIcon();

        var root = new GameObject("Craft");
        var states = root.AddComponent<CraftStateController>();
        var controller = root.AddComponent<CraftController>();
        var constructor = Constructor(root, config);
        // The part reward screen of the finish sequence also plays the strip's advert offers.
        var unlock = config.unlockProgress.IsAlive() ? config.unlockProgress! : root.AddComponent<PartsUnlockProgress>();
        unlock.levelConfig = config;
        var icons = root.AddComponent<CraftPartIcons>();
        icons.levelConfig = config;
        icons.iconTool = CraftIconRig.Build();

        var ui = CraftPanelBuilder.Build(canvas);
        var view = ui.View;
        view.levelConfig = config;
        view.unlockScreen = unlock;
        var abilities = new GameObject("Abilities").AddComponent<AbilityListOnCraftScreen>();
        abilities.levelConfig = config;
        abilities.Transform.SetParent(ui.Panel, false);
        AbilitiesScreenBuilder.CraftList(abilities);
        abilities.GameObject.SetActive(false);

        controller.levelConfig = config;
        controller.stateController = states;
        controller.constructor = constructor;
        controller.view = view;
        controller.abilitiesList = abilities;
        controller.gameController = gameController;
        config.craftController = controller;

        ui.BackButton.OnClick.AddListener(controller.BackClicked);
        root.AddComponent<CraftBackKey>().controller = controller;
        ui.NextButton.OnClick.AddListener(controller.NextClicked);
        ui.MainButton.button!.OnClick.AddListener(() => MainClicked(controller, ui.MainButton));

        var cameras = root.AddComponent<CraftCameras>();
        cameras.cameraController = CameraController(camera, root.Transform, out var startPose);
        cameras.cameras = Poses.Select(p => new CraftStateCamera(p.State, Anchor(root.Transform, p.State + " Pose", CarSpawn + p.Position, CarSpawn + p.LookAt)))
            .Append(new CraftStateCamera(CraftState.Start, startPose))
            .Append(new CraftStateCamera(CraftState.Finished, startPose))
            .ToArray();

        states.onStateChanged.AddListener(view.StateChanged);
        states.onStateChanged.AddListener(ui.MainButton.CraftStateChanged);
        states.onStateChanged.AddListener(cameras.StateChanged);
        states.stateInfo = Enum.GetValues<CraftState>()
            .Select(s => new StateObjectInfo((int)s, s is CraftState.None or CraftState.Start or CraftState.Finished
                ? Array.Empty<StateObjectMode>()
                : new[] { new StateObjectMode(ui.Panel.GameObject) }))
            .ToArray();

        Currency(ui, config);
        return new CraftScreen { Panel = ui.Panel.GameObject, Controller = controller, States = states, View = view, Constructor = constructor, Icons = icons };
    }

    // The main button reads NEXT in the first stages and GO in the last, where it launches.
    private static void MainClicked(CraftController controller, CraftNextButton button)
    {
        if (controller.State == button.lastState)
        {
            controller.LaunchClicked();
        }
        else
        {
            controller.NextClicked();
        }
    }

    private static ConstructorController Constructor(GameObject root, LevelConfig config)
    {
        var spawn = new GameObject("Car Spawn").AddComponent<CarSpawnPoint>();
        spawn.Transform.Position = CarSpawn;
        if (!config.carHolder.IsAlive())
        {
            config.carHolder = new GameObject("Car Holder").AddComponent<CarHolder>();
        }

        var constructor = root.AddComponent<ConstructorController>();
        constructor.levelConfig = config;
        constructor.spawnPoint = spawn;
        constructor.carHolder = config.carHolder;
        return constructor;
    }

    private static CameraControllerLerped? CameraController(Camera? camera, Transform root, out Transform startPose)
    {
        startPose = new GameObject("Start Pose").Transform;
        startPose.SetParent(root, false);
        if (camera == null)
        {
            startPose.SetPositionAndRotation(DefaultStartPose.Position, MathUtil.Euler(DefaultStartPose.Euler));
            return null;
        }

        startPose.SetPositionAndRotation(camera.Transform.Position, camera.Transform.Rotation);
        var controller = camera.GetComponent<CameraControllerLerped>();
        if (controller.IsAlive())
        {
            return controller!;
        }

        controller = camera.GameObject.AddComponent<CameraControllerLerped>();
        controller.Camera = camera;
        controller.DefaultCameraTransform = startPose;
        controller.LerpSpeed = CameraLerpSpeed;
        controller.RotationLerpSpeed = CameraLerpSpeed;
        return controller;
    }

    private static Transform Anchor(Transform root, string name, Vector3 position, Vector3 lookAt)
    {
        var anchor = new GameObject(name).Transform;
        anchor.SetParent(root, false);
        anchor.Position = position;
        anchor.LookAt(lookAt);
        return anchor;
    }

    private static void Currency(CraftPanelBuilder.Parts ui, LevelConfig config)
    {
        var formatted = ui.CurrencyText.GameObject.AddComponent<UpdateCurrencyFormatted>();
        formatted.prefix = CraftItemView.MoneyIconTag;
        formatted.text = ui.CurrencyText;
        var storeView = ui.CurrencyText.GameObject.AddComponent<StoreView>();
        storeView.store = config.store;
        storeView.currencyUpdaters = new CurrencyUpdater[] { formatted };
    }
}
